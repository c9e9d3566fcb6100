using System.Numerics;

namespace HangarHop.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>Mouse plus this many touches at once; further pointers are ignored.</summary>
    public const int MaxPointers = 11;

    private struct Pointer
    {
        public int Id;
        public bool InUse;
        public bool Down;
        public Vector2 Canvas;
        public Widget? Over;
        public Selectable? Hover;
        public Selectable? Pressed;
        /// <summary>The list the press began over, where it was, and the list's window then.</summary>
        public ScrollList? List;
        public Vector2 PressedAt;
        public int ListFirst;
        /// <summary>The press moves the list (a drag across it, or on its bar) instead of pressing a row.</summary>
        public bool Scrolling;
    }

    private readonly Pointer[] _pointers = new Pointer[MaxPointers];

    /// <summary>
    /// Reports where a pointer is (screen pixels) and whether it is held; the input layer calls it every frame
    /// for the mouse and for each touch. A press over an interactable selectable presses and focuses it;
    /// a release over the same one clicks it (once); a held press drags a slider.
    /// </summary>
    public void SetPointer(int id, Vector2 screenPos, bool down)
    {
        int slot = SlotOf(id, true);
        if (slot < 0) return;
        var canvas = Canvas;
        var cp = canvas.ToCanvas(screenPos);
        var over = HitTest(cp);
        var hover = SelectableOf(over);
        ref var p = ref _pointers[slot];
        bool wasDown = p.Down;
        p.Canvas = cp;
        p.Over = over;
        p.Hover = hover;
        if (down && !wasDown)
        {
            p.Down = true;
            p.Pressed = null;
            p.List = ListOf(over) is { CanScroll: true } list ? list : null;
            p.PressedAt = cp;
            p.ListFirst = p.List?.First ?? 0;
            p.Scrolling = p.List is not null && p.List.OnBar(cp, canvas);
            if (p.Scrolling) p.List!.BarTo(cp.Y, canvas);
            // A press on a box that has only just shown presses nothing, and so cannot click when it lifts.
            else if (hover is { Interactable: true } && IsArmed(hover))
            {
                p.Pressed = hover;
                if (TakesFocusOnPress(hover)) SetFocus(hover);
                hover.OnPointerDown.Invoke();
                if (hover.IsLive) hover.PointerPressed(cp, canvas);
            }
        }
        else if (down)
        {
            if (p.List is { IsLive: true } list) DragList(ref p, list, cp, canvas);
            else if (p.Pressed is { IsLive: true, Interactable: true } held) held.PointerDragged(cp, canvas);
        }
        else if (wasDown)
        {
            var pressed = p.Pressed;
            p.Down = false;
            p.Pressed = null;
            p.List = null;
            p.Scrolling = false;
            if (pressed is null) return;
            pressed.OnPointerUp.Invoke();
            if (pressed == hover && pressed.IsLive && pressed.Interactable)
            {
                pressed.Clicked();
                RaiseActivated(pressed);
            }
        }
    }

    /// <summary>A held press over a list: on its bar it moves the thumb; across the list, once it has gone far enough
    /// to be a drag, it lets go of the row it pressed (no click) and the list follows it a row at a time.</summary>
    private static void DragList(ref Pointer p, ScrollList list, Vector2 cp, in UiCanvas canvas)
    {
        if (p.Scrolling && list.OnBar(p.PressedAt, canvas))
        {
            list.BarTo(cp.Y, canvas);
            return;
        }
        float moved = p.PressedAt.Y - cp.Y;
        if (!p.Scrolling)
        {
            if (MathF.Abs(moved) < ScrollList.DragThreshold)
            {
                if (p.Pressed is { IsLive: true, Interactable: true } held) held.PointerDragged(cp, canvas);
                return;
            }
            p.Scrolling = true;
            var pressed = p.Pressed;
            p.Pressed = null;
            pressed?.OnPointerUp.Invoke();
        }
        list.ScrollTo(p.ListFirst + (int)MathF.Round(moved / list.RowPitch(canvas)));
    }

    /// <summary>Turns the list under a screen point (pixels) by wheel notches, positive up it; true when it moved.</summary>
    public bool Scroll(Vector2 screenPoint, float notches) => ListOf(HitTestScreen(screenPoint)) is { } list && list.Wheel(notches);

    /// <summary>The live list a widget lies in (itself, or its nearest list ancestor), or null.</summary>
    private static ScrollList? ListOf(Widget? w)
    {
        for (var t = w?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollList>() is { IsLive: true } list) return list;
        return null;
    }

    /// <summary>A press focuses what it pressed, unless that is not navigable or lies outside the live focus scope
    /// (the flight's HUD keeps focus off its throttle button that way).</summary>
    private bool TakesFocusOnPress(Selectable s) => s.Navigable && (ActiveScope() is not { } scope || scope.Holds(s));

    /// <summary>Forgets a pointer (a lifted touch, the mouse leaving the window). A press it held ends without a click.</summary>
    public void EndPointer(int id)
    {
        int slot = SlotOf(id, false);
        if (slot < 0) return;
        var pressed = _pointers[slot].Pressed;
        _pointers[slot] = default;
        pressed?.OnPointerUp.Invoke();
    }

    /// <summary>Whether the pointer is over a widget that catches pointers (the game can ignore such presses).</summary>
    public bool IsPointerOverUi(int id)
    {
        int slot = SlotOf(id, false);
        return slot >= 0 && _pointers[slot].Over is { IsLive: true };
    }

    /// <summary>Whether a press at this screen point (pixels) lands on an interactable widget, which takes it: the
    /// game's own use of the same button (the mouse's left button as the throttle) leaves such a press alone.
    /// It asks where the press is, not what the pointers hold, so it answers the same whichever runs first.</summary>
    public bool TakesPress(Vector2 screenPoint) => SelectableOf(HitTestScreen(screenPoint)) is { Interactable: true };

    /// <summary>Whether the pointer went down on an interactable widget and is still held.</summary>
    public bool IsPointerCaptured(int id)
    {
        int slot = SlotOf(id, false);
        return slot >= 0 && _pointers[slot].Pressed is not null;
    }

    /// <summary>A selectable was clicked or submitted (after its own listeners): the game plays its click sound here.</summary>
    public event Action<Selectable>? Activated;

    private void RaiseActivated(Selectable s)
    {
        try { Activated?.Invoke(s); }
        catch (MissingInstanceException) { }
    }

    /// <summary>What is shown changed (a box or a full-screen ad opened over a button): each pointer points at what
    /// is on top where it rests now, though it has not moved, so a hover look or a hover label does not stay on
    /// a button that something covers.</summary>
    private void RefreshHovers()
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            ref var p = ref _pointers[i];
            if (!p.InUse) continue;
            p.Over = HitTest(p.Canvas);
            p.Hover = SelectableOf(p.Over);
        }
    }

    internal bool IsHovered(Selectable s)
    {
        for (int i = 0; i < _pointers.Length; i++)
            if (_pointers[i].InUse && _pointers[i].Hover == s) return true;
        return false;
    }

    internal bool IsPressed(Selectable s)
    {
        if (s.PressFlash > 0) return true;
        for (int i = 0; i < _pointers.Length; i++)
            if (_pointers[i].InUse && _pointers[i].Pressed == s && _pointers[i].Hover == s) return true;
        return false;
    }

    private int SlotOf(int id, bool create)
    {
        int free = -1;
        for (int i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].InUse && _pointers[i].Id == id) return i;
            if (!_pointers[i].InUse && free < 0) free = i;
        }
        if (!create || free < 0) return -1;
        _pointers[free] = new Pointer { Id = id, InUse = true };
        return free;
    }
}
