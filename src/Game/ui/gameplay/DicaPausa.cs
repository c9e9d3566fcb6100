using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The pause box's line names the way back to the flight on the device in use: on a keyboard (or with the mouse) the
/// pause key and the throttle key, as the player has bound them ("Esc or Space"); on a pad its pause button; on a
/// touch screen the box's resume button. The wordings are put together when the flight starts, so opening the box
/// makes no text; the line follows the device while the box is open.
/// </summary>
public sealed class DicaPausa : Behaviour
{
    public TextoUI? _linha;
    public GameObject? _caixa;

    private enum Aparelho { Nenhum, Teclado, Gamepad, Toque }

    private (string Pt, string En) _teclado, _gamepad, _toque;
    private Aparelho _mostrado;

    protected override void Start()
    {
        var overrides = World.GetSystem<InputSystem>()?.Overrides ?? new InputBindingOverrides();
        string Tecla(string nome, string familia, bool pt) =>
            ControlesJogo.Mostrar(ControlesJogo.Atual(overrides, Array.Find(ControlesJogo.Todos, c => c.Nome == nome)!, familia), pt);
        const string teclado = InputBindingOverrides.Keyboard, gamepad = InputBindingOverrides.Gamepad;
        _teclado = ($"{Tecla("Pausa", teclado, true)} ou {Tecla("Acelerar", teclado, true)} para voltar ao voo",
            $"{Tecla("Pausa", teclado, false)} or {Tecla("Acelerar", teclado, false)} to get back to the flight");
        _gamepad = ($"{Tecla("Pausa", gamepad, true)} para voltar ao voo", $"{Tecla("Pausa", gamepad, false)} to get back to the flight");
        _toque = ("Toque em VOLTAR para voltar ao voo", "Tap RESUME to get back to the flight");
    }

    protected override void Update()
    {
        if (_linha is null || _caixa is not { ActiveInHierarchy: true })
        {
            _mostrado = Aparelho.Nenhum;
            return;
        }
        var aparelho = World.GetSystem<InputSystem>()?.LastUsed switch
        {
            Gamepad => Aparelho.Gamepad,
            Touchscreen => Aparelho.Toque,
            _ => Aparelho.Teclado,
        };
        if (aparelho == _mostrado) return;
        _mostrado = aparelho;
        var (pt, en) = aparelho switch { Aparelho.Gamepad => _gamepad, Aparelho.Toque => _toque, _ => _teclado };
        _linha._portugues = pt;
        _linha._ingles = en;
        TraducaoGamePlay.Mostrar(Transform, _linha);
    }
}
