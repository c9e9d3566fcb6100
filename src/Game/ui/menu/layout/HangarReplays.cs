using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The hangar's list of recorded flights (<see cref="ListaReplays"/>): a card over a dimmed hangar with a row
/// per flight and a close button; hidden until the side button opens it.</summary>
internal static class HangarReplays
{
    /// <summary>The round button that opens the list, beside the quit button in the bottom left corner, its word over it.</summary>
    public static Button AddButton(Transform t, Button quit, float size, List<TextoUI> textos)
    {
        var root = t.GameObject;
        var b = UiBuild.IconButton("_replays", t, UiAnchor.BottomLeft, new Vector2(HudStyle.Margin + size + 28, -36), new Vector2(size, size), IconShape.Play);
        HudPanels.Style(b, primary: false);
        b.NormalColor = HangarStyle.SideButton;
        b.CornerRadius = size / 2;
        b.OnClick.AddListener(() => root.GetComponentInChildren<ListaReplays>(includeInactive: true)?.Abrir());
        quit.NavRight = b;
        b.NavLeft = quit;
        // Its word over it: beside it the scenery chooser comes close on a narrow window.
        var label = UiBuild.Text("RotuloReplays", t, UiAnchor.BottomLeft, new Vector2(HudStyle.Margin + size - 2, -36 - size - 28), new Vector2(160, 32), "", 26);
        label.Style = UiFontStyle.Bold;
        label.Outline = true;
        label.OutlineWidth = 3;
        label.OutlineColor = new Color(10, 22, 44, 220);
        textos.Add(new TextoUI(label, "REPLAYS", "REPLAYS"));
        return b;
    }

    public static ListaReplays Build(Transform parent, List<TextoUI> textos)
    {
        var root = UiBuild.Screen("ListaReplays", parent);
        var lista = root.GameObject.AddComponent<ListaReplays>();
        root.GameObject.AddComponent<Image>().Color = HudStyle.Backdrop;
        root.GameObject.AddComponent<FocusScope>();
        var card = UiBuild.Image("Caixa", root.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(1500, 900), HudStyle.Panel, 48);
        card.BorderWidth = 6;
        card.BorderColor = HudStyle.Gold;
        card.Rect.FitMargin = RectTransform.BoxMargin;
        var title = UiBuild.Text("Titulo", card.Transform, UiAnchor.Top, new Vector2(0, 80), new Vector2(1200, 90), "", 70);
        title.Style = UiFontStyle.Bold;
        textos.Add(new TextoUI(title, "VOOS GRAVADOS", "RECORDED FLIGHTS"));
        var rows = new Button[ListaReplays.Linhas];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = UiBuild.Button("_replay" + i, card.Transform, UiAnchor.Top, new Vector2(0, 170 + i * 76), new Vector2(1360, 66), "", 34);
            HudPanels.Style(row, primary: false);
            var words = row.GameObject.GetComponentInChildren<Text>()!;
            words.Alignment = TextAlign.Left;
            words.GameObject.GetComponent<RectTransform>()!.Place(UiAnchor.Stretch, new Vector2(30, 0), new Vector2(-60, 0));
            rows[i] = row;
            if (i > 0) (rows[i - 1].NavDown, row.NavUp) = (row, rows[i - 1]);
        }
        lista._linhas = rows;
        lista._vazio = UiBuild.Text("Vazio", card.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(1200, 80), "", 44);
        var close = HudPanels.LabelledButton(card.Transform, "_fecharReplays", new Vector2(0, -50), IconShape.Close, "FECHAR", "CLOSE", textos);
        HudPanels.Style(close, primary: true);
        rows[^1].NavDown = close;
        close.NavUp = rows[^1];
        lista._fechar = close;
        lista._painel = root.GameObject;
        return lista;
    }
}
