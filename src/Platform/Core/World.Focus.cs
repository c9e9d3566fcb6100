namespace HangarHop.Platform;

public sealed partial class World
{
    /// <summary>True while the game's window has the keyboard focus (always true headless).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised by the host when the window gains (true) or loses (false) the focus, before that frame's
    /// tick: input releases held keys here, since a key let go in another window is never reported.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Called by a host at the start of a frame.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
