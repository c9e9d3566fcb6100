using System.Numerics;

namespace HangarHop.Platform;

/// <summary>An axis-aligned rectangle, top-left origin, y growing downwards (canvas units or screen pixels).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanning two corners given in any order.</summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new UiRect(x0, y0, MathF.Max(a.X, b.X) - x0, MathF.Max(a.Y, b.Y) - y0);
    }

    /// <summary>Left and top edges inside, right and bottom outside, so neighbouring rects never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>Shrinks by <paramref name="d"/> on every side (grows when negative).</summary>
    public UiRect Inset(float d) => new(X + d, Y + d, MathF.Max(0, Width - 2 * d), MathF.Max(0, Height - 2 * d));

    /// <summary>Scaled about its own centre.</summary>
    public UiRect ScaledAboutCenter(float s)
    {
        var c = Center;
        return new UiRect(c.X - Width * s * 0.5f, c.Y - Height * s * 0.5f, Width * s, Height * s);
    }

    /// <summary>Every coordinate multiplied by <paramref name="s"/> (canvas units to pixels).</summary>
    public UiRect Times(float s) => new(X * s, Y * s, Width * s, Height * s);

    /// <summary>The largest square centred inside.</summary>
    public UiRect CenteredSquare()
    {
        float side = MathF.Min(Width, Height);
        var c = Center;
        return new UiRect(c.X - side * 0.5f, c.Y - side * 0.5f, side, side);
    }
}
