/*
 * Holds one fixed scene that can be drawn in two ways. Create fills Items and Labels by formula,
 * with no randomness, so each run gets the same picture. Populate turns that data into game
 * objects and an overlay panel for a world, while a bare loop can read the same lists directly.
 * RectOf is the single source of label positions, which keeps both panels alike.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Bench.Rendering;

/// <summary>The benchmark's scene: a grid of boxes and low-poly cylinders in front of a side-view camera, and a
/// panel of rectangles and texts. The same meshes, poses and colours serve the engine run and the bare loop.</summary>
internal sealed class BenchScene
{
    public const int Texts = 20 / 2;

    public readonly Mesh Box = new MeshBuilder("bench box").Box(Vector3.Zero, new Vector3(1.2f), new Color(220, 120, 60)).Build();
    public readonly Mesh Cylinder = new MeshBuilder("bench cylinder").Cylinder(Vector3.Zero, 0.6f, 1.4f, 8, new Color(80, 160, 220)).Build();
    public readonly List<(Mesh mesh, Matrix4x4 pose, Color tint)> Items = new();
    public readonly Vector3 CameraPosition = new(60, 12, 30);
    public readonly Quaternion CameraRotation = MathUtil.Euler(8, -90, 0);
    public readonly string[] Labels = new string[Texts];

    public static BenchScene Create()
    {
        var s = new BenchScene();
        for (int i = 0; i < RenderBench.Renderers; i++)
        {
            // Lays 500 items out as 20 rows of 25. Item 26 is column 1, row 1, at (-6, 1.6, 2.6),
            // turned by 442 % 360 = 82 degrees.
            int col = i % 25, row = i / 25;
            var pos = new Vector3(-(i % 3) * 3f, row * 1.6f, col * 2.6f);
            var rot = MathUtil.Euler(0, i * 17 % 360, 0);
            s.Items.Add((i % 2 == 0 ? s.Box : s.Cylinder, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos),
                new Color((byte)(150 + i % 100), 255, (byte)(200 + i % 50))));
        }
        for (int i = 0; i < Texts; i++) s.Labels[i] = $"Label {i + 1}: coins 1234, distância 567,8m";
        return s;
    }

    public void Populate(World world)
    {
        var cam = world.CreateObject("camera");
        cam.Transform.SetPositionAndRotation(CameraPosition, CameraRotation);
        cam.AddComponent(new Camera { FieldOfView = 60, Far = 500 });
        foreach (var (mesh, pose, tint) in Items)
        {
            var go = world.CreateObject("item");
            // The discarded scale is 1, since Create builds poses from rotation and translation
            // alone.
            Matrix4x4.Decompose(pose, out _, out var rot, out var pos);
            go.Transform.SetPositionAndRotation(pos, rot);
            go.AddComponent(new MeshRenderer { Mesh = mesh, Tint = tint });
        }
        world.AddOverlay(new Panel(Labels));
    }

    /// <summary>
    /// Fills two columns row by row: label 3 lands at (640, 80), leaving 20 pixels between the
    /// columns.
    /// </summary>
    public static UiRect RectOf(int i) => new(20 + (i % 2) * 620, 20 + (i / 2) * 60, 600, 48);

    private sealed class Panel(string[] labels) : IUiOverlay
    {
        public int OverlayOrder => 0;

        public void DrawOverlay(IUiPainter p)
        {
            // Each rectangle is filled before its text so that the text stays on top.
            for (int i = 0; i < labels.Length; i++)
            {
                var r = RectOf(i);
                p.FillRect(r, new Color(0, 0, 0, 120), 8);
                p.DrawText(labels[i], new Vector2(r.X + 12, r.Y + 10), 28, Color.White);
            }
        }
    }
}
