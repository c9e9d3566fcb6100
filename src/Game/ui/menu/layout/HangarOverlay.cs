using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>A panel of the hangar that covers it: a dimmed screen with its own focus scope, and a card with a border
/// and a title at its top.</summary>
internal static class HangarOverlay
{
    public static (RectTransform Root, Image Card, Text Title) Build(Transform parent, string name, Vector2 size, Color accent,
        float titleTop, string titlePt, string titleEn, List<TextoUI> textos)
    {
        var root = UiBuild.Screen(name, parent);
        root.GameObject.AddComponent<Image>().Color = HudStyle.Backdrop;
        // A box over the whole hangar: the banner's corner card gives way, and an unlock notice waits, while it is open.
        root.GameObject.AddComponent(new FocusScope { Covers = true, IsBox = true });
        var card = UiBuild.Image("Caixa", root.Transform, UiAnchor.Center, Vector2.Zero, size, HudStyle.Panel, 48);
        card.BorderWidth = 6;
        card.BorderColor = accent;
        card.Rect.FitMargin = RectTransform.BoxMargin;
        var title = UiBuild.Text("Titulo", card.Transform, UiAnchor.Top, new Vector2(0, titleTop), new Vector2(size.X - 300, 84), "", 64);
        title.Style = UiFontStyle.Bold;
        textos.Add(new TextoUI(title, titlePt, titleEn));
        return (root, card, title);
    }
}
