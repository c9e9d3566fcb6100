using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>An enemy aircraft: flies towards −z at a constant speed in the plane x = 0, follows the ground at its
/// cruise height, climbs for good while an obstacle lies ahead, and vanishes off screen or on touching the player.</summary>
public sealed class Enemy : Behaviour, IContactHandler
{
    /// <summary>An obstacle this close ahead at the first frame cancels the enemy before anyone sees it.</summary>
    public const float CancelDistance = 50f;
    /// <summary>Objects on this layer destroy an enemy resting against them.</summary>
    public const int DestroyingLayer = Tags.LayerDestroiInimigo;
    private const float Follow = 0.1f;
    private static readonly Vector3 Ahead = new(0, 0, -1);

    [ThreadStatic] public static Enemy? _enemy;

    public LayerMask _layermaskSolo;
    public LayerMask _layermaskObstaculo;
    public bool _lookRotation;
    /// <summary>Cruise height above the ground; the spawner sets it, obstacles ahead raise it.</summary>
    public float _altitude;
    public int _velocidade;
    public Transform[] _helice = Array.Empty<Transform>();
    public Vector3[] _orientacaoHelice = Array.Empty<Vector3>();
    public int _rotacaoHelice;
    private Vector3 _oldPos;
    private Vector3 _velocity;
    public float _sphereCastSize;
    public float _maxDistance;
    private Vector3 _origin;
    private Vector3 _direction;
    private QuandoSairDaCamera? _marker;

    /// <summary>The live enemies of one world, for readers that look ahead along the course (the autopilot).</summary>
    public static IReadOnlyList<Enemy> Ativos(World world) => world.State<Vivos<Enemy>>();

    internal static void ReserveAtivos(World world, int more) => world.State<Vivos<Enemy>>().Reserve(more);

    protected override void OnEnable() => World.State<Vivos<Enemy>>().Entrar(this);
    protected override void OnDisable() => World.State<Vivos<Enemy>>().RemoveSame(this);

    protected override void Start()
    {
        _enemy = this;
        _oldPos = Transform.Position;
        _marker = GameObject.GetComponentInChildren<QuandoSairDaCamera>(includeInactive: true);
        if (World.Physics.Raycast(Transform.Position, Ahead, out _, CancelDistance, _layermaskObstaculo))
            GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        SpinPropellers(dt);

        _origin = Transform.Position;
        _direction = Ahead;
        var physics = World.Physics;
        if (physics.SphereCast(_origin, _sphereCastSize, _direction, out _, _maxDistance, _layermaskObstaculo))
        {
            _altitude += _velocidade * dt;
            // A miss counts as ground at height 0.
            physics.Raycast(Transform.Position, -Vector3.UnitY, out var ground, float.PositiveInfinity, _layermaskSolo);
            SettleTowards(ground.Point.Y);
        }
        else if (physics.Raycast(Transform.Position, -Vector3.UnitY, out var ground, float.PositiveInfinity, _layermaskSolo))
            SettleTowards(ground.Point.Y);

        Transform.Position += new Vector3(0, 0, -_velocidade * dt);

        var facing = _lookRotation ? _velocity : new Vector3(0, 0, _velocity.Z);
        var target = MathUtil.LookRotation(facing, Vector3.UnitY);
        Transform.LocalRotation = Quaternion.Lerp(Transform.Rotation, target, Follow);

        var p = Transform.Position;
        Transform.Position = new Vector3(0, p.Y, p.Z);
        _velocity = Transform.Position - _oldPos;
        _oldPos = Transform.Position;

        if (_marker is { _invisivel: true }) GameObject.SetActive(false);
    }

    private void SpinPropellers(float dt)
    {
        int n = Math.Min(_helice.Length, _orientacaoHelice.Length);
        for (int i = 0; i < n; i++)
            _helice[i]?.Rotate(_orientacaoHelice[i] * _rotacaoHelice * dt);
    }

    /// <summary>Eases towards the cruise height over the given ground height, by a spherical step about the world origin.</summary>
    private void SettleTowards(float groundY)
    {
        var p = Transform.Position;
        var target = new Vector3(p.X, groundY + _altitude, p.Z);
        Transform.Position = Slerp(p, target, Follow);
    }

    /// <summary>Spherical interpolation of two points as vectors from the origin: direction by angle, length linearly.</summary>
    internal static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return MathUtil.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        float s = MathF.Sin(angle);
        if (angle < 1e-5f || s < 1e-5f) return MathUtil.Lerp(da, db, t) * len;
        var dir = da * (MathF.Sin((1 - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        return dir * len;
    }

    void IContactHandler.OnCollisionEnter(in Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Player)) GameObject.SetActive(false);
    }

    void IContactHandler.OnCollisionStay(in Collision collision)
    {
        if (collision.Layer == DestroyingLayer) Destroy(GameObject);
    }

    protected override void OnDrawDebug(DebugDraw draw)
    {
        var p = Transform.Position;
        draw.DrawWireSphere(new Vector3(p.X, p.Y, p.Z - _maxDistance), _sphereCastSize, new Color(255, 80, 40));
    }
}
