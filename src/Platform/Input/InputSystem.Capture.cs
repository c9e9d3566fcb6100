namespace HangarHop.Platform.Input;

// Rebinding: the player's overrides of binding paths, and capturing the next control pressed.
public sealed partial class InputSystem
{
    private InputBindingOverrides? _overrides;
    private Action<InputControl>? _capture;

    /// <summary>The player's rebindings; every action of this system resolves through them, again after each change.</summary>
    public InputBindingOverrides Overrides
    {
        get
        {
            if (_overrides is null)
            {
                _overrides = new InputBindingOverrides();
                _overrides.Changed += ReresolveAll;
            }
            return _overrides;
        }
    }

    /// <summary>True while the next press goes to a capture instead of the actions.</summary>
    public bool IsCapturing => _capture is not null;

    /// <summary>
    /// Until <see cref="EndCapture"/>, device state still updates but no action reacts: every key or button
    /// (a trigger too) that goes down is handed to <paramref name="pressed"/> instead, so the player can press
    /// any control, the interface's own keys included, to rebind it. Controls already held when the capture
    /// begins are reported only once they are pressed again.
    /// </summary>
    public void BeginCapture(Action<InputControl> pressed)
    {
        ArgumentNullException.ThrowIfNull(pressed);
        _capture = pressed;
    }

    /// <summary>Ends a capture; the actions take the devices' state as it is now, silently (a key still held
    /// must be pressed again), and an action left pressed when the capture began is cancelled.</summary>
    public void EndCapture()
    {
        if (_capture is null) return;
        _capture = null;
        ReresolveAll();
    }

    private void Captured(InputDevice device, int slot, float before, float after)
    {
        if (before >= InputControl.PressPoint || after < InputControl.PressPoint) return;
        var controls = device.Controls;
        for (int i = 0; i < controls.Count; i++)
        {
            var shape = controls[i].Shape;
            if (shape.Slot != slot || shape.Reader != ControlReader.Scalar || shape.ControlType != "Button") continue;
            _capture?.Invoke(controls[i]);
            return;
        }
    }
}
