using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The replay's line of controls names the keys or buttons of the device in use, as the replay's input map binds
/// them: on a keyboard (or with the mouse) "Space: pause   1 2 4: speed   Esc: leave", on a pad its buttons, on a
/// touch screen the bar's buttons. The wordings are made when the replay starts (a pad's again for a pad of another
/// style: "Cross", "L1"); the line follows the device.
/// </summary>
public sealed class DicaReplay : Behaviour
{
    public Text? _texto;

    private enum Aparelho { Nenhum, Teclado, Gamepad, Toque }

    private string _teclado = "", _gamepad = "", _toque = "";
    private Aparelho _mostrado;
    private PadStyle _estilo;
    private InputActionMap? _map;
    private bool _pt;

    protected override void Start()
    {
        _pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        _map = InputMaps.Load(typeof(ReplayViewer).Assembly, "ReplayViewer").FindMap("Replay");
        const string teclado = "<Keyboard>";
        var labels = World.GetSystem<InputSystem>()?.KeyLabels;
        _teclado = Linha(Nome("Pause", teclado, labels: labels), $"{Nome("Speed1", teclado, labels: labels)} {Nome("Speed2", teclado, labels: labels)} {Nome("Speed4", teclado, labels: labels)}",
            Nome("Leave", teclado, labels: labels));
        _gamepad = Pad(_estilo);
        _toque = _pt ? "Toque nos botões abaixo: pausa, velocidade, sair" : "Tap the buttons below: pause, speed, leave";
        Mostrar();
    }

    private string Nome(string acao, string dispositivo, PadStyle estilo = PadStyle.Xbox, KeyLabels? labels = null)
    {
        if (_map is null) return "";
        foreach (var b in _map.Bindings)
            if (b.Action == acao && b.Path.StartsWith(dispositivo, StringComparison.OrdinalIgnoreCase)) return ControlesJogo.Mostrar(b.Path, _pt, estilo, labels);
        return "";
    }

    private string Linha(string pausa, string velocidade, string sair) => _pt
        ? $"{pausa}: pausa   {velocidade}: velocidade   {sair}: sair"
        : $"{pausa}: pause   {velocidade}: speed   {sair}: leave";

    private string Pad(PadStyle estilo)
    {
        const string gamepad = "<Gamepad>";
        return Linha(Nome("Pause", gamepad, estilo), $"{Nome("Slower", gamepad, estilo)} {Nome("Faster", gamepad, estilo)}", Nome("Leave", gamepad, estilo));
    }

    protected override void Update() => Mostrar();

    private void Mostrar()
    {
        if (_texto is null) return;
        var usado = World.GetSystem<InputSystem>()?.LastUsed;
        var aparelho = usado switch
        {
            Gamepad => Aparelho.Gamepad,
            Touchscreen => Aparelho.Toque,
            _ => Aparelho.Teclado,
        };
        if (usado is Gamepad pad && pad.Style != _estilo)
        {
            _estilo = pad.Style;
            _gamepad = Pad(_estilo);
            _mostrado = Aparelho.Nenhum;
        }
        if (aparelho == _mostrado) return;
        _mostrado = aparelho;
        _texto.Value = aparelho switch { Aparelho.Gamepad => _gamepad, Aparelho.Toque => _toque, _ => _teclado };
    }
}
