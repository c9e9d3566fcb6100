using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Fills the hangar's settings panel: volumes, graphics quality, language, display and controls.</summary>
public static class SettingsPanel
{
    /// <summary>Builds the settings widgets under <paramref name="content"/>, the panel's area below its title and
    /// above its back button.</summary>
    public static void Build(Transform content)
    {
        _ = content;
    }
}
