using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>A rectangle in screen pixels: x to the right, y downwards, from the top-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UiRect FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>Shrinks by <paramref name="by"/> on every side (grows when negative).</summary>
    public UiRect Inset(float by) => new(X + by, Y + by, MathF.Max(0, Width - 2 * by), MathF.Max(0, Height - 2 * by));

    /// <summary>The overlap of two rectangles (empty, at this one's corner, when they do not meet).</summary>
    public UiRect Intersect(UiRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right), y1 = MathF.Min(Bottom, other.Bottom);
        if (x1 <= x0 || y1 <= y0) return new UiRect(x0, y0, 0, 0);
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }
}
