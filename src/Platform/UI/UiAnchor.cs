using System.Numerics;

namespace HangarHop.Platform.UI;

/// <summary>Where a widget hangs on its parent's rect. Anchor and pivot are set to the same point,
/// so the position is the offset of that point of the widget from that point of the parent.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent; the size is then added to the parent's size (0,0 = same size).</summary>
    Stretch,
}

public static class UiAnchors
{
    /// <summary>The anchor point in parent-rect fractions, (0,0) top-left, (1,1) bottom-right.</summary>
    public static Vector2 Point(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new(0, 0),
        UiAnchor.Top => new(0.5f, 0),
        UiAnchor.TopRight => new(1, 0),
        UiAnchor.Left => new(0, 0.5f),
        UiAnchor.Right => new(1, 0.5f),
        UiAnchor.BottomLeft => new(0, 1),
        UiAnchor.Bottom => new(0.5f, 1),
        UiAnchor.BottomRight => new(1, 1),
        _ => new(0.5f, 0.5f),
    };
}
