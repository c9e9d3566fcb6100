using HangarHop.Platform.Hosting;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform;

public sealed partial class World
{
    private RenderScene? _renderScene;
    private readonly List<IUiOverlay> _overlays = new();

    /// <summary>The live renderers, cameras and shadows, plus the light; made (with the visibility system) on first use.</summary>
    public RenderScene RenderScene
    {
        get
        {
            if (_renderScene is null)
            {
                _renderScene = new RenderScene();
                if (GetSystem<VisibilitySystem>() is null) AddSystem(new VisibilitySystem());
            }
            return _renderScene;
        }
    }

    /// <summary>What the renderer draws at the device's quality level in force.</summary>
    public RenderQuality Quality => RenderQuality.At(Device.QualityLevel);

    /// <summary>Fullscreen, vertical sync and the frame cap: the windowed host applies changes on its next frame.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>The 2D surface of this frame: the window's, or a measuring-only one headless.</summary>
    public IUiPainter Painter { get; set; } = new NullUiPainter();

    /// <summary>Overlays drawn over the 3D picture each frame, lowest order first.</summary>
    public IReadOnlyList<IUiOverlay> Overlays => _overlays;

    public void AddOverlay(IUiOverlay overlay)
    {
        if (_overlays.Contains(overlay)) return;
        int i = 0;
        while (i < _overlays.Count && _overlays[i].OverlayOrder <= overlay.OverlayOrder) i++;
        _overlays.Insert(i, overlay);
    }

    public void RemoveOverlay(IUiOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>Draws every overlay on a painter, in order (the windowed host calls this after the 3D picture).</summary>
    public void DrawOverlays(IUiPainter painter)
    {
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].DrawOverlay(painter);
    }
}
