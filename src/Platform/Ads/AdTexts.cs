using HangarHop.Platform.UI;

namespace HangarHop.Platform.Ads;

/// <summary>The network's own wording on its views, and the plain card it serves when the game gave it no ads.</summary>
internal static class AdTexts
{
    public static readonly LocalizedText Badge = new("Anúncio", "Ad");
    public static readonly LocalizedText Close = new("Fechar", "Close");
    public static readonly LocalizedText Skip = new("Pular (sem prêmio)", "Skip (no reward)");
    public static readonly LocalizedText RewardIn = new("Prêmio em ", "Reward in ");
    public static readonly LocalizedText RewardEarned = new("Prêmio garantido!", "Reward earned!");
    public static readonly LocalizedText CloseIn = new("Fechar em ", "Close in ");

    public static readonly AdCreative Fallback = new(
        new LocalizedText("Seu anúncio aqui", "Your ad here"),
        new LocalizedText("Anúncios da casa", "House ads"),
        new LocalizedText("Saiba mais", "Learn more"),
        new Color(60, 90, 150), new Color(24, 36, 70), new Color(255, 196, 60));

    /// <summary>Whole seconds left, as the countdowns show them ("3"), made once.</summary>
    private static readonly string[] Seconds = MakeSeconds(100);

    private static string[] MakeSeconds(int count)
    {
        var s = new string[count];
        for (int i = 0; i < count; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    public static string SecondsText(float seconds)
    {
        int whole = (int)MathF.Ceiling(MathF.Max(0, seconds));
        return Seconds[Math.Min(whole, Seconds.Length - 1)];
    }
}
