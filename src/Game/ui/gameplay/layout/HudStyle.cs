using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Colours and sizes of the flight interface (canvas units of the 1920×1080 reference).</summary>
internal static class HudStyle
{
    public static readonly Color Card = new(16, 28, 52, 170);
    public static readonly Color CardBorder = new(255, 255, 255, 40);
    public static readonly Color BarTrack = new(0, 0, 0, 120);
    // Full and low apart for every common colour-vision deficiency: a blue-green against an orange red, far apart in
    // lightness too (a plain green and red meet in one khaki for the commonest, deuteranopia).
    public static readonly Color Fuel = new(60, 200, 170);
    public static readonly Color FuelLow = new(255, 90, 40);
    public static readonly Color Magnet = new(232, 64, 72);
    public static readonly Color MagnetBar = new(120, 170, 255);
    public static readonly Color Gold = new(255, 204, 40);
    public static readonly Color Warning = new(214, 40, 40, 215);
    /// <summary>An obstacle ahead: amber, told apart from the red of an enemy.</summary>
    public static readonly Color Caution = new(236, 150, 30, 225);
    public static readonly Color Label = new(200, 218, 240);
    public static readonly Color Throttle = new(255, 138, 28, 200);
    public static readonly Color ThrottlePressed = new(214, 92, 10, 230);
    public static readonly Color ThrottleOpen = new(255, 196, 60, 235);

    public static readonly Color Backdrop = new(6, 12, 26, 160);
    public static readonly Color Panel = new(22, 40, 76, 245);
    /// <summary>
    /// Same numbers as Gold but a separate value, so changing one leaves the other as it was.
    /// </summary>
    public static readonly Color WinAccent = new(255, 204, 40);
    public static readonly Color LoseAccent = new(236, 76, 60);
    public static readonly Color PauseAccent = new(120, 190, 255);

    /// <summary>
    /// Hover is lighter than the base and pressed darker, here green 164, 192 and 116; the
    /// secondary trio keeps the same order.
    /// </summary>
    public static readonly Color Primary = new(46, 164, 84);
    public static readonly Color PrimaryHover = new(64, 192, 104);
    public static readonly Color PrimaryPressed = new(30, 116, 58);
    public static readonly Color Secondary = new(58, 84, 132);
    public static readonly Color SecondaryHover = new(80, 110, 166);
    public static readonly Color SecondaryPressed = new(38, 56, 92);

    public const float Margin = 32;
    public const float LabelSize = 30;
}
