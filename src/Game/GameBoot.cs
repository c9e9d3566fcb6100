using HangarHop.Platform;

namespace HangarHop;

/// <summary>Puts a world together for the game: save store, log, scenes, the run's selections.</summary>
public static class GameBoot
{
    public const string Title = "Hangar Hop";

    public static World CreateWorld(LaunchOptions options, bool headless)
    {
        if (options.Scene is { } scene && !Content.Scenes.Names.Contains(scene))
            throw new LaunchOptionsException($"Option --scene names no scene: '{scene}'. Scenes: {string.Join(", ", Content.Scenes.Names)}.");
        var world = new World(options.Seed);
        Content.Scenes.RegisterAll(world);
        return world;
    }

    public static void StartFirstScene(World world, LaunchOptions options) => world.Scenes.LoadNow(options.Scene);

    public static void Shutdown(World world) => world.Prefs.Flush();

    public static int RunWindowed(LaunchOptions options)
    {
        Console.Error.WriteLine("HangarHop: the window is not ready yet; run with --headless.");
        return 2;
    }
}
