using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Tells a new pilot what to do: until the first throttle of a flight, how to take off with the device they last
/// used (space, the mouse, the pad's A, the on-screen button); the first time the tank runs low in a flight, to
/// look for a fuel can; and over the destination, to land there. Only shows and hides its own card; it changes nothing of the flight.
/// </summary>
public sealed class DicaVoo : Behaviour
{
    /// <summary>Below this fuel fraction the low-fuel hint shows once per flight.</summary>
    public const float CombustivelBaixo = 25f;
    public const float SegundosCombustivel = 3.5f;
    public const float SegundosPouso = 4f;

    public GameObject? _cartao;
    public TextoUI? _texto;

    private enum Dica { Nenhuma, Decolar, Combustivel, Pousar }

    private Dica _mostrando;
    private InputDevice? _dispositivo;
    private bool _avisouCombustivel;
    private bool _avisouPouso;
    private bool _primeiro = true;
    private float _tempo;

    protected override void Update()
    {
        var aviao = Player._player;
        if (aviao is null || aviao.End.Over || Time.TimeScale == 0 || FimAberto()) { Mostrar(Dica.Nenhuma); return; }
        if (!aviao._iniciou)
        {
            var usado = World.GetSystem<InputSystem>()?.LastUsed;
            if (_mostrando != Dica.Decolar || usado != _dispositivo) MostrarDecolar(usado);
            return;
        }
        if (!_avisouCombustivel && aviao._combustivel > 0 && aviao._combustivel < CombustivelBaixo)
        {
            _avisouCombustivel = true;
            _tempo = SegundosCombustivel;
            Palavras("Combustível baixo! Pegue um galão.", "Fuel is low! Grab a fuel can.");
            Mostrar(Dica.Combustivel);
            return;
        }
        if (!_avisouPouso && aviao._pousando)
        {
            _avisouPouso = true;
            _tempo = SegundosPouso;
            Palavras("Pouse aqui: toque a pista e pare o avião", "Land here: touch down and roll to a stop");
            Mostrar(Dica.Pousar);
            return;
        }
        if (_mostrando is Dica.Combustivel or Dica.Pousar && (_tempo -= Time.DeltaTime) > 0) return;
        Mostrar(Dica.Nenhuma);
    }

    private void MostrarDecolar(InputDevice? usado)
    {
        _dispositivo = usado;
        var (pt, en) = Decolar(usado, World.GetSystem<InputSystem>()?.Overrides);
        Palavras(pt, en);
        Mostrar(Dica.Decolar);
    }

    /// <summary>The take-off hint for the device last used (every way, before any device was used), naming the
    /// throttle's key and button as the player has bound them.</summary>
    public static (string Portugues, string Ingles) Decolar(InputDevice? usado, InputBindingOverrides? overrides = null)
    {
        var (teclaPt, teclaEn) = ("ESPAÇO", "SPACE");
        var (botaoPt, botaoEn) = ("A", "A");
        if (overrides is { Count: > 0 })
        {
            var acelerar = ControlesJogo.Todos[0];
            string tecla = ControlesJogo.Atual(overrides, acelerar, InputBindingOverrides.Keyboard);
            if (tecla != ControlesJogo.Padrao(acelerar, InputBindingOverrides.Keyboard))
                (teclaPt, teclaEn) = (ControlesJogo.Mostrar(tecla, true).ToUpperInvariant(), ControlesJogo.Mostrar(tecla, false).ToUpperInvariant());
            string botao = ControlesJogo.Atual(overrides, acelerar, InputBindingOverrides.Gamepad);
            if (botao != ControlesJogo.Padrao(acelerar, InputBindingOverrides.Gamepad))
                (botaoPt, botaoEn) = (ControlesJogo.Mostrar(botao, true), ControlesJogo.Mostrar(botao, false));
        }
        return usado switch
        {
            Keyboard => ($"Segure {teclaPt} para decolar", $"Hold {teclaEn} to take off"),
            Mouse => ("Segure o botão do mouse para decolar", "Hold the mouse button to take off"),
            Gamepad => ($"Segure {botaoPt} para decolar", $"Hold {botaoEn} to take off"),
            Touchscreen => ("Segure ACELERAR para decolar", "Hold THROTTLE to take off"),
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
