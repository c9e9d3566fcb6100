using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The flight interface of the "GamePlay" scene: the HUD (fuel, coins, distances, magnet, pause and throttle
/// buttons), then the win and lose panels and the pause box, in that order so the pause box draws over an
/// end panel. Every wording is recorded with its two languages in <see cref="TraducaoGamePlay"/>.
/// </summary>
public static class HudLayout
{
    public const string RootName = "HUD";

    /// <summary>How far down the top row reaches (its tallest card, fuel and coins); an unlock notice rests just
    /// under it, over the sky, where it covers none of the figures.</summary>
    public const float TopRowBottom = 28 + 196;
    public const float NoticeTop = TopRowBottom + 20;

    /// <summary>Builds the interface's root (a template until the scene adds it).</summary>
    public static GameObject Build()
    {
        var root = UiBuild.Screen(RootName).GameObject;
        var textos = new List<TextoUI>();
        var ui = root.AddComponent<UIManagerGamePlay>();
        var nav = root.AddComponent<ButtonNavigationGamePlay>();
        // The flight's throttle input lives with the interface that carries its on-screen button.
        var comandos = root.AddComponent<Comandos>();
        var botoes = root.AddComponent<BotoesPausa>();
        var t = root.Transform;

        BuildFuelAndCoins(t, ui);
        BuildDistances(t, ui, textos);
        BuildMagnet(t, ui);
        nav._pausar = UiBuild.IconButton("_pausar", t, UiAnchor.TopRight, new Vector2(-HudStyle.Margin, 28), new Vector2(124, 124), IconShape.Pause);
        HudPanels.Style(nav._pausar, primary: false);
        nav._pausar.CornerRadius = 34;
        nav._pausar.OnClick.AddListener(botoes.PausarJogo);
        ui._botaoMobile = BuildThrottle(t, comandos, textos);
        root.AddComponent<BotaoComPonteiro>()._botao = ui._botaoMobile;
        root.AddComponent<PausaAoPerderFoco>()._botoes = botoes;
        BuildHint(root, t, textos);
        BuildCeilingWarning(root, t, textos);
        BuildObstacleWarning(root, t, BuildEnemyWarning(root, t));

        Arranjo(root);

        // In flight no button takes focus from the arrows or the stick: the gamepad's south button is the
        // throttle, and it must not press a focused pause button. Each panel brings its own scope.
        UiBuild.Rect("SemNavegacao", t, UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<FocusScope>();

        HudPanels.BuildWin(t, ui, nav, textos);
        HudPanels.BuildLose(t, ui, nav, textos);
        HudPanels.BuildPause(t, ui, nav, botoes, textos);
        HudPanels.BuildLeave(t, nav, textos);

        root.AddComponent<TraducaoGamePlay>().Traducao = textos.ToArray();
        return root;
    }

    /// <summary>The layout for canvases narrower than the one the HUD is built for (a larger interface size).</summary>
    private static void Arranjo(GameObject root)
    {
        var t = root.Transform;
        RectTransform Peca(string name) => t.Find(name)!.GameObject.GetComponent<RectTransform>()!;
        var a = root.AddComponent<ArranjoHud>();
        a._painel = Peca("Painel");
        a._distancia = Peca("Distancia");
        a._chegada = Peca("Chegada");
        a._pausar = Peca("_pausar");
        a._ima = Peca("Ima");
        a._faixaTeto = Peca("AvisoTeto");
        a._dica = Peca("Dica");
        a._dicaTexto = t.Find("Dica")!.Find("Texto")!.GameObject.GetComponent<Text>();
        a._acelerador = Peca("_botaoMobile");
        a._avisoTeto = root.GetComponent<AvisoTeto>();
    }

    /// <summary>Top left: the fuel can and its bar, the coin and this flight's count.</summary>
    private static void BuildFuelAndCoins(Transform parent, UIManagerGamePlay ui)
    {
        var card = Card("Painel", parent, UiAnchor.TopLeft, new Vector2(HudStyle.Margin, 28), new Vector2(560, TopRowBottom - 28));
        var c = card.Transform;
        var can = UiBuild.Icon("IconeCombustivel", c, UiAnchor.TopLeft, new Vector2(22, 18), new Vector2(72, 72), IconShape.FuelCan);
        can.Color = new Color(236, 70, 56);
        can.DetailColor = new Color(255, 236, 170);
        var track = UiBuild.Image("CombustivelFundo", c, UiAnchor.TopLeft, new Vector2(110, 34), new Vector2(420, 40), HudStyle.BarTrack, 20);
        var fill = UiBuild.Image("CombustivelBarra", track.Transform, UiAnchor.Left, new Vector2(5, 0), new Vector2(410, 30), HudStyle.Fuel, 15);
        var cor = fill.GameObject.AddComponent<CorDaBarra>();
        cor._imagem = fill;
        cor._corCheia = HudStyle.Fuel;
        cor._corBaixa = HudStyle.FuelLow;
        ui._combustivelBarra = fill.Rect;

        UiBuild.Icon("IconeMoeda", c, UiAnchor.TopLeft, new Vector2(22, 106), new Vector2(72, 72), IconShape.Coin).Color = HudStyle.Gold;
        var coins = Numero("Moedas", c, UiAnchor.TopLeft, new Vector2(110, 102), new Vector2(300, 80), "0", 64, TextAlign.Left);
        coins.Style = UiFontStyle.Bold;
        coins.Color = HudStyle.Gold;
        coins.Shadow = true;
        // The count beats once when it grows, about its left middle so it stays beside the coin.
        coins.Rect.Pivot = new Vector2(0, 0.5f);
        coins.Rect.AnchoredPosition = new Vector2(110, 142);
        var pulse = coins.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.22f;
        pulse.Frequency = 2.5f;
        pulse.Enabled = false;
        var beat = coins.GameObject.AddComponent<PulsoAoCrescer>();
        beat._texto = coins;
        beat._pulso = pulse;
        ui._hudCoins = coins;
    }

    /// <summary>Top middle: the distance flown; top right, beside the pause button: the distance left.</summary>
    private static void BuildDistances(Transform parent, UIManagerGamePlay ui, List<TextoUI> textos)
    {
        var flown = Card("Distancia", parent, UiAnchor.Top, new Vector2(0, 28), new Vector2(470, 150));
        var f = flown.Transform;
        Label(f, "RotuloDistancia", new Vector2(0, 14), "DISTÂNCIA", "DISTANCE", textos);
        var icon = Rect<HudIcone>("IconeAviao", f, UiAnchor.TopLeft, new Vector2(24, 58), new Vector2(76, 76));
        icon.Forma = HudIconeForma.Aviao;
        var value = Numero("DistanciaPercorrida", f, UiAnchor.TopLeft, new Vector2(100, 52), new Vector2(350, 86), "0.0m", 72);
        value.Style = UiFontStyle.Bold;
        value.Shadow = true;
        ui._hudDistanciaPercorrida = value;

        var left = Card("Chegada", parent, UiAnchor.TopRight, new Vector2(-(HudStyle.Margin + 124 + 20), 28), new Vector2(360, 150));
        var l = left.Transform;
        Label(l, "RotuloChegada", new Vector2(0, 14), "ATÉ A PISTA", "TO THE RUNWAY", textos);
        var flag = Rect<HudIcone>("IconeBandeira", l, UiAnchor.TopLeft, new Vector2(22, 58), new Vector2(76, 76));
        flag.Forma = HudIconeForma.Bandeira;
        flag.Detalhe = new Color(30, 40, 60);
        var rest = Numero("DistanciaChegada", l, UiAnchor.TopLeft, new Vector2(100, 52), new Vector2(240, 86), "0m", 64);
        rest.Style = UiFontStyle.Bold;
        rest.Shadow = true;
        ui._hudDistanciaChegada = rest;
    }

    /// <summary>Under the fuel card while a magnet is in force: the magnet, beating, and its time bar.</summary>
    private static void BuildMagnet(Transform parent, UIManagerGamePlay ui)
    {
        var group = Card("Ima", parent, UiAnchor.TopLeft, new Vector2(HudStyle.Margin, 240), new Vector2(400, 100));
        var g = group.Transform;
        var icon = UiBuild.Icon("IconeIma", g, UiAnchor.Left, new Vector2(18, 0), new Vector2(72, 72), IconShape.Magnet);
        icon.Color = HudStyle.Magnet;
        icon.DetailColor = new Color(230, 232, 240);
        var pulse = icon.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.1f;
        pulse.Frequency = 2f;
        var track = UiBuild.Image("ImaFundo", g, UiAnchor.Left, new Vector2(108, 0), new Vector2(270, 30), HudStyle.BarTrack, 15);
        var fill = UiBuild.Image("ImaBarra", track.Transform, UiAnchor.Left, new Vector2(4, 0), new Vector2(262, 22), HudStyle.MagnetBar, 11);
        ui._imaBarra = fill.Rect;
        ui._iconeIma = group.GameObject;
    }

    /// <summary>A red band while the aircraft nears the top of the view.</summary>
    private static void BuildCeilingWarning(GameObject root, Transform parent, List<TextoUI> textos)
    {
        // Below the aircraft's lane at the top of the view, so it never hides the aircraft it warns about.
        var band = UiBuild.Image("AvisoTeto", parent, UiAnchor.Top, new Vector2(0, 400), new Vector2(760, 70), HudStyle.Warning, 35);
        band.BorderWidth = 4;
        band.BorderColor = new Color(255, 255, 255, 180);
        band.RaycastTarget = false;
        var text = UiBuild.Text("Texto", band.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-30, 0), "", 42);
        text.Style = UiFontStyle.Bold;
        text.Shadow = true;
        textos.Add(new TextoUI(text, "ALTO DEMAIS! SOLTE PARA DESCER", "TOO HIGH! LET GO TO SINK"));
        var pulse = band.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.06f;
        pulse.Frequency = 3f;
        var aviso = root.AddComponent<AvisoTeto>();
        aviso._faixa = band.GameObject;
        aviso._bipe = root.AddComponent(new AudioSource { Clip = Sounds.Warning, Group = "SFX", Volume = 0.7f });

        // Over the cards at the top edge, above the aircraft while it is up behind them.
        var seta = UiBuild.Image("SetaAviao", parent, UiAnchor.TopLeft, Vector2.Zero, new Vector2(84, 84), HudStyle.Warning, 42);
        seta.Rect.Pivot = new Vector2(0.5f, 0f);
        seta.BorderWidth = 4;
        seta.BorderColor = new Color(255, 255, 255, 220);
        seta.RaycastTarget = false;
        Rect<HudIcone>("Seta", seta.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(60, 60)).Forma = HudIconeForma.Acelerar;
        aviso._seta = seta.Rect;
        aviso._fundoDosCartoes = TopRowBottom;
    }

    /// <summary>At the right edge, moved to the height of an enemy on its way in: a red badge with an arrow.</summary>
    private static RectTransform BuildEnemyWarning(GameObject root, Transform parent)
    {
        var badge = UiBuild.Image("AvisoInimigo", parent, UiAnchor.Right, new Vector2(-AvisoInimigo.MargemBorda, 0), new Vector2(96, 96), HudStyle.Warning, 48);
        badge.BorderWidth = 4;
        badge.BorderColor = new Color(255, 255, 255, 200);
        badge.RaycastTarget = false;
        var arrow = UiBuild.Icon("Seta", badge.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(60, 60), IconShape.Previous);
        arrow.Color = Color.White;
        var pulse = badge.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.1f;
        pulse.Frequency = 4f;
        var aviso = root.AddComponent<AvisoInimigo>();
        aviso._marcador = badge.Rect;
        aviso._som = root.AddComponent(new AudioSource { Clip = Sounds.Warning, Group = "SFX", Volume = 0.6f });
        return badge.Rect;
    }

    /// <summary>At the right edge, moved to the height of an obstacle's top just beyond the view: an amber badge
    /// with a warning triangle.</summary>
    private static void BuildObstacleWarning(GameObject root, Transform parent, RectTransform enemyMarker)
    {
        var badge = UiBuild.Image("AvisoObstaculo", parent, UiAnchor.Right, new Vector2(-AvisoInimigo.MargemBorda, 0), new Vector2(88, 88), HudStyle.Caution, 20);
        badge.BorderWidth = 4;
        badge.BorderColor = new Color(255, 255, 255, 200);
        badge.RaycastTarget = false;
        var sinal = Rect<HudIcone>("Sinal", badge.Transform, UiAnchor.Center, new Vector2(0, -2), new Vector2(62, 62));
        sinal.Forma = HudIconeForma.Obstaculo;
        sinal.Detalhe = new Color(60, 40, 10);
        var aviso = root.AddComponent<AvisoObstaculo>();
        aviso._marcador = badge.Rect;
        aviso._vizinho = enemyMarker;
    }

    /// <summary>Bottom middle, clear of the lane where coins and enemies arrive: the hint card.</summary>
    private static void BuildHint(GameObject root, Transform parent, List<TextoUI> textos)
    {
        var card = UiBuild.Image("Dica", parent, UiAnchor.Bottom, new Vector2(0, -70), new Vector2(1120, 90), HudStyle.Card, 45);
        card.BorderWidth = 3;
        card.BorderColor = HudStyle.CardBorder;
        var text = UiBuild.Text("Texto", card.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-40, 0), "", 40);
        text.Style = UiFontStyle.Bold;
        text.Shadow = true;
        var pulse = card.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.04f;
        pulse.Frequency = 1.2f;
        var words = new TextoUI(text, "", "");
        textos.Add(words);
        var dica = root.AddComponent<DicaVoo>();
        dica._cartao = card.GameObject;
        dica._texto = words;
        var (pt, en) = DicaVoo.Decolar(null);
        words._portugues = pt;
        words._ingles = en;
    }

    /// <summary>Bottom right corner, out of the lane where coins and enemies arrive: the on-screen throttle, held to
    /// climb. It shows once a mouse or a touch has been used (keyboard and pad players have no use for it).</summary>
    private static GameObject BuildThrottle(Transform parent, Comandos comandos, List<TextoUI> textos)
    {
        var b = UiBuild.Button("_botaoMobile", parent, UiAnchor.BottomRight, new Vector2(-28, -28), new Vector2(190, 190));
        b.NormalColor = HudStyle.Throttle;
        b.HoverColor = HudStyle.Throttle.Shade(1.12f);
        b.PressedColor = HudStyle.ThrottlePressed;
        b.CornerRadius = 95;
        b.BorderWidth = 5;
        b.BorderColor = new Color(255, 255, 255, 150);
        var icon = Rect<HudIcone>("Icone", b.Transform, UiAnchor.Top, new Vector2(0, 26), new Vector2(90, 90));
        icon.Forma = HudIconeForma.Acelerar;
        var label = UiBuild.Text("Rotulo", b.Transform, UiAnchor.Bottom, new Vector2(0, -30), new Vector2(176, 40), "", 27);
        label.Style = UiFontStyle.Bold;
        textos.Add(new TextoUI(label, "ACELERAR", "THROTTLE"));
        b.GameObject.AddComponent<BotaoAcelerar>()._comandos = comandos;
        var cor = b.GameObject.AddComponent<CorAcelerador>();
        cor._botao = b;
        cor._fechado = HudStyle.Throttle;
        cor._aberto = HudStyle.ThrottleOpen;
        return b.GameObject;
    }

    internal static Image Card(string name, Transform parent, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var card = UiBuild.Image(name, parent, anchor, position, size, HudStyle.Card, 28);
        card.BorderWidth = 3;
        card.BorderColor = HudStyle.CardBorder;
        card.RaycastTarget = false;
        return card;
    }

    private static void Label(Transform parent, string name, Vector2 position, string pt, string en, List<TextoUI> textos)
    {
        var label = UiBuild.Text(name, parent, UiAnchor.Top, position, new Vector2(440, 40), "", HudStyle.LabelSize);
        label.Color = HudStyle.Label;
        label.Style = UiFontStyle.Bold;
        textos.Add(new TextoUI(label, pt, en));
    }

    /// <summary>A number that may change every frame (drawn without making strings).</summary>
    private static NumeroTexto Numero(string name, Transform parent, UiAnchor anchor, Vector2 position, Vector2 size, string value,
        float fontSize, TextAlign align = TextAlign.Center)
    {
        var t = Rect<NumeroTexto>(name, parent, anchor, position, size);
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        return t;
    }

    internal static T Rect<T>(string name, Transform parent, UiAnchor anchor, Vector2 position, Vector2 size) where T : Component, new() =>
        UiBuild.Rect(name, parent, anchor, position, size).GameObject.AddComponent<T>();
}
