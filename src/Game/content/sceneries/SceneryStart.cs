using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The start segment every scenery shares in shape: the runway at the world origin and, since a random
/// course ends with a copy of it, the destination airfield with its zone tagged "Chegada" hanging before it.</summary>
internal static class SceneryStart
{
    /// <summary>A long runway: a first-timer's hops and bounces along it end on the airfield, not on the grass, where
    /// wheels under throttle are a crash; the destination's copy gives as much room to roll to a stop.</summary>
    public const float Length = 760f;
    public const float RunwayEnd = 700f;
    /// <summary>The zone spans from this far before the entry joint up to <see cref="ZoneEnd"/>; at the start it lies
    /// behind the aircraft, at the destination it is the approach.</summary>
    public const float ZoneStart = -50f;
    public const float ZoneEnd = -8f;
    /// <summary>The ground's side wall reaches this deep: the mesh's height extent puts the camera's course-end stop
    /// (last joint plus half that extent) near the far end of the destination runway, so a long landing stays in view.</summary>
    public const float SkirtBase = -1340f;
    /// <summary>The first flights are learnt over the airfield: the first coins come while the aircraft is still over
    /// the runway, the first enemy only once it has passed the end of this segment (the first obstacle stands in the
    /// segment after it), so a first-timer rolling, hopping and climbing away meets nothing that can end the flight.</summary>
    public const int FirstCoins = 60;
    public const int FirstEnemy = (int)Length;
    /// <summary>Ground laid before the take-off runway and after the destination: wider than any window shows.</summary>
    public const float EdgeLength = 320f;

    public static SegmentBuilder Create(string name, SceneryPalette palette, Action<SegmentBuilder>? decorate = null)
    {
        var s = new SegmentBuilder(name, palette, Length) { SkirtBase = SkirtBase, EdgeLength = EdgeLength, FinishGate = true };
        s.Shape(z => z <= RunwayEnd + SegmentBuilder.Step ? 0f : 1.5f * StableMath.Sin((z - RunwayEnd - SegmentBuilder.Step) / (Length - RunwayEnd - SegmentBuilder.Step) * MathF.PI));
        s.Mark(0, RunwayEnd, GroundKind.Runway);
        float zoneLength = ZoneEnd - ZoneStart;
        s.Trigger(new Vector3(0, 70f, ZoneStart + zoneLength * 0.5f), new Vector3(40f, 180f, zoneLength), Tags.Chegada);

        var m = s.Props;
        SceneryProps.Hangar(m, s.Back(-26f, 24f), new Vector3(16f, 8f, 22f), new Color(150, 155, 160), new Color(120, 125, 135));
        SceneryProps.ControlTower(m, s.Back(-24f, 70f), 12f, new Color(230, 230, 225), new Color(90, 150, 190));
        SceneryProps.WindSock(m, s.Ground(-13f, 50f));
        for (float z = 6f; z < RunwayEnd; z += 18f)
        {
            m.Box(s.Ground(10.5f, z) + new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.6f, 0.4f), new Color(250, 240, 120));
            m.Box(s.Ground(-10.5f, z) + new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.6f, 0.4f), new Color(250, 240, 120));
        }
        decorate?.Invoke(s);
        return s;
    }
}
