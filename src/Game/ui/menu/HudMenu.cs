/*
 * Builds the whole start screen in code and returns its root object. Build adds the MenuIniciar
 * component first, then creates the widgets and stores in it the value texts and the play button.
 * Texts that depend on language are collected on the way as Portuguese and English pairs, and the
 * finished list goes to TraducaoGamePlay last. Centred offsets count downwards, so negative y lies
 * above the middle.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The plain start screen of the "Menu" scene until the hangar takes its place: the title, the player's
/// coins, level and best distance, and a play button.</summary>
public static class HudMenu
{
    public static GameObject Build()
    {
        var root = UiBuild.Screen("MenuInicial");
        var sky = root.GameObject.AddComponent<Image>();
        sky.Color = new Color(58, 130, 214);
        sky.GradientBottom = new Color(170, 214, 246);
        var t = root.Transform;
        var menu = root.GameObject.AddComponent<MenuIniciar>();
        var textos = new List<TextoUI>();

        var plane = HudLayout.Rect<HudIcone>("Aviao", t, UiAnchor.Center, new Vector2(0, -300), new Vector2(220, 220));
        plane.Forma = HudIconeForma.Aviao;
        plane.Color = new Color(255, 214, 64);
        plane.Detalhe = new Color(40, 60, 110);
        // The amount is a fraction of the size: 0.05 takes the 220-unit icon to 231 at its
        // largest.
        plane.GameObject.AddComponent<Pulse>().Amount = 0.05f;
        var title = UiBuild.Text("Titulo", t, UiAnchor.Center, new Vector2(0, -130), new Vector2(1400, 170), "HANGAR HOP", 150);
        title.Style = UiFontStyle.Bold;
        title.Outline = true;
        title.OutlineWidth = 6;
        title.OutlineColor = new Color(20, 40, 90, 230);
        title.Shadow = true;
        title.ShadowOffset = new Vector2(6, 8);
        // Created empty because its words come from the pair added to the list below.
        var hint = UiBuild.Text("Dica", t, UiAnchor.Center, new Vector2(0, -20), new Vector2(1400, 60), "", 44);
        hint.Color = new Color(20, 40, 90);
        textos.Add(new TextoUI(hint, "Segure para subir, solte para descer. Pouse na pista do fim!",
            "Hold to climb, let go to sink. Land on the runway at the end!"));

        // Inside the 980-wide card, offsets run from the left edge: coin 30 to 100, its value 112
        // to 312, star 330 to 400, its value 412 to 552, flag 570 to 646, its value 654 to 964.
        // Widening one item means moving those after it.
        var stats = HudLayout.Card("Totais", t, UiAnchor.Center, new Vector2(0, 110), new Vector2(980, 120));
        var s = stats.Transform;
        UiBuild.Icon("Moeda", s, UiAnchor.Left, new Vector2(30, 0), new Vector2(70, 70), IconShape.Coin).Color = HudStyle.Gold;
        menu._moedas = Value(s, "Moedas", new Vector2(112, 0), new Vector2(200, 80), HudStyle.Gold);
        UiBuild.Icon("Nivel", s, UiAnchor.Left, new Vector2(330, 0), new Vector2(70, 70), IconShape.Star).Color = new Color(255, 255, 255);
        menu._nivel = Value(s, "NivelValor", new Vector2(412, 0), new Vector2(140, 80), Color.White);
        var best = HudLayout.Rect<HudIcone>("Recorde", s, UiAnchor.Left, new Vector2(570, 0), new Vector2(76, 76));
        best.Forma = HudIconeForma.Bandeira;
        best.Detalhe = new Color(30, 40, 60);
        menu._recorde = Value(s, "RecordeValor", new Vector2(654, 0), new Vector2(310, 80), Color.White);

        var play = UiBuild.Button("Jogar", t, UiAnchor.Center, new Vector2(0, 300), new Vector2(520, 150));
        HudPanels.Style(play, primary: true);
        // Half of the button's height of 150, which makes its ends full half circles.
        play.CornerRadius = 75;
        UiBuild.Icon("Icone", play.Transform, UiAnchor.Left, new Vector2(56, 0), new Vector2(80, 80), IconShape.Play).Color = Color.White;
        // Stretched to the button, so the size is a difference: 120 less than 520 leaves 400,
        // moved 40 right to balance the icon on the left.
        var label = UiBuild.Text("Label", play.Transform, UiAnchor.Stretch, new Vector2(40, 0), new Vector2(-120, 0), "", 64);
        label.Style = UiFontStyle.Bold;
        label.Shadow = true;
        textos.Add(new TextoUI(label, "JOGAR", "PLAY"));
        play.OnClick.AddListener(menu.Jogar);
        menu._jogar = play;

        var ajustes = UiBuild.IconButton("_ajustes", t, UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(120, 120), IconShape.Gear);
        HudPanels.Style(ajustes, primary: false);
        // Receives the same list, so it has to run before the list is copied below.
        PainelAjustes.Build(t, ajustes, textos);

        // ToArray takes a copy; a pair added to the list after this would not reach the
        // translation component.
        root.GameObject.AddComponent<TraducaoGamePlay>().Traducao = textos.ToArray();
        return root.GameObject;
    }

    /// <summary>
    /// Left-aligned, so a longer number grows away from the icon before it.
    /// </summary>
    private static Text Value(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var v = UiBuild.Text(name, parent, UiAnchor.Left, position, size, "0", 56, TextAlign.Left);
        v.Style = UiFontStyle.Bold;
        v.Color = color;
        return v;
    }
}
