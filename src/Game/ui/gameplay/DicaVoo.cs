using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Tells a new pilot what to do: until the first throttle of a flight, and whenever the aircraft waits on the ground
/// with the throttle closed, how to take off with the device they last used (space, the mouse, the pad's A, the
/// on-screen button); on the first flights (before the first win), once the aircraft is in the air, what holding and
/// letting go do; the first time the tank runs low in a flight, to look for a fuel can; short of the destination, that
/// its runway is ahead; and over it, to land there. Only shows and hides its own card; it changes nothing of the flight.
/// </summary>
public sealed class DicaVoo : Behaviour
{
    /// <summary>Below this fuel fraction the low-fuel hint shows once per flight.</summary>
    public const float CombustivelBaixo = 25f;
    public const float SegundosCombustivel = 3.5f;
    public const float SegundosPouso = 4f;
    public const float SegundosPrimeiroVoo = 6f;
    /// <summary>How far short of the destination the approach hint shows (metres left).</summary>
    public const int DistanciaAproximacao = 450;
    public const float SegundosAproximacao = 4f;
    /// <summary>Slower than this on the ground with the throttle closed, the aircraft counts as waiting.</summary>
    public const float VelocidadeParado = 2f;

    public GameObject? _cartao;
    public TextoUI? _texto;

    private enum Dica { Nenhuma, Decolar, PrimeiroVoo, Combustivel, Aproximacao, Pousar }

    private Dica _mostrando;
    private InputDevice? _dispositivo;
    private bool _avisouPrimeiroVoo;
    private bool _avisouCombustivel;
    private bool _avisouAproximacao;
    private bool _avisouPouso;
    private bool _primeiro = true;
    private float _tempo;

    private enum Aparelho { Qualquer, Teclado, Mouse, Controle, Toque }

    // The take-off hint's wordings for each kind of device, and the pad's throttle button, made as the flight starts and
    // again only when the bindings, the pads' style or the keys' names change: the hint comes back whenever the
    // aircraft stands waiting on the ground, in the middle of a flight, and wording it made strings.
    private readonly (string Portugues, string Ingles)[] _decolar = new (string, string)[5];
    private string _botaoPad = "";
    private (InputBindingOverrides? Trocas, int Versao, PadStyle Estilo, int Teclas) _composto = (null, -1, PadStyle.Xbox, -1);

    protected override void Start() => Compor(World.GetSystem<InputSystem>());

    protected override void Update()
    {
        var aviao = Player._player;
        if (aviao is null || aviao.End.Over || Time.TimeScale == 0 || FimAberto()) { Mostrar(Dica.Nenhuma); return; }
        if (!aviao._iniciou || Esperando(aviao))
        {
            var usado = World.GetSystem<InputSystem>()?.LastUsed;
            if (_mostrando != Dica.Decolar || usado != _dispositivo) MostrarDecolar(usado);
            return;
        }
        if (_mostrando == Dica.Decolar) Mostrar(Dica.Nenhuma);
        if (!_avisouCombustivel && aviao._combustivel > 0 && aviao._combustivel < CombustivelBaixo)
        {
            _avisouCombustivel = true;
            Temporaria(Dica.Combustivel, SegundosCombustivel, "Combustível baixo! Pegue um galão.", "Fuel is low! Grab a fuel can.");
            return;
        }
        if (!_avisouPouso && aviao._pousando)
        {
            _avisouPouso = true;
            _avisouAproximacao = true;
            Temporaria(Dica.Pousar, SegundosPouso, "Pouse aqui: toque a pista e pare o avião", "Land here: touch down and roll to a stop");
            return;
        }
        if (!_avisouAproximacao && aviao._distanciaAeroporto is > 0 and < DistanciaAproximacao)
        {
            _avisouAproximacao = true;
            Temporaria(Dica.Aproximacao, SegundosAproximacao, "A pista está chegando: solte para descer até ela", "The runway is ahead: let go to glide down to it");
            return;
        }
        if (!_avisouPrimeiroVoo && aviao.Decolou && PrimeirosVoos())
        {
            _avisouPrimeiroVoo = true;
            Temporaria(Dica.PrimeiroVoo, SegundosPrimeiroVoo, "Segure para subir, solte para planar e descer", "Hold to climb, let go to glide down");
            return;
        }
        if (_mostrando is not Dica.Nenhuma && (_tempo -= Time.DeltaTime) > 0) return;
        Mostrar(Dica.Nenhuma);
    }

    /// <summary>On the ground, all but stopped, with the throttle closed, short of the destination's zone: it will not
    /// move again until the throttle opens.</summary>
    private static bool Esperando(Player aviao)
    {
        if (aviao._acelerar || aviao._pousando || aviao._corpo is not { } corpo || corpo.Velocity.Length() >= VelocidadeParado) return false;
        foreach (var roda in aviao._rodas)
            if (roda.IsGrounded) return true;
        return false;
    }

    /// <summary>A pilot who has not won a flight yet.</summary>
    private static bool PrimeirosVoos() => GameManager._gameManager is { IsDestroyed: false } gm && gm._nivel <= 1;

    private void Temporaria(Dica dica, float segundos, string pt, string en)
    {
        _tempo = segundos;
        Palavras(pt, en);
        Mostrar(dica);
    }

    private readonly GlifoControle _glifo = new();

    private void MostrarDecolar(InputDevice? usado)
    {
        _dispositivo = usado;
        Compor(World.GetSystem<InputSystem>());
        var (pt, en) = _decolar[(int)TipoDe(usado)];
        // On a pad the hint draws its throttle button as that pad shows it.
        if (_texto?._texto is { } texto)
        {
            if (usado is Gamepad pad)
            {
                _glifo.Estilo = pad.Style;
                _glifo.Controle = _botaoPad;
                _glifo.Em(texto);
            }
            else texto.Picture = null;
        }
        Palavras(pt, en);
        Mostrar(Dica.Decolar);
    }

    /// <summary>Words the take-off hint for every kind of device, unless nothing it depends on changed since.</summary>
    private void Compor(InputSystem? input)
    {
        var trocas = input?.Overrides;
        var estilo = BotoesControle.Estilo(World);
        var agora = (trocas, trocas?.Version ?? 0, estilo, input?.KeyLabels?.Version ?? 0);
        if (agora == _composto) return;
        _composto = agora;
        for (int i = 0; i < _decolar.Length; i++) _decolar[i] = Decolar((Aparelho)i, trocas, estilo, input?.KeyLabels);
        _botaoPad = ControlesJogo.NomeControle(ControlesJogo.Atual(trocas ?? new InputBindingOverrides(), ControlesJogo.Todos[0],
            InputBindingOverrides.Gamepad));
    }

    private static Aparelho TipoDe(InputDevice? usado) => usado switch
    {
        Keyboard => Aparelho.Teclado,
        Mouse => Aparelho.Mouse,
        Gamepad => Aparelho.Controle,
        Touchscreen => Aparelho.Toque,
        _ => Aparelho.Qualquer,
    };

    /// <summary>The take-off hint for the device last used (every way, before any device was used), naming the
    /// throttle's key and button as the player has bound them, the button as a pad of <paramref name="estilo"/> calls
    /// it and the key as the keyboard's layout does. On a pad the button is the text's picture mark (the hint draws it).</summary>
    public static (string Portugues, string Ingles) Decolar(InputDevice? usado, InputBindingOverrides? overrides = null,
        PadStyle estilo = PadStyle.Xbox, KeyLabels? teclas = null) => Decolar(TipoDe(usado), overrides, estilo, teclas);

    private static (string Portugues, string Ingles) Decolar(Aparelho usado, InputBindingOverrides? overrides, PadStyle estilo, KeyLabels? teclas)
    {
        var (teclaPt, teclaEn) = ("ESPAÇO", "SPACE");
        var acelerar = ControlesJogo.Todos[0];
        overrides ??= new InputBindingOverrides();
        string tecla = ControlesJogo.Atual(overrides, acelerar, InputBindingOverrides.Keyboard);
        if (tecla != ControlesJogo.Padrao(acelerar, InputBindingOverrides.Keyboard))
            (teclaPt, teclaEn) = (ControlesJogo.Mostrar(tecla, true, estilo, teclas).ToUpperInvariant(), ControlesJogo.Mostrar(tecla, false, estilo, teclas).ToUpperInvariant());
        string botao = ControlesJogo.Atual(overrides, acelerar, InputBindingOverrides.Gamepad);
        var (botaoPt, botaoEn) = (ControlesJogo.Mostrar(botao, true, estilo), ControlesJogo.Mostrar(botao, false, estilo));
        string marca = Text.PictureMark.ToString();
        return usado switch
        {
            Aparelho.Teclado => ($"Segure {teclaPt} para decolar", $"Hold {teclaEn} to take off"),
            Aparelho.Mouse => ("Segure o botão do mouse para decolar", "Hold the mouse button to take off"),
            Aparelho.Controle => ($"Segure {marca} para decolar", $"Hold {marca} to take off"),
            Aparelho.Toque => ("Segure ACELERAR para decolar", "Hold THROTTLE to take off"),
            _ => ($"Segure {teclaPt}, clique ou aperte {botaoPt} para decolar", $"Hold {teclaEn}, click or press {botaoEn} to take off"),
        };
    }

    private void Palavras(string pt, string en)
    {
        if (_texto is null) return;
        _texto._portugues = pt;
        _texto._ingles = en;
        TraducaoGamePlay.Mostrar(Transform, _texto);
    }

    private void Mostrar(Dica dica)
    {
        if (dica == _mostrando && !_primeiro) return;
        _primeiro = false;
        _mostrando = dica;
        _cartao?.SetActive(dica != Dica.Nenhuma);
    }

    /// <summary>An end panel is up: its buttons are where the hint's card was.</summary>
    private static bool FimAberto() => UIManagerGamePlay._uiMangarGamePlay is { IsDestroyed: false, FimAberto: true };
}
