using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The pieces a segment carries for the ends of a course, built switched off: flat ground before its entry
/// and after its exit (so no window shows the world's edge), and the finish banner of the destination.</summary>
internal sealed partial class SegmentBuilder
{
    /// <summary>A chequered banner on two posts just behind the start of the runway, facing the camera, and chequered
    /// flags along the runway's far side: seen from the approach, this is where to land.</summary>
    private void AddFinishGate(GameObject root)
    {
        var m = new MeshBuilder(_name + "_finish");
        var post = new Color(235, 235, 240);
        const float x = -13f, z0 = 4f, z1 = 44f, top = 17f, rows = 2, cell = 2f;
        m.Box(new Vector3(x, top * 0.5f, z0), new Vector3(0.8f, top, 0.8f), post);
        m.Box(new Vector3(x, top * 0.5f, z1), new Vector3(0.8f, top, 0.8f), post);
        int cols = (int)((z1 - z0) / cell);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var colour = (r + c) % 2 == 0 ? Color.White : new Color(28, 28, 32);
                m.Box(new Vector3(x, top - cell * (r + 0.5f), z0 + cell * (c + 0.5f)), new Vector3(0.3f, cell, cell), colour);
            }
        for (float z = z1 + 30f; z < SceneryStart.RunwayEnd; z += 60f)
        {
            m.Box(new Vector3(-11f, 2.5f, z), new Vector3(0.2f, 5f, 0.2f), post);
            for (int c = 0; c < 4; c++)
                for (int r = 0; r < 2; r++)
                    m.Box(new Vector3(-11f, 4.6f - 0.7f * r, z + 0.35f + 0.7f * c), new Vector3(0.1f, 0.7f, 0.7f),
                        (r + c) % 2 == 0 ? Color.White : new Color(28, 28, 32));
        }
        var gate = new GameObject(Finish);
        gate.Transform.SetParent(root.Transform, false);
        gate.AddComponent(new MeshRenderer { Mesh = m.Build() });
        gate.SetActive(false);
    }

    /// <summary>A flat stretch of both bands of ground from z0 to z1 at height y, with a collision strip on which
    /// nothing spawns; inactive until the course asks for it.</summary>
    private void AddEdge(GameObject root, string name, float z0, float z1, float y)
    {
        int n = Math.Max(2, (int)MathF.Ceiling((z1 - z0) / Step) + 1);
        float step = (z1 - z0) / (n - 1);
        var front = new float[n];
        Array.Fill(front, y);
        var back = new float[n];
        float skirt = SkirtBase ?? y - 40f;
        // The band settles where it touches the segment: at the entry joint before it, at the exit joint after it.
        float joint = z1 <= 0 ? z1 : z0;
        for (int i = 0; i < n; i++)
        {
            float z = z0 + i * step;
            back[i] = y + BackRise(z, MathF.Abs(z - joint));
        }
        var m = new MeshBuilder(_name + "_" + name);
        m.TerrainStrip(z0, step, front, 36f, _palette.Ground, skirt, _palette.Skirt);
        m.PushTransform(new Vector3(BackBandCentre, 0, 0));
        m.TerrainStrip(z0, step, back, BackBandWidth, _palette.GroundBack, skirt, _palette.GroundBack.Shade(0.85f));
        m.PopTransform();
        var bankLow = new float[n];
        Array.Fill(bankLow, y - ApronJointDrop);
        Apron(m, z0, step, front, bankLow, _palette);
        // The ground before the take-off runway is the airfield's: the tail wheel of an aircraft waiting at the start
        // rests on it, and must not count as ground off the airfield once the throttle opens.
        var edge = new GameObject(name) { Layer = LayerNoSpawn, Tag = name == EdgeBefore ? Tags.Chegada : GameObject.Untagged };
        edge.Transform.SetParent(root.Transform, false);
        edge.AddComponent(new MeshRenderer { Mesh = m.Build() });
        var v = new[] { new Vector3(-TrackHalfWidth, y, z0), new Vector3(TrackHalfWidth, y, z0), new Vector3(-TrackHalfWidth, y, z1), new Vector3(TrackHalfWidth, y, z1) };
        edge.AddComponent(new MeshCollider { Vertices = v, Triangles = new[] { 0, 2, 1, 1, 2, 3 } });
        edge.SetActive(false);
    }
}
