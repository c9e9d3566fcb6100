/*
 * Plays keyboard, mouse and pad input against the achievements and leaderboard screen and checks
 * what it does to the screen and to the game beneath. A test makes a ServicesBed, opens a view or
 * reports progress through its services, and steps the world so that input and animation take
 * effect before the asserts. GameBelow supplies the game side: its action set and menu button
 * count what reaches them, so a count still at zero shows that the screen kept the input to
 * itself.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Services;

public sealed class ServicesScreenTests
{
    /// <summary>
    /// Throttle shares the space key and the left mouse button with the tests' taps and clicks, and
    /// Back listens for Cancel on any device, so input that slipped past the screen would show up
    /// in the counters.
    /// </summary>
    private const string GameDefinition = """
        {"name":"Game","maps":[{"name":"Play","actions":[{"name":"Throttle","type":"Button"},{"name":"Back","type":"Button"}],
         "bindings":[{"path":"<Keyboard>/space","action":"Throttle"},{"path":"<Mouse>/leftButton","action":"Throttle"},
                     {"path":"*/{Cancel}","action":"Back"}]}]}
        """;

    /// <summary>A game below the screen: an action set counting its presses, and a menu button that had focus.</summary>
    private sealed class GameBelow : IDisposable
    {
        /// <summary>
        /// A frame runs between adding the menu to the world and focusing its button. That focus
        /// matters later: the closing test expects it back on this same button once the screen has
        /// gone.
        /// </summary>
        public GameBelow(ServicesBed bed)
        {
            var menu = UiBuild.Screen("Menu");
            Button = UiBuild.Button("Conquistas", menu.Transform, UiAnchor.BottomLeft, new Vector2(20, -20), new Vector2(200, 100));
            Button.OnClick.AddListener(() => Clicks++);
            bed.World.Add(menu.GameObject);
            Set = InputActionSet.FromJson(GameDefinition);
            Set.Bind(bed.World.GetSystem<InputSystem>()!);
            Set.FindAction("Play/Throttle").Performed += _ => Throttles++;
            Set.FindAction("Play/Throttle").Canceled += _ => ThrottleReleases++;
            Set.FindAction("Play/Back").Performed += _ => Backs++;
            Set.Enable();
            bed.World.Frames(1);
            bed.World.GetSystem<UiSystem>()!.SetFocus(Button);
        }

        public InputActionSet Set { get; }
        public Button Button { get; }
        public int Clicks, Throttles, ThrottleReleases, Backs;

        public void Dispose() => Set.Dispose();
    }

    /// <summary>
    /// The words pick a branch of the switch in the test below; "click-outside" has no case of its
    /// own and takes the default branch.
    /// </summary>
    public static TheoryData<string> Closers => new() { "escape", "east", "close-button", "click-outside" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void The_screen_closes_every_way_and_the_game_below_hears_none_of_it(string how)
    {
        using var bed = new ServicesBed();
        var keyboard = bed.Keyboard;
        var mouse = bed.Mouse;
        var pad = bed.Pad;
        // Declared after the bed and so disposed before it: the action set goes while the world it
        // is bound to still exists.
        using var game = new GameBelow(bed);
        bed.Services.ShowAchievementsView();
        bed.World.Frames(2);
        Assert.True(bed.Services.IsViewOpen);

        // Space and the left button are both bound to Throttle, so these two lines try to reach
        // the game through the open screen before it is closed.
        keyboard.Tap(Key.Space);
        mouse.Click(new Vector2(640, 360));
        bed.World.Frames(2);
        switch (how)
        {
            case "escape": keyboard.Tap(Key.Escape); break;
            case "east": pad.Tap(GamepadButton.East); break;
            case "close-button":
                var ui = bed.World.GetSystem<UiSystem>()!;
                // The button's rectangle is in canvas units while the mouse works in screen
                // positions, so it is converted before its centre is clicked.
                var at = ui.Canvas.ToScreen(bed.Services.Screen!.CloseButton.Rect.GetCanvasRect(ui.Canvas)).Center;
                mouse.Click(at);
                break;
            default: mouse.Click(new Vector2(8, 8)); break;
        }
        bed.World.Frames(3);

        Assert.False(bed.Services.IsViewOpen);
        // Covers the input sent while the screen was open as well as the key, button or click that
        // closed it. Escape, for one, must not also arrive as Back.
        Assert.Equal((0, 0, 0), (game.Throttles, game.Backs, game.Clicks));
        Assert.Same(game.Button, bed.World.GetSystem<UiSystem>()!.Focused);
        // The game has to hear input again after the close: one tap gives exactly one Throttle,
        // and nothing held back earlier is delivered late.
        keyboard.Tap(Key.Space);
        bed.World.Frames(2);
        Assert.Equal(1, game.Throttles);
        Assert.Equal(0, game.Backs);
    }

    [Fact]
    public void Opening_the_screen_lets_go_of_what_the_game_held()
    {
        using var bed = new ServicesBed();
        var keyboard = bed.Keyboard;
        using var game = new GameBelow(bed);
        keyboard.Press(Key.Space);
        bed.World.Frames(1);
        Assert.Equal(1, game.Throttles);
        bed.Services.ShowLeaderboardView(ServicesBed.Board);
        bed.World.Frames(2);
        // Space is still physically down here, so this release can only come from the screen
        // opening. The real release follows under the open screen and must not be counted again,
        // which is why the last assert still expects 1.
        Assert.Equal(1, game.ThrottleReleases);
        keyboard.Release(Key.Space);
        keyboard.Tap(Key.Escape);
        bed.World.Frames(2);
        Assert.False(bed.Services.IsViewOpen);
        Assert.Equal((1, 1, 0), (game.Throttles, game.ThrottleReleases, game.Backs));
    }

    [Fact]
    public void The_pad_moves_between_the_tabs_and_presses_them()
    {
        using var bed = new ServicesBed();
        var pad = bed.Pad;
        bed.Services.ShowAchievementsView();
        bed.World.Frames(2);
        var screen = bed.Services.Screen!;
        Assert.True(screen.ShowsAchievements);
        // One push to the right moves from the achievements tab to the leaderboard tab, and a
        // second one to the close button. The stick returns to zero in between so that the second
        // push counts as a new move.
        pad.SetLeftStick(new Vector2(1, 0));
        bed.World.Frames(2);
        pad.SetLeftStick(Vector2.Zero);
        pad.Tap(GamepadButton.South);
        bed.World.Frames(2);
        Assert.True(screen.ShowsLeaderboard);
        pad.SetLeftStick(new Vector2(1, 0));
        bed.World.Frames(2);
        pad.SetLeftStick(Vector2.Zero);
        Assert.Same(screen.CloseButton, bed.World.GetSystem<UiSystem>()!.Focused);
        pad.Tap(GamepadButton.South);
        bed.World.Frames(2);
        Assert.False(bed.Services.IsViewOpen);
    }

    [Fact]
    public void The_screens_draw_above_interface_made_after_them_and_survive_a_scene_load()
    {
        using var bed = new ServicesBed();
        // The image is stretched over the whole canvas and made after the screen, so it would take
        // the hit at (640, 360) if creation order alone decided what lies on top.
        bed.World.Scenes.Register("Other", scene => scene.Add(UiBuild.Image("Later", null, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Color.White).GameObject));
        bed.Services.ShowLeaderboardView(ServicesBed.Board);
        bed.World.Scenes.LoadNow("Other");
        bed.World.Frames(2);
        Assert.True(bed.Services.IsViewOpen);
        var ui = bed.World.GetSystem<UiSystem>()!;
        var top = ui.HitTestScreen(new Vector2(640, 360));
        Assert.NotNull(top);
        // The hit may land on a nested element, so the name is compared at the root of its
        // hierarchy.
        Assert.Equal("ServicosJanela", top!.Transform.Root.GameObject.Name);
    }

    [Fact]
    public void The_notice_slides_in_stays_and_goes_within_two_seconds_also_while_paused()
    {
        using var bed = new ServicesBed();
        // With game time stopped, the notice can only advance on time that ignores TimeScale.
        bed.World.Time.TimeScale = 0;
        bed.Progress(ServicesBed.First, 1000);
        bed.Progress(ServicesBed.Long, 1000);
        var toast = bed.Services.Toast!;
        bed.World.Seconds(1);
        Assert.Same(ServicesBed.FirstDef, toast.Showing);
        Assert.Equal(1f, toast.Shown);
        // Two unlocks queue up and show one after the other. At 1 s the first is fully in, at 2.05
        // s the second has taken its place, and at 4.10 s both are gone, so neither may stay
        // longer than about two seconds.
        bed.World.Seconds(1.05);
        Assert.Same(ServicesBed.LongDef, toast.Showing);
        bed.World.Seconds(2.05);
        Assert.Null(toast.Showing);
        Assert.Equal(2, bed.Services.UnlockNotices);
    }
}
