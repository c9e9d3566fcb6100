using Raylib_cs;

namespace HangarHop.Platform.Rendering;

/// <summary>Reads a picture file (PNG and the other kinds raylib reads) into memory on the CPU; no window needed.</summary>
public static unsafe class PictureFile
{
    /// <summary>The picture, or null (with the reason) when the file is missing or not a picture.</summary>
    public static PixelImage? Load(string path, out string problem)
    {
        problem = "";
        if (!File.Exists(path))
        {
            problem = $"there is no file at {path}";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            problem = $"{path} is not a picture raylib can read";
            return null;
        }
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var picture = new PixelImage(image.Width, image.Height);
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                    {
                        var c = colors[y * image.Width + x];
                        picture[x, y] = new Color(c.R, c.G, c.B, c.A);
                    }
                return picture;
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
