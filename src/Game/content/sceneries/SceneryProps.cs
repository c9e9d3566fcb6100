/*
 * Adds simple shapes for trees, buildings, rocks and towers to a MeshBuilder the caller owns, so a
 * segment's decoration ends up in one mesh. Most props stand on a base point, often taken from
 * SegmentBuilder.Ground or Back, so the ground must be shaped before that point is read. Nothing
 * here adds collision: a caller that wants an obstacle adds its own box, with numbers that match
 * the sizes drawn here. Tilted or shifted parts sit between PushTransform and PopTransform, which
 * must stay paired or later shapes land in the wrong place. Backdrop stands apart, as it fills and
 * builds a mesh of its own.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Low-poly props drawn into a segment's merged mesh. Each takes its base point on the ground.
/// The ones that stand in the course also come as obstacles (visual plus collision box).</summary>
internal static class SceneryProps
{
    private static readonly Color Trunk = new(110, 78, 50);

    /// <summary>
    /// The crown starts at 0.45 of the size, below the trunk's top at 0.7, so no gap shows. It ends
    /// at 1.45, so a tree of size 10 stands 14.5 tall.
    /// </summary>
    public static void Tree(MeshBuilder m, Vector3 at, float size, Color leaves)
    {
        m.Cylinder(at + new Vector3(0, size * 0.35f, 0), size * 0.12f, size * 0.7f, 5, Trunk);
        m.Sphere(at + new Vector3(0, size * 0.95f, 0), size * 0.5f, 6, 4, leaves);
    }

    /// <summary>
    /// The two cones overlap, from 0.25 to 0.8 and from 0.55 to 1.05 of the size, so a pine of size
    /// 10 is 10.5 tall. Snow replaces the colour of the whole upper cone; without it that cone is a
    /// lighter shade of the needles.
    /// </summary>
    public static void Pine(MeshBuilder m, Vector3 at, float size, Color needles, Color? snow = null)
    {
        m.Cylinder(at + new Vector3(0, size * 0.15f, 0), size * 0.08f, size * 0.3f, 5, Trunk);
        m.Cone(at + new Vector3(0, size * 0.25f, 0), size * 0.38f, size * 0.55f, 6, needles);
        m.Cone(at + new Vector3(0, size * 0.55f, 0), size * 0.28f, size * 0.5f, 6, snow ?? needles.Shade(1.1f));
    }

    public static void Barn(MeshBuilder m, Vector3 at, Vector3 size, Color walls, Color roof)
    {
        m.Box(at + new Vector3(0, size.Y * 0.5f, 0), size, walls, walls, walls);
        // Gable roof: two wedges back to back along z.
        var roofSize = new Vector3(size.X + 0.6f, size.Y * 0.45f, size.Z * 0.5f + 0.3f);
        // Each wedge is 0.3 deeper than half the barn, so the two overlap by 0.3 under the ridge
        // and overhang the end walls by 0.15. The second is turned half round about Y so that its
        // slope mirrors the first.
        m.PushTransform(at + new Vector3(0, size.Y + roofSize.Y * 0.5f, size.Z * 0.25f));
        m.Wedge(Vector3.Zero, roofSize, roof);
        m.PopTransform();
        m.PushTransform(at + new Vector3(0, size.Y + roofSize.Y * 0.5f, -size.Z * 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        m.Wedge(Vector3.Zero, roofSize, roof);
        m.PopTransform();
        // The door lies on the +X wall, the side turned to the camera, with its back face flush
        // with the wall.
        m.Box(at + new Vector3(size.X * 0.5f + 0.05f, size.Y * 0.3f, 0), new Vector3(0.1f, size.Y * 0.6f, size.Z * 0.3f), Color.White);
    }

    public static void Silo(MeshBuilder m, Vector3 at, float radius, float height, Color body, Color cap)
    {
        m.Cylinder(at + new Vector3(0, height * 0.5f, 0), radius, height, 8, body);
        // The sphere is centred on the cylinder's rim with the same radius, so only its upper half
        // shows, as a dome.
        m.Sphere(at + new Vector3(0, height, 0), radius, 8, 4, cap);
    }

    public static void Fence(MeshBuilder m, SegmentBuilder s, float x, float z0, float z1, Color wood)
    {
        for (float z = z0; z <= z1; z += 4f)
            m.Box(s.Ground(x, z) + new Vector3(0, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f), wood);
        // A rail needs a post at both ends: from 0 to 10 there are posts at 0, 4 and 8 but rails
        // only from 0 to 4 and 4 to 8. Rails are not tilted; on a slope each lies level at the
        // mean height of its two posts.
        for (float z = z0; z + 4f <= z1; z += 4f)
        {
            var a = s.Ground(x, z);
            var b = s.Ground(x, z + 4f);
            var mid = (a + b) * 0.5f + new Vector3(0, 1.0f, 0);
            m.Box(mid, new Vector3(0.15f, 0.18f, 4f), wood);
        }
    }

    public static void Windmill(MeshBuilder m, Vector3 at, float height, Color tower, Color blades)
    {
        m.TaperedCylinder(at + new Vector3(0, height * 0.5f, 0), height * 0.12f, height * 0.06f, height, 6, tower, tower);
        var hub = at + new Vector3(height * 0.1f, height, 0);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns about X keep the blades in the plane the camera faces, and the extra
            // 0.4 radians stops them from standing as an upright cross. Each box is centred 0.28
            // of the height from the hub, so it starts almost at the hub and reaches outwards.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI * 0.5f + 0.4f);
            m.PushTransform(hub, q);
            m.Box(new Vector3(0, height * 0.28f, 0), new Vector3(0.2f, height * 0.55f, height * 0.09f), blades);
            m.PopTransform();
        }
    }

    /// <summary>A flat-topped rock table with sloping sides.</summary>
    public static void Mesa(MeshBuilder m, Vector3 at, float radius, float height, Color side, Color top)
    {
        m.TaperedCylinder(at + new Vector3(0, height * 0.5f, 0), radius, radius * 0.78f, height, 7, side, top);
        // A wider skirt of rubble around the lowest 0.4 of the height; it makes the real footprint
        // 1.15 times the radius.
        m.TaperedCylinder(at + new Vector3(0, height * 0.2f, 0), radius * 1.15f, radius, height * 0.4f, 7, side.Shade(0.9f), side);
    }

    /// <summary>A rock arch spanning along z: two pillars and a lintel. Returns the lintel's underside height above the base.</summary>
    public static float Arch(MeshBuilder m, Vector3 at, float span, float height, float thickness, Color rock)
    {
        // Pillars are centred at half the span on either side, so the opening at the base is
        // narrower than the span. With span 20 and thickness 2 the pillar radius is 2.4, the
        // opening 15.2 and the lintel 24.8 long, flush with the pillars' outer feet.
        float pillar = thickness * 1.2f;
        m.TaperedCylinder(at + new Vector3(0, height * 0.5f, -span * 0.5f), pillar, pillar * 0.8f, height, 6, rock, rock);
        m.TaperedCylinder(at + new Vector3(0, height * 0.5f, span * 0.5f), pillar, pillar * 0.8f, height, 6, rock, rock);
        m.Box(at + new Vector3(0, height + thickness * 0.5f, 0), new Vector3(thickness * 1.6f, thickness, span + pillar * 2f), rock.Shade(1.08f), rock, rock.Shade(0.8f));
        return height;
    }

    public static void Cactus(MeshBuilder m, Vector3 at, float height, Color green)
    {
        m.Cylinder(at + new Vector3(0, height * 0.5f, 0), height * 0.09f, height, 6, green);
        // The arm stands clear of the stem along z, where the camera sees it from the side; the
        // box below joins the two.
        m.Cylinder(at + new Vector3(0, height * 0.55f, height * 0.16f), height * 0.06f, height * 0.3f, 5, green);
        m.Box(at + new Vector3(0, height * 0.42f, height * 0.09f), new Vector3(height * 0.1f, height * 0.08f, height * 0.18f), green);
    }

    /// <summary>
    /// The centre is 0.3 of the size up and the radius 0.6, so the lowest part is buried and the
    /// rock leaves no gap on sloping ground. Its top is 0.9 of the size above the base.
    /// </summary>
    public static void Rock(MeshBuilder m, Vector3 at, float size, Color rock) =>
        m.Sphere(at + new Vector3(0, size * 0.3f, 0), size * 0.6f, 5, 3, rock);

    /// <summary>A lattice tower (pylon or lift mast) with a red top light.</summary>
    public static void Tower(MeshBuilder m, Vector3 at, float height, Color steel)
    {
        float w = 1.4f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                m.Box(at + new Vector3(sx * w, height * 0.5f, sz * w), new Vector3(0.3f, height, 0.3f), steel);
        // Rings of braces start at 4 and repeat every 6 below the top: a tower of height 11 gets
        // them at 4 and 10.
        for (float y = 4f; y < height; y += 6f)
        {
            m.Box(at + new Vector3(0, y, -w), new Vector3(2 * w, 0.25f, 0.25f), steel);
            m.Box(at + new Vector3(0, y, w), new Vector3(2 * w, 0.25f, 0.25f), steel);
            m.Box(at + new Vector3(-w, y, 0), new Vector3(0.25f, 0.25f, 2 * w), steel);
            m.Box(at + new Vector3(w, y, 0), new Vector3(0.25f, 0.25f, 2 * w), steel);
        }
        m.Box(at + new Vector3(0, height + 0.4f, 0), new Vector3(3.4f, 0.5f, 3.4f), steel.Shade(0.8f));
        // The lamp's top is 1.6 above the given height; a collision box for the tower has to
        // include that.
        m.Sphere(at + new Vector3(0, height + 1.1f, 0), 0.5f, 5, 3, new Color(230, 40, 30));
    }

    public static void Chalet(MeshBuilder m, Vector3 at, Vector3 size, Color walls, Color roof) => Barn(m, at, size, walls, roof);

    public static void Hangar(MeshBuilder m, Vector3 at, Vector3 size, Color walls, Color roof)
    {
        m.Box(at + new Vector3(0, size.Y * 0.5f, 0), size, walls);
        // The cylinder is laid along z with its axis at the top of the walls, so its upper half
        // forms the vault. The lower half stays hidden only while half of size.X is no more than
        // size.Y.
        m.PushTransform(at + new Vector3(0, size.Y, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        m.Cylinder(Vector3.Zero, size.X * 0.5f, size.Z, 10, roof);
        m.PopTransform();
        m.Box(at + new Vector3(size.X * 0.5f + 0.05f, size.Y * 0.45f, 0), new Vector3(0.1f, size.Y * 0.85f, size.Z * 0.7f), walls.Shade(0.6f));
    }

    public static void ControlTower(MeshBuilder m, Vector3 at, float height, Color body, Color glass)
    {
        m.Box(at + new Vector3(0, height * 0.5f, 0), new Vector3(3f, height, 3f), body);
        m.Box(at + new Vector3(0, height + 1.5f, 0), new Vector3(5f, 3f, 5f), glass, glass, body);
        m.Box(at + new Vector3(0, height + 3.2f, 0), new Vector3(5.6f, 0.4f, 5.6f), body.Shade(0.8f));
    }

    public static void WindSock(MeshBuilder m, Vector3 at)
    {
        m.Cylinder(at + new Vector3(0, 3f, 0), 0.1f, 6f, 4, new Color(200, 200, 200));
        // The turn points the cone's own Y along +z, and the shift of 1.2, half its length, puts
        // the wide end at the pole.
        m.PushTransform(at + new Vector3(0, 5.6f, 1.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        m.TaperedCylinder(Vector3.Zero, 0.45f, 0.25f, 2.4f, 6, new Color(240, 120, 30), new Color(240, 240, 240));
        m.PopTransform();
    }

    /// <summary>A long low backdrop of peaks along z for the parallax background, from z = 0 to length.</summary>
    public static Mesh Backdrop(string name, float length, float height, int seed, Color low, Color high, bool flatTops = false, Color? caps = null)
    {
        var m = new MeshBuilder(name);
        // Peaks depend on the seed and on the order of the draws below: width, height, sideways
        // offset, then a colour for cones only. Adding or moving a draw changes the whole skyline.
        var rng = new GameRandom(seed);
        float z = -40f;
        while (z < length + 40f)
        {
            float w = 40f + rng.Value * 90f;
            float h = height * (0.45f + 0.55f * rng.Value);
            float x = -rng.Value * 60f;
            var at = new Vector3(x, 0, z + w * 0.5f);
            if (flatTops) Mesa(m, at, w * 0.45f, h * 0.7f, low, high);
            else
            {
                m.Cone(at, w * 0.6f, h, 7, Color.Lerp(low, high, rng.Value * 0.5f));
                // At 0.68 of its height a cone has 0.32 of its base radius left, so the cap
                // continues the slope; the extra 0.5 of height lifts it off the surface beneath.
                if (caps is { } c) m.Cone(at + new Vector3(0, h * 0.68f, 0), w * 0.6f * 0.32f, h * 0.32f + 0.5f, 7, c);
            }
            // Moving on by less than a peak's width makes neighbours overlap into one ridge.
            z += w * 0.6f;
        }
        // A ground plate under the peaks so no sky shows beneath them.
        m.Box(new Vector3(-30f, -2f, length * 0.5f), new Vector3(140f, 4f, length + 200f), low.Shade(0.9f));
        return m.Build();
    }
}
