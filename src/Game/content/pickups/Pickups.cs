using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Templates of the coin, the coin groups, the fuel can and the magnet.</summary>
public static class Pickups
{
    public const float CoinRadius = 1.1f;
    /// <summary>Coins sit at an absolute height worked out by the spawner (ground below the group plus offsets), so their
    /// ground ray sees nothing; every coin of a group then keeps the group's shape.</summary>
    public static readonly LayerMask CoinGroundRay = LayerMask.Nothing;

    /// <summary>The pickups' body colours (the colour check holds them apart for every common colour-vision deficiency).</summary>
    internal static readonly Color Gold = new(250, 200, 40);
    internal static readonly Color FuelCanRed = new(210, 40, 30);
    private static readonly Color GoldDark = new(205, 150, 20);

    private static readonly Lazy<Mesh> CoinMesh = new(() =>
    {
        var m = new MeshBuilder("moeda");
        // A disc standing upright, its faces towards the sides; it spins about the vertical axis.
        m.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f));
        m.Cylinder(Vector3.Zero, CoinRadius, 0.22f, 12, GoldDark, Gold);
        m.Cylinder(Vector3.Zero, CoinRadius * 0.6f, 0.28f, 8, Gold, new Color(255, 230, 110));
        m.PopTransform();
        return m.Build();
    });

    private static readonly Lazy<Mesh> FuelMesh = new(() =>
    {
        var m = new MeshBuilder("galao");
        var red = FuelCanRed;
        m.Box(new Vector3(0, 0, 0), new Vector3(1.0f, 2.0f, 1.5f), red, red.Shade(0.85f), red.Shade(0.6f));
        m.Box(new Vector3(0, 1.05f, 0.45f), new Vector3(0.4f, 0.35f, 0.4f), new Color(240, 200, 40));
        m.Box(new Vector3(0, 1.15f, -0.25f), new Vector3(0.25f, 0.25f, 0.8f), red.Shade(0.7f));
        m.Box(new Vector3(0.52f, 0, 0), new Vector3(0.05f, 1.0f, 0.9f), Color.White);
        return m.Build();
    });

    private static readonly Lazy<Mesh> MagnetMesh = new(() =>
    {
        var m = new MeshBuilder("ima");
        var red = new Color(220, 30, 40);
        var steel = new Color(215, 220, 230);
        // A horseshoe: two legs joined by a curved top, the tips silver.
        m.Box(new Vector3(0, -0.2f, -0.7f), new Vector3(0.7f, 1.6f, 0.5f), red);
        m.Box(new Vector3(0, -0.2f, 0.7f), new Vector3(0.7f, 1.6f, 0.5f), red);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * i / 5f;
            var at = new Vector3(0, 0.6f + StableMath.Sin(a) * 0.7f, StableMath.Cos(a) * 0.7f);
            m.Box(at, new Vector3(0.7f, 0.45f, 0.45f), red.Shade(0.95f));
        }
        m.Box(new Vector3(0, -1.15f, -0.7f), new Vector3(0.72f, 0.35f, 0.52f), steel);
        m.Box(new Vector3(0, -1.15f, 0.7f), new Vector3(0.72f, 0.35f, 0.52f), steel);
        return m.Build();
    });

    /// <summary>The flight's coin sparkle: gold and white specks thrown out, falling a little as they fade.</summary>
    public static GameObject Sparkle()
    {
        var go = new GameObject("BrilhoMoeda");
        var faiscas = go.AddComponent(new ParticleTrail
        {
            MaxParticles = 48,
            Lifetime = 0.55f,
            StartSize = 0.5f,
            EndSize = 0.08f,
            StartColor = new Color(255, 236, 120, 255),
            EndColor = new Color(255, 255, 240, 220),
            Spread = 7f,
            Rise = -4f,
            Drag = 3f,
        });
        go.AddComponent(new BrilhoMoeda { _faiscas = faiscas });
        return go;
    }

    /// <summary>One coin whose height within its group is <paramref name="height"/>.</summary>
    public static GameObject Coin(Vector3 at, float height = 0f)
    {
        var go = new GameObject("Moeda");
        go.Transform.LocalPosition = at;
        var coin = go.AddComponent(new Moeda { _layerMask = CoinGroundRay, _distanciaChao = height, _rotacionar = true, _velocidade = 180 });
        coin._ajusteTempoExecucao = false;
        AddTrigger(go, CoinRadius + 0.4f);
        go.AddComponent(new AudioSource { Clip = Sounds.Coin, Group = "SFX" });
        go.AddComponent(new MeshRenderer { Mesh = CoinMesh.Value, Lit = true });
        return go;
    }

    /// <summary>Coin groups: a line, an arc, a wave and a diamond. Each coin's height in the group is its own
    /// <see cref="Coletavel._distanciaChao"/>; the spawner adds the ground height and its offset.</summary>
    public static GameObject[] CoinGroups() => new[] { Line(), Arc(), Wave(), Diamond() };

    public static GameObject Line()
    {
        var g = Group("Moedas_Linha");
        for (int i = 0; i < 6; i++) Add(g, i * 4f - 10f, 0f);
        return g;
    }

    public static GameObject Arc()
    {
        var g = Group("Moedas_Arco");
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f;
            Add(g, t * 24f - 12f, 7f * StableMath.Sin(t * MathF.PI));
        }
        return g;
    }

    public static GameObject Wave()
    {
        var g = Group("Moedas_Onda");
        for (int i = 0; i < 9; i++) Add(g, i * 4f - 16f, 3f + 3f * StableMath.Sin(i * MathF.PI / 3f));
        return g;
    }

    public static GameObject Diamond()
    {
        var g = Group("Moedas_Losango");
        Add(g, -6f, 3f);
        Add(g, -3f, 0.5f);
        Add(g, -3f, 5.5f);
        Add(g, 0f, -1f);
        Add(g, 0f, 3f);
        Add(g, 0f, 7f);
        Add(g, 3f, 0.5f);
        Add(g, 3f, 5.5f);
        Add(g, 6f, 3f);
        return g;
    }

    private static GameObject Group(string name) => new(name);

    private static void Add(GameObject group, float z, float height) =>
        Coin(new Vector3(0, 0, z), height).Transform.SetParent(group.Transform, false);

    public static GameObject FuelCan()
    {
        var go = new GameObject("Galao");
        go.AddComponent(new Galao { _distanciaChao = 10f, _rotacionar = true, _velocidade = 90 });
        AddTrigger(go, 1.8f);
        go.AddComponent(new AudioSource { Clip = Sounds.Fuel, Group = "SFX" });
        go.AddComponent(new MeshRenderer { Mesh = FuelMesh.Value });
        return go;
    }

    public static GameObject Magnet()
    {
        var go = new GameObject("Ima");
        go.AddComponent(new Ima { _distanciaChao = 10f, _rotacionar = true, _velocidade = 120 });
        AddTrigger(go, 1.8f);
        go.AddComponent(new AudioSource { Clip = Sounds.Magnet, Group = "SFX" });
        go.AddComponent(new MeshRenderer { Mesh = MagnetMesh.Value });
        return go;
    }

    /// <summary>Pickups (on the "ignore raycast" layer with the trigger zones) and enemies never react to one another,
    /// nor to their own kind: a coin heeds only the aircraft and obstacles, an enemy only the aircraft and layer-10
    /// scenery. The physics then skips those pairs (neighbouring coins of a group overlap all the time).</summary>
    public static void IgnoreEachOther(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(GameObject.IgnoreRaycastLayer, GameObject.IgnoreRaycastLayer);
        physics.IgnoreLayerCollision(GameObject.IgnoreRaycastLayer, Enemies.LayerInimigo);
        physics.IgnoreLayerCollision(Enemies.LayerInimigo, Enemies.LayerInimigo);
    }

    /// <summary>A body that the physics never moves: its behaviour sets its pose, the body only meets others.</summary>
    internal const RigidbodyConstraints FrozenBody =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ |
        RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>A trigger sphere on a weightless body of its own: the physics only pairs moving bodies with the static
    /// scenery, and the pickup must meet obstacles too (removal on "Obstaculo"). Triggers never push, and the
    /// pickup's own rules set its pose.</summary>
    private static void AddTrigger(GameObject go, float radius)
    {
        go.Layer = GameObject.IgnoreRaycastLayer;
        go.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        go.AddComponent(new Rigidbody { UseGravity = false, Constraints = FrozenBody });
    }
}
