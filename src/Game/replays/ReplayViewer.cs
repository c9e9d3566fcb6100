using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>What the replay scene shows when it comes in, and what follows it.</summary>
public sealed class PedidoReplay
{
    public FlightRecording? Gravacao;
    /// <summary>A recording that could not be read: the scene says why instead.</summary>
    public string? Problema;
    /// <summary>The game closes once the replay has been shown to its end (a <c>--replay</c> run).</summary>
    public bool SairAoFim;
    /// <summary>The run's summary line once the replay reached its end (a <c>--replay</c> run prints it).</summary>
    public string? Resumo;

    public static PedidoReplay Of(World world) => world.State<PedidoReplay>();

    /// <summary>Shows a recorded flight: the replay scene comes in and flies it again beside the game.</summary>
    public static void Assistir(World world, FlightRecording gravacao)
    {
        var pedido = Of(world);
        pedido.Gravacao = gravacao;
        pedido.Problema = null;
        world.Time.TimeScale = 1;
        world.Scenes.LoadScene(Content.Scenes.Replay);
    }
}

/// <summary>
/// Shows a recorded flight flown again (<see cref="ReplayRun"/>, a world of its own) in the game's window: the
/// flight's picture and HUD under a REPLAY banner, paused or played at 1x, 2x or 4x (a paused stretch of the flight
/// goes by at speed), left with Escape or the gamepad's east button (or the banner's button) for the hangar. The
/// replay never touches the save: its world has a save of its own in memory.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
public sealed class ReplayViewer : Behaviour
{
    public static readonly int[] Velocidades = { 1, 2, 4 };
    /// <summary>Seconds the flight goes on after its end before the replay says it is over.</summary>
    public const float DepoisDoFim = 2.5f;
    /// <summary>Ticks a paused stretch of the flight runs per tick of the game, so nobody waits through it.</summary>
    private const int TicksEmPausa = 16;

    public Text? _estado;
    public Text? _textoVelocidade;
    public Text? _aviso;
    public Button? _pausa;
    public Icon? _iconePausa;
    public Button? _sair;
    public Button[] _botoesVelocidade = Array.Empty<Button>();

    private InputActionSet? _teclas;
    private ReplayRun? _voo;
    private AudioRelay? _som;
    private ShownWorld? _mostrado;
    private int _velocidade = 1;
    private bool _pausado, _acabou;
    private float _depois;

    public bool Pausado => _pausado;
    public int Velocidade => _velocidade;
    public ReplayRun? Voo => _voo;

    protected override void Start()
    {
        Time.TimeScale = 1;
        var pedido = PedidoReplay.Of(World);
        if (World.GetSystem<InputSystem>() is { } input)
        {
            _teclas = InputMaps.Load(typeof(ReplayViewer).Assembly, "ReplayViewer");
            _teclas.Bind(input);
            var m = _teclas.FindMap("Replay");
            m.FindAction("Pause").Performed += _ => AlternarPausa();
            m.FindAction("Slower").Performed += _ => Mudar(-1);
            m.FindAction("Faster").Performed += _ => Mudar(+1);
            m.FindAction("Speed1").Performed += _ => DefinirVelocidade(1);
            m.FindAction("Speed2").Performed += _ => DefinirVelocidade(2);
            m.FindAction("Speed4").Performed += _ => DefinirVelocidade(4);
            m.FindAction("Leave").Performed += _ => Sair();
            _teclas.Enable();
        }
        _pausa?.OnClick.AddListener(AlternarPausa);
        _sair?.OnClick.AddListener(Sair);
        for (int i = 0; i < _botoesVelocidade.Length && i < Velocidades.Length; i++)
        {
            int v = Velocidades[i];
            _botoesVelocidade[i].OnClick.AddListener(() => DefinirVelocidade(v));
        }
        if (pedido.Gravacao is { } gravacao)
        {
            try
            {
                _voo = new ReplayRun(gravacao);
                _voo.World.Painter = World.Painter;
                EsconderDicas(_voo);
                // The flight's sounds through the game's mixer and device; the flight flown again hears nothing of it.
                _som = new AudioRelay(World.Audio);
                _voo.World.Audio.UseBackend(_som);
                _mostrado = new ShownWorld(_voo.World, _voo.Scope);
                World.Shown = _mostrado;
            }
            catch (RecordingException e)
            {
                pedido.Problema = e.Message;
            }
        }
        Mostrar();
    }

    protected override void Update()
    {
        Som();
        if (_voo is not { } voo || _pausado) return;
        if (!_acabou)
        {
            // A paused stretch of the recorded flight (its pause box) goes by at speed.
            int ticks = voo.World.Time.TimeScale == 0 ? TicksEmPausa : _velocidade;
            for (int i = 0; i < ticks && !_acabou; i++)
                if (!voo.Step()) Acabou();
        }
        else if (_depois < DepoisDoFim)
        {
            for (int i = 0; i < _velocidade && _depois < DepoisDoFim; i++)
            {
                voo.Linger();
                _depois += HeadlessHost.FrameSeconds;
            }
            if (_depois >= DepoisDoFim && PedidoReplay.Of(World).SairAoFim) World.Device.Quit();
        }
        Mostrar();
    }

    /// <summary>The replay's sound: as flown at 1x; faster, only the effects, each at its own pitch and to its end;
    /// silent while paused, over a stretch the flight spent paused and once the replay is over.</summary>
    private void Som()
    {
        if (_som is null || _voo is null) return;
        _som.Silent = _pausado || _voo.World.Time.TimeScale == 0 || (_acabou && _depois >= DepoisDoFim);
        _som.EffectsOnly = _velocidade > 1;
    }

    /// <summary>The flight's own hints (how to take off, to look for fuel) are for the pilot who flew it, not for
    /// someone watching: their card would sit under the replay's controls. They change nothing of the flight.</summary>
    private static void EsconderDicas(ReplayRun voo) => voo.Inside(w =>
    {
        foreach (var dica in w.FindAll<DicaVoo>())
        {
            dica.Enabled = false;
            dica._cartao?.SetActive(false);
        }
        return 0;
    });

    /// <summary>The flight flown again has ended: whether it ended as recorded is noted (a --replay run prints it).</summary>
    private void Acabou()
    {
        _acabou = true;
        var voo = _voo!;
        var gravado = voo.Recording;
        string why = FlightVerifier.Difference(gravado, voo.Reflown!);
        if (why.Length > 0) World.Log.Line("Replay: " + why);
        int moedasAntes = gravado.Manager.Find(f => f.Name == nameof(GameManager._totalMoedas)).Value is int c ? c : 0;
        PedidoReplay.Of(World).Resumo = voo.Inside(w =>
        {
            var report = new RunReport(w.Scenes.ActiveScene ?? "", voo.Tick, w.Time.FixedStepCount, 0, 0, voo.Tick / 60.0);
            return RunSummary.ToJson(w, report, FlightOutcome.Read(moedasAntes), (why.Length == 0, why));
        });
    }

    public void AlternarPausa()
    {
        _pausado = !_pausado;
        if (_mostrado is not null) _mostrado.Still = _pausado;
        Som();
        Mostrar();
    }

    private void Mudar(int passo)
    {
        int i = Array.IndexOf(Velocidades, _velocidade);
        DefinirVelocidade(Velocidades[Math.Clamp(i + passo, 0, Velocidades.Length - 1)]);
    }

    public void DefinirVelocidade(int velocidade)
    {
        if (Array.IndexOf(Velocidades, velocidade) < 0) return;
        _velocidade = velocidade;
        if (_pausado) AlternarPausa();
        Som();
        Mostrar();
    }

    /// <summary>Back to the hangar (or, for a --replay run, the game closes).</summary>
    public void Sair()
    {
        if (PedidoReplay.Of(World).SairAoFim)
        {
            World.Device.Quit();
            return;
        }
        World.Scenes.LoadScene(Content.Scenes.Menu);
    }

    private void Mostrar()
    {
        bool pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        var pedido = PedidoReplay.Of(World);
        if (_estado is not null)
            _estado.Value = pedido.Problema is not null ? "" : _pausado ? (pt ? "PAUSA" : "PAUSED") : _acabou ? (pt ? "FIM" : "END") : "";
        if (_textoVelocidade is not null) _textoVelocidade.Value = _velocidade.ToString(CultureInfo.InvariantCulture) + "x";
        if (_iconePausa is not null) _iconePausa.Shape = _pausado ? IconShape.Play : IconShape.Pause;
        if (_aviso is not null) _aviso.Value = pedido.Problema ?? "";
        for (int i = 0; i < _botoesVelocidade.Length && i < Velocidades.Length; i++)
            if (_botoesVelocidade[i].GameObject.GetComponentInChildren<Text>() is { } t) t.Color = Velocidades[i] == _velocidade ? Content.HudStyle.Gold : Color.White;
    }

    protected override void OnDestroy()
    {
        if (World.Shown == _mostrado) World.Shown = null;
        _voo?.Dispose();
        _voo = null;
        _teclas?.Dispose();
    }
}
