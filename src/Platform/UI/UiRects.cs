using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>Rect arithmetic the layout needs on top of <see cref="UiRect"/>.</summary>
public static class UiRects
{
    /// <summary>The rectangle spanning two corners given in any order (a mirrored scale swaps them).</summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new UiRect(x0, y0, MathF.Max(a.X, b.X) - x0, MathF.Max(a.Y, b.Y) - y0);
    }

    public static Vector2 BottomRight(this UiRect r) => new(r.Right, r.Bottom);

    /// <summary>Every coordinate multiplied by <paramref name="s"/> (canvas units to pixels).</summary>
    public static UiRect Times(this UiRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    /// <summary>The largest square centred inside.</summary>
    public static UiRect CenteredSquare(this UiRect r)
    {
        float side = MathF.Min(r.Width, r.Height);
        return UiRect.FromCenter(r.Center, new Vector2(side, side));
    }
}
