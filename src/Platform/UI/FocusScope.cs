namespace HangarHop.Platform;

/// <summary>
/// Keeps navigation inside a panel while it is shown (a pause box over the HUD, a dialogue over the menu):
/// while any scope is live, <see cref="UiSystem.MoveFocus"/> only visits selectables under the last one in
/// hierarchy order, and a press outside it does not take focus. An empty scope turns navigation off. It draws
/// nothing and lets pointers through; block pointers with a full-size image.
/// </summary>
public sealed class FocusScope : Widget
{
    public FocusScope() => RaycastTarget = false;

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect) { }

    /// <summary>Whether the selectable sits on this object or below it.</summary>
    public bool Holds(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
