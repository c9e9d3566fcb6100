using System.Reflection;

namespace HangarHop;

/// <summary>The build of the game: its version and the source revision it was built from. A recording replays
/// exactly only on the build that made it, so recordings carry it and compare it whole.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString() ?? "unknown";
}
