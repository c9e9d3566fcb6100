using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace HangarHop.Tests;

/// <summary>The game as it is started: a process of its own (the plain build the tests run), headless, on a data
/// folder, with real standard output and error. What a process does only once (the runtime's first use of a type, a
/// method compiled, a table set up) shows here as it does for a player, where a test process has long done it.</summary>
public static class GameProcess
{
    /// <summary>Runs the game with <paramref name="options"/> (after --headless) and returns its summary line and
    /// everything it wrote to standard error.</summary>
    public static (JsonElement Summary, string Errors) Run(params string[] options)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HangarHop.dll"));
        start.ArgumentList.Add("--headless");
        foreach (string option in options) start.ArgumentList.Add(option);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not end");
        using var summary = JsonDocument.Parse(output.Result);
        return (summary.RootElement.Clone(), errors);
    }
}
