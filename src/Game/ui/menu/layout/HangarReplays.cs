using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The hangar's list of recorded flights (<see cref="ListaReplays"/>): a card over a dimmed hangar with the
/// columns' headings, the rows in a <see cref="ScrollList"/> with its bar, a line that explains the best flights' star
/// with the count of flights, and a close button; hidden until its side button opens it.</summary>
internal static class HangarReplays
{
    public static readonly Vector2 CardSize = new(1500, 900);
    private const float ListTop = 196, RowPitch = 66, RowHeight = 58, ListWidth = 1400, RowWidth = 1360;
    private const float FontSize = 30;

    /// <summary>Where each column's box lies in a row (x from the row's left edge, width); numbers are right-aligned.</summary>
    private static readonly (string Name, float X, float Width, TextAlign Align)[] Columns =
    [
        ("Data", 70, 200, TextAlign.Left),
        ("Percurso", 285, 300, TextAlign.Left),
        ("Aviao", 595, 200, TextAlign.Left),
        ("Resultado", 805, 255, TextAlign.Left),
        ("Distancia", 1065, 155, TextAlign.Right),
        ("Tempo", 1230, 120, TextAlign.Right),
    ];

    public static ListaReplays Build(Transform parent, List<TextoUI> textos)
    {
        var (root, card, _) = HangarOverlay.Build(parent, "ListaReplays", CardSize, HudStyle.Gold, 48, "VOOS GRAVADOS", "RECORDED FLIGHTS", textos);
        var lista = root.GameObject.AddComponent<ListaReplays>();
        var c = card.Transform;
        Headings(c, textos);

        float listLeft = (CardSize.X - ListWidth) / 2;
        var scroll = HudLayout.Rect<ScrollList>("Lista", c, UiAnchor.TopLeft, new Vector2(listLeft, ListTop),
            new Vector2(ListWidth, (ListaReplays.Linhas - 1) * RowPitch + RowHeight));
        var rows = new Button[ListaReplays.Linhas];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = Row(scroll.Transform, i);
            if (i > 0) (rows[i - 1].NavDown, rows[i].NavUp) = (rows[i], rows[i - 1]);
        }
        scroll.Rows = rows;
        lista._rolagem = scroll;
        lista._linhas = rows;
        lista._vazio = UiBuild.Text("Vazio", c, UiAnchor.Center, new Vector2(0, -30), new Vector2(1300, 80), "", 40);
        lista._vazio.Color = HudStyle.Label;

        float legendY = ListTop + ListaReplays.Linhas * RowPitch + 8;
        var star = UiBuild.Icon("EstrelaLegenda", c, UiAnchor.TopLeft, new Vector2(listLeft + 18, legendY + 2), new Vector2(32, 32), IconShape.Star);
        star.Color = HudStyle.Gold;
        lista._legendaEstrela = star.GameObject;
        lista._legenda = UiBuild.Text("Legenda", c, UiAnchor.TopLeft, new Vector2(listLeft + 64, legendY), new Vector2(1050, 36), "", 26, TextAlign.Left);
        lista._legenda.Color = HudStyle.Label;
        lista._contagem = UiBuild.Text("Contagem", c, UiAnchor.TopLeft, new Vector2(listLeft + ListWidth - 260, legendY), new Vector2(260, 36), "", 26, TextAlign.Right);
        lista._contagem.Color = HudStyle.Label;

        var close = HudPanels.LabelledButton(c, "_fecharReplays", new Vector2(0, -36), IconShape.Close, "FECHAR", "CLOSE", textos);
        close.Rect.SizeDelta = new Vector2(360, 100);
        HudPanels.Style(close, primary: true);
        rows[^1].NavDown = close;
        lista._fechar = close;
        lista._painel = root.GameObject;
        return lista;
    }

    /// <summary>The columns' headings over the list, each over its column.</summary>
    private static void Headings(Transform card, List<TextoUI> textos)
    {
        var (pt, en) = (ListaReplays.Titulos(true), ListaReplays.Titulos(false));
        string[] ptWords = [pt.Data, pt.Percurso, pt.Aviao, pt.Resultado, pt.Distancia, pt.Tempo];
        string[] enWords = [en.Data, en.Percurso, en.Aviao, en.Resultado, en.Distancia, en.Tempo];
        float left = (CardSize.X - ListWidth) / 2;
        for (int i = 0; i < Columns.Length; i++)
        {
            var (name, x, width, align) = Columns[i];
            var h = UiBuild.Text("Titulo" + name, card, UiAnchor.TopLeft, new Vector2(left + x, ListTop - 44), new Vector2(width, 34), "", 24, align);
            h.Style = UiFontStyle.Bold;
            h.Color = HudStyle.Label;
            textos.Add(new TextoUI(h, ptWords[i], enWords[i]));
        }
    }

    /// <summary>A row slot: a flat button as wide as the list (it keeps its size when focused, so it never grows past
    /// the list), a best flight's star, and one text box per column.</summary>
    private static Button Row(Transform list, int i)
    {
        var row = UiBuild.Button("_replay" + i, list, UiAnchor.TopLeft, new Vector2(0, i * RowPitch), new Vector2(RowWidth, RowHeight));
        HudPanels.Style(row, primary: false);
        row.CornerRadius = 18;
        row.FocusScale = 1;
        row.FocusOutline = 4;
        var words = row.GameObject.AddComponent<LinhaReplay>();
        var star = UiBuild.Icon("Melhor", row.Transform, UiAnchor.Left, new Vector2(18, 0), new Vector2(36, 36), IconShape.Star);
        star.Color = HudStyle.Gold;
        words._melhor = star;
        var cells = new Text[Columns.Length];
        for (int k = 0; k < Columns.Length; k++)
        {
            var (name, x, width, align) = Columns[k];
            cells[k] = UiBuild.Text(name, row.Transform, UiAnchor.Left, new Vector2(x, 0), new Vector2(width, RowHeight), "", FontSize, align);
        }
        (words._data, words._percurso, words._aviao, words._resultado, words._distancia, words._tempo) = (cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]);
        // The course in two lines: its name over its code, which flies it again.
        var (_, cx, cw, _) = Columns[1];
        var course = cells[1].Rect;
        (course.AnchoredPosition, course.SizeDelta) = (new Vector2(cx, -11), new Vector2(cw, 32));
        cells[1].FontSize = 26;
        words._codigo = UiBuild.Text("Codigo", row.Transform, UiAnchor.Left, new Vector2(cx, 15), new Vector2(cw, 26), "", 21, TextAlign.Left);
        words._codigo.Color = HudStyle.Label;
        return row;
    }
}
