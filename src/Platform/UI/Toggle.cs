/*
 * Draws an on/off box and flips it. A click and a submit both go through the IsOn setter, which
 * stores the new state before it runs the listeners, and OnDraw reads that state for the fill and
 * the check mark. SetIsOnWithoutNotify writes the same field but skips the listeners.
 */
using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>An on/off box: a click (or submit while focused) flips <see cref="IsOn"/>. The box is a square of
/// the rect's height at its left end; a label goes in a child. Every change of IsOn raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Setting the current value ends here, so a listener that writes the same value back
            // does not set off another round of events.
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public Color BoxColor { get; set; } = new(20, 24, 36, 220);
    public Color OnColor { get; set; } = new(70, 170, 255);
    public Color CheckColor { get; set; } = Color.White;
    public Color DisabledColor { get; set; } = new(120, 120, 128);

    internal override void Clicked() => IsOn = !IsOn;

    /// <summary>
    /// UiSystem.SubmitFocused calls RaiseActivated only when this returns true.
    /// </summary>
    internal override bool Submit()
    {
        PressFlash = UiSystem.PressFlashSeconds;
        IsOn = !IsOn;
        return true;
    }

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        var p = ctx.Painter;
        var box = new UiRect(rect.X, rect.Y, rect.Height, rect.Height);
        float r = box.Height * 0.2f;
        var fill = !Interactable ? DisabledColor : _isOn ? OnColor : BoxColor;
        if (IsPressed) fill = fill.Shade(0.8f);
        else if (IsHovered) fill = fill.Shade(1.12f);
        p.FillRect(box, fill, r);
        if (_isOn)
        {
            // The mark is laid out in fractions of the box side: a side of 50 gives a thickness of
            // 6, and below about 17 the floor of 2 holds.
            float s = box.Width, th = MathF.Max(2, s * 0.12f);
            var a = new Vector2(box.X + s * 0.22f, box.Y + s * 0.52f);
            var b = new Vector2(box.X + s * 0.42f, box.Y + s * 0.72f);
            var c = new Vector2(box.X + s * 0.78f, box.Y + s * 0.30f);
            p.DrawLine(a, b, th, CheckColor);
            p.DrawLine(b, c, th, CheckColor);
        }
        if (IsFocused) DrawFocus(ctx, box, r);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the copy its own event, with listeners bound inside the copied tree moved to their
        // copies.
        OnValueChanged = OnValueChanged.CloneFor(map);
    }
}
