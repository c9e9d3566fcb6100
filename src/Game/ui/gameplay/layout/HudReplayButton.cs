using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>"Watch replay" under an end panel's card: the flight just ended, shown again (<see cref="BotaoReplay"/>).
/// Down from either of the card's buttons reaches it.</summary>
internal static class HudReplayButton
{
    public static Button Add(GameObject panel, Button left, Button right, List<TextoUI> textos)
    {
        var b = HudPanels.LabelledButton(panel.Transform, "_assistirReplay", Vector2.Zero, IconShape.Play, "VER REPLAY", "WATCH REPLAY", textos);
        b.GameObject.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0, 470), new Vector2(520, 100));
        HudPanels.Style(b, primary: false);
        // Wired as it is built: the panel's first showing makes nothing.
        b.OnClick.AddListener(b.GameObject.AddComponent<BotaoReplay>().Assistir);
        left.NavDown = b;
        right.NavDown = b;
        b.NavUp = right;
        return b;
    }
}
