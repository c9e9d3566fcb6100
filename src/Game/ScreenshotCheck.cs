using HangarHop.Platform;

namespace HangarHop;

/// <summary>`--check-image PATH`: exit 0 when the file is a picture with real content, 1 (with the reason) when it is
/// missing, unreadable, blank or nearly one colour. tools/screenshot-check.sh uses it.</summary>
public static class ScreenshotCheck
{
    public const int MinDistinctColors = 24;
    public const float MaxDominantShare = 0.9f;

    public static int Run(string path)
    {
        var r = ImageCheck.Inspect(path);
        if (!r.Loaded)
        {
            Console.Error.WriteLine($"HangarHop: screenshot check failed: {r.Error}.");
            return 1;
        }
        string summary = $"{r.Width}x{r.Height}, {r.DistinctColors} colours, the commonest covers {r.DominantShare:P0}";
        if (r.DistinctColors < MinDistinctColors || r.DominantShare > MaxDominantShare)
        {
            Console.Error.WriteLine($"HangarHop: screenshot check failed: the picture is blank or nearly one colour ({summary}).");
            return 1;
        }
        Console.Out.WriteLine($"Screenshot check: {path}: {summary}.");
        return 0;
    }
}
