/*
 * Tests the notice that a flight is over, first through whole flights and then on the notice
 * object alone. The flight test registers one recorder at every place in the order, brings the
 * flight to a chosen end and compares what each recorder saw of panels, coins, level and wins. Its
 * recorders join after the game's own listeners, so each one sees the state its place leaves
 * behind. The remaining tests cover ordering, double registration, leaving, a listener that fails
 * or is destroyed, and allocation.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using static HangarHop.Platform.Instance;
using Xunit;

namespace HangarHop.Tests.Game.Flow;

/// <summary>The one notice of a flight's end: every end is told once, and its listeners hear it in their order (the
/// panel opens on the flight's figures, then the game manager saves and banks them, then the rest).</summary>
public sealed class FlightEndNoticeTests : GameTest
{
    public enum Ending { Won, Crash, CrashTwiceInOneStep, Ceiling, Stranded }

    /// <summary>What a listener at one place saw when it heard.</summary>
    private readonly record struct Heard(FlightEndOrder Place, FlightEnd End, bool WinPanel, bool LosePanel,
        int SavedCoins, int FlightCoins, float Distance, int Level, int SavedLevel, bool GameOver, int Wins);

    /// <summary>
    /// Each ending is driven through the real aircraft, so the notice comes from the game itself
    /// and not from the test. The same checks then serve for all of them, with won deciding which
    /// panel, level and win count to expect.
    /// </summary>
    [Theory]
    [InlineData(Ending.Won)]
    [InlineData(Ending.Crash)]
    [InlineData(Ending.CrashTwiceInOneStep)]
    [InlineData(Ending.Ceiling)]
    [InlineData(Ending.Stranded)]
    public void Each_end_is_told_once_panel_first_then_saved_and_banked(Ending ending)
    {
        using var run = ending == Ending.Won ? GameRun.OnTestCourse() : new GameRun("--seed", "3");
        Assert.True(run.RunUntil(() => Player._player is not null && Has(UIManagerGamePlay._uiMangarGamePlay), 1));
        var gm = run.Manager;
        var aircraft = Player._player!;
        var prefs = run.World.Prefs;
        // Read before the flight ends, as the baseline for what banking adds.
        int savedCoins = prefs.GetInt(PrefKeys.TotalMoedas), level = gm._nivel;
        var heard = new List<Heard>();
        var ends = FlightEnds.Of(run.World);
        // Listeners at one place hear in the order they began, so these recorders come after those
        // the game has already registered there. The recorder at the first place therefore finds
        // the panel open but nothing banked yet.
        foreach (var place in Enum.GetValues<FlightEndOrder>())
            ends.Listen(place, end => heard.Add(new Heard(place, end, run.Hud._voceGanhou!.ActiveSelf, run.Hud._vocePerdeu!.ActiveSelf,
                prefs.GetInt(PrefKeys.TotalMoedas), gm._moedas, gm._distancia, gm._nivel, prefs.GetInt(PrefKeys.Nivel), gm._gameOver,
                run.World.Log.Recent.Count(l => l == GameManager.LogGanhou))));

        // A flight under way with coins taken, then its end.
        if (ending == Ending.Stranded) aircraft._iniciou = true; // started, then sitting on its brakes
        else Assert.True(run.RunUntil(() => { aircraft._acelerar = true; return aircraft._iniciou; }, 1));
        // Guarantees a sum to bank even if the flight picks up no coin; with none, a missed or
        // doubled banking would go unnoticed.
        gm._moedas += 5;
        switch (ending)
        {
            case Ending.Won:
                aircraft._acelerar = false;
                Assert.True(run.RunUntil(() => aircraft.End.Over, 130), $"not over; at z {aircraft.Transform.Position.Z}");
                break;
            case Ending.Crash:
                aircraft.Explodir();
                break;
            case Ending.CrashTwiceInOneStep:
                // The second call comes before any further frame and must not tell the end again;
                // a repeat would lengthen the list of places heard.
                aircraft.Explodir();
                aircraft.Explodir();
                break;
            case Ending.Ceiling:
                Assert.True(run.RunUntil(() => { aircraft._acelerar = true; return aircraft.End.Over; }, 60));
                break;
            case Ending.Stranded:
                aircraft._combustivel = 0.01f;
                Assert.True(run.RunUntil(() => aircraft.End.Over, 30));
                break;
        }
        run.RunUntil(() => false, 3); // a won aircraft rests on the airfield frame after frame

        var end = aircraft.End;
        bool won = ending == Ending.Won;
        Assert.Equal(won, end.Won);
        // GetValues returns the places in ascending value, so this one comparison checks the order
        // and that each place heard exactly once.
        Assert.Equal(Enum.GetValues<FlightEndOrder>(), heard.Select(h => h.Place));
        Assert.All(heard, h => Assert.Equal(end, h.End));
        Assert.True(end.Coins >= 5, $"{end.Coins} coins");

        // The panel opens on the flight as it ended: nothing saved or banked yet.
        var panel = heard[0];
        Assert.Equal((won, !won), (panel.WinPanel, panel.LosePanel));
        Assert.Equal((savedCoins, end.Coins, end.Distance, level, 0), (panel.SavedCoins, panel.FlightCoins, panel.Distance, panel.Level, panel.Wins));

        // Then the game manager has saved and reloaded: the coins banked once, a win counted once.
        int levelAfter = won ? level + 1 : level;
        foreach (var later in heard.Skip(1))
        {
            // With 100 coins saved and 7 taken, for example, later listeners see 107 saved and 0
            // in flight. Banking twice would show as 114.
            Assert.Equal((savedCoins + end.Coins, 0, levelAfter, won ? 1 : 0, true),
                (later.SavedCoins, later.FlightCoins, later.Level, later.Wins, later.GameOver));
            if (won) Assert.Equal(levelAfter, later.SavedLevel);
        }
        Assert.Equal(savedCoins + end.Coins, prefs.GetInt(PrefKeys.TotalMoedas));
        Assert.Equal(levelAfter, gm._nivel);
    }

    [Fact]
    public void Listeners_hear_by_place_then_in_the_order_they_began_and_each_once()
    {
        var ends = new FlightEnds();
        var heard = new List<string>();
        // Kept in a variable because registering twice and stopping both have to be given the same
        // delegate.
        Action<FlightEnd> records = _ => heard.Add("afterwards");
        ends.Listen(FlightEndOrder.Afterwards, records);
        ends.Listen(FlightEndOrder.Afterwards, records); // asked twice, heard once
        // Places are registered here in the reverse of the order they are heard in, so the result
        // can't come from registration order alone.
        ends.Listen(FlightEndOrder.Saving, _ => heard.Add("saving"));
        ends.Listen(FlightEndOrder.Panels, _ => heard.Add("panel 1"));
        ends.Listen(FlightEndOrder.Panels, _ => heard.Add("panel 2"));
        ends.Announce(new FlightEnd(true, true, LossCause.None, 1));
        Assert.Equal(new[] { "panel 1", "panel 2", "saving", "afterwards" }, heard);

        heard.Clear();
        ends.Stop(records);
        ends.Stop(records); // not listening any more: nothing
        ends.Announce(new FlightEnd(true, false, LossCause.Enemy, 2));
        Assert.Equal(new[] { "panel 1", "panel 2", "saving" }, heard);
    }

    [Fact]
    public void A_listener_that_finds_an_instance_missing_stops_alone_and_one_destroyed_hears_nothing()
    {
        using var world = TestWorlds.New();
        var ends = FlightEnds.Of(world);
        var heard = new List<string>();
        // Need stops this listener before it adds its word, and the listeners after it must still
        // be told.
        ends.Listen(FlightEndOrder.Panels, _ => { Need<UIManagerGamePlay>(null); heard.Add("never"); });
        var gone = world.Add(new GameObject("Gone")).AddComponent<Listener>();
        gone.Heard = heard;
        ends.Listen(FlightEndOrder.Panels, gone.Hear);
        world.Destroy(gone.GameObject);
        // Lets the destruction take effect before the first notice.
        world.Frames(1);
        // One that stops listening while the notice is under way changes nothing of that notice.
        Action<FlightEnd>? quits = null;
        // Declared as null first because the lambda has to name itself in order to stop. It leaves
        // during the first notice, yet "saving" behind it is still heard; the second notice
        // reaches "saving" alone.
        quits = _ => { heard.Add("quits"); ends.Stop(quits!); };
        ends.Listen(FlightEndOrder.Saving, quits);
        ends.Listen(FlightEndOrder.Saving, _ => heard.Add("saving"));
        ends.Announce(new FlightEnd(true, false, LossCause.Terrain, 1));
        ends.Announce(new FlightEnd(true, false, LossCause.Terrain, 2));
        Assert.Equal(new[] { "quits", "saving", "saving" }, heard);
    }

    [Fact]
    public void Telling_an_end_allocates_nothing()
    {
        var ends = new FlightEnds();
        int count = 0;
        ends.Listen(FlightEndOrder.Panels, _ => count++);
        ends.Listen(FlightEndOrder.Afterwards, _ => count++);
        var end = new FlightEnd(true, true, LossCause.None, 1, 120f, 4);
        // An unmeasured first notice keeps one-time costs out of the measurement. It brings the
        // count to 2, so a count above 2 at the end shows that the measured notices reached the
        // listeners too.
        ends.Announce(end);
        Assert.Equal(0, Allocations.Measure(() => ends.Announce(end)));
        Assert.True(count > 2);
    }

    /// <summary>
    /// A component whose method is the listener, so that the notice has an owner which can be
    /// destroyed. Heard must be set before any notice, since Hear relies on it.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string>? Heard;
        public void Hear(FlightEnd end) => Heard!.Add("destroyed");
    }
}
