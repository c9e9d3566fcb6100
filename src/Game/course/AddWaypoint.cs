using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>Places one copy of a marker at this object's x and z, at a random height 5 to 25 units above the
/// ground found below the fixed point (0, 100, 0).</summary>
public sealed class AddWaypoint : Behaviour
{
    public static readonly Vector3 RayOrigin = new(0, 100, 0);
    public const float MinAbove = 5f;
    public const float MaxAbove = 25f;

    public GameObject? _Waypoint;

    protected override void Start()
    {
        if (!World.Physics.Raycast(RayOrigin, -Vector3.UnitY, out var hit, float.PositiveInfinity, LayerMask.DefaultRaycastLayers))
            return;
        if (_Waypoint is null) return;
        var copy = World.Instantiate(_Waypoint);
        var own = Transform.Position;
        float y = World.Random.Range(hit.Point.Y + MinAbove, hit.Point.Y + MaxAbove);
        copy.Transform.Position = new Vector3(own.X, y, own.Z);
        copy.Transform.SetParent(Transform, true);
    }
}
