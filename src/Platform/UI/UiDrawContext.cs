using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>What a widget needs to draw itself: the painter and how canvas units map to pixels.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(IUiPainter painter, in UiCanvas canvas, UiSystem? system)
    {
        Painter = painter;
        Canvas = canvas;
        System = system;
    }

    public IUiPainter Painter { get; }
    public UiCanvas Canvas { get; }
    public UiSystem? System { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Canvas.Scale;

    /// <summary>A length in canvas units as pixels.</summary>
    public float Px(float canvasUnits) => canvasUnits * Canvas.Scale;
}
