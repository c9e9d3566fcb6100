using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>"Watch replay" in an end panel's card, a row of its own under the card's two buttons: the flight just
/// ended, shown again (<see cref="BotaoReplay"/>). The card grows by that row about its centre, so it keeps clear
/// of the flight's banner at the bottom of the screen and its medallion stays on the screen. Down from
/// either of the two buttons reaches it, up goes back to the way on; it answers to presses with the panel's buttons.</summary>
internal static class HudReplayButton
{
    public static readonly Vector2 Size = new(740, 96);
    /// <summary>Between the two buttons' row and this one.</summary>
    public const float Gap = 24;
    /// <summary>Its bottom edge above the card's, as the two buttons' was.</summary>
    public const float BottomMargin = 52;

    public static Button Add(Transform card, Button left, Button right, List<TextoUI> textos)
    {
        float row = Size.Y + Gap;
        var cardRect = card.GameObject.GetComponent<RectTransform>()!;
        cardRect.SizeDelta += new Vector2(0, row);
        foreach (var b in new[] { left, right })
            b.Rect.AnchoredPosition -= new Vector2(0, row);

        var watch = HudPanels.LabelledButton(card, "_assistirReplay", new Vector2(0, -BottomMargin), IconShape.Play, "VER REPLAY", "WATCH REPLAY", textos);
        watch.Rect.SizeDelta = Size;
        HudPanels.Style(watch, primary: false);
        // Wired as it is built: the panel's first showing makes nothing.
        watch.OnClick.AddListener(watch.GameObject.AddComponent<BotaoReplay>().Assistir);
        left.NavDown = watch;
        right.NavDown = watch;
        watch.NavUp = right;
        return watch;
    }
}
