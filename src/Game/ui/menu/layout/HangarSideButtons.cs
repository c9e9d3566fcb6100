using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Down the left edge: settings, achievements, leaderboard, the recorded flights, rate, more games and the
/// privacy policy, each a round button with its word beside it; the quit button alone in the bottom left corner.</summary>
internal static class HangarSideButtons
{
    private const float Size = HangarStyle.SideButtonSize;
    // Seven rows and the quit button in a 1080-unit column: each focused button (grown and outlined) clears the next.
    private const float Step = 110;
    private const float FirstY = 172;

    /// <summary>Builds them and hands the hangar's arrangement the buttons and their words (quit last).</summary>
    public static void Build(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos, ArranjoHangar arranjo)
    {
        var lado = new List<(Button Botao, Text? Rotulo)>();
        int row = 0;
        nav._config = Side(t, "_config", row++, textos, "AJUSTES", "SETTINGS", b => Icon(b, IconShape.Gear), lado);
        nav._config.OnClick.AddListener(menu.Configuracoes);
        Side(t, "_conquistas", row++, textos, "CONQUISTAS", "AWARDS", b => Drawn(b, IconeMenuForma.Medalha), lado)
            .OnClick.AddListener(menu.ShowAchievmentsUI);
        Side(t, "_ranking", row++, textos, "RANKING", "RANKING", b => Drawn(b, IconeMenuForma.Trofeu), lado)
            .OnClick.AddListener(menu.ShowLeaderboardUI);
        Side(t, "_replays", row++, textos, "REPLAYS", "REPLAYS", b => Icon(b, IconShape.Play), lado)
            .OnClick.AddListener(() => t.GameObject.GetComponentInChildren<ListaReplays>(includeInactive: true)?.Abrir());
        Side(t, "_avaliar", row++, textos, "AVALIAR", "RATE", b => Icon(b, IconShape.Star), lado)
            .OnClick.AddListener(menu.Rate);
        Side(t, "_maisJogos", row++, textos, "MAIS JOGOS", "MORE GAMES", b => Drawn(b, IconeMenuForma.Jogos), lado)
            .OnClick.AddListener(menu.MaisJogos);
        Side(t, "_politica", row++, textos, "PRIVACIDADE", "PRIVACY", b => Drawn(b, IconeMenuForma.Escudo), lado)
            .OnClick.AddListener(menu.ShowPoliticaPrivacidade);

        var quit = UiBuild.IconButton("_sair", t, UiAnchor.BottomLeft, new Vector2(HudStyle.Margin, -36), new Vector2(Size, Size), IconShape.Close);
        Round(quit);
        quit.NormalColor = HangarStyle.Danger;
        quit.HoverColor = HangarStyle.DangerHover;
        quit.PressedColor = HangarStyle.DangerPressed;
        quit.OnClick.AddListener(() => menu.FecharJogo(false));
        nav._sair = quit;
        lado.Add((quit, null));
        arranjo._lado = lado.ConvertAll(p => p.Botao).ToArray();
        arranjo._rotulos = lado.ConvertAll(p => p.Rotulo).ToArray();
    }

    private static Button Side(Transform t, string name, int row, List<TextoUI> textos, string pt, string en, Action<Button> icon,
        List<(Button, Text?)> lado)
    {
        float y = FirstY + row * Step;
        var b = UiBuild.Button(name, t, UiAnchor.TopLeft, new Vector2(HudStyle.Margin, y), new Vector2(Size, Size));
        Round(b);
        icon(b);
        // Clear of the button at its focused size (it grows right and down from its corner).
        var label = UiBuild.Text("Rotulo", t, UiAnchor.TopLeft, new Vector2(HudStyle.Margin + Size + 24, y + Size * 0.5f - 18), new Vector2(260, 36), "", 28, TextAlign.Left);
        label.Style = UiFontStyle.Bold;
        label.Color = Color.White;
        // An outline, not only a shadow: the labels sit over the scenery, and white over the snow needs an edge.
        label.Outline = true;
        label.OutlineWidth = 3;
        label.OutlineColor = new Color(10, 22, 44, 220);
        // A player clicks the word as readily as the round button.
        label.RaycastTarget = true;
        label.LabelFor = b;
        textos.Add(new TextoUI(label, pt, en));
        lado.Add((b, label));
        return b;
    }

    private static void Round(Button b)
    {
        HudPanels.Style(b, primary: false);
        b.NormalColor = HangarStyle.SideButton;
        b.CornerRadius = Size * 0.5f;
        b.FocusScale = 1.06f;
    }

    private static void Icon(Button b, IconShape shape) =>
        UiBuild.Icon("Icone", b.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-44, -44), shape).Color = Color.White;

    private static void Drawn(Button b, IconeMenuForma forma)
    {
        var i = HudLayout.Rect<IconeMenu>("Icone", b.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-40, -40));
        i.Forma = forma;
        i.Color = Color.White;
        i.Detalhe = new Color(255, 120, 90);
    }
}
