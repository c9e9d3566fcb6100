using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The pause box's line names the way back to the flight on the device in use: on a keyboard (or with the mouse) the
/// pause key and the throttle key, as the player has bound them ("Esc or Space"); on a pad its pause button, drawn as
/// that pad shows it; on a touch screen the box's resume button. The wordings are put together when the flight starts, so opening the box
/// makes no text; the line follows the device while the box is open.
/// </summary>
public sealed class DicaPausa : Behaviour
{
    public TextoUI? _linha;
    public GameObject? _caixa;

    private enum Aparelho { Nenhum, Teclado, Gamepad, Toque }

    private (string Pt, string En) _teclado, _gamepad, _toque;
    private Aparelho _mostrado;
    private PadStyle _estilo;
    private string _botaoPausa = "buttonEast";
    private readonly GlifoControle _glifo = new();

    protected override void Start()
    {
        var overrides = World.GetSystem<InputSystem>()?.Overrides ?? new InputBindingOverrides();
        var labels = World.GetSystem<InputSystem>()?.KeyLabels;
        string Controle(string nome, string familia) => ControlesJogo.Atual(overrides, Array.Find(ControlesJogo.Todos, c => c.Nome == nome)!, familia);
        string Tecla(string nome, bool pt) => ControlesJogo.Mostrar(Controle(nome, InputBindingOverrides.Keyboard), pt, teclas: labels);
        _teclado = ($"{Tecla("Pausa", true)} ou {Tecla("Acelerar", true)} para voltar ao voo",
            $"{Tecla("Pausa", false)} or {Tecla("Acelerar", false)} to get back to the flight");
        _botaoPausa = ControlesJogo.NomeControle(Controle("Pausa", InputBindingOverrides.Gamepad));
        _gamepad = ($"Aperte {Text.PictureMark} para voltar ao voo", $"Press {Text.PictureMark} to get back to the flight");
        _toque = ("Toque em VOLTAR para voltar ao voo", "Tap RESUME to get back to the flight");
    }

    protected override void Update()
    {
        if (_linha is null || _caixa is not { ActiveInHierarchy: true })
        {
            _mostrado = Aparelho.Nenhum;
            return;
        }
        var usado = World.GetSystem<InputSystem>()?.LastUsed;
        var aparelho = usado switch
        {
            Gamepad => Aparelho.Gamepad,
            Touchscreen => Aparelho.Toque,
            _ => Aparelho.Teclado,
        };
        var estilo = usado is Gamepad pad ? pad.Style : _estilo;
        if (aparelho == _mostrado && estilo == _estilo) return;
        _mostrado = aparelho;
        _estilo = estilo;
        if (_linha._texto is { } texto)
        {
            if (aparelho == Aparelho.Gamepad)
            {
                _glifo.Estilo = estilo;
                _glifo.Controle = _botaoPausa;
                _glifo.Em(texto);
            }
            else texto.Picture = null;
        }
        var (pt, en) = aparelho switch { Aparelho.Gamepad => _gamepad, Aparelho.Toque => _toque, _ => _teclado };
        _linha._portugues = pt;
        _linha._ingles = en;
        TraducaoGamePlay.Mostrar(Transform, _linha);
    }
}
