using System.Globalization;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>Whole flights on generated courses: the autopilot takes off from the runway, crosses every segment,
/// and lands and stops on the destination airfield.</summary>
public class CourseFlightTests
{
    public static TheoryData<int, int> SceneriesAndSeeds()
    {
        var d = new TheoryData<int, int>();
        for (int s = 0; s < HangarHop.Content.Sceneries.Count; s++)
            foreach (int seed in new[] { 2, 4, 7 })
                d.Add(s, seed);
        return d;
    }

    [Theory, MemberData(nameof(SceneriesAndSeeds))]
    public void The_autopilot_flies_a_level_one_course_to_a_won_touchdown(int scenery, int seed)
    {
        using var run = new GameRun("--autopilot", "--scenery", scenery.ToString(CultureInfo.InvariantCulture), "--level", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture));
        int collected = 0; // the flight's coins, before the win folds them into the total
        bool ended = run.RunUntil(() =>
        {
            if (!run.Manager._voceganhou) collected = run.Manager._moedas;
            return run.Manager._voceganhou || (Player._player is { } p && p._iniciou && !p.GameObject.ActiveSelf);
        }, 200);
        var aviao = Player._player!;
        Assert.True(ended, "the flight neither ended nor was won in 200 game seconds");
        Assert.True(run.Manager._voceganhou, $"lost at z = {aviao.Transform.Position.Z:F0} of a course ending at {CameraMovimento._cameramovimento!._finalBackgroundPosition.Z:F0}");
        // Won on the destination: past the last joint, on its runway, after a first level's flight of 40 to 110 s.
        var gerador = GeradorPercurso._geradorPercurso!;
        var destino = gerador._percursoGerado[^1].Transform.Position;
        Assert.InRange(aviao.Transform.Position.Z, destino.Z, destino.Z + HangarHop.Content.SceneryStart.RunwayEnd);
        Assert.InRange(run.World.Time.Time, 40.0, 110.0);
        var figures = CourseFigures.Read(run.World);
        Assert.True(figures.CoinsSpawned > 0);
        // Each coin taken counted once, folded into the saved total by the win (a first run starts from none).
        Assert.InRange(collected, 0, figures.CoinsSpawned);
        Assert.Equal(0, run.Manager._moedas);
        Assert.Equal(collected, run.Manager._totalMoedas);
        Assert.Equal(collected, run.World.Prefs.GetInt(PrefKeys.TotalMoedas));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    [InlineData(2, 9)]
    public void A_level_three_course_is_three_times_as_long_as_a_level_one_course(int scenery, int seed)
    {
        float Length(int level, out int segments)
        {
            using var run = new GameRun("--scenery", scenery.ToString(CultureInfo.InvariantCulture), "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture));
            run.World.Frames(2);
            var g = GeradorPercurso._geradorPercurso!;
            segments = g._percursoGerado.Length;
            var last = g._percursoGerado[^1];
            return last.Transform.Find(GeradorPercurso.ExitJoint)!.Position.Z - g._percursoGerado[0].Transform.Position.Z;
        }
        float one = Length(1, out int n1);
        float three = Length(3, out int n3);
        Assert.Equal(3 * n1, n3);
        // The same start and end segments, random ones between: the extra length is that of the extra random segments.
        Assert.InRange((three - one) / (n3 - n1), 215f, 265f);
    }
}
