using HangarHop.Platform.Input;

namespace HangarHop.Platform.Overlays;

/// <summary>
/// The keys a screen laid over the game answers while it is open (the engine's own views: the services screen, a
/// full-screen ad): the cancel key or button closes it (Screen.input.json). The set is made and bound on the first
/// open; each open enables it and gives it every device (<see cref="InputSystem.Capture"/>), and each close hands
/// them back.
/// </summary>
public sealed class ScreenKeys(Action close)
{
    private InputActionSet? _set;

    /// <summary>Takes the input for the screen; nothing in a world without input.</summary>
    public void Take(World world)
    {
        if (world.GetSystem<InputSystem>() is not { } input) return;
        if (_set is null)
        {
            _set = InputMaps.Load(typeof(ScreenKeys).Assembly, "Screen");
            _set.Bind(input);
            _set.FindAction("Screen/Close").Performed += _ => close();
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
