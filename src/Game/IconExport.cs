using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>`--write-icons FOLDER`: the game's icon as files for packaging (tools/publish.sh): a PNG for each size
/// of the desktops' icon folders, NAME-SIZE.png, the Windows program icon with the sizes up to 256, NAME.ico, and the
/// macOS bundle's icon, NAME.icns.</summary>
public static class IconExport
{
    public const string Name = "hangar-hop";

    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var images = GameIcon.FileSizes.Select(GameIcon.Paint).ToList();
            foreach (var image in images)
                File.WriteAllBytes(Path.Combine(folder, $"{Name}-{image.Width}.png"), IconFiles.Png(image));
            File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), IconFiles.Ico(images.Where(i => i.Width <= 256).ToList()));
            File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), IconFiles.Icns(images));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"HangarHop: cannot write the icons to '{folder}': {e.Message}");
            return 1;
        }
        output.WriteLine($"Icons written to {folder}.");
        return 0;
    }
}
