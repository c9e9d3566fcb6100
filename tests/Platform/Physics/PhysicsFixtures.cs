using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Platform.Physics;

/// <summary>Small scenes for the physics tests: flat or sloped grid terrain, boxes, balls, and a three-wheeled cart.</summary>
internal static class PhysicsFixtures
{
    /// <summary>A square grid of unit cells centred on the origin at height 0, wound so its front faces up.</summary>
    public static GameObject Terrain(World world, int cells = 20, string name = "Ground", int layer = 0, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        var mesh = go.AddComponent<MeshCollider>();
        // A row of cells needs one more vertex than it has cells: 20 cells give 21 × 21 = 441
        // vertices, running from −10 to 10 on x and z.
        int n = cells + 1;
        float half = cells / 2f;
        var verts = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                verts[z * n + x] = new Vector3(x - half, 0, z - half);
        var tris = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The corners of one cell: a and b on the near row, c and d above them on the next
                // z row. The first cell of a 20-cell grid has 0, 1, 21 and 22. Both triangles
                // share the edge from b to c.
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // (v1 − v0) × (v2 − v0) points up.
                tris[k++] = a; tris[k++] = c; tris[k++] = b;
                tris[k++] = b; tris[k++] = c; tris[k++] = d;
            }
        mesh.Vertices = verts;
        mesh.Triangles = tris;
        return world.Add(go);
    }

    /// <summary>Ground as a strip of quads along z (x from −30 to 30, z from −100 to 100, top at 0), <paramref name="step"/> long
    /// each: 200 gives one quad of two huge triangles, 5 the game's terrain strips.</summary>
    public static GameObject Strip(World world, float step, string name = "Ground")
    {
        var go = new GameObject(name);
        // Rows of two vertices: a step of 5 gives 41 rows and 40 quads. Use a step that divides
        // 200, or the far end misses z = 100; a step of 30 gives 8 rows and ends at 110.
        int n = (int)MathF.Round(200f / step) + 1;
        var verts = new Vector3[2 * n];
        for (int i = 0; i < n; i++)
        {
            verts[2 * i] = new Vector3(-30, 0, -100 + i * step);
            verts[2 * i + 1] = new Vector3(30, 0, -100 + i * step);
        }
        var tris = new int[(n - 1) * 6];
        for (int i = 0, k = 0; i + 1 < n; i++)
        {
            // Left and right vertex of this row, then of the next, wound as in Terrain so that the
            // strip also faces up.
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            tris[k++] = a; tris[k++] = c; tris[k++] = b;
            tris[k++] = b; tris[k++] = c; tris[k++] = d;
        }
        go.AddComponent(new MeshCollider { Vertices = verts, Triangles = tris });
        return world.Add(go);
    }

    /// <summary>
    /// Has a Rigidbody, so it falls and can be pushed unless the test makes it kinematic. The
    /// position is the centre of the box.
    /// </summary>
    public static GameObject Box(World world, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        go.AddComponent<BoxCollider>().Size = size;
        return world.Add(go);
    }

    /// <summary>
    /// Has no Rigidbody, which makes it static scenery; it still follows its Transform when a test
    /// moves it.
    /// </summary>
    public static GameObject StaticBox(World world, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "Block")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return world.Add(go);
    }

    /// <summary>A 100 kg cart: a box body riding on three wheels (one in front, two behind), facing +z.</summary>
    public static GameObject Cart(World world, Vector3 position, Quaternion rotation, float brake = 0f, float motor = 0f)
    {
        var go = new GameObject("Cart");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 100f;
        var body = go.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.6f, 0.4f, 2.4f);
        // The body spans 0.4 to 0.8 above the cart's origin, while the wheels, mounted at 0.3 with
        // a radius of 0.3, reach down to it.
        body.Center = new Vector3(0, 0.6f, 0);
        AddWheel(go, "Front", new Vector3(0, 0.3f, 1f), brake, motor);
        AddWheel(go, "Left", new Vector3(-0.7f, 0.3f, -1f), brake, motor);
        AddWheel(go, "Right", new Vector3(0.7f, 0.3f, -1f), brake, motor);
        return world.Add(go);
    }

    /// <summary>
    /// The offset is local to the cart, so wheels follow its position and rotation. They become
    /// children before the cart is added, so one Add brings in the whole cart.
    /// </summary>
    private static void AddWheel(GameObject cart, string name, Vector3 at, float brake, float motor)
    {
        var w = new GameObject(name);
        w.Transform.SetParent(cart.Transform, false);
        w.Transform.LocalPosition = at;
        var wheel = w.AddComponent<WheelCollider>();
        wheel.Radius = 0.3f;
        wheel.SuspensionDistance = 0.2f;
        wheel.BrakeTorque = brake;
        wheel.MotorTorque = motor;
    }
}

/// <summary>Counts the contact notices an object receives.</summary>
internal sealed class ContactRecorder : Behaviour, IContactHandler
{
    /// <summary>
    /// Totals are never reset; a test that cares about one stretch of time subtracts an earlier
    /// reading. Solid contacts have no exit count, so their end shows as Stays no longer rising.
    /// </summary>
    public int Enters, Stays, TriggerEnters, TriggerExits;
    /// <summary>
    /// Holds the latest enter only; stays do not refresh it.
    /// </summary>
    public Collision LastCollision;
    public Collider? LastTrigger;
    /// <summary>
    /// One name per solid enter, in order and with repeats kept. Triggers add none.
    /// </summary>
    public readonly List<string> Others = new();

    void IContactHandler.OnCollisionEnter(in Collision collision)
    {
        Enters++;
        LastCollision = collision;
        Others.Add(collision.GameObject.Name);
    }

    void IContactHandler.OnCollisionStay(in Collision collision) => Stays++;

    void IContactHandler.OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastTrigger = other;
    }

    void IContactHandler.OnTriggerExit(Collider other) => TriggerExits++;
}
