using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The settings panel's frame: its title, a content area that <see cref="SettingsPanel"/> fills, and its
/// back button. The back button is built after the content so the content's first control takes the focus.</summary>
internal static class SettingsFrame
{
    public const string ContentName = "Conteudo";
    /// <summary>
    /// Fits the 1240 by 960 card: 60 remain on each side, and from y 140 the area ends at 780,
    /// leaving 180 below for the back button.
    /// </summary>
    public static readonly Vector2 ContentSize = new(1120, 640);

    public static GameObject Build(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var root = UiBuild.Screen("_configuracoes", t);
        root.GameObject.AddComponent<Image>().Color = HudStyle.Backdrop;
        // A box over the whole hangar: the banner's corner card gives way, and an unlock notice waits, while it is open.
        root.GameObject.AddComponent(new FocusScope { Covers = true, IsBox = true });
        var card = UiBuild.Image("Caixa", root.Transform, UiAnchor.Center, new Vector2(0, 10), new Vector2(1240, 960), HudStyle.Panel, 48);
        card.BorderWidth = 6;
        card.BorderColor = HudStyle.PauseAccent;
        card.GameObject.AddComponent<PopIn>().FromScale = 0.8f;
        card.Rect.FitMargin = RectTransform.BoxMargin;
        var c = card.Transform;

        UiBuild.Icon("Icone", c, UiAnchor.TopLeft, new Vector2(56, 34), new Vector2(84, 84), IconShape.Gear).Color = HudStyle.PauseAccent;
        var title = UiBuild.Text("Titulo", c, UiAnchor.Top, new Vector2(0, 30), new Vector2(900, 96), "", 80);
        title.Style = UiFontStyle.Bold;
        title.Color = HudStyle.PauseAccent;
        title.Shadow = true;
        textos.Add(new TextoUI(title, "AJUSTES", "SETTINGS"));

        var content = UiBuild.Rect(ContentName, c, UiAnchor.Top, new Vector2(0, 140), ContentSize);
        SettingsPanel.Build(content.Transform);

        var back = HudPanels.LabelledButton(c, "_VoltarAjustes", new Vector2(0, -40), IconShape.Previous, "VOLTAR", "BACK", textos);
        HudPanels.Style(back, primary: true);
        back.OnClick.AddListener(menu.Configuracoes);
        nav._VoltarAjustes = back;

        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
