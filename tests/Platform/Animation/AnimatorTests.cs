/*
 * Builds small objects with one animated leg, copies them with Instantiate and drives the copies
 * through SetBool, checking what each copy remembers, where its leg ends up and what a first set
 * allocates.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Animation;

/// <summary>An animator's parameters: each copy has its own, and setting a track's parameter in the middle of a flight
/// (the landing gear folding) allocates nothing, the first time too.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// The single track moves the leg to (0, 1, 0) while GearUp is true. Its speed is high enough
    /// for the leg to arrive within the two frames the test runs.
    /// </summary>
    private static GameObject Gear(string name)
    {
        var go = new GameObject(name);
        var leg = new GameObject("Perna");
        leg.Transform.SetParent(go.Transform, false);
        go.AddComponent<Animator>().AddTrack(new Animator.Track
        {
            Parameter = "GearUp", Target = leg.Transform, OnPosition = new Vector3(0, 1, 0), Speed = 60,
        });
        return go;
    }

    [Fact]
    public void Each_copy_keeps_its_own_parameters_starting_from_the_templates()
    {
        using var world = TestWorlds.New();
        var template = Gear("Aviao");
        template.GetComponent<Animator>()!.SetBool("Flaps", true);
        var a = world.Instantiate(template).GetComponent<Animator>()!;
        var b = world.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("GearUp", true);
        world.Frames(2);
        Assert.True(a.GetBool("GearUp"));
        Assert.False(b.GetBool("GearUp"));
        Assert.False(template.GetComponent<Animator>()!.GetBool("GearUp"));
        Assert.True(b.GetBool("Flaps"));
        // Each copy's track must point at its own leg: if the copies shared one target, b's leg
        // would have moved with a's.
        Assert.Equal(new Vector3(0, 1, 0), a.Tracks[0].Target.LocalPosition);
        Assert.Equal(Vector3.Zero, b.Tracks[0].Target.LocalPosition);
    }

    [Fact]
    public void Setting_a_tracks_parameter_the_first_time_allocates_nothing()
    {
        using var world = TestWorlds.New();
        var warm = world.Instantiate(Gear("Aquecer")).GetComponent<Animator>()!;
        warm.SetBool("GearUp", true);
        warm.SetBool("GearUp", false);
        var animators = new Animator[Allocations.MostWindows];
        for (int i = 0; i < animators.Length; i++) animators[i] = world.Instantiate(Gear("Aviao" + i)).GetComponent<Animator>()!;
        int next = 0;
        // Each call moves to the next animator, so the first MostWindows calls each set the
        // parameter on one that has not had it set. Reusing a single animator would measure a
        // first set only once.
        long used = Allocations.Measure(() => animators[next++ % animators.Length].SetBool("GearUp", true));
        Assert.Equal(0, used);
    }
}
