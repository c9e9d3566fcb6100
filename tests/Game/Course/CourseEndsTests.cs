using HangarHop.Content;
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>The ends of a laid course: ground runs on before the take-off and past the destination, and only the
/// destination carries the finish banner.</summary>
public sealed class CourseEndsTests : GameTest
{
    [Theory]
    [MemberData(nameof(ContentRows.EveryScenery), MemberType = typeof(ContentRows))]
    public void Only_the_first_segment_has_ground_before_it_and_only_the_last_ground_after_it_and_the_banner(int scenery)
    {
        using var run = new GameRun("--scenery", scenery.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5");
        run.RunUntil(() => false, 0.1);
        var course = GeradorPercurso._geradorPercurso!._percursoGerado;
        Assert.True(course.Length >= 3);
        bool On(GameObject segment, string child) => segment.Transform.Find(child) is { } t && t.GameObject.ActiveInHierarchy;
        for (int i = 0; i < course.Length; i++)
        {
            Assert.Equal(i == 0, On(course[i], SegmentBuilder.EdgeBefore));
            Assert.Equal(i == course.Length - 1, On(course[i], SegmentBuilder.EdgeAfter));
            Assert.Equal(i == course.Length - 1, On(course[i], SegmentBuilder.Finish));
        }
        // The ground before the take-off holds an aircraft that rolls back onto it.
        var under = course[0].Transform.Position + new System.Numerics.Vector3(0, 20, -100);
        Assert.True(run.World.Physics.Raycast(under, -System.Numerics.Vector3.UnitY, out var hit, 60f));
        Assert.InRange(hit.Point.Y, course[0].Transform.Position.Y - 0.5f, course[0].Transform.Position.Y + 0.5f);
    }
}
