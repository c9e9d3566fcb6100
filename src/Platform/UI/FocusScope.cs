using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// Keeps navigation inside a panel while it is shown (a pause box over the HUD, a dialogue over the menu):
/// while any scope is live, <see cref="UiSystem.MoveFocus"/> only visits selectables under the last one in
/// hierarchy order, and a press outside it does not take focus. An empty scope turns navigation off. It draws
/// nothing and lets pointers through; block pointers with a full-size image.
/// Each scope keeps its own focus: what is focused under a scope that another one covers comes back when the
/// covering scope closes.
/// </summary>
public sealed class FocusScope : Widget
{
    public FocusScope() => RaycastTarget = false;

    /// <summary>Where the scope's focus goes when it has none to come back to (its focused button was hidden, or the
    /// scope over it closed with nothing focused here); unset, the first selectable under the scope in hierarchy order.</summary>
    public Selectable? FirstFocus { get; set; }

    /// <summary>The focus this scope keeps while it, or one over it, is shown.</summary>
    internal Selectable? Remembered { get; set; }

    /// <summary>True for a box or panel shown over a screen (a dialogue, an end panel), false for a screen's own scope:
    /// an unlock notice waits while a box is shown, so it never covers one (<see cref="UiSystem.BoxShown"/>).</summary>
    public bool IsBox { get; set; }

    /// <summary>Of a box (<see cref="IsBox"/>) whose panel reaches across the whole screen below it (the hangar's
    /// settings): while it is shown, a smaller box over it or not, a card laid over a corner of the screen (the ad
    /// banner's) steps out of its way. A smaller box, clear of the corners, leaves it false.</summary>
    public bool Covers { get; set; }

    /// <summary>Real seconds after the scope shows before its selectables take a press: a click, tap or submit that
    /// begins sooner does nothing (the throttle still pulsed as a flight ends, a double click that opened the box).
    /// 0, the default, takes presses at once.</summary>
    public float PressDelay { get; set; }

    /// <summary>When the scope was last shown, in the world's unscaled time.</summary>
    internal double ShownAt { get; private set; } = double.NegativeInfinity;

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect) { }

    /// <summary>Whether the selectable sits on this object or below it.</summary>
    public bool Holds(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Remembered = null;
        ShownAt = GameObject.World?.Time.UnscaledTime ?? 0;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Remembered = null;
        GameObject.World?.GetSystem<UiSystem>()?.ScopeClosed();
    }
}
