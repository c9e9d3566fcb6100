using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The menu's boxes and panels, each a dimmed backdrop with its card popping in (as the flight's panels), hidden at
/// first, in drawing order: the settings, the privacy policy, the reward notice, the quit box, the purchase boxes, the
/// note of a link that could not open and, over all, the loading panel. Object names are the hangar's field names, so scripts can find and click them.
/// </summary>
internal static class HangarPanels
{
    /// <summary>
    /// Button spots shared by the cards: a pair of answers sits 210 to each side of the centre, a
    /// lone answer on Middle. The common y of -52 keeps them on one row from box to box.
    /// </summary>
    private static readonly Vector2 Left = new(-210, -52), Right = new(210, -52), Middle = new(0, -52);

    public static void Build(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        menu._configuracoes = SettingsFrame.Build(t, menu, nav, textos);
        BuildPolicy(t, menu, nav, textos);
        BuildReward(t, menu, textos);
        BuildQuit(t, menu, nav, textos);
        BuildConfirm(t, menu, nav, textos);
        BuildNotEnough(t, menu, nav, textos);
        if (t.GameObject.GetComponentInChildren<PinturaHangar>() is { } shop) BuildPaintConfirm(t, shop, textos);
        BuildLinkNote(t, menu, textos);
        BuildPilotName(t, menu, textos);
        BuildServer(t, menu, textos);
        BuildLoading(t, menu, textos);
        nav._submenu = new[] { menu._configuracoes, menu._UIpolicy!, menu._fecharJogo!, menu._confirmarCompra!, menu._dinheiroInsuficiente! };
    }

    /// <summary>
    /// Asks before an aircraft is bought. Title and buttons follow the language list, but the line,
    /// price and balance start empty and are reached through the TextoCompra on the panel, so this
    /// builder sets no amounts.
    /// </summary>
    private static void BuildConfirm(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var (panel, card, line) = HudPanels.Panel("_confirmarCompra", t, HangarStyle.Buy, textos,
            "COMPRAR AVIÃO?", "BUY THIS AIRCRAFT?", "", "");
        Badge(card, HangarStyle.Buy, IconShape.Lock);
        // Needed before Strip, which stores the price text in this component. The balance is added
        // after it, because its parent is the strip that Strip returns.
        var words = LineFor(panel, line, textos, falta: false);
        var strip = Strip(card, words);
        words._saldo = StripText(strip, "Saldo", new Vector2(-30, 0), new Vector2(470, 70), 40, TextAlign.Right, Color.White);
        nav._naoComprar = Answer(card, "_naoComprar", Left, IconShape.Close, "NÃO", "NO", primary: false, textos);
        nav._naoComprar.OnClick.AddListener(() => menu.ComprarAviao(false));
        // Only the refusing button is kept in nav; this one is reachable through its object name
        // and through the pairing below. Both call ComprarAviao, and the argument alone tells yes
        // from no.
        var yes = Answer(card, "_simComprar", Right, IconShape.Coin, "COMPRAR", "BUY", primary: true, textos);
        yes.OnClick.AddListener(() => menu.ComprarAviao(true));
        HudPanels.Pair(nav._naoComprar, yes);
        menu._confirmarCompra = panel;
    }

    /// <summary>The paint shop's confirmation: the livery and its price on the line, NO (focused) and PAINT.</summary>
    private static void BuildPaintConfirm(Transform t, PinturaHangar shop, List<TextoUI> textos)
    {
        var (panel, card, line) = HudPanels.Panel("_confirmarPintura", t, HangarStyle.Buy, textos,
            "PINTAR O AVIÃO?", "PAINT THIS AIRCRAFT?", "", "");
        Badge(card, HangarStyle.Buy, IconShape.Brush);
        // Written when the box opens, so the wording switch leaves it alone.
        textos.Remove(line);
        shop._linhaCaixa = line._texto;
        shop._nao = Answer(card, "_naoPintar", Left, IconShape.Close, "NÃO", "NO", primary: false, textos);
        shop._nao.OnClick.AddListener(() => shop.Confirmar(false));
        var yes = Answer(card, "_simPintar", Right, IconShape.Brush, "PINTAR", "PAINT", primary: true, textos);
        yes.OnClick.AddListener(() => shop.Confirmar(true));
        HudPanels.Pair(shop._nao, yes);
        shop._caixa = panel;
    }

    private static void BuildNotEnough(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var (panel, card, line) = HudPanels.Panel("_dinheiroInsuficiente", t, HudStyle.LoseAccent, textos,
            "FALTAM MOEDAS", "NOT ENOUGH COINS", "", "");
        Badge(card, HudStyle.LoseAccent, IconShape.Coin);
        var words = LineFor(panel, line, textos, falta: true);
        var strip = Strip(card, words);
        var track = UiBuild.Image("Trilho", strip, UiAnchor.Left, new Vector2(250, 0), new Vector2(280, 34), HudStyle.BarTrack, 17);
        var fill = UiBuild.Image("Barra", track.Transform, UiAnchor.Left, new Vector2(4, 0), new Vector2(272, 26), HudStyle.Gold, 13);
        words._barra = fill.Rect;
        words._saldo = StripText(strip, "Saldo", new Vector2(-30, 0), new Vector2(200, 70), 40, TextAlign.Right, Color.White);
        nav._entendiDinheiroInsuficiente = Answer(card, "_entendiDinheiroInsuficiente", Middle, IconShape.Check, "ENTENDI", "GOT IT", primary: true, textos);
        // Either argument: the coins test comes first and closes the box.
        nav._entendiDinheiroInsuficiente.OnClick.AddListener(() => menu.ComprarAviao(false));
        menu._dinheiroInsuficiente = panel;
    }

    private static void BuildQuit(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var (panel, card, _) = HudPanels.Panel("_fecharJogo", t, HudStyle.PauseAccent, textos,
            "SAIR DO JOGO?", "QUIT THE GAME?", "Seu progresso fica salvo.", "Your progress is kept.");
        Badge(card, HudStyle.PauseAccent, IconShape.Close);
        // Staying is the primary answer here, unlike in the purchase box, where the primary one is
        // the answer that goes ahead.
        nav._naoFechar = Answer(card, "_naoFechar", Left, IconShape.Home, "FICAR", "STAY", primary: true, textos);
        // The _sair button on the left edge makes this same call with false, so a change to what
        // false does in FecharJogo reaches both buttons.
        nav._naoFechar.OnClick.AddListener(() => menu.FecharJogo(false));
        nav._simFechar = Answer(card, "_simFechar", Right, IconShape.Close, "SAIR", "QUIT", primary: false, textos);
        // Set after Answer, which has already styled the button: the last colours written are the
        // ones that stay.
        nav._simFechar.NormalColor = HangarStyle.Danger;
        nav._simFechar.HoverColor = HangarStyle.DangerHover;
        nav._simFechar.PressedColor = HangarStyle.DangerPressed;
        nav._simFechar.OnClick.AddListener(() => menu.FecharJogo(true));
        HudPanels.Pair(nav._naoFechar, nav._simFechar);
        menu._fecharJogo = panel;
    }

    private static void BuildPolicy(Transform t, UIManagerMenu menu, ButtonNavigation nav, List<TextoUI> textos)
    {
        var (panel, card, _) = HudPanels.Panel("_UIpolicy", t, HudStyle.PauseAccent, textos, "PRIVACIDADE", "PRIVACY", "", "");
        var medal = HudPanels.Medallion(card, HudStyle.PauseAccent);
        var shield = HudLayout.Rect<IconeMenu>("Escudo", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-64, -64));
        shield.Forma = IconeMenuForma.Escudo;
        shield.Detalhe = HudStyle.PauseAccent;
        var text = UiBuild.Text("Politica", card, UiAnchor.Top, new Vector2(0, 196), new Vector2(800, 250), "", 34);
        text.Wrap = true;
        text.Color = HudStyle.Label;
        textos.Add(new TextoUI(text,
            "O Hangar Hop guarda seu progresso só neste computador. Não coletamos dados pessoais nem enviamos nada pela internet.",
            "Hangar Hop keeps your progress on this computer only. We collect no personal data and send nothing over the internet."));
        // Made first, so that opening the panel focuses it; the whole policy is a page on the web.
        nav._entendiPolitica = Answer(card, "_entendiPolitica", Right, IconShape.Check, "ENTENDI", "GOT IT", primary: true, textos);
        nav._entendiPolitica.OnClick.AddListener(menu.ShowPoliticaPrivacidade);
        var full = Answer(card, "_politicaCompleta", Left, IconShape.Next, "LER TUDO", "READ ALL", primary: false, textos);
        full.OnClick.AddListener(menu.PoliticaCompleta);
        HudPanels.Pair(full, nav._entendiPolitica);
        menu._UIpolicy = panel;
    }

    /// <summary>The address of a link the system could not open, to type into a browser.</summary>
    private static void BuildLinkNote(Transform t, UIManagerMenu menu, List<TextoUI> textos)
    {
        var holder = UiBuild.Screen("AvisoLink", t);
        var (panel, card, _) = HudPanels.Panel("_avisoLink", holder.Transform, HudStyle.PauseAccent, textos,
            "LINK NÃO ABRIU", "LINK DID NOT OPEN", "Abra este endereço no seu navegador:", "Open this address in your browser:");
        // It may open over another box (the privacy policy's link): an opaque card keeps that one's words from showing through.
        var face = card.GameObject.GetComponent<Image>()!;
        face.Color = new Color(face.Color.R, face.Color.G, face.Color.B, 255);
        var medal = HudPanels.Medallion(card, HudStyle.PauseAccent);
        var globe = HudLayout.Rect<IconeMenu>("Globo", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-64, -64));
        globe.Forma = IconeMenuForma.Globo;
        var strip = UiBuild.Image("Endereco", card, UiAnchor.Top, new Vector2(0, 300), new Vector2(820, 150), new Color(0, 0, 0, 70), 28).Transform;
        var address = UiBuild.Text("Texto", strip, UiAnchor.Stretch, Vector2.Zero, new Vector2(-48, -24), "", 34);
        address.Wrap = true;
        address.BreakWords = true;
        address.Style = UiFontStyle.Bold;
        address.Color = Color.White;
        // Long enough for any link the device accepts to be written without a new buffer.
        address.ReserveChars(DeviceServices.MaxUrlLength);
        var note = holder.GameObject.AddComponent<AvisoLink>();
        note._painel = panel;
        note._endereco = address;
        note._ok = Answer(card, "_entendiAviso", Middle, IconShape.Check, "ENTENDI", "GOT IT", primary: true, textos);
        note._ok.OnClick.AddListener(note.Fechar);
        menu._avisoLink = note;
    }

    /// <summary>Told when a video's 500 coins arrive; the ads layer shows it, the hangar's refresh hides it.</summary>
    private static void BuildReward(Transform t, UIManagerMenu menu, List<TextoUI> textos)
    {
        var (panel, card, _) = HudPanels.Panel("_reward_500", t, HudStyle.WinAccent, textos,
            "+500 MOEDAS!", "+500 COINS!", "Obrigado por assistir ao vídeo.", "Thanks for watching the video.");
        Badge(card, HudStyle.WinAccent, IconShape.Coin);
        var ok = Answer(card, "_entendiRecompensa", Middle, IconShape.Check, "ÓTIMO!", "GREAT!", primary: true, textos);
        var hide = panel.AddComponent<EsconderPainel>();
        hide._painel = panel;
        ok.OnClick.AddListener(hide.Esconder);
        panel.AddComponent<FocoAoAbrir>()._alvo = ok;
        menu._reward_500 = panel;
    }

    /// <summary>The pilot's name: a field the keyboard types into, a line for what is wrong with a name, and DONE.</summary>
    private static void BuildPilotName(Transform t, UIManagerMenu menu, List<TextoUI> textos)
    {
        var box = TextBox<CaixaNomePiloto>(t, "_nomePiloto", "_campoNome", "_confirmarNome", textos,
            "SEU NOME DE PILOTO", "YOUR PILOT NAME", "É assim que os rankings vão te chamar.", "The leaderboards will call you this.");
        box._campo!.MaxLength = PilotNames.MaxLength;
        box._campo.FontSize = 56;
        box._campo.Placeholder = "...";
        box._botaoAjustes = SettingsButton(menu, SettingsPanel.BotaoPiloto);
        menu._nomePiloto = box;
    }

    /// <summary>The game server's address: a field wide enough for one, what is wrong with a text, and DONE.</summary>
    private static void BuildServer(Transform t, UIManagerMenu menu, List<TextoUI> textos)
    {
        var box = TextBox<CaixaServidor>(t, "_servidor", "_campoServidor", "_confirmarServidor", textos,
            "SERVIDOR DE JOGO", "GAME SERVER", "Rankings com outros pilotos. Vazio: offline.",
            "Boards shared with other pilots. Empty: offline.");
        box._campo!.MaxLength = 200;
        box._campo.FontSize = 40;
        box._campo.Placeholder = "http://192.168.0.5:5080";
        box._botaoAjustes = SettingsButton(menu, SettingsPanel.BotaoServidor);
        menu._servidor = box;
    }

    /// <summary>A box that edits one text: its field, a line for what is wrong with it, and DONE; the box's behaviour
    /// sits on the menu's root, which is live from the start (the box itself starts hidden).</summary>
    private static T TextBox<T>(Transform t, string name, string fieldName, string doneName, List<TextoUI> textos,
        string titlePt, string titleEn, string linePt, string lineEn) where T : CaixaTexto, new()
    {
        var (panel, card, _) = HudPanels.Panel(name, t, HudStyle.WinAccent, textos, titlePt, titleEn, linePt, lineEn);
        Badge(card, HudStyle.WinAccent, IconShape.Trophy);
        var field = UiBuild.Rect(fieldName, card, UiAnchor.Top, new Vector2(0, 290), new Vector2(700, 104)).GameObject.AddComponent<TextField>();
        field.FocusScale = 1.03f;
        var problem = UiBuild.Text("Problema", card, UiAnchor.Top, new Vector2(0, 408), new Vector2(820, 44), "", 32);
        problem.Color = HudStyle.LoseAccent;
        problem.Style = UiFontStyle.Bold;
        var done = Answer(card, doneName, Middle, IconShape.Check, "PRONTO", "DONE", primary: true, textos);
        field.NavDown = done;
        done.NavUp = field;
        var box = t.GameObject.AddComponent<T>();
        box._caixa = panel;
        box._campo = field;
        box._problema = problem;
        box._pronto = done;
        return box;
    }

    private static Button? SettingsButton(UIManagerMenu menu, string name) =>
        menu._configuracoes!.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == name);

    /// <summary>Over everything while the flight loads; its empty focus scope holds navigation still.</summary>
    private static void BuildLoading(Transform t, UIManagerMenu menu, List<TextoUI> textos)
    {
        var root = UiBuild.Screen("_loading", t);
        // Alpha 210 of 255 leaves the hangar faintly visible behind the panel, about 18 percent of
        // it.
        root.GameObject.AddComponent<Image>().Color = new Color(6, 12, 26, 210);
        UiBuild.Rect("SemNavegacao", root.Transform, UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<FocusScope>();
        var plane = HudLayout.Rect<HudIcone>("Aviao", root.Transform, UiAnchor.Center, new Vector2(0, -90), new Vector2(160, 160));
        plane.Forma = HudIconeForma.Aviao;
        plane.Color = HudStyle.Gold;
        plane.GameObject.AddComponent<Pulse>().Amount = 0.12f;
        var label = UiBuild.Text("Texto", root.Transform, UiAnchor.Center, new Vector2(0, 60), new Vector2(900, 100), "", 72);
        label.Style = UiFontStyle.Bold;
        label.Shadow = true;
        textos.Add(new TextoUI(label, "DECOLANDO...", "TAKING OFF..."));
        // Hidden by hand, since this panel is made from a bare screen and not by HudPanels.Panel.
        root.GameObject.SetActive(false);
        menu._loading = root.GameObject;
    }

    /// <summary>The box's line is written when it opens, so the wording switch leaves it alone.</summary>
    private static TextoCompra LineFor(GameObject panel, TextoUI line, List<TextoUI> textos, bool falta)
    {
        // Left in the list, the entry would put its pair of empty strings over the purchase line
        // at the next language change. Only the Text inside it is kept, for TextoCompra to write.
        textos.Remove(line);
        var texto = panel.AddComponent<TextoCompra>();
        texto._texto = line._texto;
        texto._falta = falta;
        return texto;
    }

    /// <summary>A dark strip across the card with the coin and the price on its left.</summary>
    private static Transform Strip(Transform card, TextoCompra words)
    {
        // Besides returning the strip for the caller to fill, this sets _preco on the given
        // component, so both purchase boxes show the price in the same place.
        var strip = UiBuild.Image("Resumo", card, UiAnchor.Top, new Vector2(0, 280), new Vector2(760, 110), new Color(0, 0, 0, 70), 28).Transform;
        UiBuild.Icon("Moeda", strip, UiAnchor.Left, new Vector2(30, 0), new Vector2(70, 70), IconShape.Coin).Color = HudStyle.Gold;
        words._preco = StripText(strip, "Preco", new Vector2(112, 0), new Vector2(150, 80), 62, TextAlign.Left, HudStyle.Gold);
        words._preco.Style = UiFontStyle.Bold;
        return strip;
    }

    private static Text StripText(Transform strip, string name, Vector2 position, Vector2 size, float fontSize, TextAlign align, Color color)
    {
        // The anchor follows the alignment, so x counts from the edge the text hugs: 112 is inward
        // from the left, -30 inward from the right. Any alignment other than Right is placed from
        // the left.
        var anchor = align == TextAlign.Right ? UiAnchor.Right : UiAnchor.Left;
        var t = UiBuild.Text(name, strip, anchor, position, size, "", fontSize, align);
        t.Color = color;
        return t;
    }

    private static void Badge(Transform card, Color accent, IconShape shape)
    {
        var medal = HudPanels.Medallion(card, accent);
        UiBuild.Icon("Icone", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-64, -64), shape).Color = Color.White;
    }

    /// <summary>
    /// The name becomes the object's name, which scripts search for, so renaming a button here can
    /// break them.
    /// </summary>
    private static Button Answer(Transform card, string name, Vector2 position, IconShape icon, string pt, string en, bool primary, List<TextoUI> textos)
    {
        var b = HudPanels.LabelledButton(card, name, position, icon, pt, en, textos);
        HudPanels.Style(b, primary);
        return b;
    }
}
