/*
 * Builds a repeatable scene that puts many renderer features into one picture. Build creates the
 * objects and hands them to the scene; the helpers bake the still parts into meshes once, with
 * fixed random seeds, so the layout does not change between runs. GroundHeight ties the parts
 * together: the terrain, the trees and rocks on it and the flight path all take their heights from
 * it. Once the scene runs, FlyAlong moves the aircraft, Follow trails it with the camera and
 * TestPanel paints over the result.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Rendering;

/// <summary>
/// A small scene for looking at the renderer: rolling ground with a runway, trees, rocks and hills in the fog, a
/// stand-in aircraft flying along the course with its shadow, a glass canopy, clouds and an explosion going off.
/// A fixture for renderer benchmarks and pictures; not part of the shipped game.
/// </summary>
public static class RenderTestScene
{
    private static readonly Color Grass = new(118, 186, 82);
    private static readonly Color GrassDark = new(92, 160, 70);
    private static readonly Color Soil = new(158, 116, 76);
    private static readonly Color SoilDeep = new(118, 86, 64);
    private static readonly Color Asphalt = new(84, 88, 96);
    private static readonly Color Stripe = new(240, 240, 232);
    private static readonly Color Trunk = new(120, 82, 52);
    private static readonly Color Leaves = new(58, 140, 64);
    private static readonly Color LeavesLight = new(86, 168, 72);
    private static readonly Color Rock = new(150, 150, 158);
    private static readonly Color HillNear = new(96, 156, 96);
    private static readonly Color HillFar = new(120, 160, 150);

    /// <summary>
    /// The ground mesh runs from z = -40 to -40 + 400 = 360; scenery stops at 350 and the aircraft
    /// turns back at 340, so both stay on it.
    /// </summary>
    public const float CourseLength = 400f;

    public static void Build(SceneContext scene)
    {
        scene.Add(Ground());
        scene.Add(Hills("hills near", -70, 24, HillNear, 11));
        scene.Add(Hills("hills far", -160, 55, HillFar, 23));
        scene.Add(Clouds());
        // Kept in a local because the camera rig needs the aircraft's transform as its target.
        var plane = Aircraft();
        scene.Add(plane);
        scene.Add(CameraRig(plane.Transform));
        scene.Add(Explosion(new Vector3(-2, 2, 24)));
        var hud = new GameObject("hud");
        hud.AddComponent<TestPanel>();
        scene.Add(hud);
    }

    /// <summary>Ground height along the course: flat at the runway, rolling beyond it.</summary>
    public static float GroundHeight(float z) =>
        z < 60 ? 0 : 3.5f * MathF.Sin((z - 60) * 0.045f) * MathF.Min(1, (z - 60) / 30f) + 1.5f * MathF.Sin(z * 0.13f) * MathF.Min(1, (z - 60) / 30f);

    private static GameObject Ground()
    {
        const float step = 4f;
        // One more sample than steps, since both ends need a height: 400 / 4 + 1 = 101, the last
        // at z = 360.
        int samples = (int)(CourseLength / step) + 1;
        var heights = new float[samples];
        for (int i = 0; i < samples; i++) heights[i] = GroundHeight(-40 + i * step);
        var b = new MeshBuilder("ground");
        b.TerrainStrip(-40, step, heights, 30, Grass, skirtBase: -12, skirtColor: Soil);
        // Deeper layers a hair in front of the topsoil: the cut face reads as strata from the side.
        var deep = new float[samples];
        for (int i = 0; i < samples; i++) deep[i] = heights[i] - 1.4f;
        // Without this shift the cut faces of the two strips would lie in one plane and flicker
        // against each other. The tops need no help, being 1.4 apart.
        b.PushTransform(new Vector3(0.05f, 0, 0));
        b.TerrainStrip(-40, step, deep, 30, Soil, skirtBase: -12, skirtColor: SoilDeep);
        b.PopTransform();
        // A darker band along the front edge so the ground has depth from the side.
        b.PushTransform(new Vector3(12, 0.02f, 0));
        // Uses the same heights as the grass, so the band follows each roll of the land; the 0.02
        // lift keeps the two surfaces from coinciding.
        b.TerrainStrip(-40, step, heights, 6, GrassDark);
        b.PopTransform();
        // Runway with its centre stripes, on the flat part.
        b.Box(new Vector3(0, 0.06f, 10), new Vector3(8, 0.12f, 100), Asphalt);
        for (float z = -34; z < 58; z += 8) b.Box(new Vector3(0, 0.13f, z), new Vector3(0.5f, 0.04f, 3.5f), Stripe);
        Hangar(b, new Vector3(-8, 0, -26));
        // One sequence serves the trees and then the rocks, so adding, removing or reordering a
        // draw in the tree loop also moves the rocks.
        var rnd = new GameRandom(7);
        for (int i = 0; i < 26; i++)
        {
            float z = rnd.Range(-36f, CourseLength - 50);
            float x = rnd.Range(-13f, 13f);
            // A rejected position is not tried again, so 26 is an upper limit. It also skips the
            // size draw below, which shifts the later positions.
            if (z < 62 && MathF.Abs(x) < 6) continue; // keep the runway clear
            Tree(b, new Vector3(x, GroundHeight(z), z), rnd.Range(0.8f, 1.4f), i % 3 == 0);
        }
        for (int i = 0; i < 14; i++)
        {
            float z = rnd.Range(60f, CourseLength - 50);
            float x = rnd.Range(-12f, 12f);
            float s = rnd.Range(0.6f, 1.6f);
            // The flattened sphere reaches 0.8 * s below its centre but is lifted only 0.3 * s, so
            // before tilting about 0.5 * s is buried and no gap shows on a slope.
            b.PushTransform(new Vector3(x, GroundHeight(z) + 0.3f * s, z), MathUtil.Euler(rnd.Range(0f, 40f), rnd.Range(0f, 360f), 0), new Vector3(1.3f * s, 0.8f * s, s));
            b.Sphere(Vector3.Zero, 1, 6, 3, Rock);
            b.PopTransform();
        }
        return Static("ground", b.Build());
    }

    /// <summary>
    /// Works in coordinates local to the hangar's foot: the outer transform places the whole
    /// building and the roof transforms nest inside it, so each push needs its pop before the next
    /// part.
    /// </summary>
    private static void Hangar(MeshBuilder b, Vector3 at)
    {
        var wall = new Color(214, 208, 196);
        var roof = new Color(170, 70, 60);
        b.PushTransform(at);
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(9, 5, 12), wall);
        // Roof: two slopes meeting along the ridge (wedges turned to face either side).
        b.PushTransform(new Vector3(2.35f, 6, 0), MathUtil.Euler(0, 90, 0));
        b.Wedge(Vector3.Zero, new Vector3(12.4f, 2, 4.7f), roof);
        b.PopTransform();
        b.PushTransform(new Vector3(-2.35f, 6, 0), MathUtil.Euler(0, -90, 0));
        b.Wedge(Vector3.Zero, new Vector3(12.4f, 2, 4.7f), roof.Shade(0.9f));
        b.PopTransform();
        // The wall's face is at x = 4.5, so the door fills 4.5 to 4.6, and the dividing strip
        // after it stands out another 0.05 to stay visible.
        b.Box(new Vector3(4.55f, 2, 0), new Vector3(0.1f, 4, 7), new Color(90, 96, 110)); // doors, facing the camera
        b.Box(new Vector3(4.6f, 2, 0), new Vector3(0.1f, 4, 0.15f), new Color(60, 64, 74));
        b.PopTransform();
    }

    /// <summary>
    /// Modelled at size one with its foot at y = 0, so scaling by s keeps the trunk planted. The
    /// round crown starts at 2.6 - 1.3 = 1.3, below the trunk's top at 1.6, leaving no gap.
    /// </summary>
    private static void Tree(MeshBuilder b, Vector3 at, float s, bool round)
    {
        b.PushTransform(at, Quaternion.Identity, new Vector3(s));
        b.Cylinder(new Vector3(0, 0.8f, 0), 0.22f, 1.6f, 6, Trunk);
        if (round) b.Sphere(new Vector3(0, 2.6f, 0), 1.3f, 7, 4, LeavesLight);
        else
        {
            b.Cone(new Vector3(0, 1.2f, 0), 1.5f, 2.4f, 7, Leaves);
            b.Cone(new Vector3(0, 2.4f, 0), 1.1f, 2.0f, 7, Leaves);
        }
        b.PopTransform();
    }

    /// <summary>
    /// Makes one ridge parallel to the course; the seed only picks the phase, which shifts the two
    /// waves by different amounts and so changes the outline.
    /// </summary>
    private static GameObject Hills(string name, float x, float height, Color color, int seed)
    {
        var rnd = new GameRandom(seed);
        const float step = 12f;
        // 600 / 12 + 1 = 51 samples, from z = -100 to 500, so the ridge runs past both ends of the
        // ground.
        int samples = (int)((CourseLength + 200) / step) + 1;
        var heights = new float[samples];
        float phase = rnd.Range(0f, 6f);
        for (int i = 0; i < samples; i++)
        {
            float z = i * step;
            // The factor stays between 0.45 - 0.35 - 0.2 = -0.1 and 1, so height is the highest a
            // crest can reach; for 24 the range is -2.4 to 24.
            heights[i] = height * (0.45f + 0.35f * MathF.Sin(z * 0.021f + phase) + 0.2f * MathF.Sin(z * 0.067f + phase * 2));
        }
        var b = new MeshBuilder(name);
        b.TerrainStrip(-100, step, heights, 40, color, skirtBase: -20, skirtColor: color.Shade(0.85f));
        var go = Static(name, b.Build());
        go.Transform.Position = new Vector3(x, -2, 0);
        return go;
    }

    private static GameObject Clouds()
    {
        var root = new GameObject("clouds");
        var b = new MeshBuilder("cloud");
        b.Sphere(Vector3.Zero, 3, 8, 4, Color.White);
        b.Sphere(new Vector3(0.5f, 0.6f, 2.8f), 2.3f, 8, 4, Color.White);
        b.Sphere(new Vector3(-0.4f, -0.3f, -2.9f), 2f, 8, 4, Color.White);
        // Nine renderers share this one mesh; only position and scale differ, so a change to the
        // shape changes each cloud.
        var mesh = b.Build();
        var rnd = new GameRandom(3);
        for (int i = 0; i < 9; i++)
        {
            var c = new GameObject("cloud");
            c.Transform.SetParent(root.Transform, false);
            c.Transform.LocalPosition = new Vector3(rnd.Range(-40f, -15f), rnd.Range(18f, 30f), rnd.Range(-20f, CourseLength));
            // A single draw used for all three axes, which keeps the cloud's proportions.
            c.Transform.LocalScale = new Vector3(rnd.Range(0.8f, 1.6f));
            c.AddComponent(new MeshRenderer { Mesh = mesh, Tint = new Color(255, 255, 255, 225) });
        }
        return root;
    }

    private static GameObject Aircraft()
    {
        var body = new Color(230, 70, 50);
        var wing = new Color(245, 210, 70);
        var b = new MeshBuilder("stand-in aircraft");
        b.Box(new Vector3(0, 0, 0), new Vector3(1.2f, 1.1f, 4.2f), body);
        b.Box(new Vector3(0, 0.05f, 0.3f), new Vector3(7.5f, 0.18f, 1.3f), wing);
        b.Box(new Vector3(0, 0.25f, -1.9f), new Vector3(2.8f, 0.14f, 0.8f), wing);
        b.Wedge(new Vector3(0, 0.85f, -1.8f), new Vector3(0.18f, 1.0f, 0.9f), body);
        b.PushTransform(new Vector3(0, 0, 2.15f), MathUtil.Euler(90, 0, 0));
        b.Cone(Vector3.Zero, 0.45f, 0.6f, 8, new Color(60, 60, 70));
        b.PopTransform();
        b.Box(new Vector3(0.35f, -0.75f, 0.6f), new Vector3(0.12f, 0.5f, 0.12f), new Color(60, 60, 70));
        b.Box(new Vector3(-0.35f, -0.75f, 0.6f), new Vector3(0.12f, 0.5f, 0.12f), new Color(60, 60, 70));
        var go = new GameObject("aircraft");
        // The legs end 0.75 + 0.25 = 1.0 below the origin, so a height of 1.1 rests them about on
        // the runway. FlyAlong starts from the same 1.1; change them together.
        go.Transform.Position = new Vector3(0, 1.1f, -20);
        go.AddComponent(new MeshRenderer { Mesh = b.Build() });
        // A fixed height just above the asphalt's top at 0.12, so the shadow is not hidden in the
        // runway.
        go.AddComponent(new BlobShadow { Radius = 2.6f, GroundHeight = 0.13f, MaxHeight = 25 });
        go.AddComponent(new FlyAlong());

        // A separate object because the glass needs its own translucent tint; as a child it moves
        // and turns with the aircraft.
        var glass = new GameObject("canopy");
        glass.Transform.SetParent(go.Transform, false);
        glass.Transform.LocalPosition = new Vector3(0, 0.7f, 0.6f);
        var g = new MeshBuilder("canopy").Sphere(Vector3.Zero, 0.55f, 8, 4, new Color(170, 220, 255)).Build();
        glass.Transform.LocalScale = new Vector3(1, 0.8f, 1.6f);
        glass.AddComponent(new MeshRenderer { Mesh = g, Tint = new Color(255, 255, 255, 130) });
        return go;
    }

    private static GameObject CameraRig(Transform target)
    {
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(36, 8, -8);
        go.Transform.Rotation = MathUtil.Euler(9, -90, 0);
        // Fog is complete at 320, well before the far plane at 600, so distant geometry fades out
        // instead of being cut off. The far hills, 196 away straight across, are partly fogged.
        go.AddComponent(new Camera { FieldOfView = 45, FogStart = 90, FogEnd = 320, Far = 600 });
        go.AddComponent(new Follow { Target = target });
        return go;
    }

    private static GameObject Explosion(Vector3 at)
    {
        var go = new GameObject("explosion");
        go.Transform.Position = at;
        go.AddComponent(new ParticleBurst { Delay = 1.1f });
        return go;
    }

    private static GameObject Static(string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.AddComponent(new MeshRenderer { Mesh = mesh });
        return go;
    }

    /// <summary>Rolls down the runway, climbs and follows the ground, moved in physics steps.</summary>
    private sealed class FlyAlong : Behaviour
    {
        /// <summary>
        /// Grows by 6 a second to the limit of 24, reached after 3 seconds, and is kept when the
        /// aircraft starts the course again.
        /// </summary>
        private float _speed = 6f;

        protected internal override void FixedUpdate()
        {
            float dt = Time.DeltaTime;
            _speed = MathF.Min(24f, _speed + 6f * dt);
            var p = Transform.Position;
            float z = p.Z + _speed * dt;
            if (z > CourseLength - 60) z = -20;
            // Zero up to z = -5 and one from z = 35; at z = 15 it is 0.5, giving y = 1.1 + 0.5 * 8
            // = 5.1 over flat ground.
            float climb = MathUtil.Clamp01((z + 5) / 40f);
            // Samples the ground 15 ahead, so the aircraft begins to rise before it reaches a
            // slope.
            float y = 1.1f + climb * (8f + GroundHeight(z + 15));
            var next = new Vector3(0, y, z);
            Transform.Rotation = MathUtil.LookRotation(next - p, Vector3.UnitY);
            Transform.Position = next;
        }
    }

    /// <summary>Keeps the target in the picture from the side, in physics steps like the game's camera.</summary>
    private sealed class Follow : Behaviour
    {
        public Transform? Target;

        protected internal override void FixedUpdate()
        {
            if (Target is null) return;
            var p = Transform.Position;
            var t = Target.Position;
            float dt = Time.DeltaTime;
            // x and the rotation stay as the rig set them. Closing a share of the gap each step
            // leaves a lag of about speed / 4, so at 24 the camera trails by 6, which cancels the
            // lead of 6 and centres the aircraft.
            Transform.Position = new Vector3(p.X, MathUtil.Lerp(p.Y, t.Y + 6, dt * 3), MathUtil.Lerp(p.Z, t.Z + 6, dt * 4));
        }
    }

    /// <summary>A few interface shapes and texts over the picture, to see the 2D surface at work.</summary>
    private sealed class TestPanel : Behaviour, IUiOverlay
    {
        /// <summary>
        /// Reused each frame so the distance text needs no new string; label and unit take 11
        /// characters, leaving 21 for the number.
        /// </summary>
        private readonly char[] _text = new char[32];
        private float _fuel = 1f;

        public int OverlayOrder => 0;

        /// <summary>
        /// Paired with OnDisable, so the panel is registered only while it is enabled.
        /// </summary>
        protected internal override void OnEnable() => World.AddOverlay(this);
        protected internal override void OnDisable() => World.RemoveOverlay(this);
        protected internal override void Update() => _fuel = MathF.Max(0, _fuel - Time.DeltaTime * 0.1f);

        public void DrawOverlay(IUiPainter p)
        {
            var panel = new UiRect(24, 24, 300, 92);
            p.FillRect(panel, new Color(20, 30, 48, 170), 14);
            p.StrokeRect(panel, new Color(255, 255, 255, 200), 2, 14);
            p.DrawText("Ação: decolar!", new Vector2(44, 36), 30, Color.White, UiFontStyle.Bold);
            int n = 0;
            "Distância ".AsSpan().CopyTo(_text);
            // The length of the label copied above, its trailing space included; it must change
            // with the label. At 2.5 seconds the number is 30.0, so w is 4 and the text ends up 15
            // long.
            n += 10;
            (Time.Time * 12).TryFormat(_text.AsSpan(n), out int w, "F1", System.Globalization.CultureInfo.InvariantCulture);
            n += w;
            _text[n++] = 'm';
            p.DrawText(_text.AsSpan(0, n), new Vector2(44, 76), 20, new Color(255, 230, 140));
            // Fuel gauge: a ring that empties, with a drop icon made of shapes.
            var c = new Vector2(p.Width - 70, 70);
            p.FillCircle(c, 44, new Color(20, 30, 48, 170));
            // The start stays at -90 and the end moves back towards it: at half fuel the arc runs
            // from -90 to 90, and at zero it has no length.
            p.FillArc(c, 30, 40, -90, -90 + 360 * _fuel, new Color(120, 220, 90));
            p.FillCircle(c + new Vector2(0, 5), 10, Color.White);
            // The triangle's base corners fall just inside the circle, so the two shapes join into
            // one drop without a notch.
            p.FillTriangle(c + new Vector2(-9, 1), c + new Vector2(9, 1), c + new Vector2(0, -16), Color.White);
        }
    }
}
