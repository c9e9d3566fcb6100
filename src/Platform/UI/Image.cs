using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>A filled panel or bar: colour, rounded corners, optional border. A bar shows a fraction through
/// its horizontal scale (<see cref="RectTransform.Scale"/>), shrinking towards its pivot.</summary>
public sealed class Image : Widget
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Border thickness in canvas units; 0 draws none.</summary>
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;
    /// <summary>When set, the fill shades from <see cref="Color"/> at the top to this at the bottom (square corners).</summary>
    public Color? GradientBottom { get; set; }

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float r = ctx.Px(CornerRadius);
        if (GradientBottom is { } bottom) ctx.Painter.FillGradientV(rect, Color, bottom);
        else if (Color.A > 0) ctx.Painter.FillRect(rect, Color, r);
        if (BorderWidth > 0 && BorderColor.A > 0) ctx.Painter.StrokeRect(rect, BorderColor, ctx.Px(BorderWidth), r);
    }
}
