using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// A list with more items than rows: a fixed set of row slots (<see cref="Rows"/>, selectables under this widget)
/// shows a window of <see cref="Count"/> items from <see cref="First"/>, and whoever fills the rows does so again at
/// each <see cref="Scrolled"/>. The window moves with the mouse wheel over the list, a drag across it (mouse or touch:
/// the press then clicks nothing), the bar along its right edge (pressed or dragged), and navigation: a push up from
/// the first row or down from the last moves the window a row and leaves the focus on that row, so the focus walks
/// through every item. The widget catches the pointers between its rows and draws the bar while there is more than fits.
/// </summary>
public sealed class ScrollList : Widget
{
    /// <summary>How far a press must move across the list before it scrolls instead of pressing (canvas units).</summary>
    public const float DragThreshold = 18;
    /// <summary>Rows one notch of the wheel moves.</summary>
    public const int WheelRows = 2;

    private float _wheelRest;

    /// <summary>The row slots, top to bottom; slot i shows item <see cref="First"/> + i.</summary>
    public Selectable[] Rows { get; set; } = [];

    /// <summary>How many items the list has (set it, then fill the rows).</summary>
    public int Count
    {
        get;
        set
        {
            field = Math.Max(0, value);
            First = Math.Clamp(First, 0, MaxFirst);
        }
    }

    /// <summary>The item in the first row.</summary>
    public int First { get; private set; }

    public int MaxFirst => Math.Max(0, Count - Rows.Length);

    /// <summary>The list can move: it has more items than rows.</summary>
    public bool CanScroll => Count > Rows.Length;

    /// <summary>The window moved: fill the rows again.</summary>
    public UiEvent Scrolled { get; } = new();

    public float BarWidth { get; set; } = 14;
    public Color BarColor { get; set; } = new(0, 0, 0, 70);
    public Color ThumbColor { get; set; } = new(255, 255, 255, 150);

    /// <summary>Moves the window so that <paramref name="first"/> is in the first row (clamped); true when it moved.</summary>
    public bool ScrollTo(int first)
    {
        first = Math.Clamp(first, 0, MaxFirst);
        if (first == First) return false;
        First = first;
        Scrolled.Invoke();
        return true;
    }

    public bool ScrollBy(int rows) => ScrollTo(First + rows);

    /// <summary>The mouse wheel over the list: positive notches go up it. Fractions (a touchpad's) add up.</summary>
    internal bool Wheel(float notches)
    {
        _wheelRest += notches * WheelRows;
        int rows = (int)MathF.Truncate(_wheelRest);
        _wheelRest -= rows;
        return rows != 0 && ScrollBy(-rows);
    }

    /// <summary>A push while one of the rows has the focus: past the first or the last row it moves the window.</summary>
    internal bool Navigate(Selectable from, NavDirection direction)
    {
        int slot = Array.IndexOf(Rows, from);
        if (slot < 0) return false;
        if (direction == NavDirection.Up && slot == 0) return ScrollBy(-1);
        if (direction == NavDirection.Down && slot == Rows.Length - 1) return ScrollBy(1);
        return false;
    }

    /// <summary>Canvas units between one row and the next (a drag of that much moves the window a row).</summary>
    internal float RowPitch(in UiCanvas canvas)
    {
        if (Rows.Length >= 2) return MathF.Max(1, Rows[1].Rect.GetCanvasRect(canvas).Y - Rows[0].Rect.GetCanvasRect(canvas).Y);
        return Rows.Length == 1 ? MathF.Max(1, Rows[0].Rect.GetCanvasRect(canvas).Height) : 1;
    }

    /// <summary>The bar's track along the right edge, in canvas units.</summary>
    internal UiRect Track(in UiCanvas canvas)
    {
        var r = Rect.GetCanvasRect(canvas);
        return new UiRect(r.Right - BarWidth, r.Y, BarWidth, r.Height);
    }

    /// <summary>Whether a press here works the bar (a little wider than it is drawn, for fingers).</summary>
    internal bool OnBar(Vector2 canvasPoint, in UiCanvas canvas) => CanScroll && Track(canvas).Inset(-BarWidth).Contains(canvasPoint);

    /// <summary>The bar pressed or dragged at this height: the thumb's middle goes there.</summary>
    internal void BarTo(float canvasY, in UiCanvas canvas)
    {
        var track = Track(canvas);
        float thumb = ThumbLength(track.Height);
        float room = track.Height - thumb;
        float t = room <= 0 ? 0 : Math.Clamp((canvasY - track.Y - thumb / 2) / room, 0, 1);
        ScrollTo((int)MathF.Round(t * MaxFirst));
    }

    private float ThumbLength(float track) => Count == 0 ? track : MathF.Max(BarWidth * 2, track * Math.Min(1f, (float)Rows.Length / Count));

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (!CanScroll || rect.Height <= 0) return;
        float w = ctx.Px(BarWidth);
        var track = new UiRect(rect.Right - w, rect.Y, w, rect.Height);
        ctx.Painter.FillRect(track, BarColor, w / 2);
        float thumb = ThumbLength(rect.Height);
        float y = rect.Y + (rect.Height - thumb) * First / MaxFirst;
        ctx.Painter.FillRect(new UiRect(track.X, y, w, thumb), ThumbColor, w / 2);
    }
}
