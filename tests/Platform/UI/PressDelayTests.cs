using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

/// <summary>A box whose scope has a press delay answers only presses that begin after it has shown for that long,
/// through the real devices: a click made within one frame, a press held across the end of the beat, a press that
/// began before the box showed, and the submit keys.</summary>
public sealed class PressDelayTests
{
    private sealed class Bed
    {
        public readonly World World = TestWorlds.New();
        public readonly VirtualKeyboard Keyboard;
        public readonly VirtualMouse Mouse;
        public readonly UiSystem Ui;
        public readonly GameObject Box;
        public readonly Button Answer;
        public int Clicks;

        public Bed()
        {
            var input = World.AddSystem(new InputSystem());
            Keyboard = input.AddDevice(new VirtualKeyboard());
            Mouse = input.AddDevice(new VirtualMouse());
            Ui = World.AddSystem(new UiSystem());
            UiInputBridge.Install(World);
            var box = UiBuild.Screen("Caixa");
            box.GameObject.AddComponent<FocusScope>().PressDelay = UiSystem.PressBeatSeconds;
            Answer = UiBuild.Button("Resposta", box.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(300, 120));
            Answer.OnClick.AddListener(() => Clicks++);
            Box = box.GameObject;
            Box.SetActive(false);
            World.Add(Box);
            World.Frames(1);
        }

        public Vector2 OnAnswer => Ui.Canvas.ToScreen(Answer.Rect.GetCanvasRect(Ui.Canvas).Center);

        private long _opened;

        /// <summary>Shows the box (between frames, as a handler does) with its button focused.</summary>
        public void Open()
        {
            Box.SetActive(true);
            Ui.SetFocus(Answer);
            _opened = World.Time.FrameCount;
        }

        /// <summary>Runs frames until the box has been shown this long (real seconds, at 60 frames a second).</summary>
        public void At(double seconds)
        {
            while (World.Time.FrameCount - _opened < (long)Math.Round(seconds * 60)) World.Frames(1);
        }
    }

    public static TheoryData<string> EarlyPresses => new()
    {
        "enter", "space", "click within one frame", "press in the beat, release after it", "press before the box, release after the beat",
    };

    [Theory, MemberData(nameof(EarlyPresses))]
    public void A_press_begun_in_the_beat_does_nothing_and_one_after_it_works(string how)
    {
        var bed = new Bed();
        if (how == "press before the box, release after the beat")
        {
            bed.Mouse.MoveTo(bed.OnAnswer);
            bed.Mouse.Press();
            bed.World.Frames(1);
        }
        bed.Open();
        bed.At(0.3);
        switch (how)
        {
            case "enter": bed.Keyboard.Tap(Key.Enter); break;
            case "space": bed.Keyboard.Tap(Key.Space); break;
            case "click within one frame": bed.Mouse.Click(bed.OnAnswer); break;
            case "press in the beat, release after it":
                bed.Mouse.MoveTo(bed.OnAnswer);
                bed.Mouse.Press();
                break;
        }
        bed.World.Frames(1);
        bed.At(0.8);
        bed.Mouse.Release();
        bed.World.Frames(1);
        Assert.Equal(0, bed.Clicks);
        Assert.Same(bed.Answer, bed.Ui.Focused);

        // A fresh press now answers, whatever made it.
        if (how.StartsWith("click", StringComparison.Ordinal) || how.StartsWith("press", StringComparison.Ordinal)) bed.Mouse.Click(bed.OnAnswer);
        else bed.Keyboard.Tap(how == "enter" ? Key.Enter : Key.Space);
        bed.World.Frames(1);
        Assert.Equal(1, bed.Clicks);
    }

    [Fact]
    public void Each_showing_of_the_box_starts_its_beat_again()
    {
        var bed = new Bed();
        bed.Open();
        bed.At(1);
        bed.Box.SetActive(false);
        bed.World.Frames(1);
        bed.Open();
        bed.At(0.3);
        bed.Keyboard.Tap(Key.Enter);
        bed.World.Frames(1);
        Assert.Equal(0, bed.Clicks);
        bed.At(0.6);
        bed.Keyboard.Tap(Key.Enter);
        bed.World.Frames(1);
        Assert.Equal(1, bed.Clicks);
    }
}
