namespace HangarHop.Platform;

/// <summary>An engine facility that takes part in the frame loop (input, physics, visibility, audio, UI).</summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Where the system runs within each hook, against the others (see <see cref="SystemOrder"/>).
    /// Systems in the same place run in the order they were added.</summary>
    public virtual SystemOrder RunsAt => SystemOrder.Tools;

    /// <summary>Start of a frame, before any physics step or frame update (devices are read here).</summary>
    public virtual void FrameBegin() { }

    /// <summary>After the behaviours' physics-step hooks, once per physics step.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After the frame updates and late updates, before end-of-frame destruction.</summary>
    public virtual void FrameEnd() { }

    /// <summary>An object in the world changed parent (the physics regroups its colliders into bodies).</summary>
    public virtual void HierarchyChanged(GameObject go) { }

    /// <summary>Copies wait in the world's stock with this many components of each type (<see cref="World.Prewarm"/>):
    /// room for them going live, so that taking them allocates nothing.</summary>
    public virtual void ReserveForStock(IReadOnlyDictionary<Type, int> components) { }

    /// <summary>The world is being torn down.</summary>
    public virtual void Shutdown() { }
}
