namespace HangarHop.Platform.Services;

/// <summary>The player of this machine: the name they chose (<see cref="GameServices.PlayerName"/>), else the system
/// user's name, or "Pilot" when there is none to show.</summary>
internal sealed class LocalPlayer : ILocalPlayer
{
    public const string DefaultName = "Pilot";
    public const int MaxNameLength = 32;

    public LocalPlayer(string account) => Account = account;

    /// <summary>The system account's name, cleaned for showing.</summary>
    public string Account { get; set; }

    /// <summary>Where the chosen name is kept; set once the platform is in a world.</summary>
    public GameServices? Services { get; set; }

    public string Name => Services?.PlayerName ?? Account;
    public bool IsSignedIn { get; set; }

    public static LocalPlayer FromSystem()
    {
        string? user;
        try { user = Environment.UserName; }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException) { user = null; }
        return new LocalPlayer(CleanName(user));
    }

    /// <summary>The name as shown: control characters dropped, trimmed, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string? name)
    {
        if (name is null) return DefaultName;
        var chars = new System.Text.StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (char c in name.Trim())
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            if (chars.Length == MaxNameLength) break;
            chars.Append(c);
        }
        string clean = chars.ToString().Trim();
        return clean.Length == 0 ? DefaultName : clean;
    }
}
