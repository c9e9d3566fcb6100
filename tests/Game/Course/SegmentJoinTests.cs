using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>Where two segments meet, their ground meets too: no step in either band that the sky could show through.</summary>
public sealed class SegmentJoinTests
{
    /// <summary>The highest ground vertex of a segment's ground mesh in a band of x, at a z (segment space).</summary>
    private static float TopAt(GameObject segment, float z, float xMin, float xMax)
    {
        var mesh = segment.GetComponent<MeshRenderer>()!.Mesh!;
        float top = float.NegativeInfinity;
        foreach (var v in mesh.Vertices)
            if (MathF.Abs(v.Z - z) < 1e-3f && v.X >= xMin - 1e-3f && v.X <= xMax + 1e-3f) top = MathF.Max(top, v.Y);
        return top;
    }

    [Theory, MemberData(nameof(SceneryTests.AllSceneries), MemberType = typeof(SceneryTests))]
    public void Every_pair_of_segments_meets_without_a_step_in_the_ground_or_the_band_behind(int scenery)
    {
        var g = Sceneries.All[scenery].Build().GetComponentInChildren<GeradorPercurso>(includeInactive: true)!;
        foreach (var a in g._cenario)
            foreach (var b in g._cenario)
            {
                var exit = a.Transform.Find(GeradorPercurso.ExitJoint)!.LocalPosition;
                // b laid with its entry joint on a's exit joint: b's z = 0 is a's z = exit.Z, b's heights shifted by exit.Y.
                foreach (var (lo, hi, band) in new[] { (-17.9f, 18f, "course"), (-SegmentBuilder.BackBandWidth - 20f, -18.1f, "back"), (18.1f, 80f, "bank in front") })
                {
                    float endA = TopAt(a, exit.Z, lo, hi);
                    float startB = TopAt(b, 0f, lo, hi) + exit.Y;
                    // The airfield's runway cover lies 5 cm over its ground.
                    Assert.True(MathF.Abs(endA - startB) < 0.08f,
                        $"{a.Name} → {b.Name}: the {band} band steps from {endA:F2} to {startB:F2}");
                }
            }
    }

    /// <summary>The bank between the course and the camera stays under the course's lowest ground along its reach,
    /// so from the camera it can hide nothing that flies over the course, and it falls away towards the viewer.</summary>
    [Theory, MemberData(nameof(SceneryTests.AllSceneries), MemberType = typeof(SceneryTests))]
    public void The_bank_in_front_of_the_course_never_rises_above_the_course_around_it(int scenery)
    {
        var g = Sceneries.All[scenery].Build().GetComponentInChildren<GeradorPercurso>(includeInactive: true)!;
        foreach (var seg in g._cenario)
        {
            // The course's ground: the collision strips it is flown over.
            var course = seg.GetComponentsInChildren<MeshCollider>(includeInactive: true)
                .Where(c => c.Transform.Parent == seg.Transform && c.GameObject.Name is "Chao" or "Pista" or "ChaoSemSpawn")
                .SelectMany(c => c.Vertices).ToList();
            var bank = seg.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Where(v => v.X > SegmentBuilder.ApronStartX + 0.05f).ToList();
            Assert.NotEmpty(course);
            Assert.NotEmpty(bank);
            foreach (var v in bank)
            {
                float fall = SegmentBuilder.ApronSlope * (v.X - SegmentBuilder.ApronStartX);
                // Never above the band beside it; a few metres out, under the lowest ground along its reach.
                float beside = course.Where(c => MathF.Abs(c.Z - v.Z) <= SegmentBuilder.Step * 0.5f).Max(c => c.Y);
                Assert.True(v.Y <= beside - fall + 1e-3f, $"{seg.Name}: the bank at ({v.X}, {v.Z}) stands at {v.Y:F2}, over the band's {beside:F2}");
                if (v.X < 35.9f) continue;
                float lowest = course.Where(c => MathF.Abs(c.Z - v.Z) <= SegmentBuilder.ApronWindow).Min(c => c.Y);
                Assert.True(v.Y <= lowest - fall + 1e-3f, $"{seg.Name}: the bank at ({v.X}, {v.Z}) stands at {v.Y:F2}, over the course's {lowest:F2}");
            }
        }
    }

    [Theory, MemberData(nameof(SceneryTests.AllSceneries), MemberType = typeof(SceneryTests))]
    public void Each_segment_reaches_a_little_past_its_exit_so_no_hairline_opens(int scenery)
    {
        var g = Sceneries.All[scenery].Build().GetComponentInChildren<GeradorPercurso>(includeInactive: true)!;
        foreach (var seg in g._cenario)
        {
            float exitZ = seg.Transform.Find(GeradorPercurso.ExitJoint)!.LocalPosition.Z;
            float reach = seg.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Max.Z;
            Assert.True(reach > exitZ + 0.1f, $"{seg.Name} ends at its joint ({reach} vs {exitZ})");
        }
    }
}
