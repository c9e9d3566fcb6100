namespace HangarHop.Platform;

/// <summary>
/// Keeps, for every live renderer and camera, its pose after each of the last two physics steps, so the picture can
/// show objects moved in fixed steps between those poses (by <see cref="GameTime.StepAlpha"/>) instead of jumping a
/// whole step now and then. Add it after the physics system, so it sees the poses the step produced.
/// </summary>
public sealed class InterpolationSystem : WorldSystem
{
    public override SystemOrder RunsAt => SystemOrder.Interpolation;

    public override void PhysicsStep(float dt)
    {
        var scene = World.RenderScene;
        scene.Renderers.ForEach(0, static (r, _) => r.History.Capture(r.Transform));
        scene.Cameras.ForEach(0, static (c, _) => c.History.Capture(c.Transform));
    }

    /// <summary>The pose to draw a renderer at this frame.</summary>
    public Pose DrawPose(MeshRenderer r) => r.History.Sample(r.Transform, World.Time.StepAlpha);

    public Pose DrawPose(Camera c) => c.History.Sample(c.Transform, World.Time.StepAlpha);
}
