/*
 * Places enemies at chosen distances ahead of the aircraft and follows them frame by frame through
 * the real camera. The first test times the span from the marker appearing to the enemy crossing
 * the right edge, and checks the badge's place and the sound meanwhile. The second asks the
 * autopilot what it knows, before and after the warning is due, and compares its view with the
 * picture's edge. Positions are compared in screen pixels, so canvas coordinates are converted
 * first.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The marker of an incoming enemy at the right edge, and what the human-like pilot may know of the course.</summary>
public class EnemyWarningTests
{
    /// <summary>An enemy put far ahead of the aircraft waiting on the runway, at a height over it.</summary>
    private static Enemy Incoming(GameRun run, float ahead, float height)
    {
        var aviao = Player._player!;
        var at = new Vector3(0, aviao.Transform.Position.Y + height, aviao.Transform.Position.Z + ahead);
        var enemy = run.World.Instantiate(HangarHop.Content.Enemies.Monoplane(), at, Quaternion.Identity).GetComponent<Enemy>()!;
        enemy._altitude = height;
        return enemy;
    }

    private static (int W, int H) Screen(GameRun run) => (run.World.ScreenWidth, run.World.ScreenHeight);

    /// <summary>
    /// Only the right edge is tested, because the enemies come in from there; a point the camera
    /// cannot project counts as not on screen.
    /// </summary>
    private static bool OnScreen(GameRun run, Enemy e)
    {
        var cam = CameraMovimento._cameramovimento!.GameObject.GetComponent<Camera>()!;
        var (w, h) = Screen(run);
        return cam.WorldToScreen(e.Transform.Position, w, h, out var s) && s.X <= w;
    }

    [Fact]
    public void An_enemy_is_marked_at_its_height_about_three_seconds_before_it_comes_into_view_with_one_cue()
    {
        using var run = new GameRun("--seed", "3");
        run.RunUntil(() => false, 1);
        var aviso = run.World.FindAll<AvisoInimigo>()[0];
        var enemy = Incoming(run, 200f, 12f);
        double? marked = null, seen = null;
        int cues = 0;
        bool wasPlaying = false;
        run.RunUntil(() =>
        {
            bool playing = aviso._som!.IsPlaying;
            // Counts the frames where the sound goes from silent to playing, so one cue that lasts
            // many frames counts once.
            if (playing && !wasPlaying) cues++;
            wasPlaying = playing;
            if (marked is null && aviso.Marcado == enemy) marked = run.World.Time.Time;
            // Being seen counts only after being marked, so an enemy that came into view unmarked
            // leaves both the marker and the sighting unproven. Returning here also skips the
            // badge checks in the frame where the marker may already be going away.
            if (marked is not null && seen is null && OnScreen(run, enemy))
            {
                seen = run.World.Time.Time;
                return true;
            }
            if (marked is not null)
            {
                // While marked the badge stands at the right edge, at the enemy's height on the picture.
                Assert.True(aviso._marcador!.GameObject.ActiveSelf);
                var cam = CameraMovimento._cameramovimento!.GameObject.GetComponent<Camera>()!;
                var (w, h) = Screen(run);
                cam.WorldToScreen(enemy.Transform.Position, w, h, out var s);
                var canvas = UiCanvas.For(w, h);
                var badge = aviso._marcador.GetCanvasRect(canvas);
                // The badge's middle, turned from canvas units into pixels, may be at most 2
                // pixels off the enemy's projected height.
                Assert.InRange(canvas.ToScreen(new Vector2(0, badge.Y + badge.Height * 0.5f)).Y, s.Y - 2f, s.Y + 2f);
                Assert.True(canvas.ToScreen(new Vector2(badge.X + badge.Width, 0)).X > w - 40f);
            }
            return false;
        }, 30);
        Assert.NotNull(marked);
        Assert.NotNull(seen);
        Assert.InRange(seen!.Value - marked!.Value, 2.7, 3.3);
        Assert.Equal(1, cues);
        // Once in view the marker is gone.
        run.RunUntil(() => false, 0.2);
        Assert.False(aviso._marcador!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_human_like_pilot_knows_of_an_enemy_only_once_it_is_marked_and_sees_no_ground_beyond_the_view()
    {
        using var run = new GameRun("--autopilot-human", "--seed", "3");
        run.RunUntil(() => false, 0.5);
        var pilot = run.World.FindAll<Autopilot>()[0];
        Assert.True(pilot._humano);
        var aviao = Player._player!;
        var cam = CameraMovimento._cameramovimento!.GameObject.GetComponent<Camera>()!;
        var (w, h) = Screen(run);
        // The view's reach is where the right edge of the picture is.
        Assert.True(cam.WorldToScreen(aviao.Transform.Position + new Vector3(0, 0, pilot.AlcanceVista), w, h, out var edge));
        Assert.InRange(edge.X, w - 3f, w + 3f);

        var far = Incoming(run, 400f, 10f);
        run.RunUntil(() => false, 0.1);
        Assert.False(pilot.Conhece(aviao, far));
        // Stops at the first frame where the time left is above zero and no more than
        // Antecedencia, which is when the pilot must begin to know of the enemy.
        run.RunUntil(() => AvisoInimigo.Ver(cam, w, h, aviao, far, out _).Segundos is > 0f and <= AvisoInimigo.Antecedencia, 60);
        Assert.True(pilot.Conhece(aviao, far));

        // A pilot made without the human-like option is the contrast: it knows of an enemy at 600
        // at once, farther than the 400 that was hidden from the other.
        var best = new Autopilot();
        run.World.Add(new GameObject("Melhor")).AddComponent(best);
        Assert.True(best.Conhece(aviao, Incoming(run, 600f, 10f)));
    }
}
