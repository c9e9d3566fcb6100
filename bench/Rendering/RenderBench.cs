namespace HangarHop.Bench.Rendering;

/// <summary>Frame time of the engine's renderer against a bare raylib loop drawing the same things.</summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("render bench: not built yet");
        return 1;
    }
}
