using System.Collections.Concurrent;

namespace HangarHop.Platform.Device;

/// <summary>A link the system could not open, and why (for the log; the player is shown the address).</summary>
public readonly record struct UnopenedLink(string Link, string Reason);

/// <summary>What the game asks of the device: touches, links, quitting, language, quality levels.
/// This base serves headless runs and tests (links are checked and recorded, never launched);
/// <see cref="DesktopDevice"/> adds the desktop's link opener.</summary>
public class DeviceServices
{
    /// <summary>The graphics quality levels, lowest first (the renderer says what each one draws).</summary>
    public static readonly IReadOnlyList<string> QualityLevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>Longest link accepted; anything longer is not a store or web page link.</summary>
    public const int MaxUrlLength = 2048;

    public DeviceServices(PlatformLog? log = null) => Log = log;

    /// <summary>Where refused links and opener failures are reported (nowhere when null).</summary>
    public PlatformLog? Log { get; set; }

    // ---- touches -------------------------------------------------------------------------

    /// <summary>Set by the host: how many fingers are on the screen (the windowed host reads its window's touch count).</summary>
    public Func<int>? TouchSource { get; set; }

    /// <summary>Fingers on the screen right now (0 without a touch source).</summary>
    public virtual int TouchCount => TouchSource?.Invoke() ?? 0;

    // ---- links ---------------------------------------------------------------------------

    /// <summary>Links accepted for opening, as handed to the opener; tests read it.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opens a web link. Only absolute http and https links are opened; anything else is refused with a log line.</summary>
    public virtual void OpenUrl(string url)
    {
        if (!TryValidateUrl(url, out string link, out string why))
        {
            Log?.Line($"Device: refused to open link '{Printable(url)}': {why}.");
            return;
        }
        OpenedUrls.Add(link);
        Launch(link);
    }

    /// <summary>Hands a checked link to the system (nothing here: headless runs and tests open nothing).</summary>
    protected virtual void Launch(string link) { }

    // Filled on the main thread or, when an opener reports back, on a pool thread; emptied on the main thread.
    private readonly ConcurrentQueue<(UnopenedLink Link, bool Logged)> _unopened = new();

    /// <summary>Records that <paramref name="link"/> did not open. Called on the main thread it is logged at once;
    /// from another thread, when the main thread takes it.</summary>
    protected void NotOpened(string link, string reason, bool onMainThread)
    {
        var entry = new UnopenedLink(link, reason);
        if (onMainThread) LogUnopened(entry);
        _unopened.Enqueue((entry, onMainThread));
    }

    /// <summary>The next link that the system could not open, oldest first (main thread; allocates nothing when
    /// there is none).</summary>
    public bool TryTakeUnopenedLink(out UnopenedLink link)
    {
        if (!_unopened.TryDequeue(out var entry))
        {
            link = default;
            return false;
        }
        if (!entry.Logged) LogUnopened(entry.Link);
        link = entry.Link;
        return true;
    }

    private void LogUnopened(UnopenedLink entry) => Log?.Line($"Device: cannot open {entry.Link}: {entry.Reason}.");

    /// <summary>Accepts absolute http and https links with a host; <paramref name="link"/> is the link in its escaped, canonical form.</summary>
    public static bool TryValidateUrl(string? url, out string link, out string why)
    {
        link = "";
        if (string.IsNullOrWhiteSpace(url)) return Refuse("it is empty", out why);
        if (url.Length > MaxUrlLength) return Refuse($"it is longer than {MaxUrlLength} characters", out why);
        foreach (char c in url)
            if (char.IsControl(c)) return Refuse("it holds control characters", out why);
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return Refuse("it is not an absolute link", out why);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return Refuse($"only http and https links are opened, not '{uri.Scheme}'", out why);
        if (uri.Host.Length == 0) return Refuse("it names no host", out why);
        link = uri.AbsoluteUri;
        why = "";
        return true;
    }

    private static bool Refuse(string reason, out string why)
    {
        why = reason;
        return false;
    }

    /// <summary>A refused link goes into a log line: keep it to one short line.</summary>
    private static string Printable(string? url)
    {
        if (url is null) return "";
        var chars = url.Length > 200 ? url[..200].ToCharArray() : url.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars) + (url.Length > 200 ? "..." : "");
    }

    // ---- quitting ------------------------------------------------------------------------

    /// <summary>Set by the host: how to end the application.</summary>
    public Action? QuitHandler { get; set; }
    public virtual void Quit() => QuitHandler?.Invoke();

    // ---- language ------------------------------------------------------------------------

    /// <summary>The system's language; English unless the host or a test sets it (the game's hosts read it from the locale).</summary>
    public LanguageInfo Language { get; set; } = SystemLanguages.English;

    /// <summary>The language's English name: "Portuguese", "English", ...</summary>
    public virtual string SystemLanguage => Language.Name;

    /// <summary>The language's two-letter ISO 639-1 code: "pt", "en", ...</summary>
    public virtual string SystemLanguageCode => Language.IsoCode;

    // ---- graphics quality ----------------------------------------------------------------

    /// <summary>Quality level names, indexed from 0 (lowest) up.</summary>
    public virtual IReadOnlyList<string> QualityLevels => QualityLevelNames;

    /// <summary>The quality level in force.</summary>
    public int QualityLevel { get; private set; }

    /// <summary>Raised when a level is applied: (level, apply the costly changes at once).</summary>
    public event Action<int, bool>? QualityLevelChanged;

    /// <summary>Applies a quality level, clamped into the list; read <see cref="QualityLevel"/> back for the one in force.</summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        QualityLevel = Math.Clamp(level, 0, QualityLevels.Count - 1);
        QualityLevelChanged?.Invoke(QualityLevel, applyExpensiveChanges);
    }
}
