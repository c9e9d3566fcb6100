/*
 * Times one InputSystem.Update in a world that also holds the UI system, the input bridge, three
 * virtual devices and three separately enabled Controle instances. Setup builds all of it and runs
 * one tick before timing starts. Idle then updates with no new input, while Busy feeds each device
 * first and updates after. The Touch_In and Touch_Out callbacks count _n up and down, and Busy
 * reads _n to choose its next stick and mouse values.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HangarHop.Platform;

namespace HangarHop.Bench.Input;

/// <summary>What reading input costs a frame with the game's three wrappers and the UI bridge enabled.
/// `dotnet run -c Release --project bench -- --filter "*InputFrameBench*"`.</summary>
[MemoryDiagnoser]
public class InputFrameBench : IDisposable
{
    private World _world = null!;
    private InputSystem _input = null!;
    private VirtualKeyboard _keyboard = null!;
    private VirtualGamepad _pad = null!;
    private VirtualMouse _mouse = null!;
    private int _n;
    private Controle _throttle = null!;
    private Controle _pause = null!;
    private Controle _menu = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1) { Log = { WriteToStandardError = false } };
        _input = _world.AddSystem(new InputSystem());
        _world.AddSystem(new UiSystem());
        UiInputBridge.Install(_world);
        _keyboard = _input.AddDevice(new VirtualKeyboard());
        _pad = _input.AddDevice(new VirtualGamepad());
        _mouse = _input.AddDevice(new VirtualMouse());
        _throttle = new Controle();
        _throttle.Player.Touch_In.Performed += _ => _n++;
        _throttle.Player.Touch_Out.Performed += _ => _n--;
        _throttle.Player.Enable();
        _pause = new Controle();
        _pause.UI.Cancel.Enable();
        _menu = new Controle();
        foreach (var a in _menu.Select.Get().Actions) a.Enable();
        _world.Tick(1f / 60f);
    }

    [Benchmark(Description = "frame, no input")]
    public void Idle() => _input.Update();

    [Benchmark(Description = "frame, space tapped, stick and mouse moved")]
    public void Busy()
    {
        _keyboard.Tap(Key.Space);
        // Masking keeps both values in range even when _n is negative: _n = -1 gives stick X 0.3
        // and mouse X 255, and _n = 0 gives 0 for both.
        _pad.SetLeftStick(new Vector2((_n & 1) * 0.3f, 0.2f));
        _mouse.MoveTo(new Vector2(_n & 255, 100));
        _input.Update();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _throttle.Dispose();
        _pause.Dispose();
        _menu.Dispose();
        _world.Dispose();
        GC.SuppressFinalize(this);
    }
}
