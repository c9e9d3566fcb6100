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
        scene.Renderers.ForEach(0, static (r, _) => r.History.Capture(r.Transform));
        scene.Cameras.ForEach(0, static (c, _) => c.History.Capture(c.Transform));
    }

    /// <summary>The pose to draw a renderer at this frame.</summary>
    public Pose DrawPose(MeshRenderer r) => r.History.Sample(r.Transform, World.Time.StepAlpha);

    public Pose DrawPose(Camera c) => c.History.Sample(c.Transform, World.Time.StepAlpha);
}
