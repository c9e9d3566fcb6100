using System.Numerics;
using HangarHop.Platform;
using HangarHop.Platform.Physics;
using Xunit;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>The index of statics waiting out of the broad phase gives up exactly the bodies a look reaches: checked
/// against every box one by one, over random courses, looks and bodies coming in, leaving and waking.</summary>
public class DormantStaticsTests
{
    private static bool Meets(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>Does the segment come within <paramref name="pad"/> of the box (the box grown by the pad)? Sampled finely.</summary>
    private static bool Passes(Vector3 min, Vector3 max, Vector3 origin, Vector3 dir, float length, float pad)
    {
        var lo = min - new Vector3(pad);
        var hi = max + new Vector3(pad);
        float t0 = 0f, t1 = float.IsFinite(length) ? length : 1e6f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis];
            if (d == 0f) { if (o < lo[axis] || o > hi[axis]) return false; continue; }
            float a = (lo[axis] - o) / d, b = (hi[axis] - o) / d;
            t0 = MathF.Max(t0, MathF.Min(a, b));
            t1 = MathF.Min(t1, MathF.Max(a, b));
        }
        return t0 <= t1;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_look_takes_out_exactly_the_waiting_bodies_it_reaches(int seed)
    {
        var random = new Random(seed);
        using var world = TestWorlds.New();
        var index = new DormantStatics();
        var boxes = new Dictionary<PhysicsBody, (Vector3 Min, Vector3 Max)>();
        void Add()
        {
            var pb = new PhysicsBody(boxes.Count + 1, new GameObject("s").Transform, null, null);
            // Mostly pieces of a long course along z, some far off to the side or above, a few huge.
            var centre = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 200 - 50, random.NextSingle() * 20_000);
            var half = random.Next(20) == 0 ? new Vector3(500, 50, 3000) : new Vector3(random.NextSingle() * 30, random.NextSingle() * 20, random.NextSingle() * 120);
            boxes[pb] = (centre - half, centre + half);
            index.Add(pb, centre - half, centre + half);
        }
        for (int i = 0; i < 600; i++) Add();
        var taken = new List<PhysicsBody>();
        for (int look = 0; look < 3000; look++)
        {
            if (look % 97 == 0) for (int i = 0; i < 20; i++) Add(); // more come in: loose first, then a new tree
            if (look % 61 == 0 && boxes.Count > 0)
            {
                var gone = boxes.Keys.ElementAt(random.Next(boxes.Count)); // one leaves without being reached
                index.Remove(gone);
                boxes.Remove(gone);
            }
            var p = new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 300 - 80, random.NextSingle() * 21_000 - 500);
            taken.Clear();
            List<PhysicsBody> expected;
            if (random.Next(2) == 0)
            {
                var half = new Vector3(random.NextSingle() * 40, random.NextSingle() * 40, random.NextSingle() * 300);
                expected = boxes.Where(b => Meets(b.Value.Min, b.Value.Max, p - half, p + half)).Select(b => b.Key).ToList();
                index.TakeInBox(p - half, p + half, taken);
            }
            else
            {
                var dir = random.Next(3) switch
                {
                    0 => -Vector3.UnitY,
                    1 => Vector3.UnitZ,
                    _ => Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)),
                };
                float length = random.Next(4) == 0 ? float.PositiveInfinity : random.NextSingle() * 2000;
                float pad = random.NextSingle() * 2;
                expected = boxes.Where(b => Passes(b.Value.Min, b.Value.Max, p, dir, length, pad)).Select(b => b.Key).ToList();
                index.TakeAlong(p, dir, length, pad, taken);
            }
            Assert.Equal(expected.Select(b => b.Id).Order(), taken.Select(b => b.Id).Order());
            foreach (var b in taken) boxes.Remove(b);
            Assert.Equal(boxes.Count, index.Count);
        }
    }
}
