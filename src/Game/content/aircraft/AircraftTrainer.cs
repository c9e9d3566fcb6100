/*
 * Defines one aircraft as data plus the method that builds it. Definition holds the tuning, prices
 * and liveries and keeps Build as a delegate, so no mesh or object is made until that delegate is
 * called with a tuning and a livery. Build first makes the body as one mesh in the livery's
 * colours, then creates the root object from it, and then adds wheels, propeller, trails, engine
 * sound and shadow to that root. The nose points along +z and the wings span x.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>A light high-wing trainer: yellow and blue, fixed tricycle gear, one propeller. Slow, forgiving, floaty.</summary>
internal static class AircraftTrainer
{
    /// <summary>
    /// The card's figures follow from this tuning through AircraftStats.Of: thrust is 9800 / 700 =
    /// 14 per kilogram and k is 12 / 60 = 0.2, which gives a top speed of about 28.7 m/s and a
    /// climb of about 5.4 m/s.
    /// </summary>
    public static readonly AircraftDefinition Definition = new()
    {
        Name = new("Sabiá", "Sabiá"),
        Key = "trainer",
        Tagline = new("Perdoa tudo: onde todo piloto começa.", "Forgiving: where every pilot starts."),
        Price = 0,
        Tuning = new()
        {
            Mass = 700, Propulsao = 9800, Sustentacao = 370, FaltorPlaneio = 1, Arrasto = 12, Airbrake = 18,
            DistanciaDecolagem = 50, TankLitres = 60, BurnLitres = 0.6f, AltitudeMaxima = 50, Braketorque = 60, PitchIddle = 0.9f,
        },
        Liveries =
        [
            new(new("Amarelo escolar", "School yellow"), 0, new(Color.FromHex(0xFFC928), Color.FromHex(0x2F6FE0), Color.FromHex(0xFFE27A))),
            new(new("Céu de verão", "Summer sky"), 80, new(Color.FromHex(0x4FA8F0), Color.FromHex(0xFFFFFF), Color.FromHex(0xCFE8FF))),
            new(new("Laranjal", "Orange grove"), 150, new(Color.FromHex(0xFF8A1E), Color.FromHex(0x2E7D32), Color.FromHex(0xFFD08A))),
        ],
        Build = Build,
        Ad = new(new("Voe o Sabiá!", "Fly the Sabiá!"), new("O treinador que perdoa tudo.", "The trainer that forgives all."), new("VOAR", "FLY"),
            new Color(40, 110, 220), new Color(20, 50, 120), Color.FromHex(0xFFC928), PaisagemAnuncio.Fazenda),
    };

    private static GameObject Build(AircraftTuning t, AircraftLivery livery)
    {
        // Each box is given by centre and full size, and neighbours overlap so no gap shows: the
        // cabin ends at z = -0.7 while the boom starts at -0.6. The stripes are 0.02 larger than
        // what they wrap, which keeps their faces from flickering against the surface beneath.
        var mesh = new MeshBuilder("trainer")
            // fuselage: cabin box tapering into the tail boom
            .Box(new Vector3(0, 0.05f, 0.9f), new Vector3(1.1f, 1.2f, 3.2f), livery.Body, livery.Body, livery.Body.Shade(0.8f))
            .Box(new Vector3(0, 0.2f, -1.6f), new Vector3(0.7f, 0.75f, 2.0f), livery.Body)
            .Box(new Vector3(0, 0.3f, -3.1f), new Vector3(0.45f, 0.5f, 1.2f), livery.Body)
            .Box(new Vector3(0, -0.1f, 0.9f), new Vector3(1.12f, 0.25f, 3.22f), livery.Trim) // belly stripe
            .Box(new Vector3(0, 0.05f, 2.65f), new Vector3(0.9f, 0.9f, 0.35f), Palette.Dark) // cowling front
            .Box(new Vector3(0, 0.55f, 1.2f), new Vector3(1.0f, 0.5f, 1.1f), Palette.Glass) // windows
            // high wing with struts
            .Box(new Vector3(0, 0.75f, 0.9f), new Vector3(9.0f, 0.14f, 1.4f), livery.Accent)
            .Box(new Vector3(0, 0.75f, 0.35f), new Vector3(9.02f, 0.16f, 0.3f), livery.Trim)
            .Box(new Vector3(1.6f, 0.1f, 0.9f), new Vector3(0.08f, 1.2f, 0.08f), Palette.Metal)
            .Box(new Vector3(-1.6f, 0.1f, 0.9f), new Vector3(0.08f, 1.2f, 0.08f), Palette.Metal)
            // tail: fin and tailplane
            .Wedge(new Vector3(0, 0.95f, -3.2f), new Vector3(0.12f, 1.1f, 1.0f), livery.Trim)
            .Box(new Vector3(0, 0.35f, -3.35f), new Vector3(3.0f, 0.1f, 0.8f), livery.Accent)
            // gear legs
            .Box(new Vector3(0.7f, -0.75f, 0.3f), new Vector3(0.08f, 0.7f, 0.12f), Palette.Metal)
            .Box(new Vector3(-0.7f, -0.75f, 0.3f), new Vector3(0.08f, 0.7f, 0.12f), Palette.Metal)
            .Box(new Vector3(0, -0.7f, 2.3f), new Vector3(0.1f, 0.6f, 0.1f), Palette.Metal)
            .Build();

        var (root, p) = AircraftParts.Root("Treinador", mesh, t, new Vector3(0, 0.25f, -0.1f), new Vector3(1.1f, 0.9f, 5.0f));
        // Must stay between the main wheels (z 0.3) and the nose wheel (z 2.3), or the aircraft
        // tips over at rest; at 0.6 the nose wheel carries about 15% of the weight.
        AircraftParts.CenterMass(root, new Vector3(0, -0.2f, 0.6f));
        var tyre = AircraftParts.Tyre(0.32f, 0.22f);
        const float wheelY = -0.9f;
        AircraftParts.Wheel(root, "RodaEsquerda", new Vector3(0.75f, wheelY, 0.3f), 0.32f, tyre, t.Mass, 3);
        AircraftParts.Wheel(root, "RodaDireita", new Vector3(-0.75f, wheelY, 0.3f), 0.32f, tyre, t.Mass, 3);
        AircraftParts.Wheel(root, "RodaNariz", new Vector3(0, wheelY, 2.3f), 0.28f, AircraftParts.Tyre(0.28f, 0.18f), t.Mass, 3);
        // Uses the main wheels' height and radius, whose lowest point is -0.9 - 0.32 = -1.22; the
        // smaller nose wheel reaches only -1.18. Change the radius here together with the main
        // wheels'.
        p._spawnarDistChao = AircraftParts.SpawnHeight(wheelY, 0.32f);

        // The hub sits just ahead of the cowling, whose front face is at z = 2.825, so the blades
        // turn clear of it.
        var helice = AircraftParts.Propeller(root, new Vector3(0, 0.05f, 2.9f), AircraftParts.Blades(2, 1.0f, 0.16f, Palette.Dark, livery.Trim));
        p._helice = new[] { helice };
        AircraftParts.Trails(root, p, new Vector3(0.55f, -0.1f, 2.2f));
        p._somMotor = AircraftParts.Engine(root, Sounds.EngineDrone, 0.6f);
        p._shadowFake = AircraftParts.Shadow(root, 2.6f, 30f);
        p._explosao = AircraftExplosion.Build(livery.Body, Sounds.Explosion);
        return root;
    }
}
