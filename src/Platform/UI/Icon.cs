using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>A vector icon drawn in the largest square that fits its rect. It lets pointers through by default,
/// so an icon on a button leaves the press to the button.</summary>
public sealed class Icon : Widget
{
    public Icon() => RaycastTarget = false;

    public IconShape Shape { get; set; } = IconShape.Star;
    public Color Color { get; set; } = Color.White;
    /// <summary>Details (coin rim, keyhole, magnet tips); a darker shade of <see cref="Color"/> when unset.</summary>
    public Color? DetailColor { get; set; }

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || Color.A == 0) return;
        IconPainter.Draw(ctx.Painter, Shape, rect.CenteredSquare(), Color, DetailColor ?? Color.Shade(0.62f));
    }
}
