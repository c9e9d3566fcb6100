using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The hangar's attract mode: after <see cref="_espera"/> seconds with no input on the hangar's own screen (no box or
/// panel open), the autopilot flies short demonstration flights until the player touches anything
/// (<see cref="VooDemonstracao"/>). Off when the autopilot is already playing the game, and in runs with no window
/// (<see cref="Ajuste"/>): there is nobody to attract, and a tool or a script that idles in the menu must not find
/// itself in a flight.
/// </summary>
public sealed class ModoAtracao : Behaviour
{
    public const float EsperaPadrao = 30f;

    /// <summary>Whether idling in the hangar starts the demonstration, per world.</summary>
    public sealed class Ajuste
    {
        public bool Ligado = true;
    }

    /// <summary>Seconds of real time with no input before the demonstration starts.</summary>
    public float _espera = EsperaPadrao;

    private readonly AtividadeEntrada _atividade = new();
    private float _parado;
    private bool _desligado;

    /// <summary>Seconds without input so far.</summary>
    public float Parado => _parado;

    protected override void Start()
    {
        foreach (var piloto in World.FindAll<Autopilot>())
            if (piloto._iniciarNoMenu) _desligado = true;
    }

    protected override void OnEnable() => _atividade.Ligar(World);

    protected override void OnDisable() => _atividade.Desligar();

    protected override void Update()
    {
        if (_desligado || !World.State<Ajuste>().Ligado) return;
        if (_atividade.Consumir() || !NaTelaDoHangar())
        {
            _parado = 0;
            return;
        }
        _parado += Time.UnscaledDeltaTime;
        if (_parado >= _espera) Iniciar();
    }

    /// <summary>Starts the demonstration now.</summary>
    public void Iniciar()
    {
        _parado = 0;
        _desligado = true;
        VooDemonstracao.Comecar(World);
    }

    /// <summary>The hangar itself is what shows: no box or panel of its own, no achievements or leaderboard screen, no full-screen ad.</summary>
    private bool NaTelaDoHangar()
    {
        if (UIManagerMenu._uiManagerMenu is not { IsDestroyed: false } m) return false;
        if (World.GetSystem<LocalGameServices>() is { IsViewOpen: true } || World.Ads.IsShowingFullScreen) return false;
        return !Aberto(m._configuracoes) && !Aberto(m._fecharJogo) && !Aberto(m._UIpolicy) && !Aberto(m._confirmarCompra)
            && !Aberto(m._dinheiroInsuficiente) && !Aberto(m._loading) && !Aberto(m._reward_500) && m._avisoLink is not { Aberto: true } && m._nomePiloto is not { Aberta: true }
            && m._servidor is not { Aberta: true };
    }

    private static bool Aberto(GameObject? painel) => painel is { ActiveSelf: true };
}
