/*
 * Supplies the data record and the model builder for one propeller aircraft with fixed gear. The
 * list in Aircraft reads Definition, whose Template methods call Build with the tuning and a
 * livery's colours. Build makes a new detached object on each call: a body mesh, then a root whose
 * Player receives the tuning, then children for wheels, propeller, trails, engine and shadow. Root
 * has to come first, because the later steps hang their parts on it and store references in its
 * Player.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>A red biplane with cream wings: two stacked wings, big propeller, fixed gear. Slow, climbs steeply, short take-off.</summary>
internal static class AircraftBiplane
{
    /// <summary>
    /// The first livery must stay first and cost 0: Livery and any livery number out of range both
    /// fall back to Liveries[0]. Colours go in the order body, trim, accent. Fuel burn reaches the
    /// flight model as a percentage of the tank: 0.39 / 45 * 100 is about 0.87 a second, so a full
    /// tank lasts about 115 seconds.
    /// </summary>
    public static readonly AircraftDefinition Definition = new()
    {
        Name = new("Carcará", "Carcará"),
        Key = "biplane",
        Tagline = new("Sobe como pipa e bebe pouco, mas sem pressa.", "Climbs like a kite and sips fuel, but never hurries."),
        Price = 60,
        Tuning = new()
        {
            Mass = 500, Propulsao = 7800, Sustentacao = 330, FaltorPlaneio = 2, Arrasto = 18, Airbrake = 24,
            DistanciaDecolagem = 35, TankLitres = 45, BurnLitres = 0.39f, AltitudeMaxima = 46, Braketorque = 12, PitchIddle = 0.75f, VelocidadeHelice = 1100,
        },
        Liveries =
        [
            new(new("Vermelho barão", "Baron red"), 0, new(Color.FromHex(0xE8342E), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFF1C9))),
            new(new("Circo", "Circus"), 120, new(Color.FromHex(0xFFFFFF), Color.FromHex(0xD7263D), Color.FromHex(0xFFD23F))),
            new(new("Noite", "Night"), 200, new(Color.FromHex(0x1F2A5A), Color.FromHex(0xF2C14E), Color.FromHex(0x3E5BA9))),
        ],
        Build = Build,
        Ad = new(new("Carcará: o biplano", "Carcará: the biplane"), new("Duas asas, o dobro de charme.", "Two wings, twice the charm."), new("VER", "SEE IT"),
            new Color(190, 40, 40), new Color(90, 16, 24), Color.FromHex(0xFFF1C9), PaisagemAnuncio.Fazenda),
    };

    private static GameObject Build(AircraftTuning t, AircraftLivery livery)
    {
        // The fixed body is one mesh in root space, nose towards +z; wheels and propeller are
        // separate children because they move on their own. The coloured strip on the upper wing
        // is 0.02 wider than the wing and its top 0.02 higher, so it shows over the wing's colour.
        var mesh = new MeshBuilder("biplane")
            .Box(new Vector3(0, 0.1f, 0.8f), new Vector3(1.0f, 1.1f, 2.8f), livery.Body)
            .TaperedCylinderZ(new Vector3(0, 0.25f, -1.7f), 0.5f, 0.2f, 2.4f, livery.Body)
            .Box(new Vector3(0, 0.1f, 2.3f), new Vector3(1.05f, 1.05f, 0.3f), Palette.Metal) // engine cowl
            .Box(new Vector3(0, 0.7f, 0.4f), new Vector3(0.6f, 0.2f, 0.5f), Palette.Dark)    // open cockpit
            // lower and upper wings, struts between them
            .Box(new Vector3(0, -0.35f, 0.9f), new Vector3(7.6f, 0.12f, 1.3f), livery.Accent)
            .Box(new Vector3(0, 1.35f, 1.1f), new Vector3(8.2f, 0.12f, 1.3f), livery.Accent)
            .Box(new Vector3(0, 1.36f, 1.65f), new Vector3(8.22f, 0.14f, 0.2f), livery.Body)
            .Box(new Vector3(2.6f, 0.5f, 1.0f), new Vector3(0.08f, 1.7f, 0.08f), livery.Trim)
            .Box(new Vector3(-2.6f, 0.5f, 1.0f), new Vector3(0.08f, 1.7f, 0.08f), livery.Trim)
            .Box(new Vector3(0.4f, 0.9f, 1.3f), new Vector3(0.06f, 0.9f, 0.06f), livery.Trim)
            .Box(new Vector3(-0.4f, 0.9f, 1.3f), new Vector3(0.06f, 0.9f, 0.06f), livery.Trim)
            // tail
            .Wedge(new Vector3(0, 0.95f, -2.75f), new Vector3(0.12f, 1.1f, 0.9f), livery.Body)
            .Box(new Vector3(0, 0.3f, -2.8f), new Vector3(2.6f, 0.1f, 0.7f), livery.Accent)
            // gear: V legs and an axle
            .Box(new Vector3(0.55f, -0.75f, 1.2f), new Vector3(0.07f, 0.8f, 0.1f), Palette.Dark)
            .Box(new Vector3(-0.55f, -0.75f, 1.2f), new Vector3(0.07f, 0.8f, 0.1f), Palette.Dark)
            .Box(new Vector3(0, -0.45f, -2.6f), new Vector3(0.07f, 0.5f, 0.07f), Palette.Dark)
            .Build();

        // The box spans y -0.1 to 0.7 and z -2.4 to 2.0, while the drawn fuselage reaches down to
        // -0.45. The wings get no collider here.
        var (root, p) = AircraftParts.Root("Biplano", mesh, t, new Vector3(0, 0.3f, -0.2f), new Vector3(1.0f, 0.8f, 4.4f));
        // Low and behind the main wheels, so hard braking cannot tip the biplane onto its nose.
        AircraftParts.CenterMass(root, new Vector3(0, -1.0f, 0.4f));
        const float wheelY = -0.95f;
        var big = AircraftParts.Tyre(0.38f, 0.16f);
        // The last argument is the number of wheels sharing the mass and must match the Wheel
        // calls. Here 500 / 3 gives each spring about 167 kg to carry, a sag of 0.1225. The radius
        // must equal the one given to Tyre.
        AircraftParts.Wheel(root, "RodaEsquerda", new Vector3(0.6f, wheelY, 1.2f), 0.38f, big, t.Mass, 3);
        AircraftParts.Wheel(root, "RodaDireita", new Vector3(-0.6f, wheelY, 1.2f), 0.38f, big, t.Mass, 3);
        // The tail wheel hangs lower on its own leg so the biplane stands level like the rest.
        AircraftParts.Wheel(root, "RodaCauda", new Vector3(0, wheelY + 0.2f, -2.6f), 0.18f, AircraftParts.Tyre(0.18f, 0.1f), t.Mass, 3);
        // Measured from the main wheels, which reach lowest: 0.95 + 0.35 + 0.38 + 0.02 = 1.70. The
        // hangar display lifts the model by the same figure.
        p._spawnarDistChao = AircraftParts.SpawnHeight(wheelY, 0.38f);

        // Blades 1.25 long around y 0.1 sweep down to about -1.15, clear of the ground at -1.68;
        // check this before lengthening them or shortening the gear.
        var helice = AircraftParts.Propeller(root, new Vector3(0, 0.1f, 2.55f), AircraftParts.Blades(2, 1.25f, 0.2f, Color.FromHex(0x8A5A2B), livery.Trim));
        p._helice = new[] { helice };
        AircraftParts.Trails(root, p, new Vector3(0.5f, -0.05f, 1.9f));
        p._somMotor = AircraftParts.Engine(root, Sounds.EngineDrone, 0.65f);
        p._shadowFake = AircraftParts.Shadow(root, 2.5f, 30f);
        p._explosao = AircraftExplosion.Build(livery.Body, Sounds.Explosion);
        return root;
    }
}
