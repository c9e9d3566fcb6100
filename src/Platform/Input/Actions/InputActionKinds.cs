namespace HangarHop.Platform.Input;

/// <summary>How an action reports. A Button starts and performs on a press and is canceled on the release;
/// a Value performs on every change while actuated; a PassThrough performs on every change of any bound control.</summary>
public enum InputActionType { Value, Button, PassThrough }

public enum InputActionPhase { Disabled, Waiting, Started, Performed, Canceled }

/// <summary>The interaction written on a binding: none, "Press" (performs on the press) or
/// "Press(behavior=1)" (performs on the release); "Press(behavior=2)" performs on both.</summary>
internal readonly record struct InputInteraction(bool IsPress, int Behavior)
{
    public static readonly InputInteraction None = new(false, 0);

    public bool PerformsOnPress => !IsPress || Behavior != 1;
    public bool PerformsOnRelease => IsPress && Behavior != 0;

    /// <summary>Parses an interaction text; returns null and a reason when it is not one this package knows.</summary>
    public static InputInteraction? Parse(string text, out string? problem)
    {
        problem = null;
        string t = text.Trim();
        if (t.Length == 0) return None;
        if (t.Contains(','))
        {
            problem = "only one interaction per binding is supported";
            return null;
        }
        if (t == "Press") return new InputInteraction(true, 0);
        const string prefix = "Press(behavior=";
        if (t.StartsWith(prefix, StringComparison.Ordinal) && t.EndsWith(')'))
        {
            string n = t[prefix.Length..^1].Trim();
            if (n.Length == 1 && n[0] >= '0' && n[0] <= '2') return new InputInteraction(true, n[0] - '0');
            problem = $"the Press behavior must be 0, 1 or 2, not '{n}'";
            return null;
        }
        problem = "known interactions are \"Press\" and \"Press(behavior=N)\"";
        return null;
    }
}
