using System.Numerics;

namespace HangarHop.Platform;

public sealed partial class UiSystem
{
    /// <summary>Candidates must lie within this angle of the pushed direction (cosine of 70°).</summary>
    private const float ConeCos = 0.342f;

    private Selectable? _focused;

    /// <summary>The focused selectable, or null.</summary>
    public Selectable? Focused => _focused is { IsLive: true } ? _focused : null;

    /// <summary>Focuses a shown, interactable selectable (null clears focus). Returns false, changing nothing,
    /// for a hidden or non-interactable one.</summary>
    public bool SetFocus(Selectable? target)
    {
        if (target is null)
        {
            _focused = null;
            return true;
        }
        if (!target.IsLive || !target.Interactable || target.GameObject.World != World) return false;
        _focused = target;
        return true;
    }

    internal void Unfocus(Selectable s)
    {
        if (_focused == s) _focused = null;
    }

    /// <summary>
    /// Moves focus to the nearest shown, interactable selectable in the pushed direction: centres within 70°
    /// of the direction, scored by the distance along it plus twice the
    /// sideways offset, so a button straight ahead beats a nearer diagonal one.
    /// Explicit neighbours (<see cref="Selectable.NavUp"/>...) win; a focused slider uses left and right to
    /// change its value instead. With nothing focused (or focus outside the live <see cref="FocusScope"/>),
    /// the first selectable in hierarchy order (inside the scope) takes focus. Returns whether anything changed.
    /// </summary>
    public bool MoveFocus(NavDirection direction)
    {
        var from = Focused;
        if (from is not null && from.Navigate(direction)) return true;
        EnsureOrder();
        var scope = ActiveScope();
        if (from is not null && scope is not null && !scope.Holds(from)) from = null;
        if (from?.ExplicitNeighbour(direction) is { IsLive: true, Interactable: true, Navigable: true } next && (scope is null || scope.Holds(next)))
            return SetFocus(next);
        var canvas = Canvas;
        if (from is null)
        {
            for (int i = 0; i < _widgets.Count; i++)
                if (_widgets[i] is Selectable { IsLive: true, Interactable: true, Navigable: true } s && (scope is null || scope.Holds(s))) return SetFocus(s);
            return false;
        }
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
            if (_widgets[i] is FocusScope { IsLive: true } scope) return scope;
        return null;
    }

    /// <summary>Presses the focused selectable as the submit control does (a button clicks, a toggle flips).</summary>
    public bool SubmitFocused()
    {
        var f = Focused;
        // A button drawn at no size (a panel still waiting to pop in) is not there to be pressed yet; one left behind a
        // panel that opened over it is covered, as it is for pointers.
        if (f is not { Interactable: true } || f.Rect.GetCanvasRect(Canvas, true).Width <= 0.5f) return false;
        if (ActiveScope() is { } scope && !scope.Holds(f)) return false;
        if (!f.Submit()) return false;
        RaiseActivated(f);
        return true;
    }
}
