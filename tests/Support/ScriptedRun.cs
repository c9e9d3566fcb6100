using System.Text.Json;
using HangarHop.Platform;

namespace HangarHop.Tests;

/// <summary>
/// The whole game run in-process as <c>--headless</c> runs it, playing an input script, in a scratch save folder:
/// <code>
/// using var run = ScriptedRun.Play("1 click _iniciar\n2 key down space", 10, "--seed", "3");
/// Assert.Equal("won", run.Result);              // also Distance, Flight (exact figures), Summary (the JSON line)
/// Assert.Equal(5, run.Save.GetInt(PrefKeys.TotalMoedas)); // the save as it is on disk after the run
/// using var next = run.PlayAgain("...", 5);     // a later session on the same save
/// </code>
/// Options are the game's own (<c>--scene GamePlay</c>, <c>--aircraft 2</c> ...); the run ends with the quit a
/// player makes, so the game saves. The world is kept (quit, not disposed) for a look at <see cref="World"/>;
/// Dispose ends it and removes the folder. A bad script throws <see cref="LaunchOptionsException"/>, as the
/// command line reports it. Tests that use this derive from GameTest (the game's published instances are static).
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    private readonly DirectoryInfo _data;
    private readonly bool _ownsData;
    private PreferenceStore? _save;

    private ScriptedRun(DirectoryInfo data, bool ownsData, string script, double seconds, string[] options)
    {
        _data = data;
        _ownsData = ownsData;
        string scriptPath = Path.Combine(data.FullName, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(scriptPath, script);
        var args = new List<string> { "--headless", "--data-dir", data.FullName, "--input", scriptPath, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        args.AddRange(options);
        var parsed = LaunchOptions.Parse(args);
        World = GameBoot.CreateWorld(parsed, headless: true, logToStandardError: false);
        World.Log.WriteToStandardError = false;
        using var summary = JsonDocument.Parse(GameBoot.RunHeadless(World, parsed));
        Summary = summary.RootElement.Clone();
        Flight = FlightOutcome.Read(0);
    }

    /// <summary>Runs the game for <paramref name="seconds"/> of unscaled game time, playing <paramref name="script"/>.</summary>
    public static ScriptedRun Play(string script, double seconds, params string[] options)
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-script-");
        try
        {
            return new ScriptedRun(data, ownsData: true, script, seconds, options);
        }
        catch
        {
            data.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>As <see cref="Play"/>, in a data folder the caller owns (and removes).</summary>
    public static ScriptedRun PlayIn(string dataDir, string script, double seconds, params string[] options) =>
        new(new DirectoryInfo(dataDir), ownsData: false, script, seconds, options);

    /// <summary>Ends this run's world and starts the game again on the same save. Dispose this run last: it owns the folder.</summary>
    public ScriptedRun PlayAgain(string script, double seconds, params string[] options)
    {
        World.Dispose();
        return new ScriptedRun(_data, ownsData: false, script, seconds, options);
    }

    /// <summary>The run's world after its last frame and the quit.</summary>
    public World World { get; }

    /// <summary>The JSON line the headless run prints ("result", "distance", "coins", "fuel", "segments" ...).</summary>
    public JsonElement Summary { get; }

    /// <summary>The flight at the end of the run, its figures unrounded (coins counted from 0, not from the start).</summary>
    public FlightOutcome Flight { get; }

    public string Result => Summary.GetProperty("result").GetString()!;
    public double Distance => Summary.GetProperty("distance").GetDouble();

    /// <summary>The save read back from the folder, as the next start of the game would find it.</summary>
    public PreferenceStore Save => _save ??= PreferenceStore.Open(_data.FullName, new PlatformLog { WriteToStandardError = false });

    /// <summary>The folder passed as --data-dir (the save, its backup, the log).</summary>
    public string DataDir => _data.FullName;

    /// <summary>What the run logged (script steps that found no widget, save notes ...).</summary>
    public IReadOnlyList<string> Log => World.Log.Recent;

    public void Dispose()
    {
        _save?.Dispose();
        World.Dispose();
        if (!_ownsData) return;
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
