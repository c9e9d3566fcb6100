namespace HangarHop.Platform.UI;

/// <summary>Where text sits inside its rect.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
