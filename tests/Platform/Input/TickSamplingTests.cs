using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Input;

/// <summary>The host reads the devices once per displayed frame and the ticks apply what was read: a press and a
/// release between two ticks count once, also when the frame that read them runs no tick, whatever the device.</summary>
public sealed class TickSamplingTests
{
    private const string Definition = """
        {"name":"T","maps":[{"name":"M","actions":[{"name":"Go","type":"Button"}],
         "bindings":[{"path":"<Keyboard>/enter","action":"Go"},{"path":"<Mouse>/leftButton","action":"Go"},
                     {"path":"<Gamepad>/buttonEast","action":"Go"},{"path":"<Touchscreen>/touch0/press","action":"Go"}]}]}
        """;

    public enum Device { Key, MouseButton, PadButton, Touch }

    /// <summary>A desktop backend stand-in: on the frames asked for, a press and a release of one control, both before
    /// the frame's reading ends, as the desktop reports a click shorter than a frame.</summary>
    private sealed class QuickTaps(Device device, HashSet<int> onFrames) : IInputBackend
    {
        public int Polls;
        public VirtualKeyboard Keyboard = null!;
        public VirtualMouse Mouse = null!;
        public VirtualGamepad Pad = null!;
        public VirtualTouchscreen Screen = null!;

        public void Poll(InputSystem input)
        {
            if (!onFrames.Contains(Polls++)) return;
            switch (device)
            {
                case Device.Key: Keyboard.Tap(Key.Enter); break;
                case Device.MouseButton: Mouse.Click(new Vector2(10, 10)); break;
                case Device.PadButton: Pad.Tap(GamepadButton.East); break;
                case Device.Touch:
                    Screen.Touch(0, new Vector2(10, 10));
                    Screen.Lift(0);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(Device.Key, 144.0)]
    [InlineData(Device.MouseButton, 144.0)]
    [InlineData(Device.PadButton, 144.0)]
    [InlineData(Device.Touch, 144.0)]
    [InlineData(Device.Key, 30.0)]
    [InlineData(Device.MouseButton, 30.0)]
    [InlineData(Device.Touch, 30.0)]
    public void A_tap_within_one_frame_counts_once_at_any_display_rate(Device device, double hz)
    {
        using var world = TestWorlds.New();
        var input = world.AddSystem(new InputSystem());
        // Frames 3 to 12 at 144 Hz include frames that run no tick.
        var taps = new QuickTaps(device, [3, 4, 5, 6, 7, 8, 9, 10, 11, 12])
        {
            Keyboard = input.AddDevice(new VirtualKeyboard()),
            Mouse = input.AddDevice(new VirtualMouse()),
            Pad = input.AddDevice(new VirtualGamepad()),
            Screen = input.AddDevice(new VirtualTouchscreen()),
        };
        input.AddBackend(taps);
        using var set = InputActionSet.FromJson(Definition);
        set.Bind(input);
        int started = 0, performed = 0, canceled = 0;
        var go = set.FindAction("Go");
        go.Started += _ => started++;
        go.Performed += _ => performed++;
        go.Canceled += _ => canceled++;
        set.Enable();
        var time = new TestTime();
        var report = new FrameLoop(new NullWindow(), new NullRenderer(), new WallFrameClock(0.1f, time))
            .Run(world, 1.0, everyFrame: _ => time.Advance(1 / hz));
        Assert.Equal(report.Frames, taps.Polls); // read once a frame, not once a tick
        Assert.Equal((10, 10, 10), (started, performed, canceled));
    }

    /// <summary>The desktop's quick clicks come through the window library's own callback, found by the symbol table of
    /// the raylib library that ships with the game: the reader finds its functions there, and nothing in a file that
    /// is no such library.</summary>
    [Fact]
    public void The_window_librarys_mouse_callback_setter_is_found_in_the_shipped_raylib_and_not_in_other_bytes()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = DesktopMouseClicks.FunctionSymbols(File.ReadAllBytes(lib), "InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback");
        Assert.NotNull(found);
        Assert.All(found, v => Assert.NotEqual(0UL, v));
        Assert.Null(DesktopMouseClicks.FunctionSymbols(File.ReadAllBytes(lib), "InitWindow", "noSuchFunctionAnywhere"));
        Assert.Null(DesktopMouseClicks.FunctionSymbols(System.Text.Encoding.ASCII.GetBytes("HANGARHOPREPLAY not a library at all, far from it........................"), "InitWindow"));
    }

    /// <summary>On Windows the quick clicks come through the window's own procedure: each button message is read as the
    /// button the window library numbers it and whether it goes down; other messages are no click.</summary>
    [Theory]
    [InlineData(0x0201u, 0, 0, true)]     // left down
    [InlineData(0x0202u, 0, 0, false)]    // left up
    [InlineData(0x0203u, 0, 0, true)]     // left double click: a press
    [InlineData(0x0204u, 0, 1, true)]     // right down
    [InlineData(0x0205u, 0, 1, false)]
    [InlineData(0x0207u, 0, 2, true)]     // middle down
    [InlineData(0x0208u, 0, 2, false)]
    [InlineData(0x020Bu, 0x10000, 3, true)] // side button 1 down (its number in wParam's high word)
    [InlineData(0x020Cu, 0x20000, 4, false)] // side button 2 up
    [InlineData(0x0200u, 0, -1, false)]   // a move
    [InlineData(0x0100u, 0, -1, false)]   // a key
    public void A_window_message_is_read_as_the_button_it_presses_or_lets_go(uint message, long wParam, int button, bool down)
    {
        Assert.Equal(button, DesktopMouseClicks.ButtonOf(message, (nint)wParam, out bool isDown));
        Assert.Equal(down, isDown);
    }
}
