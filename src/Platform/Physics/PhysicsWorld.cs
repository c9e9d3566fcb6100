using System.Numerics;

namespace HangarHop.Platform;

/// <summary>The world's physics (on Jitter2, which the game never sees): bodies, contacts, queries.</summary>
public sealed class PhysicsWorld : WorldSystem
{
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Casts a ray; a hit names the nearest collider on the mask. Triggers are skipped unless asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool hitTriggers = false) => throw new NotImplementedException();

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool hitTriggers = false) => throw new NotImplementedException();
}
