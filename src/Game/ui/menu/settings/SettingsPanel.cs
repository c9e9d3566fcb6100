using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// Fills the hangar's settings panel: four pages behind tabs (sound and language; graphics and display; controls;
/// accessibility)
/// in a content area of about 1100×620 canvas units. Sliders and toggles carry the names scripts look them up by
/// (`_sfxVolumeSlider`, `_musicaVolumeSlider`, `_slider`, `_setPortugues`, `_setIngles`...). The volume, quality,
/// language and display behaviours sit on an object under the screen's root, so the saved volumes and quality apply
/// when the menu opens, not only once the panel is shown; the controls page carries its own.
/// </summary>
public static class SettingsPanel
{
    public const float Largura = 1100, Altura = 620;
    /// <summary>A tab's width and the gap between two tabs.</summary>
    public const float AbaLargura = 260, AbaEspaco = 20;
    /// <summary>
    /// Row pitch, label column width and the height kept for the tabs. A page is the area less
    /// Abas, moved down by half of it, so it covers 100 to 620 of the area and is 520 high.
    /// </summary>
    private const float Linha = 92, Rotulo = 330, Abas = 100;

    /// <summary>Builds the settings widgets under <paramref name="content"/>, the panel's area below its title and
    /// above its back button.</summary>
    public static void Build(Transform content)
    {
        var root = content;
        while (root.Parent is not null) root = root.Parent;
        GameObject host;
        if (root.GameObject.World is { } world) host = world.CreateObject("Ajustes", root);
        else
        {
            host = new GameObject("Ajustes");
            host.Transform.SetParent(root, false);
        }

        var textos = new List<TextoUI>();
        var idioma = host.AddComponent<Idioma>();
        var audio = host.AddComponent<AudioMixerConfiguration>();
        var qualidade = host.AddComponent<QualidadeGrafica>();
        var tela = host.AddComponent<AjustesTela>();
        var abas = host.AddComponent<AbasAjustes>();
        var acesso = host.AddComponent<Acessibilidade>();
        qualidade._idioma = idioma;
        tela._idioma = idioma;

        var area = UiBuild.Rect("AreaAjustes", content, UiAnchor.Center, Vector2.Zero, new Vector2(Largura, Altura)).Transform;
        // The tabs come first in the panel: opening it focuses its first button, the first tab.
        abas._abas =
        [
            Aba(area, "_abaSom", 0, "Som e idioma", "Sound & language", textos),
            Aba(area, "_abaVideo", 1, "Vídeo", "Video", textos),
            Aba(area, "_abaControles", 2, "Controles", "Controls", textos),
            Aba(area, "_abaAcesso", 3, "Acessibilidade", "Accessibility", textos),
        ];
        var paginas = new[] { Pagina(area, "_paginaSom"), Pagina(area, "_paginaVideo"), Pagina(area, "_paginaControles"), Pagina(area, "_paginaAcesso") };
        // On its page: it wakes with the page, and a rebinding left waiting stops when the page or the panel closes.
        var controles = paginas[2].GameObject.AddComponent<AjustesControles>();
        controles._idioma = idioma;
        abas._paginas = paginas.Select(p => p.GameObject).ToArray();

        Som(paginas[0], audio, idioma, textos);
        Video(paginas[1], qualidade, tela, textos);
        Controles(paginas[2], controles, textos);
        Acesso(paginas[3], acesso, textos);
        abas._primeiros = [audio._sfxVolumeSlider, qualidade._slider, controles._teclas[0], acesso._menor];
        idioma.Traducao = textos.ToArray();
    }

    private static void Som(Transform p, AudioMixerConfiguration audio, Idioma idioma, List<TextoUI> textos)
    {
        audio._sfxVolumeSlider = Volume(p, "_sfxVolumeSlider", YSom(0), "Efeitos sonoros", "Sound effects", textos);
        audio._sfxVolumeSlider.OnValueChanged.AddListener(audio.SetSfxVolume);
        audio._musicaVolumeSlider = Volume(p, "_musicaVolumeSlider", YSom(1), "Música", "Music", textos);
        audio._musicaVolumeSlider.OnValueChanged.AddListener(audio.SetMusicaVolume);
        // The master level is not kept between runs: each start is at full volume.
        var master = Volume(p, "_masterVolumeSlider", YSom(2), "Volume geral", "Master volume", textos);
        var nota = Texto(p, "NotaMaster", new Vector2(Rotulo, YSom(2) + 62), new Vector2(600, 30), "vale até fechar o jogo", "until the game closes", textos, TextAlign.Left);
        nota.FontSize = 24;
        nota.Color = HudStyle.Label;
        master.SetValueWithoutNotify(1);
        master.OnValueChanged.AddListener(audio.SetMasteVolumer);

        Texto(p, "RotuloIdioma", new Vector2(0, YSom(3) + 20), new Vector2(Rotulo, 70), "Idioma", "Language", textos, TextAlign.Left);
        idioma._setPortugues = Opcao(p, "_setPortugues", new Vector2(Rotulo, YSom(3) + 20), "Português", "Português", textos);
        idioma._setIngles = Opcao(p, "_setIngles", new Vector2(Rotulo + 330, YSom(3) + 20), "English", "English", textos);
        // Down from the last slider lands on the first language, not on whichever toggle is nearer.
        Ligar(master, idioma._setPortugues, down: true);
        Ligar(idioma._setPortugues, idioma._setIngles, down: false);
        idioma._setIngles.NavUp = master;

        // The pilot's name and the game server: each button shows its text and opens the hangar's box that changes it
        // (which fills the label in).
        var piloto = BotaoDeTexto(p, BotaoPiloto, YSom(4) + 26, "Piloto", "Pilot", textos);
        Ligar(idioma._setPortugues, piloto, down: true);
        idioma._setIngles.NavDown = piloto;
        var servidor = BotaoDeTexto(p, BotaoServidor, YSom(5) + 26, "Servidor", "Server", textos);
        Ligar(piloto, servidor, down: true);
    }

    /// <summary>A row of the sound page: its label and a button 520 wide that shows a text of the player's.</summary>
    private static Button BotaoDeTexto(Transform p, string name, float y, string pt, string en, List<TextoUI> textos)
    {
        Texto(p, "Rotulo" + name, new Vector2(0, y - 4), new Vector2(Rotulo, 70), pt, en, textos, TextAlign.Left);
        var b = UiBuild.Button(name, p, UiAnchor.TopLeft, new Vector2(Rotulo, y), new Vector2(520, 62), "", 34);
        HudPanels.Style(b, primary: false);
        return b;
    }

    /// <summary>The sound page's button that shows the pilot's name and opens the box to change it.</summary>
    public const string BotaoPiloto = "_mudarPiloto";

    /// <summary>The sound page's button that shows the game server (or that the game plays offline) and opens the box
    /// to change it.</summary>
    public const string BotaoServidor = "_mudarServidor";

    private const float QualidadeLargura = 440;

    private static void Video(Transform p, QualidadeGrafica q, AjustesTela tela, List<TextoUI> textos)
    {
        Texto(p, "RotuloQualidade", new Vector2(0, Y(0)), new Vector2(Rotulo, 70), "Qualidade", "Quality", textos, TextAlign.Left);
        q._slider = UiBuild.Slider("_slider", p, UiAnchor.TopLeft, new Vector2(Rotulo, Y(0) + 7), new Vector2(QualidadeLargura, 56),
            0, RenderQuality.Levels.Count - 1, 0, wholeNumbers: true);
        q._slider.OnValueChanged.AddListener(q.AlterarQualidade);
        // The level's name starts clear of the knob at the slider's right end, focused size and outline included.
        q._nomeQualidade = UiBuild.Text("_nomeQualidade", p, UiAnchor.TopLeft, new Vector2(Rotulo + QualidadeLargura + 50, Y(0)), new Vector2(270, 70), "", 40, TextAlign.Left);
        q._nomeQualidade.Style = UiFontStyle.Bold;
        q._detalhes = UiBuild.Text("_detalhesQualidade", p, UiAnchor.TopLeft, new Vector2(Rotulo, Y(0) + 72), new Vector2(Largura - Rotulo, 80), "", 28, TextAlign.TopLeft);
        q._detalhes.Color = new Color(200, 218, 240);

        tela._telaCheia = Opcao(p, "_telaCheia", new Vector2(0, Y(2)), "Tela cheia", "Fullscreen", textos);
        tela._sincroniaVertical = Opcao(p, "_sincroniaVertical", new Vector2(0, Y(3) + 20), "Sincronia vertical", "Vertical sync", textos, 520);
        Texto(p, "RotuloLimite", new Vector2(560, Y(3) + 20), new Vector2(260, 70), "Limite", "Frame cap", textos, TextAlign.Right);
        var limite = UiBuild.Button("_limiteQuadros", p, UiAnchor.TopLeft, new Vector2(840, Y(3) + 20 + 2), new Vector2(260, 66), "", 34);
        HudPanels.Style(limite, primary: false);
        tela._limiteQuadros = limite;
        tela._limiteQuadrosTexto = limite.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        Ligar(q._slider, tela._telaCheia, down: true);
        Ligar(tela._telaCheia, tela._sincroniaVertical, down: true);
        Ligar(tela._sincroniaVertical, limite, down: false);
        limite.NavUp = tela._telaCheia;
        var fantasma = Opcao(p, "_fantasma", new Vector2(0, Y(4) + 40), "Fantasma do melhor voo", "Ghost of the best flight", textos, 620);
        fantasma.GameObject.AddComponent<AjusteFantasma>()._toggle = fantasma;
        tela._sincroniaVertical.NavDown = fantasma;
        fantasma.NavUp = tela._sincroniaVertical;
    }

    private static void Controles(Transform p, AjustesControles c, List<TextoUI> textos)
    {
        // Tighter rows than the other pages: 54-high buttons every 62 units, in columns at 420 to
        // 740 and 770 to 1090.
        const float linha = 62, x1 = 420, x2 = 770, w = 320;
        Texto(p, "Comando", new Vector2(0, 0), new Vector2(400, 50), "Comando", "Command", textos, TextAlign.Left).Color = HudStyle.Label;
        Texto(p, "Teclado", new Vector2(x1, 0), new Vector2(w, 50), "Teclado", "Keyboard", textos).Color = HudStyle.Label;
        Texto(p, "Gamepad", new Vector2(x2, 0), new Vector2(w, 50), "Controle", "Gamepad", textos).Color = HudStyle.Label;
        var teclas = new Button[ControlesJogo.Todos.Length];
        var botoes = new Button[teclas.Length];
        for (int i = 0; i < teclas.Length; i++)
        {
            var cmd = ControlesJogo.Todos[i];
            float y = 52 + i * linha;
            Texto(p, "Rotulo" + cmd.Nome, new Vector2(0, y), new Vector2(400, 56), cmd.Portugues, cmd.Ingles, textos, TextAlign.Left).FontSize = 34;
            teclas[i] = Tecla(p, "_tecla" + cmd.Nome, new Vector2(x1, y), w);
            botoes[i] = Tecla(p, "_botao" + cmd.Nome, new Vector2(x2, y), w);
        }
        c._teclas = teclas;
        c._botoes = botoes;
        // Placed from the number of commands, so it moves down as they grow: six would put it at
        // 52 + 372 + 6 = 430.
        c._estado = UiBuild.Text("_estadoControles", p, UiAnchor.TopLeft, new Vector2(0, 52 + teclas.Length * linha + 6), new Vector2(780, 60), "", 28, TextAlign.Left);
        c._estado.Color = HudStyle.Gold;
        c._estado.Wrap = true;
        var restaurar = UiBuild.Button("_restaurarControles", p, UiAnchor.TopLeft, new Vector2(800, 52 + teclas.Length * linha + 6), new Vector2(300, 60), "", 30);
        HudPanels.Style(restaurar, primary: false);
        // The button is built with an empty caption, so its inner label is registered by hand to
        // receive both wordings.
        textos.Add(new TextoUI(restaurar.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, "Restaurar", "Defaults"));
        c._restaurar = restaurar;
    }

    /// <summary>The interface size between its smaller and larger buttons, and the reduced-motion toggle with what it does.</summary>
    private static void Acesso(Transform p, Acessibilidade a, List<TextoUI> textos)
    {
        Texto(p, "RotuloTamanho", new Vector2(0, Y(0)), new Vector2(Rotulo + 40, 70), "Tamanho da interface", "Interface size", textos, TextAlign.Left).FontSize = 34;
        a._menor = UiBuild.IconButton("_tamanhoMenor", p, UiAnchor.TopLeft, new Vector2(Rotulo + 60, Y(0) + 2), new Vector2(96, 66), IconShape.Previous);
        HudPanels.Style(a._menor, primary: false);
        a._tamanhoTexto = UiBuild.Text("_tamanhoInterface", p, UiAnchor.TopLeft, new Vector2(Rotulo + 170, Y(0)), new Vector2(200, 70), "100 %", 44);
        a._tamanhoTexto.Style = UiFontStyle.Bold;
        a._maior = UiBuild.IconButton("_tamanhoMaior", p, UiAnchor.TopLeft, new Vector2(Rotulo + 384, Y(0) + 2), new Vector2(96, 66), IconShape.Next);
        HudPanels.Style(a._maior, primary: false);
        Ligar(a._menor, a._maior, down: false);
        var nota = Texto(p, "NotaTamanho", new Vector2(0, Y(0) + 74), new Vector2(Largura, 40),
            "o painel do voo e os menus, de 100 a 150 %", "the flight's panel and the menus, from 100 to 150 %", textos, TextAlign.Left);
        nota.FontSize = 26;
        nota.Color = HudStyle.Label;

        a._movimentoReduzido = Opcao(p, "_movimentoReduzido", new Vector2(0, Y(2)), "Movimento reduzido", "Reduced motion", textos, 620);
        var diz = Texto(p, "NotaMovimento", new Vector2(0, Y(2) + 74), new Vector2(Largura, 80),
            "sem tremor da câmera nem piscadas; painéis e avisos surgem com suavidade",
            "no camera shake and nothing blinking; panels and badges appear gently", textos, TextAlign.TopLeft);
        diz.FontSize = 26;
        diz.Color = HudStyle.Label;
        diz.Wrap = true;
        Ligar(a._menor, a._movimentoReduzido, down: true);
        a._maior.NavDown = a._movimentoReduzido;
    }

    /// <summary>Lights the tab of the page shown.</summary>
    public static void EstiloAba(Button aba, bool atual)
    {
        HudPanels.Style(aba, primary: atual);
        aba.CornerRadius = 24;
        // Focused, a tab grows by less than half the gap to its neighbours (with its outline), so it never covers one.
        aba.FocusScale = 1 + (AbaEspaco * 0.5f - aba.FocusOutline - 2) / (AbaLargura * 0.5f);
    }

    /// <summary>Explicit neighbours where the nearest-in-direction rule would skip a control.</summary>
    private static void Ligar(Selectable a, Selectable b, bool down)
    {
        // Each call writes both directions and replaces earlier links on those sides, so one-way
        // links are set directly on the control instead.
        if (down)
        {
            a.NavDown = b;
            b.NavUp = a;
        }
        else
        {
            a.NavRight = b;
            b.NavLeft = a;
        }
    }

    /// <summary>
    /// Top of a row within its page: rows 0 to 3 give 16, 108, 200 and 292.
    /// </summary>
    private static float Y(int row) => 16 + row * Linha;

    /// <summary>The sound page's rows, a little closer: it has six.</summary>
    private static float YSom(int row) => 8 + row * 82;

    /// <summary>A page: the area below the tabs.</summary>
    private static Transform Pagina(Transform area, string name) =>
        UiBuild.Rect(name, area, UiAnchor.Stretch, new Vector2(0, Abas / 2), new Vector2(0, -Abas)).Transform;

    private static Button Aba(Transform area, string name, int i, string pt, string en, List<TextoUI> textos)
    {
        var b = UiBuild.Button(name, area, UiAnchor.TopLeft, new Vector2(i * (AbaLargura + AbaEspaco), 0), new Vector2(AbaLargura, 76), "", 29);
        EstiloAba(b, i == 0);
        textos.Add(new TextoUI(b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, pt, en));
        return b;
    }

    private static Slider Volume(Transform p, string name, float y, string pt, string en, List<TextoUI> textos)
    {
        Texto(p, "Rotulo" + name, new Vector2(0, y), new Vector2(Rotulo, 70), pt, en, textos, TextAlign.Left);
        return UiBuild.Slider(name, p, UiAnchor.TopLeft, new Vector2(Rotulo, y + 7), new Vector2(Largura - Rotulo - 20, 56), 0, 1, 1);
    }

    /// <summary>A toggle with its label to the right of the box.</summary>
    private static Toggle Opcao(Transform p, string name, Vector2 at, string pt, string en, List<TextoUI> textos, float width = 300)
    {
        var t = UiBuild.Toggle(name, p, UiAnchor.TopLeft, at + new Vector2(0, 5), new Vector2(width, 60));
        // Stretched, 80 narrower and moved right by 40, so the label starts 80 in, past the box,
        // and ends at the toggle's right edge.
        var label = UiBuild.Text("Label", t.Transform, UiAnchor.Stretch, new Vector2(40, 0), new Vector2(-80, 0), en, 36, TextAlign.Left);
        textos.Add(new TextoUI(label, pt, en));
        return t;
    }

    /// <summary>
    /// The caption is left empty and unregistered, so whoever holds the button must write the
    /// binding's name.
    /// </summary>
    private static Button Tecla(Transform p, string name, Vector2 at, float w)
    {
        var b = UiBuild.Button(name, p, UiAnchor.TopLeft, at, new Vector2(w, 54), "", 32);
        HudPanels.Style(b, primary: false);
        b.CornerRadius = 18;
        return b;
    }

    /// <summary>
    /// Shows the English wording until the language behaviour writes another. The text is returned
    /// so callers can change its size or colour.
    /// </summary>
    private static Text Texto(Transform p, string name, Vector2 at, Vector2 size, string pt, string en, List<TextoUI> textos, TextAlign align = TextAlign.Center)
    {
        var t = UiBuild.Text(name, p, UiAnchor.TopLeft, at, size, en, 40, align);
        textos.Add(new TextoUI(t, pt, en));
        return t;
    }
}
