namespace HangarHop.Platform.Rendering;

/// <summary>
/// Keeps, for every live renderer and camera, its pose at the end of each of the last two ticks (physics, frame
/// updates and late updates all done), so the picture can show objects between those poses (by
/// <see cref="GameTime.StepAlpha"/>) instead of jumping a whole tick now and then on a display faster than the
/// ticks, or unevenly on one slower.
/// </summary>
public sealed class InterpolationSystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Interpolation;

    public override void FrameEnd()
    {
        var scene = World.RenderScene;
        // Renderers that stood still for a while hold the same pose at both ends already: only the loose ones change.
        var index = scene.Index;
        index.Refresh(World.Time.FrameCount);
        var loose = index.Loose;
        for (int i = 0; i < loose.Count; i++) loose[i].History.Capture(loose[i].Transform);
        scene.Cameras.ForEach(0, static (c, _) => c.History.Capture(c.Transform));
    }

    /// <summary>The pose to draw a renderer at this frame.</summary>
    public Pose DrawPose(MeshRenderer r) => r.History.Sample(r.Transform, World.Time.StepAlpha);

    public Pose DrawPose(Camera c) => c.History.Sample(c.Transform, World.Time.StepAlpha);
}
