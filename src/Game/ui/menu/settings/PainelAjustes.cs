using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The settings panel `_configuracoes` for a menu screen that has none of its own: a dimmed backdrop, the card with
/// its title, the settings content and the back button `_VoltarAjustes`. Navigation stays inside while it shows.
/// </summary>
public static class PainelAjustes
{
    /// <summary>Builds the panel (hidden) and the behaviour that opens it from <paramref name="abrir"/>.</summary>
    public static AlternarPainel Build(Transform parent, Button abrir, List<TextoUI> textos)
    {
        var painel = UiBuild.Image("_configuracoes", parent, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Backdrop);
        painel.GameObject.AddComponent<FocusScope>();
        var card = UiBuild.Image("Cartao", painel.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(1240, 930), new Color(22, 40, 76), 36);
        card.BorderWidth = 4;
        card.BorderColor = new Color(255, 255, 255, 60);
        var c = card.Transform;
        var titulo = UiBuild.Text("Titulo", c, UiAnchor.Top, new Vector2(0, 30), new Vector2(1000, 90), "", 72);
        titulo.Style = UiFontStyle.Bold;
        titulo.Shadow = true;
        textos.Add(new TextoUI(titulo, "AJUSTES", "SETTINGS"));
        var conteudo = UiBuild.Rect("Conteudo", c, UiAnchor.Center, new Vector2(0, 0), new Vector2(SettingsPanel.Largura, SettingsPanel.Altura));
        SettingsPanel.Build(conteudo.Transform);
        var voltar = UiBuild.Button("_VoltarAjustes", c, UiAnchor.Bottom, new Vector2(0, -30), new Vector2(420, 100), "", 48);
        HudPanels.Style(voltar, primary: true);
        var label = voltar.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.Style = UiFontStyle.Bold;
        textos.Add(new TextoUI(label, "VOLTAR", "BACK"));
        var alternar = parent.GameObject.AddComponent<AlternarPainel>();
        alternar._painel = painel.GameObject;
        alternar._abrir = abrir;
        alternar._primeiro = conteudo.Transform.Find("AreaAjustes")?.Find("_abaSom")?.GameObject.GetComponent<Button>();
        abrir.OnClick.AddListener(alternar.Abrir);
        voltar.OnClick.AddListener(alternar.Fechar);
        painel.GameObject.SetActive(false);
        return alternar;
    }
}
