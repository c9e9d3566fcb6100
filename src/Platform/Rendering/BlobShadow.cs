using System.Numerics;
using HangarHop.Platform.Physics;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object: cheap contact shading that tells how high a thing flies.
/// The ground is found with a ray straight down against <see cref="GroundLayers"/> (keep the object's own
/// colliders off those layers, or start the ray below them with <see cref="RayStartBelow"/>); where the ray finds
/// nothing, <see cref="GroundHeight"/> is used when set. The disc fades out with height.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 1.5f;
    /// <summary>Above this height over the ground no shadow is drawn.</summary>
    public float MaxHeight { get; set; } = 30f;
    /// <summary>Darkness right at the ground (0 to 1).</summary>
    public float Opacity { get; set; } = 0.45f;
    public LayerMask GroundLayers { get; set; } = LayerMask.DefaultRaycastLayers;
    public float RayStartBelow { get; set; } = 0.05f;
    /// <summary>Ground height to fall back on when the ray finds nothing (no shadow when null).</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Where the disc lies this frame, and how dark it is (0 = not drawn).</summary>
    public Vector3 GroundPoint { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public float Strength { get; private set; }
    public float CurrentRadius { get; private set; }

    protected internal override void OnEnable() => World.RenderScene.Shadows.Add(this);

    protected internal override void OnDisable()
    {
        Strength = 0;
        World.RenderScene.Shadows.Remove(this);
    }

    protected internal override void LateUpdate() => Place();

    /// <summary>Finds the ground and sets the disc (runs after the frame's updates; tests may call it directly).</summary>
    public void Place()
    {
        var p = Transform.Position;
        var origin = p - new Vector3(0, RayStartBelow, 0);
        Strength = 0;
        if (TryGround(origin, out var point, out var normal))
        {
            GroundPoint = point;
            GroundNormal = normal;
        }
        else if (GroundHeight is { } g && g <= p.Y)
        {
            GroundPoint = new Vector3(p.X, g, p.Z);
            GroundNormal = Vector3.UnitY;
        }
        else return;
        float height = p.Y - GroundPoint.Y;
        if (height < 0 || MaxHeight <= 0) return;
        float t = MathUtil.Clamp01(height / MaxHeight);
        Strength = Opacity * (1 - t) * (1 - t);
        CurrentRadius = Radius * (1 + 0.6f * t);
    }

    private bool TryGround(Vector3 origin, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Vector3.UnitY;
        float reach = MaxHeight + RayStartBelow;
        if (!World.Physics.Raycast(origin, -Vector3.UnitY, out var hit, reach, GroundLayers)) return false;
        point = hit.Point;
        normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        return true;
    }
}
