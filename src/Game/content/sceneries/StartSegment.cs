using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The airfield segment: the take-off runway at the start of a course and, copied as the last segment, the destination.
/// Local layout along z: entry joint at −60; the destination's trigger zone over the approach (−60 to −22), behind the
/// spot where the aircraft is placed at the start, so a departing aircraft never enters it; the runway (tag "Chegada")
/// from −20 to 240; grass to the exit joint at 300. The aircraft is placed at z 0.
/// </summary>
public static class StartSegment
{
    public const float EntryZ = -60f;
    public const float ExitZ = 300f;
    public const float RunwayStart = -20f;
    public const float RunwayEnd = 240f;
    public const float ZoneStart = -60f;
    public const float ZoneEnd = -22f;
    public const float ZoneHeight = 160f;
    public const string EntryJoint = "encaixe_a";
    public const string ExitJoint = "encaixe_b";

    public static GameObject Build(string name = "Aeroporto")
    {
        var root = new GameObject(name);
        var grass = TerrainPiece.Flat("Grama", EntryZ, ExitZ, -0.02f, Palette.Grass);
        TerrainPiece.Child(root, grass);
        var runway = TerrainPiece.Flat("Pista", RunwayStart, RunwayEnd, 0f, Palette.Runway, Tags.Chegada);
        TerrainPiece.Child(root, runway);
        AddRunwayMarks(runway);

        var zone = new GameObject("ZonaChegada") { Tag = Tags.Chegada, Layer = GameObject.IgnoreRaycastLayer };
        zone.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0, ZoneHeight * 0.5f - 5f, (ZoneStart + ZoneEnd) * 0.5f),
            Size = new Vector3(20f, ZoneHeight, ZoneEnd - ZoneStart),
        });
        TerrainPiece.Child(root, zone);

        AddTowerAndWindsock(root);

        var a = new GameObject(EntryJoint);
        a.Transform.SetParent(root.Transform, false);
        a.Transform.LocalPosition = new Vector3(0, 0, EntryZ);
        var b = new GameObject(ExitJoint);
        b.Transform.SetParent(root.Transform, false);
        b.Transform.LocalPosition = new Vector3(0, 0, ExitZ);
        return root;
    }

    private static void AddRunwayMarks(GameObject runway)
    {
        var marks = new MeshBuilder("runway-marks");
        for (float z = RunwayStart + 10; z < RunwayEnd - 10; z += 14)
            marks.Box(new Vector3(0, 0.03f, z), new Vector3(0.8f, 0.02f, 6f), Palette.RunwayMark);
        // Threshold bars at both ends, lying across the strip on the camera's side.
        for (int i = 0; i < 5; i++)
        {
            float x = 2.5f + i * 2.2f;
            marks.Box(new Vector3(x, 0.03f, RunwayStart + 4), new Vector3(1.2f, 0.02f, 5f), Palette.RunwayMark);
            marks.Box(new Vector3(x, 0.03f, RunwayEnd - 4), new Vector3(1.2f, 0.02f, 5f), Palette.RunwayMark);
        }
        var go = new GameObject("Faixas");
        go.Transform.SetParent(runway.Transform, false);
        go.AddComponent(new MeshRenderer { Mesh = marks.Build() });
    }

    private static void AddTowerAndWindsock(GameObject root)
    {
        // Scenery stands behind the course (negative x, away from the camera) so it never blocks the view.
        var tower = new MeshBuilder("tower")
            .Box(new Vector3(0, 5f, 0), new Vector3(3f, 10f, 3f), Palette.Tower)
            .Box(new Vector3(0, 11f, 0), new Vector3(4.4f, 2.4f, 4.4f), Palette.Glass)
            .Box(new Vector3(0, 12.5f, 0), new Vector3(5f, 0.6f, 5f), Palette.Dark)
            .Box(new Vector3(8f, 2.5f, -6f), new Vector3(12f, 5f, 9f), Palette.Metal, Palette.Tower, Palette.Dark) // hangar
            .Build();
        var t = new GameObject("Torre");
        t.Transform.SetParent(root.Transform, false);
        t.Transform.LocalPosition = new Vector3(-16f, 0, 150f);
        t.AddComponent(new MeshRenderer { Mesh = tower });

        var sock = new MeshBuilder("windsock")
            .Box(new Vector3(0, 3f, 0), new Vector3(0.15f, 6f, 0.15f), Palette.Metal)
            .TaperedCylinderZ(new Vector3(0, 5.8f, -0.9f), 0.35f, 0.2f, 1.6f, Palette.Windsock)
            .Build();
        var s = new GameObject("Biruta");
        s.Transform.SetParent(root.Transform, false);
        s.Transform.LocalPosition = new Vector3(-8f, 0, 60f);
        s.AddComponent(new MeshRenderer { Mesh = sock });
    }
}
