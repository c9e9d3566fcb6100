using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The tuning of one aircraft: how it flies (forces in newtons on a body of <see cref="Mass"/> kilograms).</summary>
public sealed record AircraftTuning
{
    public required float Mass { get; init; }
    public required int Propulsao { get; init; }
    public required int Sustentacao { get; init; }
    public required int FaltorPlaneio { get; init; }
    public required int Arrasto { get; init; }
    public required int Airbrake { get; init; }
    public required int DistanciaDecolagem { get; init; }
    /// <summary>The tank's size, litres: a fuel can fills it.</summary>
    public required float TankLitres { get; init; }
    /// <summary>Litres the engine burns a second once the flight has begun (throttle open or not).</summary>
    public required float BurnLitres { get; init; }
    /// <summary>The burn in percent of the tank a second, as the flight model counts fuel.</summary>
    public float Consumo => BurnLitres / TankLitres * 100f;
    public required int AltitudeMaxima { get; init; }
    public required int Braketorque { get; init; }
    public int VelocidadeHelice { get; init; } = 1440;
    public float PitchIddle { get; init; } = 0.8f;
}

/// <summary>Pieces every aircraft template is made of: the body on its layer, centre of mass, wheels, propellers,
/// shadow, off-screen marker, engine sound and explosion.</summary>
internal static class AircraftParts
{
    /// <summary>Ground that the aircraft's own rays and shadow look for: everything but itself and ignore-raycast.</summary>
    public static readonly LayerMask GroundLayers = new(~((1 << GameObject.IgnoreRaycastLayer) | (1 << Tags.LayerAviao)));

    /// <summary>The root: tag "Player", its rigid body, body collider, body mesh with the off-screen marker, and the flight model.
    /// The body collider is the fuselage's core, clear of the belly and the nose in front of the nose wheel: the
    /// nose follows the flight path, so a touchdown on a sinking path comes nose wheel first, and the gear takes it.</summary>
    public static (GameObject root, Player player) Root(string name, Mesh body, AircraftTuning tuning, Vector3 colliderCenter, Vector3 colliderSize)
    {
        var root = new GameObject(name) { Tag = Tags.Player, Layer = Tags.LayerAviao };
        root.AddComponent(new Rigidbody { Mass = tuning.Mass, AngularDrag = 2f });
        root.AddComponent(new BoxCollider { Center = colliderCenter, Size = colliderSize, Friction = 0.4f });
        root.AddComponent(new MeshRenderer { Mesh = body });
        root.AddComponent<QuandoSairDaCamera>();
        var p = root.AddComponent(new Player
        {
            _propulsao = tuning.Propulsao,
            _sustentacao = tuning.Sustentacao,
            _faltorPlaneio = tuning.FaltorPlaneio,
            _arrasto = tuning.Arrasto,
            _airbrake = tuning.Airbrake,
            _distanciaDecolagem = tuning.DistanciaDecolagem,
            _consumo = tuning.Consumo,
            _altitude_maxima = tuning.AltitudeMaxima,
            _braketorque = tuning.Braketorque,
            _velocidadeHelice = tuning.VelocidadeHelice,
            _pitchIddle = tuning.PitchIddle,
            _layerMask = GroundLayers,
        });
        return (root, p);
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        return go;
    }

    public static void CenterMass(GameObject root, Vector3 local) => Child(root, Player.CenterMassName, local);

    /// <summary>A wheel: its collider hangs from <paramref name="local"/> along the body's down axis; its tyre is drawn on a child.</summary>
    public static WheelCollider Wheel(GameObject parent, string name, Vector3 local, float radius, Mesh tyre, float mass, int wheels)
    {
        var go = Child(parent, name, local);
        const float suspension = 0.35f;
        // Springs that sag by about a third of their travel under the aircraft's weight, damped near critical.
        float perWheel = mass / wheels;
        float spring = perWheel * 9.81f / (suspension * 0.35f);
        float damper = 1.4f * MathF.Sqrt(spring * perWheel);
        var wheel = go.AddComponent(new WheelCollider
        {
            Radius = radius,
            SuspensionDistance = suspension,
            Spring = spring,
            Damper = damper,
            Mass = 15f,
            Layers = GroundLayers,
        });
        var t = Child(go, "Pneu", new Vector3(0, -suspension * 0.35f, 0));
        t.AddComponent(new MeshRenderer { Mesh = tyre });
        return wheel;
    }

    /// <summary>The lowest point of a wheel hung at <paramref name="wheelY"/>, suspension out: where the ground is at spawn.</summary>
    public static float SpawnHeight(float wheelY, float radius) => -(wheelY - 0.35f - radius) + 0.02f;

    /// <summary>A propeller spinning about its own up axis, which points along the aircraft's nose.</summary>
    public static GameObject Propeller(GameObject root, Vector3 local, Mesh blades) =>
        WithRenderer(Child(root, "Helice", local, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), blades);

    public static GameObject WithRenderer(GameObject go, Mesh mesh, bool lit = true, Color? tint = null)
    {
        go.AddComponent(new MeshRenderer { Mesh = mesh, Lit = lit, Tint = tint ?? Color.White, Fogged = lit });
        return go;
    }

    /// <summary>The shadow object: detached at set-up and kept under the aircraft by its follower.</summary>
    public static GameObject Shadow(GameObject root, float radius, float maxHeight)
    {
        var go = Child(root, "SombraFake", Vector3.Zero);
        go.Layer = GameObject.IgnoreRaycastLayer;
        go.AddComponent(new SombraAviao { _aviao = root.Transform });
        go.AddComponent(new BlobShadow { Radius = radius, MaxHeight = maxHeight, GroundLayers = GroundLayers, RayStartBelow = 0.05f });
        return go;
    }

    /// <summary>Exhaust puffs from <paramref name="exhaust"/> (hot for a jet), dust under the wheels, and the
    /// behaviour that lets them out while the throttle is open and while rolling on the ground.</summary>
    public static void Trails(GameObject root, Player p, Vector3 exhaust, bool jet = false)
    {
        var escape = Child(root, "Escape", exhaust).AddComponent(new ParticleTrail
        {
            MaxParticles = 28,
            Rate = jet ? 30f : 22f,
            Lifetime = jet ? 0.55f : 0.75f,
            StartSize = jet ? 0.5f : 0.4f,
            EndSize = jet ? 1.5f : 1.4f,
            StartColor = jet ? new Color(255, 214, 150, 240) : new Color(246, 246, 250, 240),
            EndColor = new Color(210, 212, 220, 180),
            LocalVelocity = new Vector3(0, 0.3f, jet ? -6f : -2.5f),
            Spread = 0.45f,
            Rise = 0.6f,
        });
        var poeira = Child(root, "Poeira", Vector3.Zero).AddComponent(new ParticleTrail
        {
            MaxParticles = 36,
            Rate = 20f,
            Lifetime = 0.9f,
            StartSize = 0.45f,
            EndSize = 1.9f,
            StartColor = new Color(236, 222, 190, 225),
            EndColor = new Color(244, 236, 216, 150),
            LocalVelocity = new Vector3(0, 0.9f, -1.5f),
            Spread = 0.8f,
            Rise = 0.2f,
        });
        root.AddComponent(new RastroAviao { _aviao = p, _escape = escape, _poeira = poeira });
    }

    public static AudioSource Engine(GameObject root, AudioClip? clip, float volume)
    {
        var go = Child(root, "Motor", Vector3.Zero);
        return go.AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = volume, Group = "SFX" });
    }

    /// <summary>A copy of the aircraft's parts in a retracted pose: the track folds the gear leg up into the body.</summary>
    public static void Retracts(Animator animator, Transform leg, Vector3 upOffset, float foldDegrees)
    {
        var down = leg.LocalPosition;
        animator.AddTrack(new Animator.Track
        {
            Parameter = Player.GearUp,
            Target = leg,
            OffPosition = down,
            OnPosition = down + upOffset,
            OffRotation = Quaternion.Identity,
            OnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, foldDegrees * MathUtil.Deg2Rad),
            Speed = 1.2f,
        });
    }

    /// <summary>A tyre: a low cylinder turned to roll along z.</summary>
    public static Mesh Tyre(float radius, float width)
    {
        var b = new MeshBuilder("tyre");
        b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        b.Cylinder(Vector3.Zero, radius, width, 10, Palette.Tyre, Palette.Hub);
        b.PopTransform();
        return b.Build();
    }

    /// <summary>Blades lying in the local x-z plane (they spin about y), with a hub.</summary>
    public static Mesh Blades(int count, float length, float chord, Color blade, Color hub)
    {
        var b = new MeshBuilder("propeller");
        for (int i = 0; i < count; i++)
        {
            b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * i / count));
            b.Box(new Vector3(length * 0.5f, 0, 0), new Vector3(length, 0.06f, chord), blade);
            b.PopTransform();
        }
        b.Cone(new Vector3(0, -0.05f, 0), 0.22f, 0.45f, 8, hub);
        return b.Build();
    }
}
