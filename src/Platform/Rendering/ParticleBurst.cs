using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// An explosion: a burst of flat-shaded debris thrown out under gravity, flame puffs that flash and shrink, and
/// smoke puffs that rise, swell and fade. Every particle lives in fixed arrays made once per effect and is drawn
/// through two meshes rewritten in place each frame (debris opaque and lit; fire and smoke see-through), so a burst
/// costs two draw calls and allocates nothing while it plays. Plays on start (after <see cref="Delay"/>).
/// </summary>
public sealed class ParticleBurst : Component
{
    private static readonly Vector3[] Tetra = BuildTetra();
    internal static readonly Vector3[] Octa = BuildOcta();

    /// <summary>Looks only: each world's bursts draw from a stream of their own, so an explosion never shifts the
    /// game's random draws, and the same run looks the same every time.</summary>
    private sealed class Looks
    {
        public readonly GameRandom Random = new(20261222);
    }

    public int DebrisCount { get; set; } = 28;
    public int PuffCount { get; set; } = 22;
    /// <summary>Seconds after start before the burst goes off.</summary>
    public float Delay { get; set; }
    public float Speed { get; set; } = 11f;
    public float DebrisSize { get; set; } = 0.45f;
    public float PuffSize { get; set; } = 1.6f;
    public float DebrisLifetime { get; set; } = 2.2f;
    public float PuffLifetime { get; set; } = 2.6f;
    public float Gravity { get; set; } = 12f;
    public Color[] DebrisColors { get; set; } = { new(70, 66, 62), new(120, 110, 100), new(200, 80, 40), new(40, 40, 44) };
    public Color FireColor { get; set; } = new(255, 190, 60);
    public Color SmokeColor { get; set; } = new(96, 94, 92);

    private struct Particle
    {
        public Vector3 Position, Velocity, Axis;
        public float Age, Life, Size, Spin;
        public Color Color;
        public bool Fire;
    }

    private Particle[] _debris = Array.Empty<Particle>();
    private Particle[] _puffs = Array.Empty<Particle>();
    private Mesh? _debrisMesh, _puffMesh;
    private MeshRenderer? _debrisRenderer, _puffRenderer;
    private float _clock;
    private bool _playing;
    private bool _pending;
    private bool _built;

    /// <summary>True from the burst until its last particle has faded.</summary>
    public bool IsPlaying => _playing || _pending;

    protected internal override void Awake() => Build(World);

    /// <summary>A copy laid in the stock ahead of need builds its particles there: taking it (an aircraft's crash)
    /// then makes nothing in the middle of play.</summary>
    protected internal override void OnStocked(World world) => Build(world);

    /// <summary>A copy builds arrays and meshes of its own (the fields it was copied with are the original's).</summary>
    protected internal override void OnCloned(CloneMap map) => _built = false;

    private void Build(World world)
    {
        if (_built) return;
        _built = true;
        // Fewer particles at lower quality levels: the burst keeps its shape and costs less to write and draw.
        var quality = world.Quality;
        _debris = new Particle[quality.Particles(DebrisCount)];
        _puffs = new Particle[quality.Particles(PuffCount)];
        _debrisMesh = NewMesh("debris", _debris.Length, Tetra.Length);
        _puffMesh = NewMesh("puffs", _puffs.Length, Octa.Length);
        _debrisRenderer = Child("burst debris", _debrisMesh, Color.White, lit: true);
        _puffRenderer = Child("burst puffs", _puffMesh, new Color(255, 255, 255, 254), lit: false);
        // The world's stream for the looks, made now rather than by the first burst to go off.
        _ = world.State<Looks>();
        Write();
    }

    protected internal override void Start()
    {
        _pending = true;
        _clock = 0;
    }

    /// <summary>Sets the burst off again now.</summary>
    public void Play()
    {
        _pending = false;
        _playing = true;
        var rnd = World.State<Looks>().Random;
        for (int i = 0; i < _debris.Length; i++)
        {
            ref var p = ref _debris[i];
            var dir = RandomDirection(rnd, 0.25f);
            p.Position = dir * 0.3f;
            p.Velocity = dir * Speed * rnd.Range(0.4f, 1.1f);
            p.Axis = RandomDirection(rnd, -1);
            p.Spin = rnd.Range(4f, 14f);
            p.Age = 0;
            p.Life = DebrisLifetime * rnd.Range(0.6f, 1f);
            p.Size = DebrisSize * rnd.Range(0.5f, 1.3f);
            p.Color = DebrisColors.Length == 0 ? Color.Black : DebrisColors[rnd.Range(0, DebrisColors.Length)];
        }
        for (int i = 0; i < _puffs.Length; i++)
        {
            ref var p = ref _puffs[i];
            bool fire = i < _puffs.Length / 3;
            var dir = RandomDirection(rnd, 0f);
            p.Fire = fire;
            p.Position = dir * rnd.Range(0f, 0.8f);
            p.Velocity = dir * Speed * (fire ? 0.35f : 0.18f) + new Vector3(0, fire ? 0.5f : 1.6f, 0);
            p.Axis = RandomDirection(rnd, -1);
            p.Spin = rnd.Range(-1f, 1f);
            p.Age = fire ? 0 : -rnd.Range(0f, 0.25f); // smoke follows the flash
            p.Life = fire ? PuffLifetime * 0.35f * rnd.Range(0.7f, 1f) : PuffLifetime * rnd.Range(0.7f, 1f);
            p.Size = PuffSize * rnd.Range(0.6f, 1.2f) * (fire ? 0.9f : 1f);
            p.Color = fire ? FireColor : SmokeColor.Shade(rnd.Range(0.85f, 1.2f));
        }
    }

    protected internal override void Update()
    {
        if (_pending)
        {
            _clock += Time.DeltaTime;
            if (_clock < Delay)
            {
                Write();
                return;
            }
            Play();
        }
        if (!_playing) return;
        float dt = Time.DeltaTime;
        bool alive = false;
        for (int i = 0; i < _debris.Length; i++)
        {
            ref var p = ref _debris[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= 1 - MathF.Min(1, 0.6f * dt);
            p.Position += p.Velocity * dt;
            alive |= p.Age < p.Life;
        }
        for (int i = 0; i < _puffs.Length; i++)
        {
            ref var p = ref _puffs[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            if (p.Age < 0) { alive = true; continue; }
            p.Velocity *= 1 - MathF.Min(1, 1.8f * dt);
            p.Velocity.Y += (p.Fire ? 1f : 2.2f) * dt;
            p.Position += p.Velocity * dt;
            alive |= p.Age < p.Life;
        }
        _playing = alive;
        Write();
    }

    /// <summary>Rewrites both meshes from the particles; dead ones shrink to nothing.</summary>
    private void Write()
    {
        if (_debrisMesh is null || _puffMesh is null) return;
        var v = _debrisMesh.Vertices;
        var c = _debrisMesh.FaceColors;
        for (int i = 0; i < _debris.Length; i++)
        {
            ref var p = ref _debris[i];
            bool on = _playing && p.Age >= 0 && p.Age < p.Life;
            float s = on ? p.Size * MathUtil.Clamp01((p.Life - p.Age) * 3f) : 0;
            var rot = Quaternion.CreateFromAxisAngle(p.Axis, p.Age * p.Spin);
            Place(v, Tetra, i, on ? p.Position : Vector3.Zero, rot, s);
            for (int f = 0; f < 4; f++) c[i * 4 + f] = p.Color.Shade(0.8f + 0.1f * f);
        }
        v = _puffMesh.Vertices;
        c = _puffMesh.FaceColors;
        for (int i = 0; i < _puffs.Length; i++)
        {
            ref var p = ref _puffs[i];
            bool on = _playing && p.Age >= 0 && p.Age < p.Life;
            float t = on ? p.Age / p.Life : 1;
            float s = on ? p.Size * (p.Fire ? 1.2f - 0.7f * t : 0.6f + 1.2f * t) : 0;
            var rot = Quaternion.CreateFromAxisAngle(p.Axis, p.Spin * p.Age);
            Place(v, Octa, i, on ? p.Position : Vector3.Zero, rot, s);
            byte a = (byte)(255 * (p.Fire ? (1 - t) : MathUtil.Clamp01(1.2f * (1 - t)) * 0.8f));
            var col = p.Fire ? Color.Lerp(p.Color, new Color(255, 90, 30), t) : p.Color;
            for (int f = 0; f < 8; f++) c[i * 8 + f] = col.Shade(0.8f + 0.05f * f).WithAlpha(a);
        }
        _debrisMesh.MarkChanged();
        _puffMesh.MarkChanged();
        // Nothing to draw before the burst and after it: no draw calls.
        if (_debrisRenderer is not null) _debrisRenderer.Enabled = _playing;
        if (_puffRenderer is not null) _puffRenderer.Enabled = _playing;
    }

    /// <summary>Writes one particle's copy of a shape, turned, scaled and moved, into its vertices.</summary>
    internal static void Place(Vector3[] v, Vector3[] shape, int particle, Vector3 at, Quaternion rot, float size)
    {
        int o = particle * shape.Length;
        for (int k = 0; k < shape.Length; k++) v[o + k] = at + Vector3.Transform(shape[k] * size, rot);
    }

    /// <summary>A mesh of separate triangles with room for that many particles of a shape.</summary>
    internal static Mesh NewMesh(string name, int particles, int vertsPerParticle)
    {
        int verts = particles * vertsPerParticle;
        var vertices = new Vector3[verts];
        var tris = new int[verts];
        for (int i = 0; i < verts; i++) tris[i] = i;
        return new Mesh(vertices, tris, new Color[verts / 3], name);
    }

    private MeshRenderer Child(string name, Mesh mesh, Color tint, bool lit)
    {
        // A copy of a live effect already carries its children; reuse them.
        var existing = Transform.Find(name);
        GameObject go;
        if (existing is not null) go = existing.GameObject;
        else if (GameObject.World is { } world) go = world.CreateObject(name, Transform);
        else
        {
            // A copy waiting in the stock is in no world yet: its children join with it.
            go = new GameObject(name);
            go.Transform.SetParent(Transform, false);
        }
        var r = go.GetComponent<MeshRenderer>() ?? go.AddComponent(new MeshRenderer());
        r.Mesh = mesh;
        r.Tint = tint;
        r.Lit = lit;
        return r;
    }

    private static Vector3 RandomDirection(GameRandom rnd, float minY)
    {
        for (int i = 0; i < 16; i++)
        {
            var d = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            float l = d.Length();
            if (l < 0.05f || l > 1) continue;
            d /= l;
            if (d.Y >= minY) return d;
        }
        return Vector3.UnitY;
    }

    private static Vector3[] BuildOcta()
    {
        // A puff: an octahedron, slightly squashed, as eight triangles.
        var b = new MeshBuilder();
        b.PushTransform(Vector3.Zero, Quaternion.Identity, new Vector3(1, 0.8f, 1));
        b.Sphere(Vector3.Zero, 1, 4, 2, Color.White);
        b.PopTransform();
        return b.Build().Vertices;
    }

    private static Vector3[] BuildTetra()
    {
        // A regular tetrahedron, faces outward, as four separate triangles.
        var a = new Vector3(0, 1, 0);
        var b = new Vector3(0.943f, -0.333f, 0);
        var c = new Vector3(-0.471f, -0.333f, 0.816f);
        var d = new Vector3(-0.471f, -0.333f, -0.816f);
        var m = new MeshBuilder().Triangle(a, c, b, Color.White).Triangle(a, b, d, Color.White)
            .Triangle(a, d, c, Color.White).Triangle(b, c, d, Color.White).Build();
        return m.Vertices;
    }
}
