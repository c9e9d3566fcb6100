using HangarHop.Platform;

namespace HangarHop;

/// <summary>`--colour-check PICTURE` (tools only): writes the picture as seen with each common colour-vision
/// deficiency beside it (NAME.protanopia.png and so on) and a sheet of the four at half size (NAME.vision.png: as
/// taken top left, then protanopia, deuteranopia, tritanopia), to look at.</summary>
public static class ColourCheck
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        var picture = PictureFile.Load(path, out string problem);
        if (picture is null)
        {
            errors.WriteLine($"HangarHop: colour check: {problem}.");
            return 1;
        }
        string stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", Path.GetFileNameWithoutExtension(path));
        var pictures = new List<PixelImage> { picture };
        foreach (var kind in ColourVision.All)
        {
            var seen = ColourVision.Simulate(picture, kind);
            pictures.Add(seen);
            string file = $"{stem}.{kind.ToString().ToLowerInvariant()}.png";
            File.WriteAllBytes(file, IconFiles.Png(seen));
            output.WriteLine($"Colour check: {file}");
        }
        string sheet = stem + ".vision.png";
        File.WriteAllBytes(sheet, IconFiles.Png(Sheet(pictures)));
        output.WriteLine($"Colour check: {sheet}");
        return 0;
    }

    /// <summary>Four pictures at half size, two by two.</summary>
    private static PixelImage Sheet(List<PixelImage> pictures)
    {
        int w = pictures[0].Width / 2, h = pictures[0].Height / 2;
        var sheet = new PixelImage(2 * w, 2 * h);
        for (int i = 0; i < pictures.Count && i < 4; i++)
        {
            var p = pictures[i];
            int ox = (i % 2) * w, oy = (i / 2) * h;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    sheet[ox + x, oy + y] = p[Math.Min(p.Width - 1, 2 * x), Math.Min(p.Height - 1, 2 * y)];
        }
        return sheet;
    }
}
