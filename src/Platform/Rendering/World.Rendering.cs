using HangarHop.Platform.Device;

namespace HangarHop.Platform.Rendering;

public static class WorldRendering
{
    /// <summary>The overlays of a world, lowest order first, and the painter of its frame.</summary>
    private sealed class Surface
    {
        public readonly List<IUiOverlay> Overlays = new();
        public IUiPainter Painter = new NullUiPainter();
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
