using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Notices any use of the input devices between two looks: a key, a button, a click, a touch, the mouse moving, a
/// stick or trigger pushed well off its rest (a resting stick's drift is not use). Events are heard as they apply,
/// so a press and a release within one frame still count.
/// </summary>
public sealed class AtividadeEntrada
{
    private readonly Action<InputDevice, int, int> _mudou;
    private InputSystem? _input;
    private bool _houve;

    public AtividadeEntrada() => _mudou = Mudou;

    public void Ligar(World world)
    {
        Desligar();
        _input = world.GetSystem<InputSystem>();
        if (_input is not null) _input.StateChanged += _mudou;
        _houve = false;
    }

    public void Desligar()
    {
        if (_input is not null) _input.StateChanged -= _mudou;
        _input = null;
    }

    /// <summary>Whether anything was used since the last call.</summary>
    public bool Consumir()
    {
        bool houve = _houve;
        _houve = false;
        return houve;
    }

    private void Mudou(InputDevice device, int slot, int count)
    {
        if (device is Gamepad pad && !EmUso(pad)) return;
        _houve = true;
    }

    private static bool EmUso(Gamepad pad)
    {
        for (var b = GamepadButton.South; b <= GamepadButton.RightStickPress; b++)
            if (pad.IsPressed(b)) return true;
        for (var a = GamepadAxis.LeftStickX; a <= GamepadAxis.RightTrigger; a++)
            if (MathF.Abs(pad.Read(a)) >= 0.5f) return true;
        return false;
    }
}
