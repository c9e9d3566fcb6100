using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The hangar's 3D stage: a turntable on the browsed scenery's runway, the camera looking at it from the course's
/// side (as in flight, but close and a little from above), the scenery behind and the aircraft on the turntable.
/// The turntable's top is at <see cref="StandTop"/>; the aircraft preview's marker stands there.
/// </summary>
public static class MenuStage
{
    public const float StandRadius = 4.4f;
    public const float StandHeight = 0.5f;
    public static readonly Vector3 StandTop = new(0, StandHeight, 0);
    /// <summary>The aircraft's first heading: nose to the right and a little away; the turn brings it round to the camera.</summary>
    public static readonly Quaternion StandFacing = MathUtil.Euler(0, -15f, 0);
    public const int TurnDegreesPerSecond = 16;

    public static GameObject Camera()
    {
        var go = new GameObject("CameraMenu");
        // From the course's side and a little above; aimed below the stand so the stage sits in the upper middle of
        // the picture, clear of the name and the buttons under it.
        go.Transform.Position = new Vector3(23f, 4.2f, 0.5f);
        go.Transform.LookAt(new Vector3(0, -0.3f, 0.5f));
        go.AddComponent(new Camera { FieldOfView = 38f, Far = 1200f, FogStart = 180f, FogEnd = 800f });
        return go;
    }

    public static GameObject Stand()
    {
        var mesh = new MeshBuilder("stand")
            .Cylinder(new Vector3(0, StandHeight * 0.5f, 0), StandRadius, StandHeight, 40, new Color(58, 66, 84), new Color(92, 102, 122))
            .Cylinder(new Vector3(0, StandHeight + 0.01f, 0), StandRadius * 0.7f, 0.02f, 40, new Color(72, 82, 104))
            .Build();
        var go = new GameObject("Palco");
        go.AddComponent(new MeshRenderer { Mesh = mesh });
        // A glowing rim: it stays bright whatever the sun, so the stand reads as lit.
        var rim = new MeshBuilder("stand-rim").Cylinder(Vector3.Zero, StandRadius + 0.08f, 0.14f, 40, new Color(255, 208, 80)).Build();
        var r = new GameObject("Aro");
        r.Transform.SetParent(go.Transform, false);
        // Just under the stand's top: only its side band and a thin edge outside the stand show.
        r.Transform.LocalPosition = new Vector3(0, StandHeight - 0.1f, 0);
        r.AddComponent(new MeshRenderer { Mesh = rim, Lit = false, Fogged = false });
        return go;
    }

    public static GameObject AircraftPreview()
    {
        var go = new GameObject("InstanciarAviaoMenu");
        go.Transform.Position = StandTop;
        go.Transform.Rotation = StandFacing;
        go.AddComponent(new InstanciarAviaoMenu
        {
            _aviao = AircraftDisplay.Templates(),
            _velocidadeRotacao = TurnDegreesPerSecond,
            _pintado = static (a, l) => AircraftDisplay.FromTemplate(Aircraft.All[a].Template(l)),
        });
        return go;
    }

    public static GameObject SceneryPreview(World world)
    {
        var go = new GameObject("InstanciarCenarioMenu");
        go.AddComponent(new InstanciarCenarioMenu { _cenario = SceneryDisplay.Templates(world) });
        return go;
    }
}
