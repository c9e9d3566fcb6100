using Raylib_cs;

namespace HangarHop.Platform.Rendering;

/// <summary>What a picture file holds, for the screenshot check: is there a picture at all, and is it more than
/// one flat colour? Reads the file on the CPU (no window needed).</summary>
public static unsafe class ImageCheck
{
    public readonly record struct Result(bool Loaded, int Width, int Height, int DistinctColors, float DominantShare, string Error);

    public static Result Inspect(string path)
    {
        if (!File.Exists(path)) return new Result(false, 0, 0, 0, 0, $"there is no file at {path}");
        if (new FileInfo(path).Length == 0) return new Result(false, 0, 0, 0, 0, $"{path} is empty");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return new Result(false, 0, 0, 0, 0, $"{path} is not a picture raylib can read");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                int n = image.Width * image.Height;
                var counts = new Dictionary<int, int>();
                // Every 7th pixel is plenty to tell a picture from a blank.
                for (int i = 0; i < n; i += 7)
                {
                    var c = colors[i];
                    int key = c.R << 16 | c.G << 8 | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
                int samples = (n + 6) / 7, top = 0;
                foreach (var v in counts.Values) top = Math.Max(top, v);
                return new Result(true, image.Width, image.Height, counts.Count, samples == 0 ? 1 : (float)top / samples, "");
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
