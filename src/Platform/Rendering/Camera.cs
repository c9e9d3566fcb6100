using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward (+z) axis, with its object's right (+x) to the
/// right of the picture and up (+y) upwards. A side view of the course (which runs along +z) therefore stands on
/// +x and looks towards −x: rotation (0, −90°, 0).</summary>
public sealed class Camera : Component
{
    internal PoseHistory History;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    /// <summary>Near clip distance. Not too small: depth precision far away depends on it (a side view sits tens of units off).</summary>
    public float Near { get; set; } = 1f;
    public float Far { get; set; } = 1000f;
    /// <summary>The sky at the horizon, and the colour of the fog.</summary>
    public Color Background { get; set; } = new(135, 200, 240);
    /// <summary>The sky at the top of the picture.</summary>
    public Color SkyTop { get; set; } = new(70, 140, 220);
    /// <summary>Fog begins at this distance and hides everything at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 600f;
    /// <summary>Cameras draw in order of depth; the highest draws last, on top.</summary>
    public int Depth { get; set; }

    private double _shakeEnd;
    private float _shakeLength, _shakeAmplitude;

    /// <summary>Shakes the picture (not the camera's pose, so nothing of the game sees it) for some real seconds,
    /// fading out. Under reduced motion the picture stays still.</summary>
    public void Shake(float seconds, float amplitude)
    {
        if (World.ReducedMotion) return;
        _shakeLength = MathF.Max(0, seconds);
        _shakeEnd = World.Time.UnscaledTime + _shakeLength;
        _shakeAmplitude = amplitude;
    }

    /// <summary>Where the picture is moved this frame, along the camera's right and up axes.</summary>
    public Vector2 ShakeOffset
    {
        get
        {
            if (_shakeLength <= 0 || GameObject?.World is not { } world || world.ReducedMotion) return Vector2.Zero;
            float left = (float)(_shakeEnd - world.Time.UnscaledTime);
            if (left <= 0) return Vector2.Zero;
            float k = _shakeAmplitude * (left / _shakeLength);
            float t = left * 47f;
            return new Vector2(MathF.Sin(t * 1.3f) * k, MathF.Cos(t * 1.7f) * k);
        }
    }

    /// <summary>The view volume for a picture of the given size, at the camera's current pose.</summary>
    public Frustum GetFrustum(int screenWidth, int screenHeight)
    {
        var (fov, near, far) = Lens;
        return Frustum.FromPerspective(Transform.Position, Transform.Rotation, fov, Aspect(screenWidth, screenHeight), near, far);
    }

    /// <summary>The field of view and clip distances made usable: a bad value draws something rather than nothing.</summary>
    internal (float Fov, float Near, float Far) Lens
    {
        get
        {
            float fov = float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, 1f, 179f) : 50f;
            float near = float.IsFinite(Near) && Near > 0.01f ? Near : 0.01f;
            float far = float.IsFinite(Far) && Far > near + 0.1f ? Far : near + 1000f;
            return (fov, near, far);
        }
    }

    /// <summary>Where a world point lands on a picture of the given size (pixels, y down), and whether it lies in front of the camera.</summary>
    public bool WorldToScreen(Vector3 world, int screenWidth, int screenHeight, out Vector2 screen)
    {
        var rot = Transform.Rotation;
        var d = world - Transform.Position;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var r = Vector3.Transform(Vector3.UnitX, rot);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        float z = Vector3.Dot(d, f);
        if (z <= 1e-6f)
        {
            screen = default;
            return false;
        }
        float tanV = MathF.Tan(Lens.Fov * 0.5f * MathUtil.Deg2Rad);
        float tanH = tanV * Aspect(screenWidth, screenHeight);
        float nx = Vector3.Dot(d, r) / (z * tanH);
        float ny = Vector3.Dot(d, u) / (z * tanV);
        screen = new Vector2((nx * 0.5f + 0.5f) * screenWidth, (0.5f - ny * 0.5f) * screenHeight);
        return true;
    }

    internal static float Aspect(int w, int h) => w > 0 && h > 0 ? (float)w / h : 16f / 9f;

    protected internal override void OnEnable()
    {
        History.Reset();
        World.RenderScene.Cameras.Add(this);
    }

    protected internal override void OnDisable() => World.RenderScene.Cameras.Remove(this);

    protected internal override void OnCloned(CloneMap map) => History = default;
}
