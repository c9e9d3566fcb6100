using System.Numerics;
using System.Text;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// A one-line text the player types into while it has the focus (a press focuses it): characters are added at the
/// end and <see cref="Erase"/> takes the last one off; the submit control raises <see cref="OnSubmit"/>. The input
/// layer turns the characters typed into <see cref="UiSystem.TypeIntoFocused"/> and Backspace into
/// <see cref="UiSystem.EraseInFocused"/>, and while a field has the focus the letter keys type rather than move the
/// focus. Every change of <see cref="Value"/> raises <see cref="OnValueChanged"/>. It draws its box, the text (or a
/// grey placeholder; a text wider than the box shows its end) and, focused, a caret.
/// </summary>
public sealed class TextField : Selectable
{
    private string _value = "";

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    /// <summary>The submit control while focused (Enter, the south button).</summary>
    public UiEvent OnSubmit { get; private set; } = new();

    /// <summary>The text, at most <see cref="MaxLength"/> characters (a longer one is cut).</summary>
    public string Value
    {
        get => _value;
        set
        {
            string v = value ?? "";
            if (v.Length > MaxLength) v = v[..MaxLength];
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    public int MaxLength { get; set; } = 32;
    /// <summary>Shown in grey while the field is empty.</summary>
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(255, 255, 255, 110);
    public Color BackColor { get; set; } = new(0, 0, 0, 90);
    public Color BorderColor { get; set; } = new(255, 255, 255, 120);
    public float BorderWidth { get; set; } = 3;
    public float CornerRadius { get; set; } = 20;
    /// <summary>Space between the box's left edge and the text, canvas units.</summary>
    public float Padding { get; set; } = 26;

    /// <summary>Adds a character at the end; false when it would not fit or it is a control character.</summary>
    public bool Type(Rune c)
    {
        if (Rune.IsControl(c) || _value.Length + c.Utf16SequenceLength > MaxLength) return false;
        Value = _value + c.ToString();
        return true;
    }

    /// <summary>Takes the last character off (both halves of a surrogate pair); false when empty.</summary>
    public bool Erase()
    {
        if (_value.Length == 0) return false;
        int cut = _value.Length >= 2 && char.IsLowSurrogate(_value[^1]) && char.IsHighSurrogate(_value[^2]) ? 2 : 1;
        Value = _value[..^cut];
        return true;
    }

    internal override bool Submit()
    {
        PressFlash = UiSystem.PressFlashSeconds;
        OnSubmit.Invoke();
        return true;
    }

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        var p = ctx.Painter;
        float r = ctx.Px(CornerRadius);
        p.FillRect(rect, BackColor, r);
        if (BorderWidth > 0) p.StrokeRect(rect, IsFocused ? FocusColor : BorderColor, ctx.Px(BorderWidth), r);
        float size = ctx.Px(FontSize), pad = ctx.Px(Padding), caret = ctx.Px(4);
        var at = new Vector2(rect.X + pad, rect.Y + (rect.Height - size) * 0.5f);
        bool empty = _value.Length == 0;
        float width = empty ? 0 : p.MeasureText(_value, size).X;
        // A text longer than the box shows its end, where the caret is: it slides left under the box's padding.
        float room = rect.Width - 2 * pad - 2 * caret;
        bool slides = width > room;
        if (slides)
        {
            at.X -= width - room;
            p.PushClip(new UiRect(rect.X + pad * 0.5f, rect.Y, rect.Width - pad, rect.Height));
        }
        if (empty && Placeholder.Length > 0) p.DrawText(Placeholder, at, size, PlaceholderColor);
        else if (!empty) p.DrawText(_value, at, size, TextColor);
        // The caret after the text while focused, blinking twice a second on real time.
        double t = GameObject.World?.Time.UnscaledTime ?? 0;
        if (IsFocused && (long)(t * 2) % 2 == 0)
            p.FillRect(new UiRect(at.X + width + caret, at.Y + size * 0.08f, caret, size * 0.84f), TextColor);
        if (slides) p.PopClip();
        if (IsFocused) DrawFocus(ctx, rect, r);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnValueChanged = OnValueChanged.CloneFor(map);
        OnSubmit = OnSubmit.CloneFor(map);
    }
}
