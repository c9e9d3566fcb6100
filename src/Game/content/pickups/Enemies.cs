/*
 * Builds the two enemy aircraft as object trees: a root that carries the mesh, collider, body and
 * Enemy behaviour, with one child for each propeller. Meshes are built on first use and then
 * shared, while the objects are new at every call. Body assembles what both aircraft have in
 * common; the caller then fetches the Enemy that Body added and hangs the propellers, which need
 * the root as their parent. Enemy receives them as two arrays matched by index, the propeller
 * transforms and their direction vectors.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Templates of the enemy aircraft: a quick red monoplane and a slower green biplane with two propellers.</summary>
public static class Enemies
{
    /// <summary>The enemy fighter's body colour (the colour check holds it apart from the pickups).</summary>
    internal static readonly Color EnemyRed = new(200, 35, 35);

    /// <summary>Enemies keep to a layer of their own, so the aircraft's ground rays do not take them for ground.</summary>
    public const int LayerInimigo = 11;
    /// <summary>
    /// The same two layers as Sceneries.GroundLayers, so an enemy and the spawner's ray agree on
    /// what is ground; change both together.
    /// </summary>
    public static readonly LayerMask Solo = LayerMask.Of(Tags.LayerChao, SegmentBuilder.LayerNoSpawn);
    public static readonly LayerMask Obstaculos = LayerMask.Of(Tags.LayerDestroiInimigo);

    /// <summary>
    /// Modelled round its own origin, so that turning the child object spins the blade about its
    /// hub. The blade is thin along Z, the aircraft's long axis.
    /// </summary>
    private static readonly Lazy<Mesh> PropellerMesh = new(() =>
    {
        var m = new MeshBuilder("helice_inimigo");
        m.Box(Vector3.Zero, new Vector3(0.25f, 2.6f, 0.08f), new Color(40, 40, 40));
        m.Box(Vector3.Zero, new Vector3(0.35f, 0.35f, 0.2f), new Color(200, 200, 200));
        return m.Build();
    });

    private static readonly Lazy<Mesh> MonoplaneMesh = new(() =>
    {
        var m = new MeshBuilder("inimigo_caca");
        var red = EnemyRed;
        var dark = new Color(60, 20, 20);
        // A quarter turn about X lays the upright cylinder along Z as the fuselage. It is popped
        // before the boxes, which are given in the aircraft's own axes.
        m.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        m.TaperedCylinder(new Vector3(0, 0, 0), 0.9f, 0.55f, 6.5f, 8, red, red.Shade(0.8f));
        m.PopTransform();
        m.Box(new Vector3(0, -0.2f, 0.6f), new Vector3(8.5f, 0.25f, 1.6f), red.Shade(0.9f), red.Shade(0.75f), red.Shade(0.6f));
        m.Box(new Vector3(0, 0.1f, -3.0f), new Vector3(3.2f, 0.18f, 0.9f), red.Shade(0.9f));
        m.Box(new Vector3(0, 0.8f, -3.0f), new Vector3(0.18f, 1.4f, 0.9f), dark);
        m.Box(new Vector3(0, 0.75f, 0.3f), new Vector3(0.9f, 0.6f, 1.4f), new Color(40, 50, 70));
        // The wing-tip marks are 1.62 deep against the wing's 1.6, so they stand out 0.01 at front
        // and back and their faces do not coincide with the wing's.
        m.Box(new Vector3(4.0f, -0.05f, 0.6f), new Vector3(0.3f, 0.3f, 1.62f), Color.White);
        m.Box(new Vector3(-4.0f, -0.05f, 0.6f), new Vector3(0.3f, 0.3f, 1.62f), Color.White);
        return m.Build();
    });

    private static readonly Lazy<Mesh> BiplaneMesh = new(() =>
    {
        var m = new MeshBuilder("inimigo_biplano");
        var green = new Color(70, 120, 60);
        var cream = new Color(225, 215, 170);
        m.Box(new Vector3(0, 0, 0), new Vector3(1.3f, 1.3f, 6f), green, green.Shade(0.85f), green.Shade(0.6f));
        m.Box(new Vector3(0, 1.5f, 0.8f), new Vector3(10f, 0.2f, 1.6f), cream);
        m.Box(new Vector3(0, -0.6f, 0.8f), new Vector3(9f, 0.2f, 1.6f), cream);
        // One pass for each side, s being -1 and then 1. The struts run from y -0.55 to 1.45, so
        // both ends are sunk in the wings. The cylinders' x and y, 2.2 and -0.6, are repeated for
        // the propellers in Biplane and must move with them.
        for (int s = -1; s <= 1; s += 2)
        {
            m.Box(new Vector3(s * 3.5f, 0.45f, 0.8f), new Vector3(0.15f, 2.0f, 0.15f), green.Shade(0.6f));
            m.Cylinder(new Vector3(s * 2.2f, -0.6f, 2.1f), 0.45f, 0.9f, 6, green.Shade(0.7f));
        }
        m.Box(new Vector3(0, 0.2f, -3.2f), new Vector3(3.4f, 0.16f, 1f), cream);
        m.Box(new Vector3(0, 0.9f, -3.2f), new Vector3(0.16f, 1.4f, 1f), green.Shade(0.7f));
        return m.Build();
    });

    /// <summary>
    /// Sceneries.Spawner calls this for each scenery it builds, so worlds share the meshes but no
    /// objects.
    /// </summary>
    public static GameObject[] All() => new[] { Monoplane(), Biplane() };

    public static GameObject Monoplane()
    {
        var root = Body("Inimigo_Caca", MonoplaneMesh.Value, new Vector3(8.5f, 2f, 7f), velocidade: 11, lookRotation: true);
        var enemy = root.GetComponent<Enemy>()!;
        enemy._helice = new[] { Propeller(root, new Vector3(0, 0, 3.4f)) };
        enemy._orientacaoHelice = new[] { new Vector3(0, 0, 1) };
        return root;
    }

    public static GameObject Biplane()
    {
        var root = Body("Inimigo_Biplano", BiplaneMesh.Value, new Vector3(10f, 3f, 6.5f), velocidade: 8, lookRotation: false);
        var enemy = root.GetComponent<Enemy>()!;
        enemy._helice = new[] { Propeller(root, new Vector3(2.2f, -0.6f, 2.7f)), Propeller(root, new Vector3(-2.2f, -0.6f, 2.7f)) };
        // Same order as the propellers above: the one at x 2.2 gets +Z and the one at -2.2 gets
        // -Z, so the pair has opposite directions.
        enemy._orientacaoHelice = new[] { new Vector3(0, 0, 1), new Vector3(0, 0, -1) };
        return root;
    }

    private static GameObject Body(string name, Mesh mesh, Vector3 size, int velocidade, bool lookRotation)
    {
        var root = new GameObject(name) { Layer = LayerInimigo };
        root.AddComponent(new MeshRenderer { Mesh = mesh });
        root.AddComponent<QuandoSairDaCamera>();
        root.AddComponent(new BoxCollider { Size = size });
        // Frozen rather than kinematic: the physics reports contacts between moving bodies only, and the enemy must
        // hear of the aircraft (and of layer-10 scenery it rests against).
        root.AddComponent(new Rigidbody { UseGravity = false, Mass = 800f, Constraints = Pickups.FrozenBody });
        root.AddComponent(new Enemy
        {
            _layermaskSolo = Solo,
            _layermaskObstaculo = Obstaculos,
            _lookRotation = lookRotation,
            _velocidade = velocidade,
            _rotacaoHelice = 1440,
            _sphereCastSize = 1.5f,
            _maxDistance = 28f,
        });
        return root;
    }

    /// <summary>
    /// The position is set after parenting and is local, so it is measured from the aircraft's
    /// centre.
    /// </summary>
    private static Transform Propeller(GameObject root, Vector3 at)
    {
        var p = new GameObject("Helice") { Layer = LayerInimigo };
        p.Transform.SetParent(root.Transform, false);
        p.Transform.LocalPosition = at;
        p.AddComponent(new MeshRenderer { Mesh = PropellerMesh.Value });
        return p.Transform;
    }
}
