/*
 * Sets up the world that the services tests share and turns callback-style service calls into
 * plain return values. The constructor adds the input and interface systems, points the service
 * clock at Now, registers the definitions and attaches a folder if there is one. The helper
 * methods then call the service and read what its callback delivered, so the service has to answer
 * before the call returns. Dispose ends the world and removes a folder the bed made itself.
 */
using HangarHop.Platform;

namespace HangarHop.Tests.Platform.Services;

/// <summary>A world with the local platform, two achievements (one of five steps) and a board, a fixed clock,
/// the interface and virtual devices; optionally a data folder (removed on dispose).</summary>
internal sealed class ServicesBed : IDisposable
{
    public const string First = "first-flight-00001", Long = "long-flight-000001", Marathon = "marathon-000000001", Board = "distance-board-001";

    /// <summary>
    /// Given no step count, so it is not incremental: increments are refused, and only progress of
    /// 100 percent unlocks it.
    /// </summary>
    public static readonly AchievementDefinition FirstDef = new(First, new("Primeiro", "First"), new("Decole.", "Take off."), IconShape.Star);
    /// <summary>
    /// Five steps, so each is worth 20 percent.
    /// </summary>
    public static readonly AchievementDefinition LongDef = new(Long, new("Longe", "Far"), new("Voe longe.", "Fly far."), IconShape.Trophy, 5);
    public static readonly AchievementDefinition MarathonDef = new(Marathon, new("Maratona", "Marathon"), new("Sempre.", "Always."), IconShape.Trophy, 1_000_000);
    public static readonly LeaderboardDefinition BoardDef = new(Board, new("Distâncias", "Distances"), "m");

    /// <summary>
    /// Set only when the bed created the folder; one passed in by the caller is never deleted.
    /// </summary>
    private readonly DirectoryInfo? _owned;
    private VirtualKeyboard? _keyboard;
    private VirtualMouse? _mouse;
    private VirtualGamepad? _pad;

    public ServicesBed(bool withFolder = false, string? folder = null)
    {
        // A folder passed in wins over withFolder; with neither, Folder stays null and nothing is
        // attached.
        if (withFolder && folder is null)
        {
            _owned = Directory.CreateTempSubdirectory("hangar-hop-services-");
            folder = _owned.FullName;
        }
        Folder = folder;
        World = TestWorlds.New();
        World.AddSystem(new InputSystem());
        World.AddSystem(new UiSystem());
        UiInputBridge.Install(World);
        Services = World.GameServices.Local;
        // Reads Now on each call, so a test moves the clock simply by setting the property.
        Services.UtcNow = () => Now;
        Services.Define(FirstDef);
        Services.Define(LongDef);
        Services.Define(MarathonDef);
        Services.Define(BoardDef);
        // Comes last, once the clock and all the definitions are in place.
        if (folder is not null) Services.UseFolder(folder);
    }

    public World World { get; }
    public LocalGameServices Services { get; }
    public string? Folder { get; }
    public DateTime Now { get; set; } = new(2026, 5, 17, 14, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Usable only with a folder; Path.Combine throws on null.
    /// </summary>
    public string MainFile => Path.Combine(Folder!, LocalGameServices.FileName);

    /// <summary>
    /// Created and added on first use and then kept, so a bed has no virtual device until a test
    /// asks for one.
    /// </summary>
    public VirtualKeyboard Keyboard => _keyboard ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualKeyboard());
    public VirtualMouse Mouse => _mouse ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualMouse());
    public VirtualGamepad Pad => _pad ??= World.GetSystem<InputSystem>()!.AddDevice(new VirtualGamepad());

    public bool SignIn()
    {
        bool? result = null;
        Services.Authenticate(ok => result = ok);
        return result ?? throw new InvalidOperationException("Sign-in did not answer.");
    }

    /// <summary>
    /// Returns whether the service accepted the report; a callback that has not run by now makes
    /// Value throw.
    /// </summary>
    public bool Increment(string id, int steps = 1)
    {
        bool? result = null;
        Services.IncrementAchievement(id, steps, ok => result = ok);
        return result!.Value;
    }

    public bool Progress(string id, double percent)
    {
        bool? result = null;
        Services.ReportProgress(id, percent, ok => result = ok);
        return result!.Value;
    }

    public bool Score(long score, string board = Board)
    {
        bool? result = null;
        Services.ReportScore(score, board, ok => result = ok);
        return result!.Value;
    }

    /// <summary>
    /// Asks for up to 100 entries and keeps their order, so the best score comes first.
    /// </summary>
    public long[] Scores()
    {
        long[] scores = [];
        Services.LoadScores(Board, 100, list => scores = list.Select(e => e.Score).ToArray());
        return scores;
    }

    public void Dispose()
    {
        // The world goes first, so that it no longer runs when its data folder is deleted.
        World.Dispose();
        _owned?.Delete(recursive: true);
    }
}
