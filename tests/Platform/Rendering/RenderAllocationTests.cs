/*
 * Builds one busy scene, warms it up for 120 frames and then demands that 120 more allocate no
 * bytes. The scene mixes still and moving renderers, ground shadows, a particle burst and an
 * overlay, so one total covers them all. The helpers must not allocate either, or they would be
 * counted as well.
 */
using System.Globalization;
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Rendering;

/// <summary>The per-frame work of the render systems (visibility, interpolation, shadows, particles, overlays)
/// allocates nothing once running.</summary>
public sealed class RenderAllocationTests
{
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Moves in the fixed step, so the interpolation system has changing positions to work on.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += new Vector3(0, 0, 0.2f);
    }

    private sealed class Overlay : IUiOverlay
    {
        /// <summary>
        /// Reused on each draw; 32 characters hold any int, which needs at most 11.
        /// </summary>
        private readonly char[] _buffer = new char[32];
        private int _n;
        public int OverlayOrder => 0;
        public void DrawOverlay(IUiPainter p)
        {
            // The number changes on each draw, so the text does too, and it is passed as a span
            // because a string would allocate.
            _n++;
            _n.TryFormat(_buffer, out int w, provider: CultureInfo.InvariantCulture);
            var size = p.MeasureText(_buffer.AsSpan(0, w), 20);
            p.FillRect(new UiRect(0, 0, size.X, size.Y), Color.Black, 4);
            p.DrawText(_buffer.AsSpan(0, w), Vector2.Zero, 20, Color.White);
        }
    }

    [Fact]
    public void A_running_scene_allocates_nothing_per_frame()
    {
        using var world = TestWorlds.New();
        world.AddSystem(new InterpolationSystem());
        var cam = world.CreateObject("camera");
        cam.Transform.SetPositionAndRotation(new Vector3(40, 5, 20), MathUtil.Euler(0, -90, 0));
        cam.AddComponent(new Camera());
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();
        // Of the 200 items, which share one mesh, 50 move and 20 cast a shadow.
        for (int i = 0; i < 200; i++)
        {
            var go = world.CreateObject("item");
            go.Transform.Position = new Vector3(0, i % 10, i * 0.5f);
            go.AddComponent(new MeshRenderer { Mesh = mesh });
            if (i % 4 == 0) go.AddComponent<Mover>();
            if (i % 10 == 0) go.AddComponent(new BlobShadow { GroundHeight = -1 });
        }
        var fx = world.CreateObject("fx");
        fx.AddComponent(new ParticleBurst());
        var painter = new NullUiPainter();
        world.AddOverlay(new Overlay());
        // First-time work such as compiling methods and growing buffers has to happen before the
        // measurement.
        for (int i = 0; i < 120; i++)
        {
            world.Tick(1f / 60f);
            world.DrawOverlays(painter);
        }
        long allocated = Allocations.Measure(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                world.Tick(1f / 60f);
                world.DrawOverlays(painter);
            }
        });
        Assert.Equal(0, allocated);
    }
}
