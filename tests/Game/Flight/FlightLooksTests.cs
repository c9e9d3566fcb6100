/*
 * Checks that particle trails give off particles when they should and stay empty otherwise. The
 * aircraft tests play the GamePlay scene through ScriptedRun and then look up trails by name under
 * the current Player, while the run is still in scope. The coin test needs no aircraft and works
 * in a bare world.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

/// <summary>What a flight shows besides the flying: exhaust, runway dust and the sparkle of a taken coin.</summary>
public sealed class FlightLooksTests : GameTest
{
    private static ParticleTrail Trail(string name)
    {
        var aircraft = Player._player!.GameObject;
        return aircraft.Transform.Find(name)!.GameObject.GetComponent<ParticleTrail>()!;
    }

    [Theory]
    [InlineData("0")]
    [InlineData("3")]
    public void The_take_off_roll_under_throttle_leaves_exhaust_and_dust(string aircraft)
    {
        // The throttle goes down at 0.5 s and the run ends at 2.5 s, leaving two seconds of roll.
        using var run = ScriptedRun.Play("0.5 key down space", 2.5, "--scene", "GamePlay", "--aircraft", aircraft, "--seed", "3");
        Assert.True(Trail("Escape").Alive > 0, "no exhaust under throttle");
        Assert.True(Trail("Poeira").Alive > 0, "no dust while rolling");
    }

    [Fact]
    public void An_aircraft_at_rest_with_the_throttle_closed_lets_nothing_out()
    {
        using var run = ScriptedRun.Play("", 2, "--scene", "GamePlay", "--seed", "3");
        Assert.Equal(0, Trail("Escape").Alive);
        Assert.Equal(0, Trail("Poeira").Alive);
    }

    [Fact]
    public void A_taken_coin_leaves_a_sparkle_where_it_was()
    {
        using var world = TestWorlds.New();
        var sparkle = world.Add(HangarHop.Content.Pickups.Sparkle()).GetComponent<ParticleTrail>()!;
        // Soltar is handed only the world, so the sparkle must already be in it and started.
        world.Frames(1);
        BrilhoMoeda.Soltar(world, new System.Numerics.Vector3(0, 5, 40));
        Assert.True(sparkle.Alive > 0);
        world.Seconds(1);
        Assert.Equal(0, sparkle.Alive);
    }
}
