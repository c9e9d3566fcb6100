namespace HangarHop;

/// <summary>
/// The game's own copy of DejaVu Sans, regular and bold, carried inside the program so that its text looks the
/// same on a machine with no DejaVu installed (a published single file copied anywhere). The fonts' licence
/// travels with them: LICENSE-DejaVu.txt beside them here, and inside the program as a resource.
/// </summary>
public static class GameFonts
{
    public const string RegularResource = "HangarHop.Fonts.DejaVuSans.ttf";
    public const string BoldResource = "HangarHop.Fonts.DejaVuSans-Bold.ttf";
    public const string LicenceResource = "HangarHop.Fonts.LICENSE-DejaVu.txt";

    public static byte[] Regular() => Read(RegularResource);

    public static byte[] Bold() => Read(BoldResource);

    /// <summary>A resource of the game's program, whole.</summary>
    public static byte[] Read(string resource)
    {
        using var stream = typeof(GameFonts).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The program carries no resource '{resource}'; it was built without its fonts.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
