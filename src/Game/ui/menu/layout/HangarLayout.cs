using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The hangar's interface over its 3D stage: the totals across the top (the top right stays free for the menu's
/// banner), the round buttons down the left, the aircraft's name large between its arrows with its price and buy
/// button under it, the scenery chooser at the bottom, and the start button, the largest thing on screen, bottom
/// right. The boxes and panels come last so they draw over everything (HangarPanels). Every wording is recorded with
/// its two languages.
/// </summary>
public static class HangarLayout
{
    public const string RootName = "Hangar";

    public static GameObject Build()
    {
        var root = UiBuild.Screen(RootName).GameObject;
        var t = root.Transform;
        var textos = new List<TextoUI>();
        // The navigation first: the hangar's start gives the resting focus through it.
        var nav = root.AddComponent<ButtonNavigation>();
        var menu = root.AddComponent<UIManagerMenu>();
        root.AddComponent<CancelarMenu>();
        var traducao = root.AddComponent<TraducaoGamePlay>();
        // The menu's ads: its banner in the top right corner and the reward button beside the coins.
        root.AddComponent<Zanvo>();

        // The names in the menu's language come from NomesHangar, below.
        menu._valorAviao = Aircraft.Prices();
        menu._comprado = new bool[Aircraft.Count];

        // Shade behind the totals and behind the choosers, so they read over any scenery.
        var top = UiBuild.Image("SombraTopo", t, UiAnchor.Top, Vector2.Zero, new Vector2(4000, 200), new Color(6, 12, 26, 120));
        top.GradientBottom = new Color(6, 12, 26, 0);
        top.RaycastTarget = false;
        var bottom = UiBuild.Image("SombraBase", t, UiAnchor.Bottom, Vector2.Zero, new Vector2(4000, 460), new Color(6, 12, 26, 0));
        bottom.GradientBottom = new Color(6, 12, 26, 175);
        bottom.RaycastTarget = false;
        var arranjo = root.AddComponent<ArranjoHangar>();
        HangarTopBar.Build(t, menu, textos);
        HangarSideButtons.Build(t, menu, nav, textos, arranjo);
        BuildAircraftChooser(t, menu, nav, textos);
        var cenario = BuildSceneryChooser(t, menu, nav, textos);
        BuildStart(t, menu, nav, textos);
        HangarCard.Build(t, traducao, textos);
        HangarPaint.Build(t, traducao, textos);
        var diario = HangarDaily.BuildCard(t, textos);
        // On a narrow window the start button reaches past the middle: the chooser moves aside for it.
        var vizinhos = cenario.AddComponent<EntreVizinhos>();
        vizinhos._esquerda = nav._sair;
        vizinhos._direita = nav._iniciar;
        RectTransform Peca(string name) => t.Find(name)!.GameObject.GetComponent<RectTransform>()!;
        arranjo._barra = [Peca("Moedas"), Peca(HangarTopBar.RewardSlot), Peca("Nivel"), Peca("Recorde")];
        arranjo._centro = [Peca("_nomeAviaoText"), Peca("Frota"), Peca("_prevAirplane"), Peca("_nextAirplane"), Peca("_comprar"), Peca("NoHangar"), Peca("_iniciar"),
            Peca(HangarCard.Name), Peca(HangarPaint.Name), diario.Rect];
        arranjo._cenario = cenario.GetComponent<RectTransform>();
        arranjo._vizinhos = vizinhos;
        arranjo._iniciar = nav._iniciar;
        arranjo._comprar = nav._comprar;
        // The hangar's own focus: what a box or an ad over it covers comes back when it closes, else the start button.
        root.AddComponent<FocusScope>().FirstFocus = nav._iniciar;
        HangarPanels.Build(t, menu, nav, textos);
        HangarReplays.Build(t, textos);
        diario.GameObject.GetComponent<CartaoDiario>()!._painel = HangarDaily.BuildPanel(t, textos);

        traducao.Traducao = textos.ToArray();
        root.AddComponent<NomesHangar>()._menu = menu;
        return root;
    }

    /// <summary>Centre: the name between the arrows, the dots of the fleet, and the price on the buy button (a padlock)
    /// or, for an aircraft owned, its badge.</summary>
    private static void BuildAircraftChooser(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var name = UiBuild.Text("_nomeAviaoText", t, UiAnchor.Center, new Vector2(0, 120), new Vector2(900, 140), "", 118);
        HangarStyle.Headline(name);
        menu._nomeAviaoText = name;
        HudLayout.Rect<IndicadorAvioes>("Frota", t, UiAnchor.Center, new Vector2(0, 200), new Vector2(400, 30));

        // Close enough to the name to stay clear of the buttons down the left edge on the narrowest canvas.
        (nav._prevAirplane, nav._nextAirplane) = Arrows(t, "_prevAirplane", "_nextAirplane", new Vector2(410, 120), 128,
            menu.SelecionarAnteriorAviao, menu.SelecionarProximoAviao);
        menu._previousBTNaviao = nav._prevAirplane.GameObject;
        menu._nextBTNaviao = nav._nextAirplane.GameObject;

        var buy = UiBuild.Button("_comprar", t, UiAnchor.Center, new Vector2(0, 282), new Vector2(580, 112));
        HangarStyle.StyleBuy(buy, 58, 5, 1.08f);
        var b = buy.Transform;
        var lockPlate = UiBuild.Image("Cadeado", b, UiAnchor.Left, new Vector2(14, 0), new Vector2(88, 88), new Color(120, 60, 0, 120), 44);
        UiBuild.Icon("Icone", lockPlate.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-30, -30), IconShape.Lock).Color = Color.White;
        // The price is coins, shown as everywhere else: the coin, then the figure.
        UiBuild.Icon("Moeda", b, UiAnchor.Left, new Vector2(114, 0), new Vector2(58, 58), IconShape.Coin).Color = HudStyle.Gold;
        var price = UiBuild.Text("_valorText", b, UiAnchor.Left, new Vector2(180, 0), new Vector2(160, 76), "", 60, TextAlign.Left);
        price.Style = UiFontStyle.Bold;
        price.Shadow = true;
        menu._valorText = price;
        var label = UiBuild.Text("Rotulo", b, UiAnchor.Right, new Vector2(-30, 0), new Vector2(220, 60), "", 44, TextAlign.Right);
        label.Style = UiFontStyle.Bold;
        label.Shadow = true;
        textos.Add(new TextoUI(label, "COMPRAR", "BUY"));
        buy.OnClick.AddListener(() => menu.ComprarAviao(false));
        nav._comprar = buy;
        menu._comprarBTN = buy.GameObject;

        // In the buy button's place while the aircraft is owned.
        var owned = UiBuild.Rect("NoHangar", t, UiAnchor.Center, new Vector2(0, 282), new Vector2(460, 80)).GameObject;
        var badge = UiBuild.Image("Selo", owned.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Card, 40);
        badge.BorderWidth = 3;
        badge.BorderColor = HangarStyle.Owned;
        badge.RaycastTarget = false;
        var tick = HudLayout.Rect<IconeMenu>("Certo", badge.Transform, UiAnchor.Left, new Vector2(26, 0), new Vector2(46, 46));
        tick.Forma = IconeMenuForma.Certo;
        tick.Color = HangarStyle.Owned;
        var ownedText = UiBuild.Text("Texto", badge.Transform, UiAnchor.Left, new Vector2(84, 0), new Vector2(360, 60), "", 38, TextAlign.Left);
        ownedText.Style = UiFontStyle.Bold;
        ownedText.Color = HangarStyle.Owned;
        textos.Add(new TextoUI(ownedText, "NO SEU HANGAR", "IN YOUR HANGAR"));
        var mirror = owned.AddComponent<MostrarSeOculto>();
        mirror._observado = buy.GameObject;
        mirror._mostrar = badge.GameObject;
    }

    /// <summary>Bottom middle: the scenery's name between its arrows, under a small heading.</summary>
    private static GameObject BuildSceneryChooser(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var card = HudLayout.Card("Cenario", t, UiAnchor.Bottom, new Vector2(0, -28), new Vector2(740, 128));
        var c = card.Transform;
        var heading = UiBuild.Text("Rotulo", c, UiAnchor.Top, new Vector2(0, 8), new Vector2(500, 36), "", HudStyle.LabelSize);
        heading.Style = UiFontStyle.Bold;
        heading.Color = HudStyle.Label;
        textos.Add(new TextoUI(heading, "CENÁRIO", "SCENERY"));
        var name = UiBuild.Text("_nomeCenarioText", c, UiAnchor.Center, new Vector2(0, 16), new Vector2(500, 70), "", 50);
        name.Style = UiFontStyle.Bold;
        name.Shadow = true;
        menu._nomeCenarioText = name;
        (nav._prevCenario, nav._nextCenario) = Arrows(c, "_prevCenario", "_nextCenario", new Vector2(300, 0), 96,
            menu.SelecionarAnteriorCenario, menu.SelecionarProximoCenario);
        menu._previosBTNcenario = nav._prevCenario.GameObject;
        menu._nextBTNcenario = nav._nextCenario.GameObject;
        return card.GameObject;
    }

    /// <summary>Bottom right: the start button, big, bright and breathing.</summary>
    private static void BuildStart(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var start = UiBuild.Button("_iniciar", t, UiAnchor.BottomRight, new Vector2(-44, -36), new Vector2(540, 176));
        HudPanels.Style(start, primary: true);
        start.CornerRadius = 88;
        start.BorderWidth = 6;
        start.BorderColor = new Color(255, 255, 255, 170);
        start.GameObject.AddComponent<Pulse>().Amount = 0.035f;
        UiBuild.Icon("Icone", start.Transform, UiAnchor.Left, new Vector2(52, 0), new Vector2(96, 96), IconShape.Play).Color = Color.White;
        var label = UiBuild.Text("Label", start.Transform, UiAnchor.Stretch, new Vector2(50, 0), new Vector2(-140, 0), "", 80);
        label.Style = UiFontStyle.Bold;
        label.Shadow = true;
        label.ShadowOffset = new Vector2(3, 5);
        textos.Add(new TextoUI(label, "VOAR!", "FLY!"));
        start.OnClick.AddListener(menu.IniciarJogo);
        nav._iniciar = start;
    }

    /// <summary>A previous and a next arrow, mirrored about the centre at <paramref name="next"/>.</summary>
    private static (Button previous, Button next) Arrows(Transform parent, string previousName, string nextName, Vector2 next, float size,
        Action onPrevious, Action onNext)
    {
        var p = Arrow(previousName, parent, new Vector2(-next.X, next.Y), IconShape.Previous, size);
        p.OnClick.AddListener(onPrevious);
        var n = Arrow(nextName, parent, next, IconShape.Next, size);
        n.OnClick.AddListener(onNext);
        return (p, n);
    }

    private static Button Arrow(string name, Transform parent, Vector2 position, IconShape shape, float size)
    {
        var b = UiBuild.IconButton(name, parent, UiAnchor.Center, position, new Vector2(size, size), shape);
        HudPanels.Style(b, primary: false);
        b.CornerRadius = size * 0.5f;
        b.NormalColor = HangarStyle.Arrow;
        return b;
    }
}
