/*
 * Supplies the data record and the model builder for a twin-propeller aircraft whose gear
 * retracts. Definition hands Build to the shared template code, which passes in the tuning and the
 * chosen colours. Build creates the root and its Player, hangs three wheels on it, then gives
 * those same wheel transforms to an Animator, and finally adds propellers, trails, sound, shadow
 * and explosion. The wheels must be in place before their animation tracks are made, since each
 * track records the leg's current position as its lowered pose.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>A stout twin-engine cargo plane: fat green fuselage, high wing, raised tail, retractable gear.
/// Heavy: long take-off run, slow to climb, sinks firmly.</summary>
internal static class AircraftCargo
{
    /// <summary>
    /// The burn works out at 3.6 / 400 * 100 = 0.9 percent of the tank a second, about 111 seconds
    /// from full. Changing either figure alone changes the flight time.
    /// </summary>
    public static readonly AircraftDefinition Definition = new()
    {
        Name = new("Pelicano", "Pelicano"),
        Key = "cargo",
        Tagline = new("Rápido e de tanque grande; pesado nas curvas.", "Quick with a big tank; heavy in the turns."),
        Price = 150,
        Tuning = new()
        {
            Mass = 2500, Propulsao = 41000, Sustentacao = 1120, FaltorPlaneio = 2, Arrasto = 10, Airbrake = 14,
            DistanciaDecolagem = 90, TankLitres = 400, BurnLitres = 3.6f, AltitudeMaxima = 55, Braketorque = 220, PitchIddle = 0.6f, VelocidadeHelice = 1300,
        },
        Liveries =
        [
            new(new("Verde carga", "Cargo green"), 0, new(Color.FromHex(0x5FA35A), Color.FromHex(0xF2B134), Color.FromHex(0xD9E3C9))),
            new(new("Correio", "Mail run"), 180, new(Color.FromHex(0xF7D117), Color.FromHex(0x1D4E9E), Color.FromHex(0xFFF3B0))),
            new(new("Resgate", "Rescue"), 280, new(Color.FromHex(0xF25C1F), Color.FromHex(0xFFFFFF), Color.FromHex(0xF7C6A8))),
        ],
        Build = Build,
        Ad = new(new("O Pelicano chegou!", "The Pelicano is here!"), new("Robusto para rotas longas.", "Sturdy on long routes."), new("CONHECER", "LOOK"),
            new Color(60, 140, 80), new Color(20, 60, 36), Color.FromHex(0xF2B134), PaisagemAnuncio.Neve),
    };

    private static GameObject Build(AircraftTuning t, AircraftLivery livery)
    {
        // The belly box is 0.02 wider and longer than the fuselage, so its colour shows on the
        // sides and ends. The 13.0 wing span exceeds the display's 9.5 limit, so the hangar shows
        // this model at about 0.73 of its size.
        var mesh = new MeshBuilder("cargo")
            .Box(new Vector3(0, 0.2f, 0.4f), new Vector3(1.8f, 1.9f, 5.2f), livery.Body, livery.Body, livery.Accent)
            .Box(new Vector3(0, -0.55f, 0.4f), new Vector3(1.82f, 0.4f, 5.22f), livery.Accent)
            .Box(new Vector3(0, 0.05f, 3.3f), new Vector3(1.5f, 1.4f, 0.7f), livery.Trim)
            .Box(new Vector3(0, 0.6f, 3.05f), new Vector3(1.3f, 0.45f, 0.6f), Palette.Glass)
            .Box(new Vector3(0, 0.7f, -2.8f), new Vector3(1.2f, 1.0f, 1.6f), livery.Body)   // raised tail boom
            .Wedge(new Vector3(0, 1.9f, -3.4f), new Vector3(0.18f, 1.6f, 1.4f), livery.Trim) // fin
            .Box(new Vector3(0, 1.2f, -3.5f), new Vector3(4.2f, 0.14f, 0.9f), livery.Body)  // tailplane
            // high wing with two engine pods
            .Box(new Vector3(0, 1.25f, 0.6f), new Vector3(13.0f, 0.22f, 1.8f), livery.Body.Shade(1.1f))
            .Box(new Vector3(2.6f, 0.9f, 1.2f), new Vector3(0.7f, 0.7f, 2.0f), Palette.Metal)
            .Box(new Vector3(-2.6f, 0.9f, 1.2f), new Vector3(0.7f, 0.7f, 2.0f), Palette.Metal)
            // gear bays
            .Box(new Vector3(0.8f, -0.75f, 0.2f), new Vector3(0.4f, 0.3f, 1.2f), Palette.Dark)
            .Box(new Vector3(-0.8f, -0.75f, 0.2f), new Vector3(0.4f, 0.3f, 1.2f), Palette.Dark)
            .Build();

        var (root, p) = AircraftParts.Root("Cargueiro", mesh, t, new Vector3(0, 0.35f, -0.1f), new Vector3(1.8f, 1.6f, 6.4f));
        // Keep this point between the main wheels at z 0.2 and the nose wheel at 2.9. It lies only
        // 0.3 ahead of the main wheels; moved behind them, the weight would tip the aircraft onto
        // its tail.
        AircraftParts.CenterMass(root, new Vector3(0, -0.3f, 0.5f));
        const float wheelY = -1.25f;
        var tyre = AircraftParts.Tyre(0.42f, 0.3f);
        var rodaE = AircraftParts.Wheel(root, "RodaEsquerda", new Vector3(0.8f, wheelY, 0.2f), 0.42f, tyre, t.Mass, 3);
        var rodaD = AircraftParts.Wheel(root, "RodaDireita", new Vector3(-0.8f, wheelY, 0.2f), 0.42f, tyre, t.Mass, 3);
        var rodaN = AircraftParts.Wheel(root, "RodaNariz", new Vector3(0, wheelY, 2.9f), 0.36f, AircraftParts.Tyre(0.36f, 0.24f), t.Mass, 3);
        // Gives 1.25 + 0.35 + 0.42 + 0.02 = 2.04. The main wheels' radius is used because the
        // smaller nose wheel ends 0.06 higher.
        p._spawnarDistChao = AircraftParts.SpawnHeight(wheelY, 0.42f);

        var animator = root.AddComponent<Animator>();
        // The offset is added to the lowered position, so this leg rises from y -1.25 to -0.5. A
        // fold of 0 degrees means it slides without turning. The three tracks share the parameter
        // Player.GearUp and so move together.
        AircraftParts.Retracts(animator, rodaE.Transform, new Vector3(0, 0.75f, 0), 0f);
        AircraftParts.Retracts(animator, rodaD.Transform, new Vector3(0, 0.75f, 0), 0f);
        AircraftParts.Retracts(animator, rodaN.Transform, new Vector3(0, 0.7f, -0.3f), 0f);
        p._animator = animator;
        p._tremdePousoRetratil = true;

        var blades = AircraftParts.Blades(3, 1.2f, 0.22f, Palette.Dark, livery.Trim);
        // Both propellers draw the same blade mesh. With hubs 2.6 from the centre and blades 1.2
        // long, the inner tips pass about 0.5 from the fuselage side.
        p._helice = new[]
        {
            AircraftParts.Propeller(root, new Vector3(2.6f, 0.9f, 2.3f), blades),
            AircraftParts.Propeller(root, new Vector3(-2.6f, 0.9f, 2.3f), blades),
        };
        AircraftParts.Trails(root, p, new Vector3(2.6f, 0.7f, 1.4f));
        p._somMotor = AircraftParts.Engine(root, Sounds.EngineDrone, 0.75f);
        p._shadowFake = AircraftParts.Shadow(root, 3.6f, 34f);
        // The explosion is not parented to the root; only this Player field refers to it. Its
        // debris takes the body colour at build time, so another livery needs another Build.
        p._explosao = AircraftExplosion.Build(livery.Body, Sounds.Explosion);
        return root;
    }
}
