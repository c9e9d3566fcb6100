using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Tests.Game.Flight;

/// <summary>
/// A small flight world: game manager, the ad object, the flight interface, a chase camera whose destination lies at
/// <see cref="DestinationZ"/>, and a simple aircraft (a box body with its centre of mass child, optionally on one
/// wheel) with tuning chosen per test. Gravity can be switched off to look at one force at a time.
/// </summary>
internal sealed class FlightRig
{
    public const float DestinationZ = 1000f;
    public const float WheelY = -0.6f;
    public const float WheelRadius = 0.3f;

    public required World World { get; init; }
    public required GameManager Gm { get; init; }
    public required CameraMovimento Cam { get; init; }
    public required Player Aviao { get; init; }
    public required Rigidbody Corpo { get; init; }
    public required QuandoSairDaCamera Marcador { get; init; }

    public static float RestHeight => -(WheelY - 0.3f - WheelRadius);

    public static FlightRig Build(Vector3 at, bool gravity = true, bool wheel = false, Action<Player>? tune = null, Action<World>? scenery = null)
    {
        var world = TestWorlds.New();
        // The interface's throttle and navigation bind their actions to this world's own input system.
        world.AddSystem(new InputSystem());
        var gmGo = new GameObject("GameManager");
        var gm = gmGo.AddComponent<GameManager>();
        world.Add(gmGo);
        var ads = new GameObject("Zanvo");
        ads.AddComponent<Zanvo>();
        world.Add(ads);
        world.Add(HangarHop.Content.HudLayout.Build());
        scenery?.Invoke(world);

        var root = new GameObject("Aviao") { Tag = Tags.Player, Layer = Tags.LayerAviao };
        root.Transform.Position = at;
        var corpo = root.AddComponent(new Rigidbody { Mass = 100f, UseGravity = gravity, AngularDrag = 2f });
        root.AddComponent(new BoxCollider { Size = new Vector3(1, 0.8f, 3) });
        root.AddComponent(new MeshRenderer());
        var marcador = root.AddComponent<QuandoSairDaCamera>();
        var cm = new GameObject(Player.CenterMassName) { Layer = Tags.LayerAviao };
        cm.Transform.SetParent(root.Transform, false);
        cm.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        if (wheel)
        {
            foreach (float z in new[] { -1f, 1f })
            {
                var w = new GameObject("Roda") { Layer = Tags.LayerAviao };
                w.Transform.SetParent(root.Transform, false);
                w.Transform.LocalPosition = new Vector3(0, WheelY, z);
                w.AddComponent(new WheelCollider
                {
                    Radius = WheelRadius, SuspensionDistance = 0.3f, Spring = 12000f, Damper = 1500f, Mass = 5f,
                    Layers = new LayerMask(~((1 << GameObject.IgnoreRaycastLayer) | (1 << Tags.LayerAviao))),
                });
            }
        }
        var explosao = new GameObject("Explosao");
        var p = root.AddComponent(new Player
        {
            _propulsao = 0, _sustentacao = 0, _faltorPlaneio = 0, _arrasto = 30, _airbrake = 60, _distanciaDecolagem = 50,
            _consumo = 5, _altitude_maxima = 40, _braketorque = 20,
            _layerMask = new LayerMask(~((1 << GameObject.IgnoreRaycastLayer) | (1 << Tags.LayerAviao))),
            _explosao = explosao,
        });
        tune?.Invoke(p);
        world.Add(root);

        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(40, 10, at.Z + 14);
        var cam = camGo.AddComponent(new CameraMovimento
        {
            _finalBackgroundPosition = new Vector3(0, 0, DestinationZ),
            _clampHorizontal = new Vector2(-10000, 10000),
            _altitudeLimiteMin = -1000, _altitudeLimiteMax = 1000,
        });
        world.Add(camGo);
        world.Frames(1); // everything starts; the aircraft takes its start position
        return new FlightRig { World = world, Gm = gm, Cam = cam, Aviao = p, Corpo = corpo, Marcador = marcador };
    }

    /// <summary>A static slab whose top lies at <paramref name="top"/> under z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static GameObject Slab(World world, float top, float z0, float z1, string tag = GameObject.Untagged, int layer = 0)
    {
        var go = new GameObject("Chao") { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(0, top - 1f, (z0 + z1) * 0.5f);
        go.AddComponent(new BoxCollider { Size = new Vector3(20f, 2f, z1 - z0) });
        world.Add(go);
        return go;
    }

    /// <summary>Moves the aircraft to a pose the physics takes up on the next step.</summary>
    public void Place(Vector3 position, Vector3 velocity)
    {
        Aviao.Transform.Position = position;
        Corpo.Velocity = velocity;
    }

    public bool Exploded => !Aviao.GameObject.ActiveSelf;
}
