using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>
/// The player's aircraft: a rigid body on wheel colliders. Set-up here; the physics step (thrust, lift, sink, drag,
/// distances) in Player.Physics.cs, the frame update in Player.Frame.cs, contacts and the explosion in Player.Contacts.cs.
/// The tuning values are set per aircraft template.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const string CenterMassName = "CenterMass";
    public const float BrakeHold = 1000f;

    /// <summary>The aircraft of the current flight.</summary>
    [ThreadStatic] public static Player? _player;

    public bool _indestrutivel;
    public float _spawnarDistChao;
    public int _distanciaAeroporto;
    public bool _pousando;
    public int _braketorque;
    public GameObject[]? _helice;
    public int _velocidadeHelice;
    public bool _acelerar;

    /// <summary>The throttle as this aircraft's last physics step read it (a recording keeps what the steps read).</summary>
    public bool AceleradorDoPasso { get; private set; }
    public int _propulsao;
    public float _combustivel;
    /// <summary>Fuel burnt per second, in percent of the tank: the aircraft's burn over its tank's size, so a fraction
    /// (a whole percent a second would allow tanks of 100 s, 50 s, 33 s and nothing between).</summary>
    public float _consumo;
    public int _altitude_maxima;
    public int _arrasto;
    public int _sustentacao;
    public int _airbrake;
    public int _faltorPlaneio;
    public int _distanciaDecolagem;
    public GameObject? _centerMass;
    public Rigidbody? _corpo;
    public WheelCollider[] _rodas = Array.Empty<WheelCollider>();
    public Animator? _animator;
    public bool _tremdePousoRetratil;
    public Vector3 _distanciaPercorrida;
    public GameObject? _explosao;
    public AudioSource? _somMotor;
    public float _pitchIddle = 1f;
    public GameObject? _shadowFake;
    public LayerMask _layerMask = LayerMask.DefaultRaycastLayers;
    private Vector3 _startPos;
    public bool _iniciou;
    /// <summary>Fuel cans taken in this flight (the achievements read it when the flight ends).</summary>
    public int _galoesPegos;
    private RaycastHit hitGround_A;
    private RaycastHit hitGround_B;

    // Scratch for fetching the wheels again without a new list each frame.
    private readonly List<WheelCollider> _wheelScratch = new();
    private QuandoSairDaCamera? _marcador;

    /// <summary>The take-off position.</summary>
    public Vector3 StartPosition => _startPos;

    /// <summary>Set-up on the aircraft's first frame: brakes on, full tank, the flight's counters reset.</summary>
    protected override void Start()
    {
        PlayServices.UnlockAchievment(NuboraServices.achievement_ve_pela_primeira_vez);
        _player = this;

        _centerMass = Transform.Find(CenterMassName)?.GameObject;
        _corpo = GetComponent<Rigidbody>();
        var corpo = Need(_corpo);
        corpo.CenterOfMass = Need(_centerMass).Transform.LocalPosition;

        GameObject.GetComponentsInChildren(_wheelScratch);
        _rodas = _wheelScratch.ToArray();
        foreach (var roda in _rodas) roda.BrakeTorque = BrakeHold;

        _startPos = Transform.Position;
        corpo.Drag = Time.DeltaTime * _arrasto;
        _somMotor?.Play();

        var gm = Need(GameManager._gameManager);
        gm._Checked = false;
        gm._voceganhou = false;
        gm._gameOver = false;
        gm._moedas = 0;
        _combustivel = 100f;
        _galoesPegos = 0;
        gm._distancia = 0f;

        // The shadow stays level whatever the aircraft's attitude.
        _shadowFake?.Transform.SetParent(null, true);
        gm._altitudeMax = _altitude_maxima;

        _marcador = GameObject.GetComponentInChildren<QuandoSairDaCamera>(includeInactive: true);
        // The crash's explosion waits made: copying it as the aircraft goes down built its particles in the middle of play.
        if (_explosao is not null) World.Prewarm(_explosao, 1);
    }

    private T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
