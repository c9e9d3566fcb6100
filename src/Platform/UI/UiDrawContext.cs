using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>What a widget needs to draw itself: the painter and how canvas units map to pixels.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(IUiPainter painter, in UiCanvas canvas, UiSystem? system, float zoom = 1f)
    {
        Painter = painter;
        Canvas = canvas;
        System = system;
        Zoom = zoom;
    }

    public IUiPainter Painter { get; }
    public UiCanvas Canvas { get; }
    public UiSystem? System { get; }

    /// <summary>How much the widget being drawn is scaled by its rect and its ancestors' (their vertical scale: a box
    /// shrunk to fit, a pop, a pulse, the focus enlargement), so its text, corners and borders follow its rect.</summary>
    public float Zoom { get; }

    /// <summary>Pixels per canvas unit of the widget being drawn.</summary>
    public float Scale => Canvas.Scale * Zoom;

    /// <summary>A length in the widget's canvas units as pixels.</summary>
    public float Px(float canvasUnits) => canvasUnits * Scale;

    /// <summary>The same context for a widget drawn at another zoom.</summary>
    public UiDrawContext At(float zoom) => new(Painter, Canvas, System, zoom);
}
