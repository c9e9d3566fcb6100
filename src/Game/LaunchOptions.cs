using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The game's command line. A bad option or value is a <see cref="LaunchOptionsException"/> naming it.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    public string Scene { get; private set; } = "Menu";
    public double? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public bool Autopilot { get; private set; }
    /// <summary>The autopilot flies as a person would (implies <see cref="Autopilot"/>).</summary>
    public bool AutopilotHuman { get; private set; }
    public int? Aircraft { get; private set; }
    public int? Scenery { get; private set; }
    public int? Level { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The window's size in pixels for this run (WIDTHxHEIGHT), or null for the usual one.</summary>
    public (int Width, int Height)? Window { get; private set; }
    /// <summary>An input script to play through virtual devices (see <see cref="HangarHop.Platform.Input.InputScript"/>).</summary>
    public string? Input { get; private set; }
    /// <summary>Where to write what the player did, as an input script, when the run ends.</summary>
    public string? Record { get; private set; }
    /// <summary>"win", "lose" or "pause": that panel opens a moment into each flight (for screenshots).</summary>
    public string? ShowPanel { get; private set; }
    /// <summary>"achievements" or "leaderboard": that game-services screen opens a second into the run (for screenshots).</summary>
    public string? ShowServices { get; private set; }
    /// <summary>A box or panel of the hangar that opens a second after it shows (for screenshots).</summary>
    public string? ShowMenu { get; private set; }
    /// <summary>How the ad network behaves: on (the default), off, test (instant, always filled) or nofill.</summary>
    public AdMode Ads { get; private set; } = AdMode.On;
    /// <summary>A game-services server to report to from this run on ("off": none any more).</summary>
    public string? Services { get; private set; }
    /// <summary>A recording to fly again headless as fast as possible, printing the summary with "replayMatches".</summary>
    public string? Verify { get; private set; }
    /// <summary>A recording to show (in a window, or headless as <see cref="Verify"/> does), printing the summary at its end.</summary>
    public string? Replay { get; private set; }
    /// <summary>Fly the course of the day: that of <see cref="DailyDate"/>, or today's (UTC) when it is null.</summary>
    public bool Daily { get; private set; }
    public DateOnly? DailyDate { get; private set; }
    /// <summary>A course to fly from its code.</summary>
    public CourseCode? Code { get; private set; }
    /// <summary>Tools only (not in the usage text): the name the input script's gamepad reports, so its buttons are drawn
    /// as that pad's are (screenshots of each style).</summary>
    public string? ScriptPad { get; private set; }
    /// <summary>Tools only (not in the usage text): write a picture as seen with each common colour-vision deficiency, and quit.</summary>
    public string? ColourCheck { get; private set; }
    /// <summary>Tools only (not in the usage text): report whether a picture file holds a real picture, and quit.</summary>
    public string? CheckImage { get; private set; }
    /// <summary>Tools only (not in the usage text): write the game's icons as files into this folder, and quit.</summary>
    public string? WriteIcons { get; private set; }
    public bool Help { get; private set; }

    public const string Usage =
        "Usage: HangarHop [options]\n" +
        "  --headless          run with no window and no sound, 60 frames per game second, as fast as possible\n" +
        "  --scene NAME        start scene (default Menu; also GamePlay)\n" +
        "  --seconds S         unscaled game seconds to run, then quit as a player does (the game saves)\n" +
        "  --seed N            fix every random draw\n" +
        "  --data-dir DIR      where the save, its backup and the log live\n" +
        "  --autopilot         let the autopilot fly (the best pilot: it sees the whole course ahead)\n" +
        "  --autopilot-human   let an autopilot fly that sees only the view and its markers and reacts 0.25 s late\n" +
        "  --aircraft I        selected aircraft for this run (not saved unless the game saves)\n" +
        "  --scenery I         selected scenery for this run\n" +
        "  --level L           player level for this run\n" +
        "  --window WxH        window size in pixels, for example 1680x720 (a headless run lays its screen out at this size)\n" +
        "  --screenshot PATH   run windowed for --seconds, write the last frame to PATH as PNG, and quit\n" +
        "  --input FILE        play an input script, one step a line: T key|pad down|up|tap NAME, T text \"TEXT\" (typed),\n" +
        "                      T pointer down|up|tap|move X Y (pixels of a 1280x720 screen), T click OBJECT, T drag OBJECT FRACTION\n" +
        "                      (a slider); T is unscaled game seconds from the start of the run (pauses do not stop it); # starts a comment\n" +
        "  --record FILE       (windowed) write what the player does as such a script when the run ends, with the --seed number that replays it\n" +
        "  --show-panel P      open the win, lose or pause panel 1.5 s into each flight (P = win|lose|pause; for screenshots)\n" +
        "  --show-services S   open the achievements or leaderboard screen 1 s into the run (S = achievements|leaderboard)\n" +
        "  --show-menu B       open a box of the hangar 1 s after it shows (B = buy|nocoins|settings|quit|policy|reward|attract|pilot;\n" +
        "                      for screenshots; the purchase boxes show on the next aircraft for sale, whatever the coins)\n" +
        "  --ads MODE          the ad network: on (default: ads load after a while, not always), off (no ads), test (at once and\n" +
        "                      always, short countdowns: for scripts), nofill (every load fails)\n" +
        "  --services URL      report flights, scores and achievements to the game-services server at URL, from this run on\n" +
        "                      (kept in the data folder; --services off plays offline again)\n" +
        "  --replay FILE       show a recorded flight again (Space pauses, 1 2 4 set the speed, Escape leaves); at its end print the\n" +
        "                      summary with \"replayMatches\" (true when it ended exactly as recorded); headless, as --verify\n" +
        "  --verify FILE       fly a recording (replays/ in the data folder) again headless, as fast as possible, and print the\n" +
        "                      summary with \"replayMatches\" (exit status 0 exactly as recorded, 1 not, 2 not a usable recording)\n" +
        "  --daily [DATE]      fly the course of the day (DATE as YYYY-MM-DD, UTC; today by default): its own scenery and length,\n" +
        "                      timed, leaving the level alone; the summary gives its course code, time and medal\n" +
        "  --code CODE         fly the course of a course code (as the end panels and the replay list show it, e.g. " + CourseCode.Example + ")\n" +
        "  --help              this text";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        bool sceneGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LaunchOptionsException($"Option {a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--autopilot-human": o.Autopilot = o.AutopilotHuman = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--scene":
                    o.Scene = Value();
                    sceneGiven = true;
                    break;
                case "--seconds":
                    o.Seconds = ParseDouble(a, Value());
                    if (o.Seconds <= 0 || double.IsInfinity(o.Seconds.Value)) throw new LaunchOptionsException($"Option --seconds takes a positive number of seconds, not '{args[i]}'.");
                    break;
                case "--seed": o.Seed = ParseInt(a, Value(), int.MinValue); break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (o.DataDir.Length == 0) throw new LaunchOptionsException("Option --data-dir needs a folder.");
                    break;
                case "--aircraft": o.Aircraft = ParseInt(a, Value(), 0); break;
                case "--scenery": o.Scenery = ParseInt(a, Value(), 0); break;
                case "--level": o.Level = ParseInt(a, Value(), 1); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--window": o.Window = ParseSize(a, Value()); break;
                case "--show-panel":
                    o.ShowPanel = Value();
                    if (o.ShowPanel is not (MostrarPainel.Ganhou or MostrarPainel.Perdeu or MostrarPainel.Pausa))
                        throw new LaunchOptionsException($"Option --show-panel takes win, lose or pause, not '{o.ShowPanel}'.");
                    break;
                case "--input": o.Input = Value(); break;
                case "--record": o.Record = Value(); break;
                case "--show-services":
                    o.ShowServices = Value();
                    if (o.ShowServices is not (MostrarServicos.Conquistas or MostrarServicos.Placar))
                        throw new LaunchOptionsException($"Option --show-services takes achievements or leaderboard, not '{o.ShowServices}'.");
                    break;
                case "--show-menu":
                    o.ShowMenu = Value();
                    if (!MostrarCaixaMenu.Nomes.Contains(o.ShowMenu))
                        throw new LaunchOptionsException($"Option --show-menu takes {string.Join(", ", MostrarCaixaMenu.Nomes)}, not '{o.ShowMenu}'.");
                    break;
                case "--ads":
                    string ads = Value();
                    o.Ads = ads switch
                    {
                        "on" => AdMode.On,
                        "off" => AdMode.Off,
                        "test" => AdMode.Test,
                        "nofill" => AdMode.NoFill,
                        _ => throw new LaunchOptionsException($"Option --ads takes on, off, test or nofill, not '{ads}'."),
                    };
                    break;
                case "--services":
                    o.Services = Value();
                    if (o.Services != ServicosOnline.Desligado && !OnlineIdentity.IsServerAddress(o.Services, out _))
                        throw new LaunchOptionsException($"Option --services takes a server's address such as http://127.0.0.1:5080, not '{o.Services}'.");
                    break;
                case "--script-pad": o.ScriptPad = Value(); break;
                case "--colour-check": o.ColourCheck = Value(); break;
                case "--check-image": o.CheckImage = Value(); break;
                case "--verify": o.Verify = Value(); break;
                case "--replay":
                    o.Replay = Value();
                    o.Scene = Content.Scenes.Replay;
                    break;
                case "--write-icons": o.WriteIcons = Value(); break;
                case "--daily":
                    o.Daily = true;
                    // The date may be left out: then it is today's course.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!DailyCourse.TryParseDate(args[++i], out var day, out string problem)) throw new LaunchOptionsException($"Option --daily: {problem}");
                        o.DailyDate = day;
                    }
                    break;
                case "--code":
                    if (!CourseCode.TryParse(Value(), out var code, out string? why)) throw new LaunchOptionsException($"Option --code: {why}");
                    o.Code = code;
                    break;
                default: throw new LaunchOptionsException($"Unknown option '{a}'. Try --help.");
            }
        }
        if (o.Screenshot is not null && o.Headless) throw new LaunchOptionsException("Option --screenshot needs a window; it cannot go with --headless.");
        if (o.Record is not null && o.Headless) throw new LaunchOptionsException("Option --record records a player at the window; it cannot go with --headless.");
        if (o.Daily && o.Code is not null) throw new LaunchOptionsException("Options --daily and --code each name a course; give one of them.");
        if ((o.Daily || o.Code is not null) && (o.Scenery is not null || o.Level is not null))
            throw new LaunchOptionsException($"Option {(o.Daily ? "--daily" : "--code")} flies a course of its own scenery and length; it cannot go with --scenery or --level.");
        if (o.Daily || o.Code is not null)
        {
            string course = o.Daily ? "--daily" : "--code";
            if (o.Replay is not null || o.Verify is not null) throw new LaunchOptionsException($"Option {course} flies a course; it cannot go with --replay or --verify.");
            if (sceneGiven && o.Scene != Content.Scenes.GamePlay) throw new LaunchOptionsException($"Option {course} starts in the flight; it cannot go with --scene {o.Scene}.");
            o.Scene = Content.Scenes.GamePlay;
        }
        if (o.Record is not null && o.Input is not null && SamePath(o.Record, o.Input))
            throw new LaunchOptionsException("Options --input and --record name the same file; the recording would overwrite the script.");
        return o;
    }

    /// <summary>
    /// Compares full paths, so "run.txt" and "./run.txt" count as the same file. Case is ignored on
    /// Windows only. Neither file has to exist, as just the names are compared.
    /// </summary>
    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>
    /// Accepts exactly two runs of digits around one x: NumberStyles.None refuses signs, spaces and
    /// separators, and "1280x720x2" splits into three parts. Width must be 320 to 16384 and height
    /// 240 to 16384, limits included, so "319x240" throws.
    /// </summary>
    private static (int, int) ParseSize(string option, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 240 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new LaunchOptionsException($"Option {option} takes a size such as 1280x720 (at least 320x240), not '{value}'.");
    }

    /// <summary>
    /// The minimum is inclusive. A number too large for an int fails TryParse, so it gets the same
    /// "whole number" message as letters do.
    /// </summary>
    private static int ParseInt(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new LaunchOptionsException($"Option {option} takes a whole number, not '{value}'.");
        if (v < min) throw new LaunchOptionsException($"Option {option} takes a number of at least {min}, not {v}.");
        return v;
    }

    /// <summary>
    /// The invariant culture makes "1.5" mean the same on every machine, whatever its decimal sign.
    /// NaN is refused here because it compares false with everything and would slip through a
    /// caller's "&lt;= 0" test; infinity is left to the caller.
    /// </summary>
    private static double ParseDouble(string option, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || double.IsNaN(v))
            throw new LaunchOptionsException($"Option {option} takes a number, not '{value}'.");
        return v;
    }
}

/// <summary>
/// A type of its own lets Program.Run turn bad options into exit code 2 without catching unrelated
/// errors. Run prints the message after the program's name, so write it as a full sentence.
/// </summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
