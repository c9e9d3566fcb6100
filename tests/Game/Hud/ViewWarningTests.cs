/*
 * Flies whole seeded games through GameRun and checks the timing of two warnings against what
 * follows: the ceiling warning against the loss it foretells, and the obstacle marker against the
 * moment a mast enters the picture. Each test waits for Player._player before touching the
 * aircraft, then hands RunUntil a callback that samples the run as it goes; a callback that keeps
 * returning false plays out the full time. OnPicture projects world points through the view's
 * camera, so they can be compared with the screen edge or, through UiCanvas, with HUD rectangles.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>What the view tells of what can end a flight before it can: the top of the view (band, beep, and the
/// arrow while the aircraft is up behind the cards) and an obstacle still beyond the right edge.</summary>
public sealed class ViewWarningTests
{
    private static Camera ViewCamera() => CameraMovimento.CameraDaVista!;

    /// <summary>Where a point is on the picture.</summary>
    private static Vector2 OnPicture(GameRun run, Vector3 p)
    {
        ViewCamera().WorldToScreen(p, run.World.ScreenWidth, run.World.ScreenHeight, out var s);
        return s;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Climbing_out_of_the_top_is_warned_a_second_before_and_the_arrow_shows_where_the_aircraft_is(int aircraft)
    {
        using var run = new GameRun("--seed", "3", "--aircraft", aircraft.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        var aviso = run.Hud.GameObject.GetComponent<AvisoTeto>()!;
        double warned = -1, marked = -1;
        // The throttle is set again at each call, so the climb has no pause in it. The callback
        // returns true at the loss alone, so a flight still going after 60 s fails here. Both
        // times start at -1, meaning not seen yet, and keep the first value they are given.
        Assert.True(run.RunUntil(() =>
        {
            aviao._acelerar = true;
            if (aviao.End.Over) return true;
            if (warned < 0 && aviso.Avisando) warned = run.World.Time.Time;
            if (aviso.Marcando)
            {
                if (marked < 0) marked = run.World.Time.Time;
                // The arrow stands at the top edge, over the aircraft.
                var canvas = UiCanvas.For(run.World.ScreenWidth, run.World.ScreenHeight);
                var arrow = aviso._seta!.GetCanvasRect(canvas);
                var at = canvas.ToCanvas(OnPicture(run, aviao.Transform.Position));
                Assert.InRange(at.X, arrow.X - 1f, arrow.X + arrow.Width + 1f);
                Assert.True(arrow.Y < 20f);
            }
            return false;
        }, 60));
        Assert.Equal(LossCause.Ceiling, aviao.End.Cause);
        // A warning that never came leaves warned at -1 and fails the first half; otherwise a loss
        // at 12.0 s needs a warning by 11.0 s.
        Assert.True(warned > 0 && aviao.End.Seconds - warned >= 1.0, $"warned at {warned} s, lost at {aviao.End.Seconds} s");
        Assert.True(marked > 0, "the arrow marked the aircraft up behind the cards");
    }

    [Fact]
    public void In_level_flight_nothing_warns_of_the_top()
    {
        using var run = new GameRun("--seed", "3", "--autopilot-human");
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviso = run.Hud.GameObject.GetComponent<AvisoTeto>()!;
        bool warned = false;
        run.RunUntil(() =>
        {
            warned |= aviso.Avisando || aviso.Marcando;
            return false;
        }, 25);
        // A flight that had ended early could be quiet too, so the silence counts only if the
        // aircraft is still flying after the 25 s.
        Assert.False(Player._player!.End.Over);
        Assert.False(warned);
    }

    [Fact]
    public void An_obstacle_beyond_the_right_edge_is_announced_at_its_height_before_it_comes_into_view()
    {
        using var run = new GameRun("--seed", "3");
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        var aviso = run.World.FindAll<AvisoObstaculo>()[0];
        // A mast standing on the runway, far ahead.
        var mast = new GameObject("Mastro") { Tag = Tags.Obstaculo, Layer = Tags.LayerDestroiInimigo };
        mast.Transform.Position = aviao.Transform.Position + new Vector3(0, 9f, 260f);
        mast.AddComponent(new BoxCollider { Size = new Vector3(3f, 20f, 3f) });
        run.World.Add(mast);
        // Half the box's height of 20 and half its depth of 3 give the top of the face towards the
        // aircraft: 19 above the aircraft's starting position and 258.5 ahead of it.
        var top = mast.Transform.Position + new Vector3(0, 10f, -1.5f);

        double? announced = null, seen = null;
        Assert.True(run.RunUntil(() =>
        {
            // Rolling down the runway, brakes off, at a steady pace.
            aviao._acelerar = aviao._corpo!.Velocity.Z < 15f;
            var s = OnPicture(run, top);
            if (announced is null && aviso._marcador!.GameObject.ActiveSelf)
            {
                announced = run.World.Time.Time;
                Assert.True(s.X > run.World.ScreenWidth, "announced while still beyond the edge");
                Assert.InRange(aviso.Anunciado.Y, top.Y - 0.1f, top.Y + 0.1f);
            }
            // This cannot hold in the call that set announced, which has just asserted that the
            // point was past the edge, so seen is a later moment.
            if (announced is not null && s.X <= run.World.ScreenWidth)
            {
                seen = run.World.Time.Time;
                return true;
            }
            return false;
        }, 30));
        Assert.NotNull(announced);
        Assert.InRange(seen!.Value - announced!.Value, 1.2, 2.0);
        run.RunUntil(() => false, 0.5);
        Assert.False(aviso._marcador!.GameObject.ActiveSelf);
    }
}
