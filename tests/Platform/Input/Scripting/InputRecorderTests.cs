/*
 * Checks that what InputRecorder writes down can be read by InputScript and played by
 * InputScriptPlayer to the same result. The tests set virtual devices, run frames, then compare
 * the recorder's Text, or the file written on quit, with exact script lines. A device change made
 * between two Frames calls belongs to the next frame and carries the time at its end, so an
 * expected time is a frame count over 60, rounded to four decimals. The replay tests pass the
 * recorded text to a second Bed, which has to be set up like the first for times and positions to
 * line up.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input.Scripting;

public class InputRecorderTests
{
    /// <summary>A 1920×1080 world with input, the UI and its bridge, a slider "S" from 0 to 100, and a recorder.</summary>
    private sealed class Bed
    {
        /// <summary>
        /// The screen size is set before the recorder is installed, so 1920×1080 is the size it
        /// starts from and the exact texts expected below hold no size note unless a test changes
        /// it. An empty script gives a player with no steps.
        /// </summary>
        public Bed(string script = "")
        {
            World = TestWorlds.New();
            World.ScreenWidth = 1920;
            World.ScreenHeight = 1080;
            Input = World.AddSystem(new InputSystem());
            Player = InputScriptPlayer.Install(World, InputScript.Parse(script));
            // With a null path the recording is read from Text.
            Recorder = InputRecorder.Install(World, path: null);
            Ui = World.AddSystem(new UiSystem());
            UiInputBridge.Install(World);
            var root = UiBuild.Screen("Canvas").Transform;
            World.Add(root.GameObject);
            Slider = UiBuild.Slider("S", root, UiAnchor.Center, Vector2.Zero, new Vector2(640, 40), 0, 100, 50);
        }

        public World World { get; }
        public InputSystem Input { get; }
        public InputScriptPlayer Player { get; }
        public InputRecorder Recorder { get; }
        public UiSystem Ui { get; }
        public Slider Slider { get; }
        public Vector2 Screen(Vector2 canvas) => Ui.Canvas.ToScreen(canvas);
    }

    [Fact]
    public void A_mouse_drag_keys_and_pad_replay_to_the_same_state()
    {
        var bed = new Bed();
        var mouse = bed.Input.AddDevice(new VirtualMouse());
        var keys = bed.Input.AddDevice(new VirtualKeyboard());
        var pad = bed.Input.AddDevice(new VirtualGamepad());
        var r = bed.Slider.Rect.GetCanvasRect(bed.Ui.Canvas);
        mouse.MoveTo(bed.Screen(r.Center));
        bed.World.Frames(10);
        mouse.Press();
        bed.World.Frames(1);
        // Each step goes 37 canvas units left and 9 along y, ending at (-185, 45) from the centre.
        // The slider is 40 high, so from the third step (27 units off centre) the pointer is
        // outside it and the drag has to hold on.
        for (int i = 1; i <= 5; i++)
        {
            mouse.MoveTo(bed.Screen(r.Center + new Vector2(-37 * i, 9 * i)));
            bed.World.Frames(1);
        }
        mouse.Release();
        keys.Press(Key.E);
        pad.SetLeftStick(new Vector2(-0.8f, 0));
        bed.World.Frames(3);
        keys.Tap(Key.Enter);
        bed.World.Frames(1);
        float dragged = bed.Slider.Value;
        // The slider starts at 50; without this check a drag that did nothing would also replay to
        // an equal value.
        Assert.NotEqual(50f, dragged);

        string recorded = bed.Recorder.Text;
        Assert.Contains("pointer move", recorded);
        Assert.Contains("pad down leftStick/left", recorded);
        var replay = new Bed(recorded);
        // The recording spans 10 + 1 + 5 + 3 + 1 = 20 frames, so 30 frames play every line of it.
        replay.World.Frames(30);
        Assert.Equal(dragged, replay.Slider.Value, 2);
        // E was pressed and not released, so the replay must leave it down, while the tapped Enter
        // must have come up again.
        Assert.True(replay.Player.Keyboard.IsPressed(Key.E));
        Assert.False(replay.Player.Keyboard.IsPressed(Key.Enter));
        // The stick is recorded as a direction going down, not as its -0.8, so only a clear push
        // to the left is asked for.
        Assert.True(replay.Player.Gamepad.Read(GamepadAxis.LeftStickX) < -0.5f);
        // The replay's own devices are not recorded again.
        Assert.Equal("", replay.Recorder.Text);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_recorded_as_down_and_up_at_that_frame()
    {
        var bed = new Bed();
        var keys = bed.Input.AddDevice(new VirtualKeyboard());
        bed.World.Frames(5);
        keys.Tap(Key.Space);
        bed.World.Frames(1);
        // The tap is read in the sixth frame: 6 / 60 = 0.1. Down has to come before up, or a
        // replay would leave the key held.
        Assert.Equal("0.1 key down space\n0.1 key up space\n", bed.Recorder.Text);
    }

    [Fact]
    public void Characters_typed_are_recorded_one_line_a_frame_and_replay_into_a_text_field()
    {
        // Builds the same focused field in either bed. The one frame it runs counts towards the
        // times: the first text falls in frame 2, so in the replay the field must exist and have
        // focus once frame 1 is over.
        TextField Field(Bed bed)
        {
            var field = UiBuild.Rect("Field", bed.Slider.Transform.Parent!, UiAnchor.Top, new Vector2(0, 100), new Vector2(600, 90))
                .GameObject.AddComponent<TextField>();
            bed.World.Frames(1);
            bed.Ui.SetFocus(field);
            return field;
        }
        var bed = new Bed();
        var field = Field(bed);
        var keys = bed.Input.AddDevice(new VirtualKeyboard());
        keys.QueueText("Zo");
        bed.World.Frames(1);
        keys.QueueText("ë \"\\");
        bed.World.Frames(1);
        Assert.Equal("Zoë \"\\", field.Value);
        // Frames 2 and 3 give 0.0333 and 0.05. The quote and the backslash are each written with a
        // backslash before them, which the parser takes off again.
        Assert.Equal("0.0333 text \"Zo\"\n0.05 text \"ë \\\"\\\\\"\n", bed.Recorder.Text);

        var replay = new Bed(bed.Recorder.Text);
        var again = Field(replay);
        replay.World.Frames(5);
        Assert.Equal("Zoë \"\\", again.Value);
    }

    [Fact]
    public void A_key_pressed_while_a_capture_takes_the_input_is_recorded_too()
    {
        var bed = new Bed();
        var keys = bed.Input.AddDevice(new VirtualKeyboard());
        var captured = new List<string>();
        // The capture receives the key as it goes down, and the recorder must still see both the
        // press and the release.
        bed.Input.BeginCapture(c => captured.Add(c.Name));
        keys.Tap(Key.Q);
        bed.World.Frames(1);
        bed.Input.EndCapture();
        Assert.Equal(new[] { "q" }, captured);
        Assert.Equal("0.0167 key down q\n0.0167 key up q\n", bed.Recorder.Text);
    }

    [Fact]
    public void A_new_screen_size_is_noted_before_the_next_line_and_points_stay_on_the_reference_screen()
    {
        var bed = new Bed();
        var mouse = bed.Input.AddDevice(new VirtualMouse());
        bed.World.ScreenWidth = 2560;
        bed.World.ScreenHeight = 1440;
        mouse.MoveTo(new Vector2(1280, 720));
        mouse.Press();
        bed.World.Frames(1);
        // Points are scaled to the 1280 by 720 reference screen, so (1280, 720) on a 2560 by 1440
        // screen becomes 640 360. A move and a press in one frame make a single "pointer down"
        // line.
        Assert.Equal("# the screen is 2560x1440 from here (replay with --window 2560x1440)\n0.0167 pointer down 640 360\n", bed.Recorder.Text);
        // Parse throws on a bad line, so this call alone proves that the size note reads as a
        // comment.
        InputScript.Parse(bed.Recorder.Text);
    }

    [Fact]
    public void The_file_is_written_when_the_game_quits_with_its_header_as_comments()
    {
        var dir = Directory.CreateTempSubdirectory("hangar-hop-rec-");
        try
        {
            string path = Path.Combine(dir.FullName, "run.txt");
            // Declared inside the try, so the world is disposed before the finally block deletes
            // the folder.
            using var world = TestWorlds.New();
            var input = world.AddSystem(new InputSystem());
            InputRecorder.Install(world, path, "made by a test\nreplay with: --input run.txt");
            input.AddDevice(new VirtualKeyboard()).Press(Key.Space);
            world.Frames(2);
            world.Quit();
            // The file is read while the world is still undisposed: Quit itself has to have
            // written it.
            var script = InputScript.Parse(File.ReadAllText(path));
            Assert.Equal("0.0167 key down space", Assert.Single(script.Steps).ToString());
            // Each line of a header of several lines needs its own "# ", otherwise the second one
            // would be parsed as a step and fail.
            Assert.StartsWith("# made by a test\n# replay with: --input run.txt\n", File.ReadAllText(path));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_logged_not_thrown()
    {
        var dir = Directory.CreateTempSubdirectory("hangar-hop-rec-");
        try
        {
            var world = TestWorlds.New();
            world.AddSystem(new InputSystem());
            InputRecorder.Install(world, dir.FullName); // a folder, not a file
            world.Frames(1);
            // Neither Quit nor Dispose may throw here; the failure shows only as a line in the
            // world's log.
            world.Quit();
            world.Dispose();
            Assert.Contains(world.Log.Recent, l => l.StartsWith("Input: could not write the recording to", StringComparison.Ordinal));
        }
        finally { dir.Delete(recursive: true); }
    }
}
