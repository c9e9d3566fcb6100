/*
 * Supplies the data record and the model builder for an aircraft with retractable gear and a flame
 * in place of propellers. Build follows the order its helpers depend on: mesh, root with its
 * Player, wheels, gear tracks, then the flame, trails, sound, shadow and explosion. The Player is
 * the meeting point, holding the references to the animator, engine sound, shadow and explosion,
 * while the flame's behaviour holds a reference back to the Player.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>A sleek white jet with an orange stripe, swept fin, retractable gear and an exhaust glow.
/// Fast, long take-off run, thirsty.</summary>
internal static class AircraftJet
{
    /// <summary>
    /// VelocidadeHelice is set to 0 explicitly because leaving it out would give the default of
    /// 1440. The burn of 3.3 / 300 * 100 = 1.1 percent a second empties a full tank in about 91
    /// seconds. Jet = true makes the house ad draw a pointed nose and a flame.
    /// </summary>
    public static readonly AircraftDefinition Definition = new()
    {
        Name = new("Falcão", "Falcão"),
        Key = "jet",
        Tagline = new("O mais rápido; sedento e de curvas largas.", "The fastest; thirsty and wide in the turns."),
        Price = 300,
        Tuning = new()
        {
            Mass = 1200, Propulsao = 27500, Sustentacao = 480, FaltorPlaneio = 3, Arrasto = 11, Airbrake = 26,
            DistanciaDecolagem = 80, TankLitres = 300, BurnLitres = 3.3f, AltitudeMaxima = 60, Braketorque = 240, PitchIddle = 1.1f, VelocidadeHelice = 0,
        },
        Liveries =
        [
            new(new("Corrida", "Racer"), 0, new(Color.FromHex(0xF4F6FA), Color.FromHex(0xFF7A1A), Color.FromHex(0x2D5BD0))),
            new(new("Meia-noite", "Midnight"), 250, new(Color.FromHex(0x23262E), Color.FromHex(0x33D6E8), Color.FromHex(0x4A5160))),
            new(new("Ouro", "Gold rush"), 400, new(Color.FromHex(0xE9B940), Color.FromHex(0x1B1B1B), Color.FromHex(0xFFF0B8))),
        ],
        Build = Build,
        Ad = new(new("Falcão: puro jato", "Falcão: pure jet"), new("O mais rápido do hangar.", "The fastest in the hangar."), new("QUERO!", "GET IT!"),
            new Color(30, 40, 80), new Color(10, 14, 30), Color.FromHex(0xFF7A1A), PaisagemAnuncio.Desfiladeiro) { Jet = true },
    };

    private static GameObject Build(AircraftTuning t, AircraftLivery livery)
    {
        // The stripe is 0.02 wider and longer than the fuselage box; at equal size their faces
        // would coincide and flicker.
        var mesh = new MeshBuilder("jet")
            .Box(new Vector3(0, 0.1f, 0.2f), new Vector3(1.1f, 1.1f, 5.6f), livery.Body)
            .Box(new Vector3(0, -0.1f, 0.2f), new Vector3(1.12f, 0.18f, 5.62f), livery.Trim)
            .ConeZ(new Vector3(0, 0.1f, 3.0f), 0.55f, 1.8f, livery.Body)                       // nose cone
            .Box(new Vector3(0, 0.65f, 1.6f), new Vector3(0.7f, 0.45f, 1.6f), Palette.Glass) // canopy
            .Box(new Vector3(0, 0.1f, -2.9f), new Vector3(0.8f, 0.8f, 0.6f), Palette.Dark)  // exhaust ring
            // swept wings and tail
            .Wedge(new Vector3(0, -0.05f, -0.2f), new Vector3(7.5f, 0.14f, 2.4f), livery.Body.Shade(0.92f))
            .Wedge(new Vector3(0, 1.15f, -2.3f), new Vector3(0.14f, 1.5f, 1.4f), livery.Accent)
            .Box(new Vector3(0, 0.4f, -2.6f), new Vector3(3.0f, 0.1f, 0.8f), livery.Body.Shade(0.92f))
            .Build();

        var (root, p) = AircraftParts.Root("Jato", mesh, t, new Vector3(0, 0.275f, -0.1f), new Vector3(1.1f, 0.75f, 5.6f));
        // The point sits 0.5 ahead of the main wheels at z -0.3 and well behind the nose wheel at
        // 2.4, so the weight rests within the three wheels.
        AircraftParts.CenterMass(root, new Vector3(0, -0.1f, 0.2f));
        const float wheelY = -0.85f;
        var tyre = AircraftParts.Tyre(0.3f, 0.2f);
        var rodaE = AircraftParts.Wheel(root, "RodaEsquerda", new Vector3(0.7f, wheelY, -0.3f), 0.3f, tyre, t.Mass, 3);
        var rodaD = AircraftParts.Wheel(root, "RodaDireita", new Vector3(-0.7f, wheelY, -0.3f), 0.3f, tyre, t.Mass, 3);
        var rodaN = AircraftParts.Wheel(root, "RodaNariz", new Vector3(0, wheelY, 2.4f), 0.26f, AircraftParts.Tyre(0.26f, 0.16f), t.Mass, 3);
        // Gives 0.85 + 0.35 + 0.3 + 0.02 = 1.52, the origin's height above the ground with the
        // suspension fully out. Recalculated from wheelY, but the radius has to be kept equal to
        // the main wheels' by hand.
        p._spawnarDistChao = AircraftParts.SpawnHeight(wheelY, 0.3f);

        var animator = root.AddComponent<Animator>();
        AircraftParts.Retracts(animator, rodaE.Transform, new Vector3(0, 0.65f, 0), 0f);
        AircraftParts.Retracts(animator, rodaD.Transform, new Vector3(0, 0.65f, 0), 0f);
        // The nose leg also moves back while rising, from y -0.85, z 2.4 to y -0.25, z 2.2.
        AircraftParts.Retracts(animator, rodaN.Transform, new Vector3(0, 0.6f, -0.2f), 0f);
        p._animator = animator;
        p._tremdePousoRetratil = true;

        // The exhaust glow instead of propellers: a cone pointing back, stretched with the throttle.
        var glowMesh = new MeshBuilder("glow").ConeZ(Vector3.Zero, 0.38f, -1.0f, Palette.Flame).Build();
        // The flame starts at z -3.2, the rear face of the exhaust ring, and its length of -1.0
        // points it backwards. Turning lighting off also turns off fog, as WithRenderer uses one
        // flag for both.
        var glow = AircraftParts.WithRenderer(AircraftParts.Child(root, "Chama", new Vector3(0, 0.1f, -3.2f)), glowMesh, lit: false,
            tint: Palette.Flame.WithAlpha(210));
        glow.AddComponent(new ChamaJato { _aviao = p });

        // The jet setting gives faster, hotter puffs. At 30 a second living 0.55 seconds, about 17
        // exist at once, within the limit of 28; raising the rate or lifetime must respect that.
        AircraftParts.Trails(root, p, new Vector3(0, 0.1f, -3.4f), jet: true);

        p._somMotor = AircraftParts.Engine(root, Sounds.JetEngine, 0.55f);
        p._shadowFake = AircraftParts.Shadow(root, 3.0f, 34f);
        p._explosao = AircraftExplosion.Build(livery.Body, Sounds.Explosion);
        return root;
    }
}
