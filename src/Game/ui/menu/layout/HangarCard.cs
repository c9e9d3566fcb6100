/*
 * Builds the aircraft's card with its texts still empty. The heading and bar labels join the
 * shared wording list, while the line and the legend stay out of it and go, with the bars and the
 * translator, to the card's FichaAviao. The hangar's layout must call this before it looks the
 * card up by name and before it copies the wording list into the translator.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The browsed aircraft's card on the right, below the banner's corner and clear of the aircraft arrows on the
/// narrowest canvas: a heading, its line of strengths and costs, and its four labelled bars.
/// </summary>
internal static class HangarCard
{
    public const string Name = "FichaAviao";
    /// <summary>
    /// The height is tied to the paint card: their centres are 284 apart (-90 to 194) and their
    /// half heights take 278 (175 + 103), leaving 6 between them.
    /// </summary>
    public static readonly Vector2 Size = new(340, 350);
    private const float BarsTop = 128, Row = 46;

    public static void Build(Transform t, TraducaoGamePlay traducao, List<TextoUI> textos)
    {
        var card = HudLayout.Card(Name, t, UiAnchor.Right, new Vector2(-24, -90), Size);
        var c = card.Transform;
        var heading = UiBuild.Text("Rotulo", c, UiAnchor.Top, new Vector2(0, 12), new Vector2(300, 36), "", HudStyle.LabelSize);
        heading.Style = UiFontStyle.Bold;
        heading.Color = HudStyle.Label;
        textos.Add(new TextoUI(heading, "FICHA DO AVIÃO", "AIRCRAFT STATS"));
        var line = UiBuild.Text("Frase", c, UiAnchor.TopLeft, new Vector2(20, 52), new Vector2(300, 66), "", 24, TextAlign.Left);
        line.Wrap = true;
        line.Color = Color.White;
        (string pt, string en)[] labels = [("VELOCIDADE", "SPEED"), ("SUBIDA", "CLIMB"), ("TANQUE", "TANK"), ("MANOBRA", "HANDLING")];
        for (int i = 0; i < labels.Length; i++)
        {
            var label = UiBuild.Text("Barra" + i, c, UiAnchor.TopLeft, new Vector2(20, BarsTop + i * Row), new Vector2(150, Row), "", 22, TextAlign.Left);
            label.Style = UiFontStyle.Bold;
            label.Color = HudStyle.Label;
            textos.Add(new TextoUI(label, labels[i].pt, labels[i].en));
        }
        var bars = HudLayout.Rect<BarrasAviao>("Barras", c, UiAnchor.TopLeft, new Vector2(160, BarsTop), new Vector2(160, Row * labels.Length));
        // Starts where the rows end, 128 + 4 * 46 = 312, and ends at 342 of the card's 350, so a
        // fifth label would push it out.
        var legend = UiBuild.Text("Legenda", c, UiAnchor.TopLeft, new Vector2(20, BarsTop + Row * labels.Length), new Vector2(300, 30), "", 20, TextAlign.Left);
        legend.Color = BarrasAviao.Marca;
        var ficha = card.GameObject.AddComponent<FichaAviao>();
        ficha._legenda = legend;
        ficha._frase = line;
        ficha._barras = bars;
        ficha._traducao = traducao;
    }
}
