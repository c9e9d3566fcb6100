using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The replay's line of controls names the keys or buttons of the device in use, as the replay's input map binds
/// them: on a keyboard (or with the mouse) "Space: pause   1 2 4: speed   Esc: leave", on a pad its buttons, on a
/// touch screen the bar's buttons. The wordings are made when the replay starts; the line follows the device.
/// </summary>
public sealed class DicaReplay : Behaviour
{
    public Text? _texto;

    private enum Aparelho { Nenhum, Teclado, Gamepad, Toque }

    private string _teclado = "", _gamepad = "", _toque = "";
    private Aparelho _mostrado;

    protected override void Start()
    {
        bool pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        var map = InputMaps.Load(typeof(ReplayViewer).Assembly, "ReplayViewer").FindMap("Replay");
        string Nome(string acao, string dispositivo)
        {
            foreach (var b in map.Bindings)
                if (b.Action == acao && b.Path.StartsWith(dispositivo, StringComparison.OrdinalIgnoreCase)) return ControlesJogo.Mostrar(b.Path, pt);
            return "";
        }
        string Linha(string pausa, string velocidade, string sair) => pt
            ? $"{pausa}: pausa   {velocidade}: velocidade   {sair}: sair"
            : $"{pausa}: pause   {velocidade}: speed   {sair}: leave";
        const string teclado = "<Keyboard>", gamepad = "<Gamepad>";
        _teclado = Linha(Nome("Pause", teclado), $"{Nome("Speed1", teclado)} {Nome("Speed2", teclado)} {Nome("Speed4", teclado)}", Nome("Leave", teclado));
        _gamepad = Linha(Nome("Pause", gamepad), $"{Nome("Slower", gamepad)} {Nome("Faster", gamepad)}", Nome("Leave", gamepad));
        _toque = pt ? "Toque nos botões abaixo: pausa, velocidade, sair" : "Tap the buttons below: pause, speed, leave";
        Mostrar();
    }

    protected override void Update() => Mostrar();

    private void Mostrar()
    {
        if (_texto is null) return;
        var aparelho = World.GetSystem<InputSystem>()?.LastUsed switch
        {
            Gamepad => Aparelho.Gamepad,
            Touchscreen => Aparelho.Toque,
            _ => Aparelho.Teclado,
        };
        if (aparelho == _mostrado) return;
        _mostrado = aparelho;
        _texto.Value = aparelho switch { Aparelho.Gamepad => _gamepad, Aparelho.Toque => _toque, _ => _teclado };
    }
}
