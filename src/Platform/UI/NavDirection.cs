using System.Numerics;

namespace HangarHop.Platform.UI;

/// <summary>A push of the navigation control (d-pad, stick, arrow keys).</summary>
public enum NavDirection { Up, Down, Left, Right }

public static class NavDirections
{
    /// <summary>The direction on the canvas, whose y grows downwards.</summary>
    public static Vector2 Vector(NavDirection d) => d switch
    {
        NavDirection.Up => new(0, -1),
        NavDirection.Down => new(0, 1),
        NavDirection.Left => new(-1, 0),
        _ => new(1, 0),
    };
}
