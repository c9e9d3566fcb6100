using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The paint shop under the aircraft's card, on the right: a heading, the name of the livery on show, a round swatch
/// for each livery (its body colour, its trim as a stripe, a padlock while it is for sale, a tick on the one in use)
/// and the buy button with the price, or in its place a word on the livery on show.
/// </summary>
internal static class HangarPaint
{
    public const string Name = "Pinturas";
    public const int MostLiveries = 3;
    public static readonly Vector2 Size = new(340, 206);
    private const float Swatch = 64, Gap = 88;

    public static PinturaHangar Build(Transform t, TraducaoGamePlay traducao, List<TextoUI> textos)
    {
        var card = HudLayout.Card(Name, t, UiAnchor.Right, new Vector2(-24, 194), Size);
        var c = card.Transform;
        var heading = UiBuild.Text("Rotulo", c, UiAnchor.Top, new Vector2(0, 8), new Vector2(300, 34), "", HudStyle.LabelSize);
        heading.Style = UiFontStyle.Bold;
        heading.Color = HudStyle.Label;
        textos.Add(new TextoUI(heading, "PINTURA", "PAINT"));
        var shop = card.GameObject.AddComponent<PinturaHangar>();
        shop._traducao = traducao;
        shop._nome = UiBuild.Text("Nome", c, UiAnchor.Top, new Vector2(0, 40), new Vector2(320, 38), "", 30);
        shop._nome.Style = UiFontStyle.Bold;
        shop._nome.Color = Color.White;

        var swatches = new Button[MostLiveries];
        for (int i = 0; i < swatches.Length; i++)
        {
            int livery = i;
            var b = UiBuild.Button("Amostra" + i, c, UiAnchor.Top, new Vector2((i - 1) * Gap, 82), new Vector2(Swatch, Swatch));
            b.CornerRadius = Swatch / 2;
            var stripe = UiBuild.Image("Faixa", b.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(Swatch - 14, 14), Color.White, 7);
            stripe.RaycastTarget = false;
            // Dark on a round light plate: it reads on any paint.
            var plate = UiBuild.Image("Cadeado", b.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(38, 38), new Color(255, 255, 255, 200), 19);
            plate.RaycastTarget = false;
            UiBuild.Icon("Icone", plate.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-10, -10), IconShape.Lock).Color = new Color(30, 40, 60);
            var inUse = UiBuild.Icon("EmUso", b.Transform, UiAnchor.BottomRight, new Vector2(8, 8), new Vector2(28, 28), IconShape.Check);
            inUse.Color = HangarStyle.Owned;
            b.OnClick.AddListener(() => shop.Amostra(livery));
            swatches[i] = b;
        }
        shop._amostras = swatches;

        var buy = UiBuild.Button("ComprarPintura", c, UiAnchor.Top, new Vector2(0, 146), new Vector2(300, 50));
        HangarStyle.StyleBuy(buy, 25, 3, 1.04f);
        UiBuild.Icon("Moeda", buy.Transform, UiAnchor.Left, new Vector2(16, 0), new Vector2(34, 34), IconShape.Coin).Color = HudStyle.Gold;
        shop._preco = UiBuild.Text("Preco", buy.Transform, UiAnchor.Left, new Vector2(56, 0), new Vector2(90, 40), "", 32, TextAlign.Left);
        shop._preco.Style = UiFontStyle.Bold;
        shop._rotuloComprar = UiBuild.Text("Rotulo", buy.Transform, UiAnchor.Right, new Vector2(-16, 0), new Vector2(150, 40), "", 26, TextAlign.Right);
        shop._rotuloComprar.Style = UiFontStyle.Bold;
        buy.OnClick.AddListener(shop.Comprar);
        shop._comprar = buy;
        shop._aviso = UiBuild.Text("Aviso", c, UiAnchor.Top, new Vector2(0, 160), new Vector2(320, 36), "", 24);
        shop._aviso.Style = UiFontStyle.Bold;
        shop._aviso.Color = HangarStyle.Owned;
        return shop;
    }
}
