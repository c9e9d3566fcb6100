using HangarHop.Platform;
using HangarHop.Tests.Game.Core;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>Where the ads land on the game's screens, and whether the house ads' words fit their cards.</summary>
public sealed class AdLayoutTests : GameTest
{
    /// <summary>Where a named part of a screen lies, shown or not (the throttle shows only once a pointer is used).</summary>
    private static UiRect RectOf(Component screen, string name, UiCanvas canvas)
    {
        // The search takes the first part with the name. A name that is not found throws, so a
        // renamed part fails the test instead of dropping out of the check.
        var rect = screen.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(r => r.GameObject.Name == name)
            ?? throw new InvalidOperationException($"no part named {name}");
        return rect.GetCanvasRect(canvas);
    }

    public static TheoryData<string, float> Windows => new()
    {
        { "1280x720", 1f }, { "1024x768", 1f }, { "2560x1080", 1f }, { "1280x800", 1f },
        { "1280x720", 1.5f }, { "1280x800", 1.5f }, { "2560x1080", 1.5f }, { "1920x1080", 1.25f },
    };

    [Theory, MemberData(nameof(Windows))]
    public void In_a_flight_the_banner_keeps_clear_of_the_throttle_and_every_figure(string window, float size)
    {
        using var run = ScriptedRun.Play("", 4, "--scene", "GamePlay", "--ads", "test", "--window", window);
        run.World.Interface.Scale = size;
        run.World.Frames(2);
        var canvas = run.World.GetSystem<UiSystem>()!.Canvas;
        var banner = run.World.Ads.Local.BannerRect(canvas);
        Assert.True(banner.Width > 0);
        Assert.Equal(canvas.Height, banner.Bottom, 1);
        foreach (var name in new[] { "_botaoMobile", "Painel", "Distancia", "Chegada", "_pausar", "Dica" })
            Assert.True(banner.Intersect(RectOf(UIManagerGamePlay._uiMangarGamePlay!, name, canvas)).Width <= 0, $"the banner {banner} covers {name}");
    }

    [Theory, MemberData(nameof(Windows))]
    public void In_the_hangar_the_banner_sits_top_right_clear_of_the_totals_and_the_reward_button(string window, float size)
    {
        using var run = ScriptedRun.Play("", 3, "--ads", "test", "--window", window);
        run.World.Interface.Scale = size;
        run.World.Frames(2);
        var canvas = run.World.GetSystem<UiSystem>()!.Canvas;
        var banner = run.World.Ads.Local.BannerRect(canvas);
        Assert.True(banner.Width > 0);
        Assert.True(banner.Right > canvas.Width - 60 && banner.Y < 60, $"the banner {banner} is not in the top right corner");
        foreach (var name in new[] { "Moedas", "_butonRecompensa", "Nivel", "Recorde", "_config" })
            Assert.True(banner.Intersect(RectOf(UIManagerMenu._uiManagerMenu!, name, canvas)).Width <= 0, $"the banner {banner} covers {name}");
    }

    /// <summary>A box over the whole hangar (the settings, the timed courses, the recorded flights) reached into the
    /// banner's corner and had its frame and title drawn over: the corner card steps aside while one is open, its ad
    /// unchanged, and is back when it closes.</summary>
    [Fact]
    public void The_banner_steps_aside_for_a_box_over_the_hangar()
    {
        using var run = ScriptedRun.Play("", 3, "--ads", "test", "--window", "1280x720");
        run.World.Frames(2);
        var ads = run.World.Ads.Local;
        Assert.True(ads.IsBannerVisible);
        // The corner card is the root's own "Cartao" (each card's back is one too).
        var root = run.World.Roots.Single(r => r.Name == "AdBanner" && r.ActiveSelf).Transform;
        var card = root.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .First(r => r.GameObject.Name == "Cartao" && r.Transform.Parent == root).GameObject;
        Assert.True(card.ActiveInHierarchy);
        var menu = UIManagerMenu._uiManagerMenu!;
        var boxes = new (Action Open, Action Close)[]
        {
            (menu.Configuracoes, menu.Configuracoes),
            (() => menu.GameObject.GetComponentInChildren<PainelPercursos>(true)!.Abrir(), () => menu.GameObject.GetComponentInChildren<PainelPercursos>(true)!.Fechar()),
            (() => menu.GameObject.GetComponentInChildren<ListaReplays>(true)!.Abrir(), () => menu.GameObject.GetComponentInChildren<ListaReplays>(true)!.Fechar()),
        };
        foreach (var (open, close) in boxes)
        {
            var creative = ads.Banner!.Creative;
            open();
            // Longer than the banner takes to change to its next ad.
            run.World.Frames(60 * 40);
            Assert.False(card.ActiveInHierarchy);
            Assert.True(ads.IsBannerVisible);
            Assert.Same(creative, ads.Banner.Creative);
            close();
            run.World.Frames(2);
            Assert.True(card.ActiveInHierarchy);
        }

        // The server's box over the settings is a small one, but the settings are still open under it.
        var server = menu.GameObject.GetComponentInChildren<CaixaServidor>(true)!;
        menu.Configuracoes();
        server.Abrir();
        run.World.Frames(2);
        Assert.True(server.Aberta);
        Assert.False(card.ActiveInHierarchy);
        server.Cancelar();
        menu.Configuracoes();
        run.World.Frames(2);
        Assert.True(card.ActiveInHierarchy);
    }

    /// <summary>A flight's strip left on show does not linger over the scenery chooser: on the hangar's first frame the
    /// banner is in its corner, and the +500 button (a video being ready) is there too.</summary>
    [Fact]
    public void Back_in_the_hangar_the_banner_is_in_its_corner_and_the_reward_button_there_from_the_first_frame()
    {
        using var run = new Hud.GameRun("--ads", "test");
        var ads = run.World.Ads.Local;
        Assert.True(run.RunUntil(() => ads.IsBannerVisible, 3));
        Assert.Equal(BannerAlignment.Bottom, ads.BannerAlignment);
        run.Hud.Pausar(true);
        run.Nav._sairAjuste!.Press();
        Assert.True(run.RunUntil(() => UIManagerMenu._uiManagerMenu is { IsDestroyed: false }, 1));
        // The frame the hangar first draws: its objects have started.
        run.World.Tick(HeadlessHost.FrameSeconds);
        Assert.True(ads.IsBannerVisible);
        Assert.Equal(BannerAlignment.Top | BannerAlignment.Right, ads.BannerAlignment);
        Assert.True(UIManagerMenu._uiManagerMenu!.GameObject.GetComponent<Zanvo>()!._butonRecompensa!.ActiveInHierarchy);
    }

    /// <summary>Switching the game's language rewords the banner on show at once, not at its next change of ad.</summary>
    [Fact]
    public void The_banner_on_show_follows_a_switch_of_language()
    {
        using var run = Hud.GameRun.InMenu("--ads", "test");
        var ads = run.World.Ads.Local;
        Assert.True(run.RunUntil(() => ads.IsBannerVisible, 3));
        var creative = ads.Banner!.Creative!;
        var idioma = run.World.FindFirst<Idioma>(static _ => true)!;
        string Headline() => run.World.Roots.First(r => r.Name == "AdBanner").GetComponentsInChildren<Text>()
            .First(t => t.GameObject.Name == "Titulo" && t.IsLive).Value;
        Assert.Equal(creative.Headline.English, Headline());
        idioma.Portugues();
        Assert.Equal(creative.Headline.Portuguese, Headline());
        idioma.Ingles();
        Assert.Equal(creative.Headline.English, Headline());
    }

    [Fact]
    public void Every_house_ads_words_fit_their_cards_in_both_languages()
    {
        using var bed = new Platform.Ads.AdBed(AdMode.Test);
        var network = bed.Network;
        AnunciosDaCasa.Registrar(network);
        network.LanguageSource = null;
        network.Initialize();
        bed.World.Frames(1);
        var painter = new NullUiPainter(1920, 1080);
        var canvas = bed.Ui.Canvas;
        var failures = new List<string>();
        foreach (var creative in AnunciosDaCasa.Todos)
            foreach (var alignment in new[] { BannerAlignment.Bottom, BannerAlignment.Top | BannerAlignment.Right })
                foreach (var language in new[] { "pt", "en" })
                {
                    network.LanguageSource = () => language;
                    // On the first pass there may be no banner yet, hence the null check; after
                    // ShowBanner the code counts on one being there.
                    network.Banner?.Hide();
                    network.ShowBanner(alignment);
                    // The banner shows the ad loaded; walk the catalogue through it.
                    network.Banner!.Show(creative, alignment);
                    bed.World.Frames(1);
                    foreach (var w in bed.Ui.Widgets)
                        if (w is Text { IsLive: true } t && t.Value.Length > 0)
                        {
                            var size = painter.MeasureText(t.Value, t.FontSize, t.Style);
                            var box = t.Rect.GetSize(canvas);
                            // Only the width is checked, with half a unit to spare: text 200.4
                            // wide passes in a box of 200, and 200.6 is reported. Failures are
                            // collected so that one run names them all.
                            if (size.X > box.X + 0.5f) failures.Add($"\"{t.Value}\" ({size.X:F0}) in {t.GameObject.Name} ({box.X:F0})");
                        }
                }
        // The same words can overflow identically in both alignments, so repeated lines are merged
        // before reporting.
        Assert.Empty(failures.Distinct());
    }
}
