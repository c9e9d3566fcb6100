using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The hangar's timed courses. On the right, between the banner's corner and the aircraft's card, the daily course's
/// card: today's scenery, and the player's best time of the day (or yesterday's result until today's is flown). It
/// opens the timed courses' panel: three cards side by side, the course of the day, the time trial over the fixed
/// route, and a box to fly any course from its code (typed or pasted), each with its medal times for the aircraft
/// chosen, the player's best, its ghost and a button that flies it.
/// </summary>
internal static class HangarDaily
{
    public const string CardName = "_diario";
    public static readonly Vector2 CardSize = new(340, 112);
    private static readonly Vector2 ColumnSize = new(520, 650);
    private const float ColumnTop = 170;
    private const float HeadingSize = 24;

    /// <summary>The daily course's card (a button that opens the panel).</summary>
    public static Button BuildCard(Transform t, List<TextoUI> textos)
    {
        var b = UiBuild.Button(CardName, t, UiAnchor.Right, new Vector2(-24, -333), CardSize);
        HudPanels.Style(b, primary: false);
        b.NormalColor = HudStyle.Card;
        b.CornerRadius = 28;
        b.BorderWidth = 3;
        b.BorderColor = HudCourse.Gold;
        b.FocusScale = 1.04f;
        var c = b.Transform;
        var icon = UiBuild.Icon("Icone", c, UiAnchor.Left, new Vector2(16, 0), new Vector2(70, 70), IconShape.Calendar);
        icon.Color = HudCourse.Gold;
        // A size under the other cards' labels: "PERCURSO DO DIA" in bold at theirs runs past the card's edge.
        var heading = UiBuild.Text("Rotulo", c, UiAnchor.TopLeft, new Vector2(98, 10), new Vector2(230, 28), "", HeadingSize, TextAlign.Left);
        heading.Style = UiFontStyle.Bold;
        heading.Color = HudCourse.Gold;
        textos.Add(new TextoUI(heading, "PERCURSO DO DIA", "DAILY COURSE"));
        var card = b.GameObject.AddComponent<CartaoDiario>();
        card._cenario = Line(c, "Cenario", 40, 30, Color.White, bold: true);
        card._resultado = Line(c, "Resultado", 74, 25, HudStyle.Label, bold: false);
        var dot = UiBuild.Image("Medalha", c, UiAnchor.TopRight, new Vector2(-16, 78), new Vector2(24, 24), HudCourse.Gold, 12);
        dot.RaycastTarget = false;
        card._medalha = dot;
        return b;
    }

    private static Text Line(Transform c, string name, float y, float size, Color color, bool bold)
    {
        var t = UiBuild.Text(name, c, UiAnchor.TopLeft, new Vector2(98, y), new Vector2(214, size + 6), "", size, TextAlign.Left);
        t.Color = color;
        if (bold) t.Style = UiFontStyle.Bold;
        t.ReserveChars(40);
        return t;
    }

    /// <summary>The panel, hidden until the card opens it.</summary>
    public static PainelPercursos BuildPanel(Transform parent, List<TextoUI> textos)
    {
        var (root, card, title) = HangarOverlay.Build(parent, "PainelPercursos", new Vector2(1720, 980), HudCourse.Gold, 52,
            "PERCURSOS CRONOMETRADOS", "TIMED COURSES", textos);
        var painel = root.GameObject.AddComponent<PainelPercursos>();
        title.Color = HudCourse.Gold;
        var c = card.Transform;
        painel._aviao = UiBuild.Text("Aviao", c, UiAnchor.Top, new Vector2(0, 116), new Vector2(1500, 40), "", 30);
        painel._aviao.Color = HudStyle.Label;

        painel._diario = Column(c, "Diario", -570, "PERCURSO DO DIA", "DAILY COURSE", textos);
        painel._contra = Column(c, "Contra", 0, "CONTRA O RELÓGIO", "TIME TRIAL", textos);
        painel._codigo = Column(c, "Codigo", 570, "VOAR UM CÓDIGO", "FLY A CODE", textos);

        // The code column: a field in place of the course's name, and what is wrong with what was typed.
        var col = painel._codigo.Raiz!.Transform;
        var field = UiBuild.Rect("_campoCodigo", col, UiAnchor.Top, new Vector2(0, 112), new Vector2(470, 96)).GameObject.AddComponent<TextField>();
        field.MaxLength = 40;
        field.FontSize = 46;
        field.Placeholder = CourseCode.Example;
        field.FocusScale = 1.03f;
        painel._campo = field;
        var hint = UiBuild.Text("Dica", col, UiAnchor.Top, new Vector2(0, 218), new Vector2(480, 70), "", 26);
        hint.Color = HudStyle.Label;
        hint.Wrap = true;
        hint.ReserveChars(160);
        painel._dicaCodigo = hint;
        painel._codigo.Nome!.GameObject.SetActive(false);
        painel._codigo.Codigo!.GameObject.SetActive(false);
        // Under the field and its line.
        foreach (var (piece, y) in new[] { (painel._codigo.RotuloMedalhas!, 300f), (painel._codigo.Linha!, 340f), (painel._codigo.Calculando!.GameObject, 340f),
            (painel._codigo.Melhor!.GameObject, 400f), (painel._codigo.Fantasma!.GameObject, 444f) })
        {
            var r = piece.GetComponent<RectTransform>()!;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
        }
        field.NavDown = painel._codigo.Voar;
        painel._codigo.Voar!.NavUp = field;

        var close = HudPanels.LabelledButton(c, "_fecharPercursos", new Vector2(0, -40), IconShape.Close, "FECHAR", "CLOSE", textos);
        HudPanels.Style(close, primary: false);
        painel._fechar = close;
        var voar = new[] { painel._diario.Voar!, painel._contra.Voar!, painel._codigo.Voar! };
        for (int i = 0; i < voar.Length; i++)
        {
            if (i > 0) (voar[i - 1].NavRight, voar[i].NavLeft) = (voar[i], voar[i - 1]);
            voar[i].NavDown = close;
        }
        close.NavUp = voar[1];
        painel._painel = root.GameObject;
        root.GameObject.SetActive(false);
        return painel;
    }

    private static PainelPercursos.Coluna Column(Transform card, string name, float x, string pt, string en, List<TextoUI> textos)
    {
        var back = UiBuild.Image(name, card, UiAnchor.Top, new Vector2(x, ColumnTop), ColumnSize, new Color(0, 0, 0, 70), 36);
        back.RaycastTarget = false;
        var c = back.Transform;
        var heading = UiBuild.Text("Rotulo", c, UiAnchor.Top, new Vector2(0, 22), new Vector2(480, 40), "", 34);
        heading.Style = UiFontStyle.Bold;
        heading.Color = HudStyle.Label;
        textos.Add(new TextoUI(heading, pt, en));
        var coluna = new PainelPercursos.Coluna
        {
            Raiz = back.GameObject,
            Data = Words(c, "Data", 68, 28, HudStyle.Label, false),
            Nome = Words(c, "Nome", 110, 54, Color.White, true),
            Codigo = Words(c, "Codigo", 176, 32, HudCourse.Gold, true),
        };
        var label = UiBuild.Text("RotuloMedalhas", c, UiAnchor.Top, new Vector2(0, 246), new Vector2(480, 34), "", 26);
        label.Style = UiFontStyle.Bold;
        label.Color = HudStyle.Label;
        textos.Add(new TextoUI(label, "TEMPOS DAS MEDALHAS", "MEDAL TIMES"));
        var row = UiBuild.Rect("Metas", c, UiAnchor.Top, new Vector2(0, 286), new Vector2(480, 44)).Transform;
        coluna.Metas = HudCourse.MedalTargets(row, new Vector2(6, 0), 30);
        coluna.Linha = row.GameObject;
        coluna.RotuloMedalhas = label.GameObject;
        coluna.Calculando = Words(c, "Calculando", 286, 26, HudStyle.Label, false);
        coluna.Melhor = Words(c, "Melhor", 352, 30, Color.White, true);
        coluna.Fantasma = Words(c, "Fantasma", 396, 26, HudStyle.Label, false);
        var fly = UiBuild.Button("_voar" + name, c, UiAnchor.Bottom, new Vector2(0, -30), new Vector2(440, 110));
        HudPanels.Style(fly, primary: true);
        UiBuild.Icon("Icone", fly.Transform, UiAnchor.Left, new Vector2(30, 0), new Vector2(62, 62), IconShape.Play).Color = Color.White;
        var words = UiBuild.Text("Label", fly.Transform, UiAnchor.Stretch, new Vector2(40, 0), new Vector2(-100, 0), "", 46);
        words.Style = UiFontStyle.Bold;
        words.Shadow = true;
        textos.Add(new TextoUI(words, "VOAR", "FLY"));
        coluna.Voar = fly;
        return coluna;
    }

    private static Text Words(Transform c, string name, float y, float size, Color color, bool bold)
    {
        var t = UiBuild.Text(name, c, UiAnchor.Top, new Vector2(0, y), new Vector2(490, size + 8), "", size);
        t.Color = color;
        if (bold) t.Style = UiFontStyle.Bold;
        return t;
    }
}
