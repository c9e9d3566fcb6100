using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>What coins, fuel cans and magnets share: settling above the ground, spinning, being drawn to the
/// aircraft by a magnet, and vanishing when the aircraft takes them or when they overlap an obstacle.</summary>
public abstract class Coletavel : Behaviour, IContactHandler
{
    public const float AttractionRange = 25f;
    public const float AttractionSpeed = 50f;

    public bool _rotacionar;
    public int _velocidade;
    public bool _ajusteTempoExecucao;
    /// <summary>Height above the ground; the spawner adds its height offset before the pickup starts.</summary>
    public float _distanciaChao;
    public AudioSource? _sfx;

    /// <summary>Layers the ground ray may hit.</summary>
    protected virtual LayerMask GroundLayers => LayerMask.DefaultRaycastLayers;
    /// <summary>True: with no ground below, settle at the absolute height <see cref="_distanciaChao"/>.</summary>
    protected virtual bool AbsoluteHeightWithoutGround => false;
    protected virtual bool Attracted => true;
    protected abstract void Publish();
    protected abstract void ApplyEffect();

    /// <summary>The live pickups of one world, for readers that look ahead along the course (the autopilot).</summary>
    public static IReadOnlyList<Coletavel> Ativos(World world) => world.State<Vivos<Coletavel>>();

    internal static void ReserveAtivos(World world, int more) => world.State<Vivos<Coletavel>>().Reserve(more);

    private MeshRenderer? _renderer;

    /// <summary>Still there to be taken: live and not yet collected (a taken pickup hides while its sound plays).</summary>
    public bool Disponivel => IsLive && (_renderer is null || _renderer.Enabled);

    protected override void OnEnable()
    {
        if (!IsParked) _ordemVivo = World.State<Vivos<Coletavel>>().Entrar(this);
    }

    // Its place among the live pickups, kept while it is parked far behind the view (the readers look ahead only).
    private long _ordemVivo = -1;
    private long _estacionadoDesde = -1;

    protected override void OnPark()
    {
        World.State<Vivos<Coletavel>>().RemoveSame(this);
        _estacionadoDesde = Time.FixedStepCount;
    }

    /// <summary>Back in the frame: among the live pickups at its old place, and with the spin it missed owed, as an
    /// unseen pickup owes it (a pickup that went live while parked joins as a new one).</summary>
    protected override void OnUnpark()
    {
        var vivos = World.State<Vivos<Coletavel>>();
        if (_ordemVivo < 0) _ordemVivo = vivos.Entrar(this);
        else vivos.Repor(this, _ordemVivo);
        if (_rotacionar && _estacionadoDesde >= 0)
            _giroDevido = (_giroDevido + (Time.FixedStepCount - _estacionadoDesde) * _velocidade * Time.FixedDeltaTime) % 360f;
        _estacionadoDesde = -1;
    }

    protected override void Start()
    {
        _renderer = GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        PosicionarChao();
    }

    /// <summary>Settles the pickup <see cref="_distanciaChao"/> above the ground below it.</summary>
    public void PosicionarChao()
    {
        Publish();
        var p = Transform.Position;
        if (World.Physics.Raycast(p, -Vector3.UnitY, out var hit, float.PositiveInfinity, GroundLayers))
            Transform.Position = new Vector3(p.X, hit.Point.Y + _distanciaChao, p.Z);
        else if (AbsoluteHeightWithoutGround)
            Transform.Position = new Vector3(p.X, _distanciaChao, p.Z);
        _sfx = GameObject.GetComponent<AudioSource>();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (_rotacionar) Spin(_velocidade * dt);
        if (_ajusteTempoExecucao) PosicionarChao();
        // A taken pickup hides but keeps its trigger; drawn after the aircraft it would enter it again and again.
        if (Attracted && Disponivel && Need(GameManager._gameManager)._atrair)
        {
            var target = Need(Player._player).Transform.Position;
            var p = Transform.Position;
            if (Vector3.Distance(p, target) < AttractionRange)
                Transform.Position = MathUtil.MoveTowards(p, target, AttractionSpeed * dt);
        }
    }

    // Degrees of spin owed while no camera sees the pickup: turning it then would only cost (its trigger is a ball).
    private float _giroDevido;

    private void Spin(float degrees)
    {
        if (_renderer is { IsVisible: false } r && r.GameObject == GameObject)
        {
            _giroDevido = (_giroDevido + degrees) % 360f;
            return;
        }
        Transform.Rotate(Vector3.UnitY, degrees);
    }

    /// <summary>Seen again: the turn it missed is made before it is drawn.</summary>
    protected override void OnBecameVisible()
    {
        if (_giroDevido == 0) return;
        Transform.Rotate(Vector3.UnitY, _giroDevido);
        _giroDevido = 0;
    }

    // Colliders of the aircraft inside the trigger: an aircraft of several parts enters once, not once per part.
    private int _partesDentro;

    void IContactHandler.OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player) && _partesDentro++ == 0) Collect();
        if (other.GameObject.CompareTag(Tags.Obstaculo)) GameObject.SetActive(false);
    }

    void IContactHandler.OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Player) && _partesDentro > 0) _partesDentro--;
    }

    protected override void OnDisable()
    {
        World.State<Vivos<Coletavel>>().RemoveSame(this);
        _ordemVivo = -1;
        _partesDentro = 0;
    }

    private void Collect()
    {
        // An absent game manager or aircraft stops the collection here, before anything vanishes.
        ApplyEffect();
        var renderer = GameObject.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
        if (_sfx is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _sfx.Play();
        if (!_sfx.IsPlaying) GameObject.SetActive(false);
    }
}
