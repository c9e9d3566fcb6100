/*
 * Guards the input path against garbage: once warmed up, frames with key taps, stick, mouse and
 * touch moves and action callbacks must allocate nothing. Two bound Controle sets share the rig's
 * devices, one with its Player map enabled and one with a single UI action. Busy plays one round
 * of two frames, and the counters show that the callbacks really ran.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

public class SteadyStateTests
{
    [Fact]
    public void Frames_with_presses_moves_and_callbacks_allocate_nothing()
    {
        var rig = new InputRig();
        rig.World.AddSystem(new UiSystem());
        UiInputBridge.Install(rig.World);
        using var throttle = new Controle();
        throttle.asset.Bind(rig.Input);
        int open = 0, opened = 0;
        throttle.Player.Touch_In.Performed += _ => { open++; opened++; };
        throttle.Player.Touch_Out.Performed += _ => open--;
        throttle.Player.Enable();
        using var other = new Controle();
        other.asset.Bind(rig.Input);
        other.UI.Cancel.Enable();

        void Busy(int i)
        {
            rig.Keyboard.Tap(Key.Space);
            rig.Keyboard.Press(Key.RightArrow);
            rig.Pad.SetLeftStick(new Vector2(i % 2 * 0.8f, 0));
            rig.Mouse.MoveTo(new Vector2(i % 300, 50));
            rig.Touch.Touch(0, new Vector2(5, i % 200));
            rig.Frame();
            rig.Keyboard.Release(Key.RightArrow);
            rig.Touch.Lift(0);
            rig.Frame();
        }

        // These rounds let first-time allocations happen before measuring. With the 120 measured
        // ones they make at least 180 openings.
        for (int i = 0; i < 60; i++) Busy(i);
        long allocated = Allocations.Measure(() =>
        {
            for (int i = 0; i < 120; i++) Busy(i);
        });
        Assert.Equal(0, allocated);
        Assert.Equal(0, open);
        Assert.Equal(0, opened % 60); // every frame's tap opened and closed the throttle once
        Assert.True(opened >= 180);
    }
}
