using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>
/// Soft puffs left in the world behind a moving emitter (exhaust, dust, a sparkle): while <see cref="Emitting"/>
/// it sets <see cref="Rate"/> puffs a second free at its position, and <see cref="Emit"/> throws a handful at once.
/// Each puff drifts, rises, swells or shrinks, turns from <see cref="StartColor"/> to <see cref="EndColor"/>
/// and fades out over the last third of its life.
/// The puffs stay where they were let go, not on the emitter, so they are drawn by an object of their own at the
/// world's origin, through one see-through mesh rewritten in place: a trail costs one draw call, none while no puff
/// is alive, and allocates nothing as it plays. The quality level in force when it wakes scales how many puffs it keeps.
/// </summary>
public sealed class ParticleTrail : Component
{
    /// <summary>Looks only: the trails of a world draw from a stream of their own, never the game's.</summary>
    private sealed class Looks
    {
        public readonly GameRandom Random = new(20261223);
    }

    private struct Puff
    {
        public Vector3 Position, Velocity, Axis;
        public float Age, Life, Size;
    }

    /// <summary>Puffs alive at once at full quality.</summary>
    public int MaxParticles { get; set; } = 32;
    /// <summary>Puffs a second while emitting, at full quality.</summary>
    public float Rate { get; set; } = 20f;
    public bool Emitting { get; set; }
    public float Lifetime { get; set; } = 0.8f;
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.7f;
    public Color StartColor { get; set; } = new(235, 235, 235, 200);
    public Color EndColor { get; set; } = new(235, 235, 235, 0);
    /// <summary>Speed given to each puff, along the emitter's own axes.</summary>
    public Vector3 LocalVelocity { get; set; }
    /// <summary>Random speed added in every direction.</summary>
    public float Spread { get; set; } = 0.6f;
    /// <summary>Upward acceleration (negative falls).</summary>
    public float Rise { get; set; } = 0.8f;
    /// <summary>Share of its speed a puff loses each second.</summary>
    public float Drag { get; set; } = 1.5f;

    private Puff[] _puffs = Array.Empty<Puff>();
    private Mesh? _mesh;
    private MeshRenderer? _renderer;
    private GameObject? _holder;
    private int _next;
    private float _owed;
    private float _rateScale = 1f;
    private bool _alive;
    private RenderQuality? _fittedTo;

    /// <summary>True while any puff is still alive.</summary>
    public bool IsPlaying => _alive;

    /// <summary>How many puffs are alive.</summary>
    public int Alive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _puffs.Length; i++) if (_puffs[i].Age < _puffs[i].Life) n++;
            return n;
        }
    }

    protected internal override void Awake()
    {
        // Not a child: the puffs are placed in world coordinates and must not follow the emitter.
        _holder = World.CreateObject(GameObject.Name + " trail");
        _renderer = _holder.AddComponent(new MeshRenderer { Lit = false, Tint = new Color(255, 255, 255, 254), Enabled = false });
        // The world's stream for the looks, made now rather than by the first puff (a take-off well into a flight).
        _ = World.State<Looks>();
        Fit();
    }

    /// <summary>Sizes the puffs to the quality level in force: again when the level changes (the saved level is
    /// often applied after the first objects woke), never otherwise, so a steady frame allocates nothing.</summary>
    private void Fit()
    {
        var quality = World.Quality;
        if (quality == _fittedTo && _mesh is not null) return;
        _fittedTo = quality;
        int count = quality.Particles(MaxParticles);
        _rateScale = MaxParticles <= 0 ? 0 : count / (float)MaxParticles;
        if (count == _puffs.Length && _mesh is not null) return;
        _puffs = new Puff[count];
        _next = 0;
        _alive = false;
        _mesh = ParticleBurst.NewMesh(GameObject.Name + " puffs", count, ParticleBurst.Octa.Length);
        if (_renderer is not null)
        {
            _renderer.Mesh = _mesh;
            _renderer.Enabled = false;
        }
    }

    /// <summary>Lets <paramref name="count"/> puffs free now at the emitter (fewer at lower quality, at least one).</summary>
    public void Emit(int count) => EmitAt(Transform.Position, count);

    /// <summary>Lets puffs free at a point of the world.</summary>
    public void EmitAt(Vector3 at, int count)
    {
        Fit();
        count = count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * _rateScale));
        for (int i = 0; i < count && _puffs.Length > 0; i++) Spawn(at);
    }

    private void Spawn(Vector3 at)
    {
        var rnd = World.State<Looks>().Random;
        ref var p = ref _puffs[_next];
        _next = (_next + 1) % _puffs.Length;
        var spread = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * Spread;
        p.Position = at;
        p.Velocity = Vector3.Transform(LocalVelocity, Transform.Rotation) + spread;
        p.Axis = Vector3.Normalize(new Vector3(rnd.Range(-1f, 1f), 1f, rnd.Range(-1f, 1f)));
        p.Age = 0;
        p.Life = Lifetime * rnd.Range(0.75f, 1.15f);
        p.Size = rnd.Range(0.8f, 1.2f);
        _alive = true;
    }

    protected internal override void Update()
    {
        Fit();
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (Emitting && _puffs.Length > 0)
        {
            _owed += Rate * _rateScale * dt;
            var at = Transform.Position;
            for (; _owed >= 1f; _owed -= 1f) Spawn(at);
        }
        else _owed = 0;
        if (!_alive) return;
        bool alive = false;
        float keep = 1 - MathF.Min(1, Drag * dt);
        for (int i = 0; i < _puffs.Length; i++)
        {
            ref var p = ref _puffs[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            p.Velocity = p.Velocity * keep + new Vector3(0, Rise * dt, 0);
            p.Position += p.Velocity * dt;
            alive |= p.Age < p.Life;
        }
        _alive = alive;
        Write();
    }

    /// <summary>Rewrites the mesh; dead puffs shrink to nothing where the emitter is, so the bounds stay near it.</summary>
    private void Write()
    {
        if (_mesh is null) return;
        var v = _mesh.Vertices;
        var c = _mesh.FaceColors;
        var shape = ParticleBurst.Octa;
        var home = Transform.Position;
        for (int i = 0; i < _puffs.Length; i++)
        {
            ref var p = ref _puffs[i];
            bool on = p.Age < p.Life;
            float t = on ? p.Age / p.Life : 1;
            float s = on ? p.Size * (StartSize + (EndSize - StartSize) * t) : 0;
            var rot = Quaternion.CreateFromAxisAngle(p.Axis, p.Age * 2f);
            ParticleBurst.Place(v, shape, i, on ? p.Position : home, rot, s);
            // Colour and opacity run from start to end, and the last third of a puff's life fades it out, so a
            // trail keeps its body and never ends in a pop.
            var col = Color.Lerp(StartColor, EndColor, t);
            col = col.WithAlpha((byte)(col.A * MathUtil.Clamp01((1 - t) * 3f)));
            int faces = shape.Length / 3;
            for (int f = 0; f < faces; f++) c[i * faces + f] = col.Shade(0.85f + 0.04f * f);
        }
        _mesh.MarkChanged();
        if (_renderer is not null) _renderer.Enabled = _alive;
    }

    /// <summary>A copy makes its own puffs and holder when it wakes.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        _puffs = Array.Empty<Puff>();
        _mesh = null;
        _renderer = null;
        _holder = null;
        _alive = false;
        _fittedTo = null;
    }

    protected internal override void OnDestroy()
    {
        if (_holder is { IsDestroyed: false } h) World.Destroy(h);
    }
}
