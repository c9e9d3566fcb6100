using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// What the flight's interface shows of its course: on both end panels the course's code (every flight has one, in
/// the card's top right corner),
/// and for a timed course (daily, time trial, a code) its time and medal times in place of the best distance, with
/// the medal on the win panel's medallion; in flight, the clock under the distance left and, until a moment after
/// take-off, the medal times to beat.
/// </summary>
internal static class HudCourse
{
    public static readonly Color Gold = new(255, 204, 40), Silver = new(205, 215, 230), Bronze = new(214, 134, 62), NoMedal = new(130, 144, 170);

    public static Color Of(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => NoMedal,
    };

    /// <summary>The course lines of an end panel's card: the medal times row over the record line's place, the code
    /// under it, and (on the win panel) the medal over the medallion.</summary>
    public static FimPercurso AddToEndPanel(GameObject panel, Transform card, Transform? medallion, TextoUI line, List<TextoUI> textos)
    {
        var fim = panel.AddComponent<FimPercurso>();
        fim._linha = line;
        fim._recorde = card.Find("Recorde")?.GameObject;

        var row = UiBuild.Rect("Medalhas", card, UiAnchor.Top, new Vector2(0, 392), new Vector2(820, 52)).Transform;
        var tempo = HudLayout.Rect<NumeroTexto>("Tempo", row, UiAnchor.Left, new Vector2(0, 0), new Vector2(220, 52));
        tempo.FontSize = 46;
        tempo.Style = UiFontStyle.Bold;
        tempo.Alignment = TextAlign.Left;
        tempo.Shadow = true;
        fim._tempo = tempo;
        fim._metas = MedalTargets(row, new Vector2(230, 0), 34);
        fim._calculando = UiBuild.Text("Calculando", row, UiAnchor.Right, Vector2.Zero, new Vector2(580, 44), "", 30, TextAlign.Right);
        fim._calculando.Color = HudStyle.Label;
        textos.Add(new TextoUI(fim._calculando, "calculando as medalhas...", "working out the medals..."));
        fim._linhaMedalhas = row.GameObject;

        // In the card's top right corner, beside the medallion: every panel has the room there.
        var code = UiBuild.Rect("Codigo", card, UiAnchor.TopRight, new Vector2(-34, 22), new Vector2(290, 72)).Transform;
        var label = UiBuild.Text("Rotulo", code, UiAnchor.Top, Vector2.Zero, new Vector2(290, 28), "", 21, TextAlign.Right);
        label.Style = UiFontStyle.Bold;
        label.Color = HudStyle.Label;
        textos.Add(new TextoUI(label, "CÓDIGO DO PERCURSO", "COURSE CODE"));
        var value = UiBuild.Text("Valor", code, UiAnchor.Top, new Vector2(0, 30), new Vector2(290, 38), "", 30, TextAlign.Right);
        value.Style = UiFontStyle.Bold;
        value.ReserveChars(24);
        fim._codigo = value;

        if (medallion is not null)
        {
            // Over the star and the level: the medal of a timed win (the level does not change).
            var badge = UiBuild.Image("MedalhaPercurso", medallion, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Gold, 90);
            badge.BorderWidth = 8;
            badge.BorderColor = Color.White;
            var icon = UiBuild.Icon("Icone", badge.Transform, UiAnchor.Center, new Vector2(0, -14), new Vector2(96, 96), IconShape.Medal);
            icon.Color = Color.White;
            var word = UiBuild.Text("Nome", badge.Transform, UiAnchor.Bottom, new Vector2(0, -22), new Vector2(170, 34), "", 26);
            word.Style = UiFontStyle.Bold;
            word.Color = new Color(40, 30, 10);
            fim._medalhaNome = new TextoUI(word, "", "");
            fim._medalha = badge;
            badge.GameObject.SetActive(false);
        }
        row.GameObject.SetActive(false);
        return fim;
    }

    /// <summary>Three medal times in a row, each after a dot of its medal's colour (gold, silver, bronze).</summary>
    public static NumeroTexto[] MedalTargets(Transform parent, Vector2 at, float size)
    {
        var metas = new NumeroTexto[3];
        Medal[] order = [Medal.Gold, Medal.Silver, Medal.Bronze];
        float step = size * 5.4f;
        for (int i = 0; i < 3; i++)
        {
            var x = at + new Vector2(i * step, 0);
            var dot = UiBuild.Image("Ponto" + i, parent, UiAnchor.Left, x, new Vector2(size * 0.8f, size * 0.8f), Of(order[i]), size * 0.4f);
            dot.RaycastTarget = false;
            var t = HudLayout.Rect<NumeroTexto>("Meta" + i, parent, UiAnchor.Left, x + new Vector2(size, 0), new Vector2(size * 4.2f, size * 1.3f));
            t.FontSize = size;
            t.Alignment = TextAlign.Left;
            t.Color = Of(order[i]);
            t.Value = "-:--.--";
            metas[i] = t;
        }
        return metas;
    }

    /// <summary>The clock of a timed flight under the distance left, and under the distance flown the medal times,
    /// shown until a moment after take-off (a screen of their own, over the flight's interface).</summary>
    public static GameObject BuildClock(RelogioPercurso relogio, bool pt)
    {
        var root = UiBuild.Screen("RelogioPercurso");
        var t = root.Transform;
        var card = HudLayout.Card("Relogio", t, UiAnchor.TopRight, new Vector2(-(HudStyle.Margin + 124 + 20), 192), new Vector2(360, 96));
        var label = UiBuild.Text("Rotulo", card.Transform, UiAnchor.Left, new Vector2(22, 0), new Vector2(120, 40), pt ? "TEMPO" : "TIME", HudStyle.LabelSize, TextAlign.Left);
        label.Style = UiFontStyle.Bold;
        label.Color = HudStyle.Label;
        var clock = HudLayout.Rect<NumeroTexto>("Tempo", card.Transform, UiAnchor.Right, new Vector2(-22, 0), new Vector2(220, 80));
        clock.FontSize = 58;
        clock.Style = UiFontStyle.Bold;
        clock.Alignment = TextAlign.Right;
        clock.Shadow = true;
        clock.SetClock(0);
        relogio._tempo = clock;

        var goals = HudLayout.Card("Metas", t, UiAnchor.Top, new Vector2(0, 270), new Vector2(760, 132));
        var heading = UiBuild.Text("Titulo", goals.Transform, UiAnchor.Top, new Vector2(0, 12), new Vector2(720, 40), "", HudStyle.LabelSize);
        heading.Style = UiFontStyle.Bold;
        heading.Color = HudStyle.Label;
        relogio._titulo = heading;
        relogio._metas = MedalTargets(goals.Transform, new Vector2(40, 22), 40);
        relogio._quadroMetas = goals.GameObject;
        return root.GameObject;
    }
}
