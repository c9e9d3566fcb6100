/*
 * Lays out the top row from left to right with a running x: each block is placed at x, then x
 * grows by the block's width plus a gap of 14. Build leaves the three number texts in fields of
 * UIManagerMenu for the menu to write, and hands the reward button to the Zanvo component on the
 * same object. Label and Value give the cards their common look.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// Across the top, from the left: the coin total, a free spot beside it for the reward button ("RecompensaSlot"), the
/// level and the best distance, each on a card with its icon. The top right is left to the menu's banner.
/// </summary>
internal static class HangarTopBar
{
    public const string RewardSlot = "RecompensaSlot";
    private const float Top = 26, Height = 112;

    /// <summary>
    /// From the margin, the blocks start at 0, 354, 480 and 744, and the last ends at 1124. The
    /// menu's object must already have its Zanvo component, or the reward step fails on null.
    /// </summary>
    public static void Build(Transform t, UIManagerMenu menu, List<TextoUI> textos)
    {
        float x = HudStyle.Margin;
        var coins = HudLayout.Card("Moedas", t, UiAnchor.TopLeft, new Vector2(x, Top), new Vector2(340, Height));
        UiBuild.Icon("Icone", coins.Transform, UiAnchor.Left, new Vector2(20, 0), new Vector2(76, 76), IconShape.Coin).Color = HudStyle.Gold;
        menu._moedas = Value(coins.Transform, "_moedas", new Vector2(108, 0), new Vector2(220, 84), 64, HudStyle.Gold);
        // The 340 repeats the card's width above; change both or the next block overlaps or drifts
        // away.
        x += 340 + 14;

        // The reward button goes here: beside the coins it adds to.
        var slot = UiBuild.Rect(RewardSlot, t, UiAnchor.TopLeft, new Vector2(x, Top), new Vector2(Height, Height));
        // The button starts hidden, but its slot keeps its width, so the cards to the right don't
        // move when it appears.
        menu.GameObject.GetComponent<Zanvo>()!._butonRecompensa = HangarRewardButton.Build(slot.Transform, textos);
        x += Height + 14;

        var level = HudLayout.Card("Nivel", t, UiAnchor.TopLeft, new Vector2(x, Top), new Vector2(250, Height));
        UiBuild.Icon("Icone", level.Transform, UiAnchor.Left, new Vector2(18, 0), new Vector2(70, 70), IconShape.Star).Color = new Color(255, 236, 150);
        Label(level.Transform, "NÍVEL", "LEVEL", textos);
        // Moved 16 down from the middle to leave room for the label above; the coin card has no
        // label, so its number stays centred.
        menu._nivel = Value(level.Transform, "_nivel", new Vector2(100, 16), new Vector2(140, 64), 54, Color.White);
        x += 250 + 14;

        var best = HudLayout.Card("Recorde", t, UiAnchor.TopLeft, new Vector2(x, Top), new Vector2(380, Height));
        var flag = HudLayout.Rect<HudIcone>("Icone", best.Transform, UiAnchor.Left, new Vector2(16, 0), new Vector2(76, 76));
        flag.Forma = HudIconeForma.Bandeira;
        flag.Detalhe = new Color(30, 40, 60);
        Label(best.Transform, "RECORDE", "BEST", textos);
        menu._distanciaRecord = Value(best.Transform, "_distanciaRecord", new Vector2(100, 16), new Vector2(270, 64), 54, Color.White);
    }

    private static void Label(Transform card, string pt, string en, List<TextoUI> textos)
    {
        var label = UiBuild.Text("Rotulo", card, UiAnchor.TopLeft, new Vector2(100, 10), new Vector2(260, 34), "", 28, TextAlign.Left);
        label.Style = UiFontStyle.Bold;
        label.Color = HudStyle.Label;
        textos.Add(new TextoUI(label, pt, en));
    }

    /// <summary>
    /// Shows "0" until the menu writes the real number.
    /// </summary>
    private static Text Value(Transform card, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var v = UiBuild.Text(name, card, UiAnchor.Left, position, size, "0", fontSize, TextAlign.Left);
        v.Style = UiFontStyle.Bold;
        v.Color = color;
        v.Shadow = true;
        return v;
    }
}
