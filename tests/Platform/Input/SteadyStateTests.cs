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
        int open = 0;
        throttle.Player.Touch_In.Performed += _ => open++;
        throttle.Player.Touch_Out.Performed += _ => open--;
        throttle.Player.Enable();
        using var other = new Controle();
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

        for (int i = 0; i < 60; i++) Busy(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Busy(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(0, open);
    }
}
