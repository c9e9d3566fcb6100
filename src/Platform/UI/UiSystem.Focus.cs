using System.Numerics;

namespace HangarHop.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>Candidates must lie within this angle of the pushed direction (cosine of 70°).</summary>
    private const float ConeCos = 0.342f;

    // Every live focus scope keeps its own focus (FocusScope.Remembered), and the screen under all of them keeps this
    // one: the focus is whatever the scope on top keeps. So a full-screen ad or a box over a panel covers the
    // panel's focus instead of losing it, and a panel that opens (or is focused) under the ad keeps its focus too.
    private Selectable? _screenFocus;
    /// <summary>The focus as last worked out; recomputed when <see cref="_focusStale"/> says something changed.</summary>
    private Selectable? _focused;
    private bool _focusStale = true;
    /// <summary>Focus was lost (the focused widget hidden or destroyed, a scope closed): the scope on top that then
    /// keeps nothing takes its first focus.</summary>
    private bool _refocus;

    /// <summary>The focused selectable, or null. It always lies inside the live <see cref="FocusScope"/> on top.</summary>
    public Selectable? Focused
    {
        get
        {
            if (_focusStale) SettleFocus();
            return _focused;
        }
    }

    /// <summary>
    /// Focuses a shown, interactable selectable (null clears the focus of the scope on top). One under a scope that
    /// another covers is kept for that scope: it takes the focus when the scopes over it close. Returns false,
    /// changing nothing, for a hidden or non-interactable one.
    /// </summary>
    public bool SetFocus(Selectable? target)
    {
        _focusStale = true;
        if (target is null)
        {
            Keep(ActiveScope(), null);
            _refocus = false;
            return true;
        }
        if (!IsShown(target) || target.GameObject.World != World) return false;
        Keep(ScopeOf(target), target);
        return true;
    }

    /// <summary>A selectable was hidden, destroyed or made non-interactable: the focus is worked out again.</summary>
    internal void Unfocus(Selectable s) => _focusStale = true;

    /// <summary>A scope closed: the focus goes back to what the scope under it keeps, else to that scope's first.</summary>
    internal void ScopeClosed()
    {
        _refocus = true;
        _focusStale = true;
    }

    private void SettleFocus()
    {
        _focusStale = false;
        var scope = ActiveScope();
        var kept = scope is null ? _screenFocus : scope.Remembered;
        if (kept is not null && !(IsShown(kept) && kept.GameObject.World == World && (scope is null || scope.Holds(kept))))
        {
            kept = null;
            _refocus = true;
        }
        if (kept is null && _refocus && scope is not null) kept = FirstIn(scope);
        _refocus = false;
        Keep(scope, kept);
        _focused = kept;
    }

    private void Keep(FocusScope? scope, Selectable? s)
    {
        if (scope is null) _screenFocus = s;
        else scope.Remembered = s;
    }

    /// <summary>Shown, interactable and staying so: mid-way through hiding or destroying a panel, its widgets are
    /// still live but their objects already say they are going.</summary>
    private static bool IsShown(Selectable s) =>
        s.IsLive && s.Interactable && !s.GameObject.IsDestroyed && s.GameObject.ActiveInHierarchy;

    private static bool IsShown(FocusScope scope) => scope.IsLive && !scope.GameObject.IsDestroyed && scope.GameObject.ActiveInHierarchy;

    /// <summary>The innermost live scope that holds the selectable, or null for the screen under every scope.</summary>
    private FocusScope? ScopeOf(Selectable s)
    {
        EnsureOrder();
        for (int i = _widgets.Count - 1; i >= 0; i--)
            if (_widgets[i] is FocusScope scope && IsShown(scope) && scope.Holds(s)) return scope;
        return null;
    }

    /// <summary>The scope's <see cref="FocusScope.FirstFocus"/> when it can take focus, else its first navigable
    /// selectable in hierarchy order (with no scope, the first of all).</summary>
    private Selectable? FirstIn(FocusScope? scope)
    {
        if (scope?.FirstFocus is { Navigable: true } first && IsShown(first) && scope.Holds(first)) return first;
        EnsureOrder();
        for (int i = 0; i < _widgets.Count; i++)
            if (_widgets[i] is Selectable { Navigable: true } s && IsShown(s) && (scope is null || scope.Holds(s))) return s;
        return null;
    }

    /// <summary>
    /// Moves focus to the nearest shown, interactable selectable in the pushed direction: centres within 70°
    /// of the direction, scored by the distance along it plus twice the
    /// sideways offset, so a button straight ahead beats a nearer diagonal one.
    /// Explicit neighbours (<see cref="Selectable.NavUp"/>...) win; a focused slider uses left and right to
    /// change its value instead, and a row of a <see cref="ScrollList"/> pushed past the list's first or last row moves
    /// the list instead. With nothing focused, the live <see cref="FocusScope"/>'s first focus (with no
    /// scope, the first selectable in hierarchy order) takes focus. Returns whether anything changed.
    /// </summary>
    public bool MoveFocus(NavDirection direction)
    {
        var from = Focused;
        if (from is not null && (from.Navigate(direction) || ListOf(from) is { } list && list.Navigate(from, direction))) return true;
        var scope = ActiveScope();
        if (from is null) return FirstIn(scope) is { } first && SetFocus(first);
        if (from.ExplicitNeighbour(direction) is { Navigable: true } next && IsShown(next) && (scope is null || scope.Holds(next)))
            return SetFocus(next);
        var canvas = Canvas;
        var dir = NavDirections.Vector(direction);
        var origin = from.Rect.GetCanvasRect(canvas).Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _widgets.Count; i++)
        {
            if (_widgets[i] is not Selectable { IsLive: true, Interactable: true, Navigable: true } s || s == from) continue;
            if (scope is not null && !scope.Holds(s)) continue;
            var v = s.Rect.GetCanvasRect(canvas).Center - origin;
            float dist = v.Length();
            if (dist < 1e-3f) continue;
            float along = Vector2.Dot(v, dir);
            float cos = along / dist;
            if (cos < ConeCos) continue;
            float side = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2 * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best is not null && SetFocus(best);
    }

    /// <summary>The live focus scope that navigation keeps to (the last in hierarchy order), or null.</summary>
    public FocusScope? ActiveScope()
    {
        EnsureOrder();
        for (int i = _widgets.Count - 1; i >= 0; i--)
            if (_widgets[i] is FocusScope scope && IsShown(scope)) return scope;
        return null;
    }

    /// <summary>Whether a box or panel (<see cref="FocusScope.IsBox"/>) is shown now.</summary>
    public bool BoxShown() => Shown(covering: false);

    /// <summary>Whether a box over the whole screen (<see cref="FocusScope.Covers"/>) is shown now, under other boxes
    /// or not.</summary>
    public bool CoveringBoxShown() => Shown(covering: true);

    private bool Shown(bool covering)
    {
        EnsureOrder();
        for (int i = 0; i < _widgets.Count; i++)
            if (_widgets[i] is FocusScope { IsBox: true } scope && (!covering || scope.Covers) && IsShown(scope)) return true;
        return false;
    }

    /// <summary>Seconds the game's boxes and end panels wait after they show before they take a press
    /// (<see cref="FocusScope.PressDelay"/>).</summary>
    public const float PressBeatSeconds = 0.5f;

    /// <summary>Whether a press beginning now would work the selectable: the <see cref="FocusScope.PressDelay"/> of the
    /// scope that holds it has passed since that scope was shown. A press begun sooner is ignored, not kept for later.</summary>
    public bool IsArmed(Selectable s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return ScopeOf(s) is not { PressDelay: > 0 } scope || World.Time.UnscaledTime + 1e-9 >= scope.ShownAt + scope.PressDelay;
    }

    /// <summary>Whether the focus is on a text field, where the letter keys type.</summary>
    public bool IsTyping => Focused is TextField;

    /// <summary>Types a character into the focused text field; false when no field has the focus (or it is full).</summary>
    public bool TypeIntoFocused(System.Text.Rune c) => Focused is TextField field && field.Type(c);

    /// <summary>Takes the last character off the focused text field; false when no field has the focus.</summary>
    public bool EraseInFocused() => Focused is TextField field && field.Erase();

    /// <summary>Presses the focused selectable as the submit control does (a button clicks, a toggle flips).</summary>
    public bool SubmitFocused()
    {
        var f = Focused;
        // A button drawn at no size (a panel still waiting to pop in) is not there to be pressed yet.
        if (f is null || f.Rect.GetCanvasRect(Canvas, true).Width <= 0.5f || !IsArmed(f)) return false;
        if (!f.Submit()) return false;
        RaiseActivated(f);
        return true;
    }
}
