using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The flight's panels: each is a dimmed full-screen backdrop that takes the pointers, a focus scope that keeps
/// navigation on its buttons, and a card that pops in, with a medallion, a title, a line of text and two buttons
/// (exit on the left, the way on to the right). The end panels start hidden; only showing them is ever done.
/// </summary>
internal static class HudPanels
{
    private static readonly Vector2 CardSize = new(920, 660);
    private static readonly Vector2 ButtonSize = new(370, 128);

    public static void BuildWin(Transform parent, UIManagerGamePlay ui, ButtonNavigationGamePlay nav, List<TextoUI> textos)
    {
        var (panel, card, line) = Panel("VoceGanhou", parent, HudStyle.WinAccent, textos,
            "VOCÊ GANHOU!", "YOU WON!", "Pouso perfeito! Você subiu de nível.", "Perfect landing! You levelled up.", backPrompt: false);
        FlightWords(panel, card, null, textos);
        var medal = Medallion(card, HudStyle.WinAccent);
        UiBuild.Icon("Estrela", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-50, -50), IconShape.Star).Color = Color.White;
        var strip = Summary(card, ui, countUp: true);
        CountUp(medal, strip, textos);
        NextGoal(parent, card, strip.GameObject.GetComponent<ContagemVitoria>()!);
        HudCourse.AddToEndPanel(panel, card, medal, line, textos);
        nav._sairGanhou = ExitButton(card, "_sairGanhou", textos);
        nav._sairGanhou.OnClick.AddListener(ui.VoltarMenu);
        nav._proximoGanhou = ActionButton(card, "_proximoGanhou", IconShape.Next, "PRÓXIMO", "NEXT", textos);
        nav._proximoGanhou.OnClick.AddListener(ui.Reiniciar);
        Pair(nav._sairGanhou, nav._proximoGanhou);
        HudReplayButton.Add(card, nav._sairGanhou, nav._proximoGanhou, textos);
        ui._voceGanhou = panel;
    }

    public static void BuildLose(Transform parent, UIManagerGamePlay ui, ButtonNavigationGamePlay nav, List<TextoUI> textos)
    {
        var (panel, card, line) = Panel("VocePerdeu", parent, HudStyle.LoseAccent, textos,
            "VOCÊ PERDEU", "YOU LOST", "O voo acabou antes da pista.", "The flight ended short of the runway.", backPrompt: false);
        FlightWords(panel, card, line, textos);
        Reveal(panel, card, LoseRevealDelay);
        var medal = Medallion(card, HudStyle.LoseAccent);
        var burst = HudLayout.Rect<HudIcone>("Explosao", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-44, -44));
        burst.Forma = HudIconeForma.Explosao;
        burst.Color = new Color(255, 214, 90);
        burst.Detalhe = new Color(255, 120, 40);
        Summary(card, ui);
        HudCourse.AddToEndPanel(panel, card, null, line, textos);
        nav._sairPerdeu = ExitButton(card, "_sairPerdeu", textos);
        nav._sairPerdeu.OnClick.AddListener(ui.VoltarMenu);
        nav._reiniciar = ActionButton(card, "_reiniciar", IconShape.Restart, "DE NOVO", "RETRY", textos);
        nav._reiniciar.OnClick.AddListener(ui.Reiniciar);
        Pair(nav._sairPerdeu, nav._reiniciar);
        HudReplayButton.Add(card, nav._sairPerdeu, nav._reiniciar, textos);
        ui._vocePerdeu = panel;
    }

    public static void BuildPause(Transform parent, UIManagerGamePlay ui, ButtonNavigationGamePlay nav, BotoesPausa botoes, List<TextoUI> textos)
    {
        var (panel, card, line) = Panel("CaixaAjustes", parent, HudStyle.PauseAccent, textos,
            "PAUSA", "PAUSED", "Esc ou Espaço para voltar ao voo", "Esc or Space to get back to the flight", backPrompt: false);
        var dica = parent.GameObject.AddComponent<DicaPausa>();
        dica._linha = line;
        dica._caixa = panel;
        var medal = Medallion(card, HudStyle.PauseAccent);
        UiBuild.Icon("Pausa", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-60, -60), IconShape.Pause).Color = Color.White;
        nav._sairAjuste = ExitButton(card, "_sairAjuste", textos);
        nav._sairAjuste.OnClick.AddListener(ui.VoltarMenu);
        nav._voltarAjuste = ActionButton(card, "_voltarAjuste", IconShape.Play, "VOLTAR", "RESUME", textos);
        nav._voltarAjuste.OnClick.AddListener(botoes.VoltarAoJogo);
        Pair(nav._sairAjuste, nav._voltarAjuste);
        // When the focused doubling button leaves (a video watched), resuming is the safe place for the focus.
        panel.GetComponent<FocusScope>()!.FirstFocus = nav._voltarAjuste;
        BuildDouble(card, nav, textos);
        ui._caixaAjustes = panel;
        nav._submenu = new[] { ui._voceGanhou!, ui._vocePerdeu!, panel };
    }

    /// <summary>Over the pause box: "leave the flight?", asked when its exit is pressed with the pad's throttle button
    /// (also its submit button), NO focused; YES leaves as the exit does.</summary>
    public static void BuildLeave(Transform parent, ButtonNavigationGamePlay nav, List<TextoUI> textos)
    {
        var (panel, card, _) = Panel("ConfirmarSaida", parent, HudStyle.PauseAccent, textos,
            "SAIR DO VOO?", "LEAVE THE FLIGHT?", "O voo acaba e você volta ao hangar.", "The flight ends here, back to the hangar.");
        var medal = Medallion(card, HudStyle.PauseAccent);
        UiBuild.Icon("Casa", medal, UiAnchor.Stretch, Vector2.Zero, new Vector2(-60, -60), IconShape.Home).Color = Color.White;
        nav._simSair = LabelledButton(card, "_simSair", new Vector2(-210, -52), IconShape.Home, "SIM", "YES", textos);
        Style(nav._simSair, primary: false);
        nav._simSair.OnClick.AddListener(nav.ConfirmarSaida);
        nav._naoSair = ActionButton(card, "_naoSair", IconShape.Play, "NÃO", "NO", textos);
        nav._naoSair.OnClick.AddListener(nav.FecharConfirmacao);
        Pair(nav._simSair, nav._naoSair);
        panel.GetComponent<FocusScope>()!.FirstFocus = nav._naoSair;
        nav._confirmarSaida = panel;
    }

    /// <summary>The holder the flight's ad layer shows once a video is ready (its reward button).</summary>
    public const string DoubleHolder = "RecompensaDobro";

    /// <summary>Between the pause box's line and its buttons: "double this flight's coins" with a video.</summary>
    private static void BuildDouble(Transform card, ButtonNavigationGamePlay nav, List<TextoUI> textos)
    {
        var holder = UiBuild.Rect(DoubleHolder, card, UiAnchor.Top, new Vector2(0, 300), new Vector2(780, 124));
        var b = UiBuild.Button("_ganheDobrado", holder.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        HangarStyle.StyleBuy(b, 40, 4, 1.06f);
        UiBuild.Icon("Icone", b.Transform, UiAnchor.Left, new Vector2(30, 0), new Vector2(64, 64), IconShape.Play).Color = Color.White;
        UiBuild.Icon("Moeda", b.Transform, UiAnchor.Right, new Vector2(-30, 0), new Vector2(64, 64), IconShape.Coin).Color = HudStyle.Gold;
        var label = UiBuild.Text("Label", b.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-200, 0), "", 40);
        label.Style = UiFontStyle.Bold;
        label.Shadow = true;
        label.ShadowOffset = new Vector2(2, 3);
        textos.Add(new TextoUI(label, "DOBRAR AS MOEDAS DO VOO", "DOUBLE THIS FLIGHT'S COINS"));
        b.NavDown = nav._voltarAjuste;
        var dobrar = holder.GameObject.AddComponent<BotaoDobrar>();
        dobrar._botao = b;
        b.OnClick.AddListener(dobrar.Pressionar);
        holder.GameObject.SetActive(false);
    }

    /// <summary>The lose panel waits this long (real seconds) after it opens before it shows, so the explosion is seen.</summary>
    public const float LoseRevealDelay = 1.0f;

    /// <summary>The lines that depend on how the flight went: the cause of a loss, the best distance or a new record.</summary>
    private static void FlightWords(GameObject panel, Transform card, TextoUI? line, List<TextoUI> textos)
    {
        var record = UiBuild.Text("Recorde", card, UiAnchor.Top, new Vector2(0, 396), new Vector2(760, 44), "", 36);
        record.Style = UiFontStyle.Bold;
        var recordText = new TextoUI(record, "Recorde", "Best");
        recordText.Reservar(64);
        textos.Add(recordText);
        var words = panel.AddComponent<MensagemFimVoo>();
        words._motivo = line;
        words._recorde = recordText;
        words._corRecorde = HudStyle.Gold;
        words._corMelhor = HudStyle.Label;
    }

    /// <summary>The panel is open (and its button focused) at once but shows only after a beat: the dimming fades
    /// in and the card pops in late; it takes presses the usual beat after it shows.</summary>
    private static void Reveal(GameObject panel, Transform card, float delay)
    {
        panel.GetComponent<FocusScope>()!.PressDelay = delay + UiSystem.PressBeatSeconds;
        card.GameObject.GetComponent<PopIn>()!.Delay = delay;
        var fade = panel.AddComponent<FadeIn>();
        fade.Delay = delay * 0.5f;
        fade.Duration = delay * 0.5f;
    }

    /// <summary>A hidden panel: the dimmed backdrop with its focus scope, and the card popping in with its title and line.
    /// The menu's boxes are made the same way.</summary>
    internal static (GameObject panel, Transform card, TextoUI line) Panel(string name, Transform parent, Color accent, List<TextoUI> textos,
        string titlePt, string titleEn, string linePt, string lineEn, bool backPrompt = true)
    {
        var root = UiBuild.Screen(name, parent);
        root.GameObject.AddComponent<Image>().Color = HudStyle.Backdrop;
        // A press that began before the box showed, or in its first moment, is not an answer to it.
        var scope = root.GameObject.AddComponent<FocusScope>();
        scope.PressDelay = UiSystem.PressBeatSeconds;
        scope.IsBox = true;

        var card = UiBuild.Image("Caixa", root.Transform, UiAnchor.Center, new Vector2(0, 50), CardSize, HudStyle.Panel, 48);
        card.BorderWidth = 6;
        card.BorderColor = accent;
        card.GameObject.AddComponent<PopIn>().FromScale = 0.6f;
        card.Rect.FitMargin = RectTransform.BoxMargin;
        // Shrunk to a small canvas (a large interface size), the card stays above the flight's banner strip.
        card.Rect.FitMarginBottom = LocalAdNetwork.StripHeight + 4;

        var title = UiBuild.Text("Titulo", card.Transform, UiAnchor.Top, new Vector2(0, 104), new Vector2(860, 100), "", 84);
        title.Style = UiFontStyle.Bold;
        title.Color = accent;
        title.Shadow = true;
        textos.Add(new TextoUI(title, titlePt, titleEn));
        var line = UiBuild.Text("Texto", card.Transform, UiAnchor.Top, new Vector2(0, 206), new Vector2(860, 52), "", 38);
        line.Color = HudStyle.Label;
        var lineText = new TextoUI(line, linePt, lineEn);
        textos.Add(lineText);

        PadPrompts(card.Transform, backPrompt, textos);
        root.GameObject.SetActive(false);
        return (root.GameObject, card.Transform, lineText);
    }

    /// <summary>Along the card's bottom edge, under its buttons, while a pad is in use: its south button chooses and,
    /// where it closes the box, its east button goes back.</summary>
    private static void PadPrompts(Transform card, bool back, List<TextoUI> textos)
    {
        var row = UiBuild.Rect("DicasControle", card, UiAnchor.Bottom, new Vector2(0, -8), new Vector2(CardSize.X - 80, 34)).GameObject;
        var dicas = row.AddComponent<DicasCaixa>();
        Text Prompt(string name, float x, string pt, string en)
        {
            var t = UiBuild.Text(name, row.Transform, back ? UiAnchor.Center : UiAnchor.Stretch, new Vector2(x, 0),
                back ? new Vector2((CardSize.X - 80) / 2, 34) : Vector2.Zero, "", 28);
            t.Style = UiFontStyle.Bold;
            t.Color = HudStyle.Label;
            textos.Add(new TextoUI(t, pt, en));
            return t;
        }
        string m = Text.PictureMark.ToString();
        dicas._escolher = Prompt("Escolher", back ? -(CardSize.X - 80) / 4 : 0, m + " Escolher", m + " Choose");
        if (back) dicas._voltar = Prompt("Voltar", (CardSize.X - 80) / 4, m + " Voltar", m + " Back");
    }

    /// <summary>This flight's coins and distance in a strip across the card; the HUD must be built first.</summary>
    /// <summary>The win panel's count of the flight's coins, and the new level on the medallion's star.</summary>
    private static void CountUp(Transform medal, Transform strip, List<TextoUI> textos)
    {
        var count = strip.GameObject.AddComponent<ContagemVitoria>();
        count._moedas = strip.Find("Moedas")!.GameObject.GetComponent<NumeroTexto>();
        count._tique = strip.GameObject.AddComponent(new AudioSource { Clip = Sounds.Coin, Group = "SFX", Volume = 0.45f });
        var level = UiBuild.Rect("Nivel", medal, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var number = HudLayout.Rect<NumeroTexto>("Numero", level.Transform, UiAnchor.Center, new Vector2(0, -4), new Vector2(150, 80));
        number.FontSize = 66;
        number.Style = UiFontStyle.Bold;
        number.Color = new Color(150, 96, 10);
        var label = UiBuild.Text("Rotulo", level.Transform, UiAnchor.Bottom, new Vector2(0, -18), new Vector2(150, 32), "", 24);
        label.Style = UiFontStyle.Bold;
        label.Color = new Color(150, 96, 10);
        textos.Add(new TextoUI(label, "NÍVEL", "LEVEL"));
        level.AddComponent(new PopIn { FromScale = 0.4f, Duration = 0.25f });
        count._nivel = number;
        count._nivelObjeto = level;
    }

    /// <summary>Height the win card grows by for its next goal's row, and how far it moves down for it (the card stays
    /// clear of the flight's banner below and keeps its medallion on the screen above).</summary>
    public const float GoalRow = 44, GoalShift = 10;

    /// <summary>Under the best distance, on one line, the next goal in reach (<see cref="ProximaMeta"/>): its icon, its
    /// name, its bar and how far along it is. The card grows by the row, so the buttons keep their places under it.</summary>
    private static void NextGoal(Transform hud, Transform card, ContagemVitoria count)
    {
        var cardRect = card.GameObject.GetComponent<RectTransform>()!;
        cardRect.SizeDelta += new Vector2(0, GoalRow);
        cardRect.AnchoredPosition += new Vector2(0, GoalShift);
        var row = UiBuild.Image("ProximaMeta", card, UiAnchor.Top, new Vector2(0, 448), new Vector2(760, 40), new Color(0, 0, 0, 55), 20);
        row.RaycastTarget = false;
        var r = row.Transform;
        var goal = hud.GameObject.AddComponent<ProximaMeta>();
        goal._contagem = count;
        goal._linha = row.GameObject;
        goal._icone = UiBuild.Icon("Icone", r, UiAnchor.Left, new Vector2(16, 0), new Vector2(32, 32), IconShape.Star);
        goal._icone.Color = HudStyle.Gold;
        goal._nome = UiBuild.Text("Nome", r, UiAnchor.Left, new Vector2(60, 0), new Vector2(380, 36), "", 24, TextAlign.Left);
        goal._nome.Style = UiFontStyle.Bold;
        goal._nome.Color = Color.White;
        var track = UiBuild.Image("Trilha", r, UiAnchor.Left, new Vector2(448, 0), new Vector2(190, 12), HudStyle.BarTrack, 6);
        track.RaycastTarget = false;
        goal._preenchimento = UiBuild.Image("Barra", track.Transform, UiAnchor.Left, Vector2.Zero, new Vector2(190, 12), HudStyle.Fuel, 6);
        goal._preenchimento.RaycastTarget = false;
        goal._valor = HudLayout.Rect<NumeroTexto>("Valor", r, UiAnchor.Right, new Vector2(-14, 0), new Vector2(104, 36));
        goal._valor.FontSize = 24;
        goal._valor.Style = UiFontStyle.Bold;
        goal._valor.Alignment = TextAlign.Right;
        goal._valor.Color = HudStyle.Gold;
        row.GameObject.SetActive(false);
    }

    /// <summary>The flight's coins and distance; a counting panel gets a number its count-up writes without strings.</summary>
    private static Transform Summary(Transform card, UIManagerGamePlay ui, bool countUp = false)
    {
        var strip = UiBuild.Image("Resumo", card, UiAnchor.Top, new Vector2(0, 280), new Vector2(760, 104), new Color(0, 0, 0, 70), 28);
        var s = strip.Transform;
        UiBuild.Icon("Moeda", s, UiAnchor.Left, new Vector2(34, 0), new Vector2(68, 68), IconShape.Coin).Color = HudStyle.Gold;
        Text? coins = null;
        if (countUp)
        {
            var n = HudLayout.Rect<NumeroTexto>("Moedas", s, UiAnchor.Left, new Vector2(116, 0), new Vector2(220, 80));
            n.FontSize = 60;
            n.Alignment = TextAlign.Left;
            n.Style = UiFontStyle.Bold;
            n.Color = HudStyle.Gold;
            n.Value = "0";
        }
        else
        {
            coins = UiBuild.Text("Moedas", s, UiAnchor.Left, new Vector2(116, 0), new Vector2(220, 80), "0", 60, TextAlign.Left);
            coins.Style = UiFontStyle.Bold;
            coins.Color = HudStyle.Gold;
        }
        var plane = HudLayout.Rect<HudIcone>("Aviao", s, UiAnchor.Left, new Vector2(330, 0), new Vector2(76, 76));
        plane.Forma = HudIconeForma.Aviao;
        plane.Detalhe = HudStyle.Panel;
        var distance = UiBuild.Text("Distancia", s, UiAnchor.Left, new Vector2(420, 0), new Vector2(320, 80), "0.0m", 60, TextAlign.Left);
        distance.Style = UiFontStyle.Bold;
        var summary = strip.GameObject.AddComponent<ResumoVoo>();
        summary._moedasHud = ui._hudCoins;
        summary._distanciaHud = ui._hudDistanciaPercorrida;
        summary._moedas = coins;
        summary._distancia = distance;
        coins?.ReserveChars(32);
        distance.ReserveChars(32);
        return s;
    }

    /// <summary>A round badge sitting on the card's top edge.</summary>
    internal static Transform Medallion(Transform card, Color accent)
    {
        var m = UiBuild.Image("Medalha", card, UiAnchor.Top, new Vector2(0, -96), new Vector2(180, 180), accent, 90);
        m.BorderWidth = 8;
        m.BorderColor = Color.White;
        return m.Transform;
    }

    private static Button ExitButton(Transform card, string name, List<TextoUI> textos)
    {
        var b = LabelledButton(card, name, new Vector2(-210, -52), IconShape.Home, "MENU", "MENU", textos);
        Style(b, primary: false);
        return b;
    }

    private static Button ActionButton(Transform card, string name, IconShape icon, string pt, string en, List<TextoUI> textos)
    {
        var b = LabelledButton(card, name, new Vector2(210, -52), icon, pt, en, textos);
        Style(b, primary: true);
        return b;
    }

    internal static Button LabelledButton(Transform card, string name, Vector2 position, IconShape icon, string pt, string en, List<TextoUI> textos)
    {
        var b = UiBuild.Button(name, card, UiAnchor.Bottom, position, ButtonSize);
        UiBuild.Icon("Icone", b.Transform, UiAnchor.Left, new Vector2(30, 0), new Vector2(66, 66), icon).Color = Color.White;
        var label = UiBuild.Text("Label", b.Transform, UiAnchor.Stretch, new Vector2(42, 0), new Vector2(-96, 0), "", 46);
        label.Style = UiFontStyle.Bold;
        label.Shadow = true;
        label.ShadowOffset = new Vector2(2, 3);
        textos.Add(new TextoUI(label, pt, en));
        return b;
    }

    public static void Style(Button b, bool primary)
    {
        b.NormalColor = primary ? HudStyle.Primary : HudStyle.Secondary;
        b.HoverColor = primary ? HudStyle.PrimaryHover : HudStyle.SecondaryHover;
        b.PressedColor = primary ? HudStyle.PrimaryPressed : HudStyle.SecondaryPressed;
        b.CornerRadius = 30;
        b.BorderWidth = 4;
        b.BorderColor = new Color(255, 255, 255, 90);
        b.FocusScale = 1.08f;
    }

    /// <summary>Two buttons side by side: left and right lead from one to the other.</summary>
    internal static void Pair(Button left, Button right)
    {
        left.NavRight = right;
        right.NavLeft = left;
    }
}
