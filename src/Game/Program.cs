using HangarHop.Platform;

namespace HangarHop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The Windows build opens no console window of its own; started from one, it writes there.
        if (ParentConsole.Attach()) return Run(args, Console.Out, Console.Error);
        // Started from the desktop with nowhere to write: an error the player must see is shown in a box.
        using var errors = new StringWriter();
        int status = Run(args, TextWriter.Null, errors);
        // Its first line says what is wrong (the box's title names the game); the usage text that may follow is for a console.
        string first = errors.ToString().Split('\n')[0].Trim();
        if (first.StartsWith(ErrorPrefix, StringComparison.Ordinal)) first = first[ErrorPrefix.Length..];
        if (first.Length > 0) ParentConsole.ShowError(GameBoot.Title, first);
        return status;
    }

    private const string ErrorPrefix = "HangarHop: ";

    /// <summary>The whole program, writing its own messages to <paramref name="output"/> and <paramref name="errors"/>
    /// (the console, or a test's capture).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            errors.WriteLine($"HangarHop: {e.Message}");
            errors.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.CheckImage is { } picture) return ScreenshotCheck.Run(picture);
        if (options.ColourCheck is { } seen) return ColourCheck.Run(seen, output, errors);
        if ((options.Verify ?? (options.Headless ? options.Replay : null)) is { } recording) return ReplayCommand.Verify(recording, output, errors);
        if (options.WriteIcons is { } folder) return IconExport.Run(folder, output, errors);
        try
        {
            return options.Headless ? RunHeadless(options, output) : GameBoot.RunWindowed(options, errors, output);
        }
        catch (LaunchOptionsException e)
        {
            errors.WriteLine($"HangarHop: {e.Message}");
            return 2;
        }
        catch (DataDirectoryInUseException e)
        {
            errors.WriteLine($"HangarHop: the game is already running with the data folder '{e.Directory}'.");
            return AlreadyRunningExitCode;
        }
    }

    /// <summary>Exit status of a copy that found the game already running on its data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    private static int RunHeadless(LaunchOptions options, TextWriter output)
    {
        using var world = GameBoot.CreateWorld(options, headless: true);
        output.WriteLine(GameBoot.RunHeadless(world, options));
        return 0;
    }
}
