/*
 * Checks how command-line options turn into a running game. Boot parses the arguments, builds a
 * test world and starts the first scene in it; the tests then read the outcome from that world and
 * from the published GameManager and Player. Those two are static, and the GameTest base clears
 * them before and after each test. The frame-order test gets its world from GameRun instead,
 * because it compares the list of systems.
 */
using System.Text.Json;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Core;

public sealed class GameBootTests : GameTest
{
    /// <summary>
    /// Input and the scenes are registered before the first scene starts. The returned world is the
    /// caller's to dispose.
    /// </summary>
    private static World Boot(params string[] args)
    {
        var options = LaunchOptions.Parse(args);
        var world = TestWorlds.New();
        world.AddSystem(new InputSystem());
        HangarHop.Content.Scenes.RegisterAll(world);
        GameBoot.StartFirstScene(world, options);
        return world;
    }

    [Fact]
    public void TheBootedGameRunsTheEngineSystemsInTheFrameOrder()
    {
        using var run = new HangarHop.Tests.Game.Hud.GameRun("--seconds", "1");
        var report = HeadlessHost.Run(run.World, 1);
        Assert.Equal(60, report.Frames);
        // The whole sequence is compared, so adding, dropping or moving a system fails here.
        Assert.Equal([typeof(FlightRecorder), typeof(InputSystem), typeof(UiInputBridge), typeof(PhysicsWorld), typeof(InterpolationSystem),
            typeof(VisibilitySystem), typeof(AudioSystem), typeof(UiSystem), typeof(LocalGameServices), typeof(LocalAdNetwork), typeof(PersistenceSystem), typeof(InputOverridesFile)],
            run.World.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void TheCommandLinesSelectionIsSetInMemoryOnly()
    {
        using var world = Boot("--scene", "GamePlay", "--aircraft", "3", "--level", "4", "--autopilot");
        var gm = GameManager._gameManager!;
        Assert.Equal(3, gm._aviaoID);
        Assert.Equal(4, gm._nivel);
        // Both numbers reached the manager, yet neither key exists in the preferences: the saved
        // choice is untouched.
        Assert.False(world.Prefs.HasKey(PrefKeys.AviaoSelecionado));
        Assert.False(world.Prefs.HasKey(PrefKeys.Nivel));
        Assert.Single(world.FindAll<Autopilot>());
        world.Frames(2);
        Assert.Equal("Jato", Player._player!.Name);
    }

    [Fact]
    public void AnAircraftNumberBeyondTheHangarIsAClearError()
    {
        // Aircraft are numbered from 0, so the count itself is the first number out of range.
        int count = HangarHop.Content.Aircraft.Count;
        var e = Assert.Throws<LaunchOptionsException>(() => Boot("--scene", "GamePlay", "--aircraft", count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains("--aircraft", e.Message);
        Assert.Contains($"0 to {count - 1}", e.Message);
    }

    [Fact]
    public void StartingInTheMenuUsesTheMenusManager()
    {
        using var world = Boot("--aircraft", "2");
        Assert.Single(world.FindAll<GameManager>());
        Assert.Equal(2, GameManager._gameManager!._aviaoID);
    }

    [Fact]
    public void TheRunSummaryTellsHowTheFlightStands()
    {
        using var world = Boot("--scene", "GamePlay");
        // Taken before the flight, as the baseline that FlightOutcome.Read is given afterwards.
        int coins = FlightOutcome.CoinsOwned();
        world.Seconds(2);
        GameManager._gameManager!._moedas = 3;
        // 120 frames match the two seconds flown at 60 frames a second.
        var report = new RunReport("GamePlay", 120, 120, 1.5, 0, 2);
        using var doc = JsonDocument.Parse(RunSummary.ToJson(world, report, FlightOutcome.Read(coins)));
        var root = doc.RootElement;
        Assert.Equal("flying", root.GetProperty("result").GetString());
        Assert.Equal(3, root.GetProperty("coins").GetInt32());
        Assert.Equal(100.0, root.GetProperty("fuel").GetDouble());
        Assert.InRange(root.GetProperty("distance").GetDouble(), 0.0, 0.5); // settling on its wheels, brakes on
    }
}
