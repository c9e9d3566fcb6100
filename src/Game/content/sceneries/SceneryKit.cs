using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>What a stretch of a segment's ground is: open ground (spawns allowed), ground where nothing is
/// spawned (water, ice, rock), or the airfield.</summary>
internal enum GroundKind { Open, NoSpawn, Runway }

/// <summary>The colours of one scenery.</summary>
internal sealed record SceneryPalette(
    Color Ground, Color GroundBack, Color Skirt, Color NoSpawn, Color Runway, Color RunwayMark, Color Background, Color BackgroundTop);

/// <summary>
/// Builds one segment template: a ground profile along z (height samples every <see cref="Step"/> units, starting
/// at height 0 at the entry joint), the merged meshes of its ground and its props, static collision strips for the
/// ground and boxes for the obstacles. The template is left inactive: the course generator activates each copy once
/// it sits in place, so no collider is ever built at the origin.
/// </summary>
internal sealed partial class SegmentBuilder
{
    public const float Step = 6f;
    /// <summary>Half the width (x) of the collision strip under the course.</summary>
    public const float TrackHalfWidth = 8f;
    /// <summary>Layer of ground over which nothing is spawned (water, ice, the airfield).</summary>
    public const int LayerNoSpawn = 9;

    private readonly string _name;
    private readonly SceneryPalette _palette;
    private readonly float[] _heights;
    private readonly GroundKind[] _kinds; // per interval between samples
    private readonly List<(Vector3 center, Vector3 size)> _obstacles = new();
    private readonly List<(Vector3 center, Vector3 size, string tag)> _triggers = new();

    public SegmentBuilder(string name, SceneryPalette palette, float length)
    {
        _name = name;
        _palette = palette;
        int samples = Math.Max(2, (int)MathF.Round(length / Step) + 1);
        Length = (samples - 1) * Step;
        _heights = new float[samples];
        _kinds = new GroundKind[samples - 1];
        Props = new MeshBuilder(name + "_props");
    }

    public float Length { get; }
    /// <summary>Props and obstacle visuals, merged into one mesh.</summary>
    public MeshBuilder Props { get; }
    /// <summary>Lowest point of the ground's side wall; null: 40 units under the lowest ground.</summary>
    public float? SkirtBase { get; set; }
    /// <summary>Flat ground before the entry joint and after the exit joint, so the view never shows the world's
    /// edge at the start or the end of a course. Both are built switched off; the course turns on the one before
    /// its first segment and the one after its last.</summary>
    public float EdgeLength { get; set; }

    public const string EdgeBefore = "BordaAntes";
    public const string EdgeAfter = "BordaDepois";
    /// <summary>The finish banner and flags over the airfield, built switched off; the course turns on the last
    /// segment's, so only the destination has them.</summary>
    public bool FinishGate { get; set; }
    public const string Finish = "PorticoChegada";

    /// <summary>Sets the ground height along z (relative to the entry joint; the first sample is forced to 0).</summary>
    public SegmentBuilder Shape(Func<float, float> heightAt)
    {
        for (int i = 0; i < _heights.Length; i++) _heights[i] = heightAt(i * Step);
        float h0 = _heights[0];
        for (int i = 0; i < _heights.Length; i++) _heights[i] -= h0;
        return this;
    }

    /// <summary>Flattens the ground between two z values to the given height (an airfield, a lake).</summary>
    public SegmentBuilder Flatten(float z0, float z1, float height)
    {
        for (int i = 0; i < _heights.Length; i++)
        {
            float z = i * Step;
            if (z >= z0 - 1e-3f && z <= z1 + 1e-3f && i > 0) _heights[i] = height;
        }
        return this;
    }

    public SegmentBuilder Mark(float z0, float z1, GroundKind kind)
    {
        for (int i = 0; i < _kinds.Length; i++)
        {
            float mid = (i + 0.5f) * Step;
            if (mid >= z0 && mid <= z1) _kinds[i] = kind;
        }
        return this;
    }

    /// <summary>Ground height at z, interpolated between samples.</summary>
    public float Height(float z)
    {
        float f = Math.Clamp(z / Step, 0, _heights.Length - 1);
        int i = Math.Min((int)f, _heights.Length - 2);
        return MathUtil.Lerp(_heights[i], _heights[i + 1], f - i);
    }

    public float Rise => _heights[^1];

    /// <summary>Height of the band of ground behind the course (x from −418 to −18) at z. Its rolling settles to 2
    /// above the course's ground at both joints, so it meets the next segment's band, whatever that one's rolling:
    /// a step there left a crack the sky showed through.</summary>
    public float BackHeight(float z) => MathF.Max(Height(z), BackFloor ?? float.MinValue) + BackRise(z, MathF.Min(z, Length - z));

    /// <summary>The lowest the band behind the course goes (segment space): a gorge's far wall stands at the rim
    /// instead of following the course down, so the view never looks past it into the sky under the backdrop.
    /// Null: it follows the course all the way.</summary>
    public float? BackFloor { get; set; }

    /// <summary>The back band's height over the course's ground at z, <paramref name="fromJoint"/> metres from the nearest joint.</summary>
    private float BackRise(float z, float fromJoint)
    {
        float settle = MathUtil.Clamp01(fromJoint / JointSettle);
        settle *= settle * (3f - 2f * settle);
        return 2f + 3f * settle * Noise(z / Step * 0.37f + _name.Length);
    }

    /// <summary>Over how many metres from a joint the back band's rolling fades out.</summary>
    public const float JointSettle = 24f;

    /// <summary>The band behind the course runs from the course's back edge far back under the backdrop: seen from
    /// the top of the view, the ground goes on to the mountains instead of leaving sky between them.</summary>
    public const float BackBandWidth = 400f;
    public const float BackBandCentre = -18f - BackBandWidth * 0.5f;

    /// <summary>How far each band reaches past its exit joint, under the next segment's ground, so a rounding
    /// difference between two segments' placements never opens a hairline gap.</summary>
    public const float JointOverlap = 0.4f;

    /// <summary>The kind of ground at z.</summary>
    public GroundKind KindAt(float z) => _kinds[Math.Clamp((int)(z / Step), 0, _kinds.Length - 1)];

    /// <summary>A point on the band behind the course, a little sunk so props do not float.</summary>
    public Vector3 Back(float x, float z) => new(x, BackHeight(z) - 0.3f, z);

    /// <summary>A point on the ground at z, sideways at x.</summary>
    public Vector3 Ground(float x, float z) => new(x, Height(z), z);

    /// <summary>An obstacle box (tagged "Obstaculo", on the layer that destroys enemies resting on it), centre in segment space.</summary>
    public SegmentBuilder Obstacle(Vector3 center, Vector3 size)
    {
        _obstacles.Add((center, size));
        return this;
    }

    /// <summary>A trigger box with a tag (the destination's zone).</summary>
    public SegmentBuilder Trigger(Vector3 center, Vector3 size, string tag)
    {
        _triggers.Add((center, size, tag));
        return this;
    }

    public GameObject Build()
    {
        var root = new GameObject(_name);
        root.AddComponent(new MeshRenderer { Mesh = BuildGroundMesh() });

        var entry = new GameObject(GeradorPercurso.EntryJoint);
        entry.Transform.SetParent(root.Transform, false);
        var exit = new GameObject(GeradorPercurso.ExitJoint);
        exit.Transform.SetParent(root.Transform, false);
        exit.Transform.LocalPosition = new Vector3(0, Rise, Length);

        if (Props.TriangleCount > 0)
        {
            var props = new GameObject("Props");
            props.Transform.SetParent(root.Transform, false);
            props.AddComponent(new MeshRenderer { Mesh = Props.Build() });
        }

        if (EdgeLength > 0)
        {
            AddEdge(root, EdgeBefore, -EdgeLength, 0f, 0f);
            AddEdge(root, EdgeAfter, Length, Length + EdgeLength, Rise);
        }
        if (FinishGate) AddFinishGate(root);
        SceneryDetail.Add(root, this, _palette, _name, z => KindAt(z) == GroundKind.Open);
        AddGroundColliders(root);
        foreach (var (center, size) in _obstacles)
        {
            var o = new GameObject(Tags.Obstaculo) { Tag = Tags.Obstaculo, Layer = Tags.LayerDestroiInimigo };
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = center;
            o.AddComponent(new BoxCollider { Size = size });
        }
        foreach (var (center, size, tag) in _triggers)
        {
            var t = new GameObject("Zona" + tag) { Tag = tag, Layer = GameObject.IgnoreRaycastLayer };
            t.Transform.SetParent(root.Transform, false);
            t.Transform.LocalPosition = center;
            t.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        }
        root.SetActive(false);
        return root;
    }

    private Mesh BuildGroundMesh()
    {
        var m = new MeshBuilder(_name + "_ground");
        float min = float.MaxValue;
        foreach (var h in _heights) min = MathF.Min(min, h);
        float skirt = SkirtBase ?? min - 40f;
        // Front band (the course) with its side wall, then a slightly higher band behind for depth.
        m.TerrainStrip(0, Step, _heights, 36f, _palette.Ground, skirt, _palette.Skirt);
        var back = new float[_heights.Length];
        for (int i = 0; i < back.Length; i++) back[i] = BackHeight(i * Step);
        // Its front wall closes the step up from the course's band; it reaches far back so no sky shows beneath the hills.
        m.PushTransform(new Vector3(BackBandCentre, 0, 0));
        m.TerrainStrip(0, Step, back, BackBandWidth, _palette.GroundBack, skirt, _palette.GroundBack.Shade(0.85f));
        m.PopTransform();
        var low = ApronHeights();
        Apron(m, 0, Step, _heights, low, _palette);
        // Past the exit joint, tucked under the next segment's bank like the bands' lips.
        float end = _heights[^1] - 0.02f, endLow = low[^1] - 0.02f;
        Apron(m, Length - 0.01f, JointOverlap, [end, end], [endLow, endLow], _palette);
        Lip(m, 0f, 36f, _heights[^1], skirt, _palette.Ground, _palette.Skirt);
        Lip(m, BackBandCentre, BackBandWidth, back[^1], skirt, _palette.GroundBack, _palette.GroundBack.Shade(0.85f));
        // Stretches of other ground: a thin coloured cover just above the ground.
        for (int i = 0; i < _kinds.Length; i++)
        {
            if (_kinds[i] == GroundKind.Open) continue;
            var c = _kinds[i] == GroundKind.Runway ? _palette.Runway : _palette.NoSpawn;
            float z0 = i * Step, z1 = z0 + Step;
            float w = _kinds[i] == GroundKind.Runway ? 9f : 17f;
            var a = new Vector3(-w, _heights[i] + 0.05f, z0);
            var b = new Vector3(w, _heights[i] + 0.05f, z0);
            var cc = new Vector3(-w, _heights[i + 1] + 0.05f, z1);
            var d = new Vector3(w, _heights[i + 1] + 0.05f, z1);
            m.Triangle(a, cc, b, c).Triangle(b, cc, d, c);
            if (_kinds[i] == GroundKind.Runway && i % 3 == 0)
                m.Box(new Vector3(0, (_heights[i] + _heights[i + 1]) * 0.5f + 0.08f, z0 + Step * 0.5f), new Vector3(0.8f, 0.05f, Step * 0.5f), _palette.RunwayMark);
        }
        return m.Build();
    }

    /// <summary>A short flat piece of a band past its exit joint (top and front wall), tucked under the next
    /// segment's ground.</summary>
    private void Lip(MeshBuilder m, float centreX, float width, float height, float skirt, Color top, Color wall)
    {
        m.PushTransform(new Vector3(centreX, 0, 0));
        m.TerrainStrip(Length - 0.01f, JointOverlap, [height - 0.02f, height - 0.02f], width, top, skirt, wall);
        m.PopTransform();
    }

    /// <summary>One static strip per run of ground of the same kind; the airfield is tagged "Chegada".</summary>
    private void AddGroundColliders(GameObject root)
    {
        int start = 0;
        for (int i = 1; i <= _kinds.Length; i++)
        {
            if (i < _kinds.Length && _kinds[i] == _kinds[start]) continue;
            var kind = _kinds[start];
            var go = new GameObject(kind switch { GroundKind.Runway => "Pista", GroundKind.NoSpawn => "ChaoSemSpawn", _ => "Chao" })
            {
                Layer = kind == GroundKind.Open ? Tags.LayerChao : LayerNoSpawn,
                Tag = kind == GroundKind.Runway ? Tags.Chegada : GameObject.Untagged,
            };
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent(Strip(start, i));
            start = i;
        }
    }

    /// <summary>Samples [from, to] as a strip two vertices wide, each triangle facing up.</summary>
    private MeshCollider Strip(int from, int to)
    {
        int n = to - from + 1;
        var v = new Vector3[n * 2];
        for (int k = 0; k < n; k++)
        {
            float z = (from + k) * Step, h = _heights[from + k];
            v[2 * k] = new Vector3(-TrackHalfWidth, h, z);
            v[2 * k + 1] = new Vector3(TrackHalfWidth, h, z);
        }
        var t = new int[(n - 1) * 6];
        for (int k = 0; k < n - 1; k++)
        {
            int a = 2 * k, b = a + 1, c = a + 2, d = a + 3;
            t[6 * k] = a; t[6 * k + 1] = c; t[6 * k + 2] = b;
            t[6 * k + 3] = b; t[6 * k + 4] = c; t[6 * k + 5] = d;
        }
        return new MeshCollider { Vertices = v, Triangles = t };
    }

    /// <summary>A smooth repeatable wiggle in [-1, 1].</summary>
    public static float Noise(float x) => 0.6f * StableMath.Sin(x * 1.7f) + 0.4f * StableMath.Sin(x * 3.1f + 1.3f);
}
