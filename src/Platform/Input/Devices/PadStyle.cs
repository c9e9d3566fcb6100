namespace HangarHop.Platform.Input;

/// <summary>
/// Whose buttons a gamepad's faces wear, told from the name the pad reports. The controls are read by position either
/// way (south is the bottom face button on every pad); only their names and pictures follow the style. A pad of
/// no known family is shown with the letters of the standard layout (<see cref="Xbox"/>).
/// </summary>
public enum PadStyle
{
    /// <summary>A, B, X and Y from south clockwise (south A, east B, west X, north Y); LB, RB, LT, RT; View and Menu.</summary>
    Xbox,
    /// <summary>Cross, circle, square and triangle (south cross, east circle, west square, north triangle); L1, R1, L2, R2; Create and Options.</summary>
    PlayStation,
    /// <summary>The letters turned round (south B, east A, west Y, north X); L, R, ZL, ZR; minus and plus.</summary>
    Nintendo,
}

public static class PadStyles
{
    // Looked for in the reported name, case ignored; the first family with a match wins: the Xbox family's words
    // first, as its pads' names also hold "Wireless Controller", the name Sony's pads report on Linux.
    private static readonly (PadStyle Style, string[] Words)[] Families =
    [
        (PadStyle.Xbox, ["xbox", "x-box", "xinput", "microsoft", "steam deck", "steam controller"]),
        (PadStyle.PlayStation, ["playstation", "dualsense", "dualshock", "ps5", "ps4", "ps3", "ps2", "psx", "sony", "sixaxis", "ps vita",
            // Sony's pads report this name on Linux.
            "wireless controller"]),
        (PadStyle.Nintendo, ["nintendo", "switch", "joy-con", "joycon", "pro controller", "wii", "gamecube", "snes", "n64", "famicom"]),
    ];

    /// <summary>The style of a pad that reports this name (empty or unknown: the standard letters).</summary>
    public static PadStyle FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return PadStyle.Xbox;
        foreach (var (style, words) in Families)
            foreach (var w in words)
                if (name.Contains(w, StringComparison.OrdinalIgnoreCase)) return style;
        return PadStyle.Xbox;
    }
}
