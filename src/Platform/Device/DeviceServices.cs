namespace HangarHop.Platform;

/// <summary>What the game asks of the device: touches, links, quitting, language, quality levels.
/// This base serves headless runs and tests; the windowed host overrides what a desktop adds.</summary>
public class DeviceServices
{
    private static readonly string[] Levels = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    /// <summary>Fingers on the screen right now.</summary>
    public virtual int TouchCount => 0;

    /// <summary>Links actually opened (or asked for, headless); tests read it.</summary>
    public List<string> OpenedUrls { get; } = new();

    public virtual void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <summary>Set by the host: how to end the application.</summary>
    public Action? QuitHandler { get; set; }
    public virtual void Quit() => QuitHandler?.Invoke();

    public virtual string SystemLanguage => "English";
    public virtual IReadOnlyList<string> QualityLevels => Levels;
}
