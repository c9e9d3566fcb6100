/*
 * Checks game time and what depends on it: fixed steps fed by an accumulator, coroutine waits, and
 * the ranges of the random generator. Counter tallies steps and frames, while Waiter runs a
 * routine from Start that notes the game time each time it resumes. Tests advance a world with
 * Tick for a chosen frame length, or with Frames and Seconds for regular running. The random tests
 * need no world.
 */
using System.Collections;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Core;

public class TimeTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps, Frames;
        public float LastStepDelta;
        /// <summary>
        /// During a step DeltaTime must be the fixed step length, whatever the frame length was;
        /// the theory below checks it against 1/60.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; LastStepDelta = Time.DeltaTime; }
        protected internal override void Update() => Frames++;
    }

    private sealed class Waiter : Behaviour
    {
        public List<double> Woke = new();
        public float Wait = 1f;
        protected internal override void Start() => StartCoroutine(Run());
        private IEnumerator Run()
        {
            // The first entry in Woke comes after the timed wait, the second one frame later. The
            // number of entries therefore shows how far the routine has got.
            yield return new WaitForSeconds(Wait);
            Woke.Add(World.Time.Time);
            yield return null;
            Woke.Add(World.Time.Time);
        }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 60)]   // one step per frame
    [InlineData(1f / 30f, 30, 60)]   // two steps per frame
    [InlineData(1f / 120f, 120, 60)] // a step every other frame
    public void Fixed_steps_follow_game_time_through_the_accumulator(float frame, int frames, int expectedSteps)
    {
        using var world = TestWorlds.New();
        var go = new GameObject("c");
        var c = go.AddComponent<Counter>();
        world.Add(go);
        // Every row adds up to one second of game time, for example 30 frames of 1/30, so 60 steps
        // of 1/60 are due however the time is sliced.
        for (int i = 0; i < frames; i++) world.Tick(frame);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(frames, c.Frames);
        Assert.Equal(1f / 60f, c.LastStepDelta, 6);
    }

    [Fact]
    public void A_stall_runs_at_most_a_few_steps_and_does_not_snowball()
    {
        using var world = TestWorlds.New();
        var go = new GameObject("c");
        var c = go.AddComponent<Counter>();
        world.Add(go);
        world.Tick(2f); // a two-second stall
        // Two seconds would hold 120 steps of 1/60, but one frame runs no more than the cap.
        Assert.Equal(world.Time.MaxStepsPerFrame, c.Steps);
        world.Tick(1f / 60f);
        // The backlog has to be dropped: the next ordinary frame may add one or two steps, not
        // another full batch.
        Assert.InRange(c.Steps, world.Time.MaxStepsPerFrame + 1, world.Time.MaxStepsPerFrame + 2);
    }

    [Fact]
    public void Time_scale_zero_stops_steps_and_waits_but_frames_go_on()
    {
        using var world = TestWorlds.New();
        var go = new GameObject("c");
        var c = go.AddComponent<Counter>();
        var w = go.AddComponent<Waiter>();
        w.Wait = 0.5f;
        world.Add(go);
        world.Frames(6);
        int steps = c.Steps;
        world.Time.TimeScale = 0;
        world.Frames(120);
        Assert.Equal(steps, c.Steps);
        // Frames still run at time scale zero: 6 before the pause and 120 during it.
        Assert.Equal(126, c.Frames);
        Assert.Empty(w.Woke);
        world.Time.TimeScale = 1;
        int frames = 0;
        // The limit of 120 frames ends the loop if the routine never wakes, so the test fails
        // instead of hanging.
        while (w.Woke.Count == 0 && frames < 120) { world.Frames(1); frames++; }
        Assert.Single(w.Woke);
        // Started on the first frame, so it wakes half a second of running game time later.
        Assert.InRange(w.Woke[0], 0.5, 0.55);
        // Half a second is about 30 frames, and roughly five had passed since the routine started
        // in the first of the six. About 25 remain, with some room for rounding.
        Assert.InRange(frames, 24, 27);
        world.Frames(1);
        Assert.Equal(2, w.Woke.Count);
    }

    [Fact]
    public void Routines_stop_when_their_behaviour_is_disabled()
    {
        using var world = TestWorlds.New();
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        world.Add(go);
        world.Frames(2);
        go.SetActive(false);
        // Longer than the one-second wait, and run again after reactivation, so a routine that was
        // merely paused would also show up. Start does not run twice, hence no new routine begins.
        world.Seconds(2);
        go.SetActive(true);
        world.Seconds(2);
        Assert.Empty(w.Woke);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 3)] // empty range yields its lower bound
    [InlineData(4, 2)]
    public void Integer_draws_stay_in_their_half_open_range(int min, int max)
    {
        var r = new GameRandom(7);
        for (int i = 0; i < 500; i++)
        {
            int v = r.Range(min, max);
            // The upper bound is exclusive, so 0 to 5 yields 0 to 4. An empty or reversed range
            // such as 4 to 2 gives its first argument.
            if (max <= min) Assert.Equal(min, v);
            else Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void Float_draws_include_both_bounds_and_a_seed_repeats_them()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 200; i++)
        {
            float v = a.Range(5f, 25f);
            Assert.InRange(v, 5f, 25f);
            Assert.Equal(v, b.Range(5f, 25f));
        }
        Assert.Equal(3f, new GameRandom(1).Range(3f, 3f));
    }
}
