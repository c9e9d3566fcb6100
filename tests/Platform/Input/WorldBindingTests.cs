/*
 * Checks which input system an action set attaches to when a behaviour creates and enables it in
 * OnEnable. Adding the object to a world runs that hook, after which the tests read the set's
 * System and count presses while tapping keys in one world or another.
 */
using System.Diagnostics.CodeAnalysis;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

/// <summary>A set made by a behaviour listens to its own world's devices only.</summary>
public class WorldBindingTests
{
    [SuppressMessage("Design", "CA1001", Justification = "A behaviour releases what it owns in OnDestroy.")]
    private sealed class Listener : Behaviour
    {
        public int Presses;
        public InputActionSet Set = null!;
        private Controle? _controle;
        protected internal override void OnDestroy() => _controle?.Dispose();
        protected internal override void OnEnable()
        {
            // OnEnable can run again after a deactivation, so the earlier Controle is disposed
            // first; otherwise two sets could count the same press.
            _controle?.Dispose();
            _controle = new Controle();
            Set = _controle.asset;
            Set.FindAction("Player/Touch_In").Performed += _ => Presses++;
            Set.FindMap("Player").Enable();
        }
    }

    [Fact]
    public void A_world_without_input_leaves_its_sets_idle_and_the_next_world_does_not_adopt_them()
    {
        using var quiet = TestWorlds.New();
        var go = new GameObject("listener");
        var listener = go.AddComponent<Listener>();
        quiet.Add(go);
        quiet.Frames(1);

        // This input system is created after the set was enabled, so a set still waiting for one
        // would show up here as a counted press.
        var rig = new InputRig();
        rig.Keyboard.Tap(Key.Space);
        rig.Frame();
        Assert.Equal(0, listener.Presses);
        Assert.Null(listener.Set.System);
    }

    [Fact]
    public void A_set_enabled_by_a_behaviour_binds_to_its_own_world_even_when_another_is_newer()
    {
        var own = new InputRig();
        var go = new GameObject("listener");
        var listener = go.AddComponent<Listener>();
        var other = new InputRig(); // newest system
        own.World.Add(go);
        // Checked before a frame runs, so the binding must already be settled when Add returns.
        Assert.Same(own.Input, listener.Set.System);
        other.Keyboard.Tap(Key.Space);
        other.Frame();
        own.Frame();
        Assert.Equal(0, listener.Presses);
        own.Keyboard.Tap(Key.Space);
        own.Frame();
        Assert.Equal(1, listener.Presses);
    }
}
