namespace HangarHop.Platform;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>The world's physics, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= GetSystem<PhysicsWorld>() ?? AddSystem(new PhysicsWorld());
}
