using System.Globalization;
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>How the chase camera frames a climb with the throttle held all the way to the top of the view.</summary>
public sealed class CeilingFramingTests
{
    [Theory]
    [InlineData(0, "1280x720")]
    [InlineData(1, "1280x720")]
    [InlineData(2, "1280x720")]
    [InlineData(3, "1280x720")]
    [InlineData(0, "2560x1080")]
    [InlineData(3, "1280x800")]
    public void Climbing_to_the_ceiling_keeps_the_ground_in_the_picture_and_the_aircraft_under_the_cards_until_just_before_it_leaves(int aircraft, string window)
    {
        using var run = new GameRun("--seed", "3", "--aircraft", aircraft.ToString(CultureInfo.InvariantCulture), "--window", window);
        Assert.True(run.RunUntil(() => Player._player is not null, 1));
        var aviao = Player._player!;
        var seguidor = CameraMovimento._cameramovimento!;
        var cam = CameraMovimento.CameraDaVista!;
        int w = run.World.ScreenWidth, h = run.World.ScreenHeight;
        var canvas = UiCanvas.For(w, h);
        var dump = Environment.GetEnvironmentVariable("CEILING_DUMP") is { } path ? new StreamWriter($"{path}-{aircraft}-{window}.csv") : null;
        double underCards = -1;
        var last = cam.Transform.Position;
        var lastStep = Vector3.Zero;
        float worstJerk = 0, lowestGround = 0, mostOut = 1;
        Assert.True(run.RunUntil(() =>
        {
            aviao._acelerar = true;
            if (aviao.End.Over) return true;
            var p = aviao.Transform.Position;
            cam.WorldToScreen(p, w, h, out var at);
            cam.WorldToScreen(new Vector3(0, seguidor._altitudeLimiteMin, p.Z), w, h, out var ground);
            float overGround = p.Y - seguidor._altitudeLimiteMin;
            bool cards = canvas.ToCanvas(at).Y < HudLayout.TopRowBottom;
            if (cards && underCards < 0) underCards = run.World.Time.Time;
            if (!cards) underCards = -1;
            // The ground under the aircraft stays in the picture while the aircraft is in it.
            if (at.Y > 0) lowestGround = MathF.Max(lowestGround, ground.Y / h);
            // Compared from one physics step to the next (frames without a step leave the camera where it was).
            var now = cam.Transform.Position;
            var step = now - last;
            if (step != Vector3.Zero)
            {
                // From the first second on: the camera eases from where the scene put it onto its first aim before.
                if (run.World.Time.Time > 1) worstJerk = MathF.Max(worstJerk, (step - lastStep).Length());
                (last, lastStep) = (now, step);
            }
            mostOut = MathF.Max(mostOut, seguidor.Recuo);
            dump?.WriteLine(FormattableString.Invariant($"{run.World.Time.Time:F2},{overGround:F1},{seguidor.Recuo:F3},{at.Y / h:F3},{ground.Y / h:F3},{now.X:F3},{now.Y:F3},{now.Z:F3}"));
            return false;
        }, 60));
        dump?.Dispose();
        Assert.Equal(LossCause.Ceiling, aviao.End.Cause);
        Assert.True(lowestGround < 0.95f, $"the ground sank to {lowestGround:P0} of the picture's height");
        Assert.True(underCards > 0 && aviao.End.Seconds - underCards <= 2.5, $"under the cards from {underCards:F2} s, out at {aviao.End.Seconds:F2} s");
        Assert.True(worstJerk < 0.05f, $"the camera's step changed by {worstJerk:F3} in a frame");
        Assert.InRange(mostOut, 1.2f, seguidor._recuoMaximo);
    }
}
