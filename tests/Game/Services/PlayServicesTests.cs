/*
 * Tests PlayServices on two kinds of platform. With RecordingServices the call log shows exactly
 * what reaches the platform; with the world's own Local platform the saved file and the screens
 * are checked instead. Direct calls into the game are wrapped in world.Activate(), and the
 * recorder goes into GameServices.Platform before the component's first frame where the sign-in
 * sequence matters. The flight tests use the autopilot with a fixed seed and run until _voceganhou
 * is set.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Core;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Services;

public sealed class PlayServicesTests : GameTest
{
    /// <summary>
    /// The recorder is installed before the frame that starts PlayServices, so Calls already holds
    /// Initialize, Activate and Authenticate on return. The caller owns the world and must dispose
    /// it.
    /// </summary>
    private static (World world, RecordingServices platform) WorldWithPlayServices()
    {
        var world = TestWorlds.New();
        var platform = new RecordingServices();
        world.GameServices.Platform = platform;
        world.Add(new GameObject("PlayServices")).AddComponent<PlayServices>();
        world.Frames(1);
        return (world, platform);
    }

    [Fact]
    public void Starting_configures_with_saved_games_activates_and_signs_in_then_every_operation_passes_its_arguments_on()
    {
        var (world, platform) = WorldWithPlayServices();
        // A deconstructed variable can't be declared with using, so this second one disposes the
        // world at the end of the test.
        using var _ = world;
        using (world.Activate())
        {
            PlayServices.UnlockAchievment(NuboraServices.achievement_ve_pela_primeira_vez);
            PlayServices.IncrementAchievment(NuboraServices.achievement_voe_por_1000_metros, 3);
            PlayServices.PostScore(1969, NuboraServices.leaderboard_ranking);
            PlayServices.ShowAchievments();
            PlayServices.ShowLeaderboard(NuboraServices.leaderboard_ranking);
        }
        // The whole list is compared in order, so an extra, missing or moved call fails. The first
        // three entries come from the helper's frame, the other five from the calls above;
        // unlocking arrives as a progress report of 1000.0.
        Assert.Equal(
        [
            "Initialize(SavedGames=True)", "Activate", "Authenticate",
            "ReportProgress(HHachvprimeiravz01, 1000.0)", "IncrementAchievement(HHachv1000metros01, 3)",
            "ReportScore(1969, HHleaderranking001)", "ShowAchievementsView", "ShowLeaderboardView(HHleaderranking001)",
        ], platform.Calls);
    }

    [Fact]
    public void The_identifiers_are_eighteen_characters_and_distinct()
    {
        string[] ids = [NuboraServices.achievement_voe_por_1000_metros, NuboraServices.leaderboard_ranking, NuboraServices.achievement_ve_pela_primeira_vez];
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(3, ids.Distinct().Count());
    }

    /// <summary>
    /// The fraction is cut toward zero, not floored or rounded: 12.9 gives 12, 0.99 gives 0 and
    /// -3.7 gives -3, where a floor would give -4.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12L)]
    [InlineData(0f, 0L)]
    [InlineData(0.99f, 0L)]
    [InlineData(-3.7f, -3L)]
    [InlineData(1969.64f, 1969L)]
    public void A_save_posts_the_whole_part_of_the_distance(float distance, long posted)
    {
        var (world, platform) = WorldWithPlayServices();
        using var _ = world;
        var gm = world.Add(new GameObject("GameManager")).AddComponent<GameManager>();
        world.Frames(1);
        gm._distancia = distance;
        using (world.Activate()) gm.SalvarPontuacao();
        // The sign-in calls come first in the log, so the score is looked for in the last entry.
        Assert.Equal($"ReportScore({posted}, {NuboraServices.leaderboard_ranking})", platform.Calls[^1]);
    }

    [Fact]
    public void A_failed_sign_in_leaves_the_flight_running_and_its_reports_still_reach_the_platform()
    {
        using var run = new GameRun("--autopilot", "--seed", "2");
        var platform = new RecordingServices { Answer = false };
        run.World.GameServices.Platform = platform;
        Assert.True(run.RunUntil(() => run.Manager._voceganhou, 150), "the flight was not won");
        // A condition that is never true makes RunUntil run to its limit, which lets the flight go
        // on a little after the win.
        run.RunUntil(() => false, 1);

        Assert.False(platform.IsSignedIn);
        Assert.Contains("ReportProgress(HHachvprimeiravz01, 1000.0)", platform.Calls);
        Assert.Contains("IncrementAchievement(HHachv1000metros01, 1)", platform.Calls);
        // Increments is used because Calls keeps identical increments only once. The bound is
        // 1800, half a minute of reports at 60 a second.
        Assert.True(platform.Increments > 60 * 30);
        Assert.Contains($"ReportScore({(long)run.Manager._distancia}, {NuboraServices.leaderboard_ranking})", platform.Calls);
        // The identifiers checked here begin with "HH", so this also catches one leaking into the
        // log, besides any mention of the services.
        Assert.DoesNotContain(run.World.Log.Recent, l => l.Contains("HH", StringComparison.Ordinal) || l.Contains("services", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_won_flight_from_a_fresh_data_folder_leaves_both_achievements_and_its_distance_in_the_services_file()
    {
        string folder;
        float distance;
        using (var run = new GameRun("--autopilot", "--seed", "2"))
        {
            folder = run.Options.DataDir!;
            Assert.True(run.RunUntil(() => run.Manager._voceganhou, 150), "the flight was not won");
            run.RunUntil(() => false, 1);
            // Read while the run is still alive, to be compared with the stored score after Quit.
            distance = run.Manager._distancia;
            run.World.Quit();
            var local = run.World.GameServices.Local;
            Assert.True(File.Exists(local.FilePath));

            // Read back by a platform of its own, as the next launch would.
            using var next = TestWorlds.New();
            // The reader is prepared in order before any query: achievements registered, folder
            // chosen, then signed in.
            var reader = next.GameServices.Local;
            Conquistas.Registrar(reader);
            reader.UseFolder(folder);
            reader.Authenticate(null);
            Assert.NotNull(reader.GetAchievement(NuboraServices.achievement_ve_pela_primeira_vez).UnlockedAtUtc);
            Assert.True(reader.GetAchievement(NuboraServices.achievement_voe_por_1000_metros).Steps > 1000);
            long[] scores = [];
            // The callback fills a local that is read on the next line, so LoadScores has to call
            // back before it returns; otherwise scores stays empty and Assert.Single fails.
            reader.LoadScores(NuboraServices.leaderboard_ranking, 10, list => scores = list.Select(e => e.Score).ToArray());
            Assert.Equal((long)distance, Assert.Single(scores));
        }
    }

    [Theory]
    [InlineData(true, "Conquistas", "Primeiro voo")]
    [InlineData(false, "Achievements", "First flight")]
    public void The_screens_speak_the_language_the_menu_shows(bool portugues, string tab, string name)
    {
        using var run = GameRun.InMenu();
        run.RunUntil(() => false, 0.5);
        var idioma = Assert.Single(run.World.FindAll<Idioma>());
        // The language is switched before the view opens, so the texts read below must come from
        // the language chosen here.
        if (portugues) idioma.Portugues();
        else idioma.Ingles();
        using (run.World.Activate()) PlayServices.ShowAchievments();
        run.RunUntil(() => false, 0.2);
        Assert.True(run.World.GameServices.Local.IsViewOpen);
        Assert.Equal(tab, run.World.Find("AbaConquistas")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(name, run.World.Find("Conquista0")!.Transform.Find("Nome")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_menus_leaderboard_button_opens_the_board_and_escape_closes_it_without_opening_the_quit_box()
    {
        using var run = GameRun.InMenu();
        run.RunUntil(() => false, 0.5);
        var input = run.World.GetSystem<InputSystem>()!;
        var mouse = input.AddDevice(new VirtualMouse());
        var ui = run.World.GetSystem<UiSystem>()!;
        var ranking = run.World.Find("_ranking")!.GetComponent<Button>()!;
        // The button's canvas rectangle is converted to screen coordinates, so the click takes the
        // same route as a real mouse click.
        mouse.Click(ui.Canvas.ToScreen(ranking.Rect.GetCanvasRect(ui.Canvas)).Center);
        run.RunUntil(() => false, 0.2);
        var local = run.World.GameServices.Local;
        Assert.True(local.Screen!.ShowsLeaderboard);

        // One Escape must do one thing: the first closes the board and gives focus back to the
        // button, and only the second opens the quit box.
        run.Keyboard.Tap(Key.Escape);
        run.RunUntil(() => false, 0.3);
        Assert.False(local.IsViewOpen);
        Assert.False(UIManagerMenu._uiManagerMenu!._fecharJogo!.ActiveSelf);
        Assert.Same(ranking, run.Focused);

        run.Keyboard.Tap(Key.Escape);
        run.RunUntil(() => false, 0.3);
        Assert.True(UIManagerMenu._uiManagerMenu!._fecharJogo!.ActiveSelf);
    }
}
