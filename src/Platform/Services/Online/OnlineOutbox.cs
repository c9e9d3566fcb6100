using System.Globalization;
using HangarHop.Platform.Storage;

namespace HangarHop.Platform.Services;

/// <summary>
/// What waits to go to the server, kept in <c>outbox/</c> in the data folder so that nothing is lost to a crash,
/// a quit or a server that cannot be reached: one durable file per flight (<c>flight-N.dat</c>, oldest first) and
/// the latest achievement state (<c>achievements.dat</c>). A file is removed once the server has answered it.
/// Used from the online worker's thread (and at quit, under the worker's lock).
/// </summary>
internal sealed class OnlineOutbox
{
    public const string FolderName = "outbox";
    private const string FlightPrefix = "flight-";
    private const string AchievementsName = "achievements.dat";
    private const int MaxFlightBytes = 1 << 20;

    private readonly string _folder;
    private readonly Action<string> _report;
    private readonly SortedSet<long> _flights = new();
    private long _next = 1;
    private DurableFile? _achievements;

    public OnlineOutbox(string dataFolder, Action<string> report)
    {
        _folder = DataDirectory.Prepare(Path.Combine(dataFolder, FolderName));
        _report = report;
        foreach (string path in Directory.EnumerateFiles(_folder, FlightPrefix + "*.dat"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (long.TryParse(name.AsSpan(FlightPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0)
            {
                _flights.Add(n);
                _next = Math.Max(_next, n + 1);
            }
        }
    }

    public string Folder => _folder;

    /// <summary>Flights waiting, oldest first.</summary>
    public IReadOnlyCollection<long> Flights => _flights;

    public bool HasAchievements => File.Exists(Path.Combine(_folder, AchievementsName));

    /// <summary>Keeps a flight's recording until the server answers it. Throws IOException when the disk says no.</summary>
    public long AddFlight(ReadOnlySpan<byte> recording)
    {
        long n = _next++;
        FlightFile(n).Save(recording);
        _flights.Add(n);
        return n;
    }

    /// <summary>The recording of a waiting flight; null when its file is gone or damaged (then it is dropped from
    /// the list; a damaged file is kept aside, never deleted).</summary>
    public byte[]? ReadFlight(long n)
    {
        byte[]? recording = FlightFile(n).Load();
        if (recording is null) Forget(n);
        return recording;
    }

    public void RemoveFlight(long n)
    {
        Delete(FlightFile(n));
        _flights.Remove(n);
    }

    private void Forget(long n) => _flights.Remove(n);

    public void SetAchievements(ReadOnlySpan<byte> report) => AchievementsFile().Save(report);

    public byte[]? Achievements() => AchievementsFile().Load();

    public void RemoveAchievements() => Delete(AchievementsFile());

    private DurableFile FlightFile(long n) =>
        new(_folder, string.Create(CultureInfo.InvariantCulture, $"{FlightPrefix}{n:D6}.dat"), "FLIGHT", "Flight waiting for the server", _report, MaxFlightBytes);

    /// <summary>One file for the run, read once before its first save: a durable file takes a main file it has not
    /// loaded for damage, so a fresh one per save moved the last run's state (or this run's last save) aside each time.</summary>
    private DurableFile AchievementsFile()
    {
        if (_achievements is null)
        {
            _achievements = new(_folder, AchievementsName, "ACHIEVEMENTS", "Achievements waiting for the server", _report);
            _achievements.Load();
        }
        return _achievements;
    }

    private static void Delete(DurableFile file)
    {
        File.Delete(file.MainPath);
        File.Delete(file.BackupPath);
        File.Delete(file.TempPath);
    }
}
