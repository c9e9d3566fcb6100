/*
 * Builds a canvas in a world of its own and measures input, drawing and focus moves separately.
 * Setup must add the canvas and tick the world once before the benchmarks use it. They share one
 * frame counter, whose low bits produce repeating input without random numbers.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HangarHop.Platform;

namespace HangarHop.Bench.UI;

/// <summary>What the interface costs a frame with a HUD and a menu panel of about sixty widgets: pointer handling,
/// counter texts and drawing on the measuring painter. `dotnet run -c Release --project bench -- --filter "*UiBench*"`.</summary>
[MemoryDiagnoser]
public class UiBench : IDisposable
{
    private World _world = null!;
    private UiSystem _ui = null!;
    private Text _coins = null!;
    private Image _fuel = null!;
    private readonly NullUiPainter _painter = new(1280, 720);
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1) { Log = { WriteToStandardError = false } };
        _ui = _world.AddSystem(new UiSystem());
        var root = UiBuild.Screen("Canvas");
        _fuel = UiBuild.Image("fuel", root.Transform, UiAnchor.TopLeft, new(40, 40), new(500, 30), Color.White, 12);
        _coins = UiBuild.Text("coins", root.Transform, UiAnchor.TopRight, new(-40, 40), new(300, 60), "0");
        _coins.Outline = true;
        var panel = UiBuild.Image("panel", root.Transform, UiAnchor.Center, Vector2.Zero, new(1200, 800), Color.Black, 30);
        // Buttons of 170 at a pitch of 190 leave gaps of 20; the last column ends at 40 + 950 +
        // 170 = 1160, inside the panel's 1200.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 6; c++)
                UiBuild.Button($"b{r}{c}", panel.Transform, UiAnchor.TopLeft, new(40 + 190 * c, 40 + 190 * r), new(170, 170), "Go");
        foreach (var shape in Enum.GetValues<IconShape>())
            UiBuild.Icon(shape.ToString(), root.Transform, UiAnchor.BottomLeft, new(40 + 90 * (int)shape, -40), new(80, 80), shape);
        _world.Add(root.GameObject);
        _ui.MoveFocus(NavDirection.Down);
        _world.Tick(1f / 60f);
    }

    [Benchmark]
    public void PointerAndCounters()
    {
        _frame++;
        // x sweeps from 300 to 555 and starts over, with the pointer down for 16 calls of every
        // 32.
        _ui.SetPointer(0, new Vector2(300 + (_frame & 255), 360), (_frame & 31) < 16);
        // The number changes once in 64 calls, so mostly the same value is set again.
        _coins.SetInteger(_frame >> 6);
        // Shrinks from full width to 1/1024 over 1024 calls, never to zero.
        _fuel.Rect.Scale = new Vector2(1 - (_frame & 1023) / 1024f, 1);
    }

    [Benchmark]
    public void Draw() => _ui.Draw(_painter, 1280, 720);

    /// <summary>
    /// Alternating directions keeps the focus moving between neighbours instead of stopping at an
    /// edge.
    /// </summary>
    [Benchmark]
    public void MoveFocus() => _ui.MoveFocus((_frame++ & 1) == 0 ? NavDirection.Right : NavDirection.Left);

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }
}
