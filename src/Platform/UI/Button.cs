using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>A push button: a press and release over it (or the submit control while it is focused) runs
/// <see cref="OnClick"/> once. It draws its rounded background in the look of its state; labels and icons are children.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    public Color NormalColor { get; set; } = new(40, 96, 180);
    public Color HoverColor { get; set; } = new(64, 124, 214);
    public Color PressedColor { get; set; } = new(26, 66, 128);
    public Color DisabledColor { get; set; } = new(110, 110, 118, 200);
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; } = 20;
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>Runs the click listeners as a tap would, whether or not the button is shown or interactable.</summary>
    public void Press() => OnClick.Invoke();

    internal override void Clicked() => OnClick.Invoke();

    internal override bool Submit()
    {
        PressFlash = UiSystem.PressFlashSeconds;
        OnClick.Invoke();
        return true;
    }

    public Color CurrentColor =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        float r = ctx.Px(CornerRadius);
        var color = CurrentColor;
        if (color.A > 0) ctx.Painter.FillRect(rect, color, r);
        if (BorderWidth > 0) ctx.Painter.StrokeRect(rect, BorderColor, ctx.Px(BorderWidth), r);
        if (IsFocused) DrawFocus(ctx, rect, r);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnClick = OnClick.CloneFor(map);
    }
}
