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
                            if (size.X > box.X + 0.5f) failures.Add($"\"{t.Value}\" ({size.X:F0}) in {t.GameObject.Name} ({box.X:F0})");
                        }
                }
        Assert.Empty(failures.Distinct());
    }
}
