using HangarHop.Platform;

namespace HangarHop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine($"HangarHop: {e.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.CheckImage is { } picture) return ScreenshotCheck.Run(picture);
        try
        {
            return options.Headless ? RunHeadless(options) : GameBoot.RunWindowed(options);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine($"HangarHop: {e.Message}");
            return 2;
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        using var world = GameBoot.CreateWorld(options, headless: true);
        GameBoot.StartFirstScene(world, options);
        int coinsAtStart = FlightOutcome.CoinsOwned();
        var report = HeadlessHost.Run(world, options.Seconds);
        GameBoot.Shutdown(world);
        Console.Out.WriteLine(RunSummary.ToJson(world, report, FlightOutcome.Read(coinsAtStart)));
        return 0;
    }
}
