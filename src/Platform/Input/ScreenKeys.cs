namespace HangarHop.Platform.Input;

/// <summary>
/// The keys a screen laid over the game answers while it is open (the engine's own views: the services screen, a
/// full-screen ad). The set is made from its definition and bound on the first open; each open enables it and gives
/// it every device (<see cref="InputSystem.Capture"/>), and each close hands them back.
/// </summary>
internal sealed class ScreenKeys(string definition, string action, Action performed)
{
    private InputActionSet? _set;

    /// <summary>Takes the input for the screen; nothing in a world without input.</summary>
    public void Take(World world)
    {
        if (world.GetSystem<InputSystem>() is not { } input) return;
        if (_set is null)
        {
            _set = InputActionSet.FromJson(definition);
            _set.Bind(input);
            _set.FindAction(action).Performed += _ => performed();
        }
        _set.Enable();
        input.Capture(_set);
    }

    /// <summary>Hands the input back to the game.</summary>
    public void GiveBack(World world)
    {
        if (_set is null) return;
        _set.Disable();
        world.GetSystem<InputSystem>()?.EndCapture(_set);
    }

    public void Dispose()
    {
        _set?.Dispose();
        _set = null;
    }
}
