namespace HangarHop.Platform.Services;

/// <summary>The player of this machine: the system user's name, or "Pilot" when there is none to show.</summary>
internal sealed class LocalPlayer : ILocalPlayer
{
    public const string DefaultName = "Pilot";
    public const int MaxNameLength = 32;

    public LocalPlayer(string name) => Name = name;

    public string Name { get; }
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
