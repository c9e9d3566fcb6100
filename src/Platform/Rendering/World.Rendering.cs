using HangarHop.Platform.Device;

namespace HangarHop.Platform.Rendering;

public static class WorldRendering
{
    /// <summary>The overlays of a world, lowest order first, and the painter of its frame.</summary>
    private sealed class Surface
    {
        public readonly List<IUiOverlay> Overlays = new();
        public IUiPainter Painter = new NullUiPainter();
        public ShownWorld? Shown;
    }

    extension(World world)
    {
        /// <summary>The live renderers, cameras and shadows, plus the light; made (with the visibility system) on first use.</summary>
        public RenderScene RenderScene => world.State(static w =>
        {
            // Kept before the visibility system joins, which finds it already there.
            var scene = new RenderScene();
            w.SetState(scene);
            if (w.GetSystem<VisibilitySystem>() is null) w.AddSystem(new VisibilitySystem());
            return scene;
        });

        /// <summary>What the renderer draws at the device's quality level in force.</summary>
        public RenderQuality Quality => RenderQuality.At(world.Device.QualityLevel);

        /// <summary>The 2D surface of this frame: the window's, or a measuring-only one headless.</summary>
        public IUiPainter Painter
        {
            get => world.State<Surface>().Painter;
            set => world.State<Surface>().Painter = value;
        }

        /// <summary>Another world the host draws in place of this one's picture, under this world's overlays (a replay
        /// the game shows beside itself); null draws this world's own.</summary>
        public ShownWorld? Shown
        {
            get => world.State<Surface>().Shown;
            set => world.State<Surface>().Shown = value;
        }

        /// <summary>Overlays drawn over the 3D picture each frame, lowest order first.</summary>
        public IReadOnlyList<IUiOverlay> Overlays => world.State<Surface>().Overlays;

        public void AddOverlay(IUiOverlay overlay)
        {
            var overlays = world.State<Surface>().Overlays;
            if (overlays.Contains(overlay)) return;
            int i = 0;
            while (i < overlays.Count && overlays[i].OverlayOrder <= overlay.OverlayOrder) i++;
            overlays.Insert(i, overlay);
        }

        public void RemoveOverlay(IUiOverlay overlay) => world.State<Surface>().Overlays.Remove(overlay);

        /// <summary>Draws every overlay on a painter, in order (the windowed host calls this after the 3D picture).</summary>
        public void DrawOverlays(IUiPainter painter)
        {
            var overlays = world.State<Surface>().Overlays;
            for (int i = 0; i < overlays.Count; i++) overlays[i].DrawOverlay(painter);
        }
    }
}

/// <summary>A world whose picture another world's host draws (see <see cref="World.Shown"/>). <paramref name="scope"/>
/// is called with true before it is drawn and false after, so whatever of it lives outside the world (a game's
/// published instances) can be put in place for the drawing.</summary>
public sealed class ShownWorld(World world, Action<bool>? scope = null)
{
    public World World { get; } = world;

    /// <summary>True while the shown world stands still (paused): it is drawn at its last tick, not between its last two.</summary>
    public bool Still { get; set; }

    /// <summary>Draws the shown world's picture and overlays with <paramref name="draw"/>, between the last two of its
    /// ticks by the host's <paramref name="alpha"/>.</summary>
    public void Draw(float alpha, Action<World> draw)
    {
        World.Time.StepAlpha = Still ? 1f : alpha;
        scope?.Invoke(true);
        try { draw(World); }
        finally { scope?.Invoke(false); }
    }
}
