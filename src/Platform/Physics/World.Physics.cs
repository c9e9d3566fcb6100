using HangarHop.Platform.Physics;

namespace HangarHop.Platform;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>The world's physics, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= GetSystem<PhysicsWorld>() ?? AddSystem(new PhysicsWorld());

    /// <summary>An object changed parent: its colliders are regrouped before the next step or query (no-op without physics).</summary>
    internal void PhysicsHierarchyChanged(GameObject go) => (_physics ??= GetSystem<PhysicsWorld>())?.HierarchyChanged(go);
}
