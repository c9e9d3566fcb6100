using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>Ground pieces: a strip of terrain heights along z, drawn with a solid front face and collided as a static
/// triangle mesh on the default layer.</summary>
public static class TerrainPiece
{
    /// <summary>Width of the ground across the course (x).</summary>
    public const float Width = 60f;
    public const float Base = -40f;

    /// <summary>A strip whose sample i lies at local z = <paramref name="startZ"/> + i × <paramref name="step"/>.</summary>
    public static GameObject Strip(string name, float startZ, float step, float[] heights, Color top, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Tags.LayerChao };
        var look = new MeshBuilder(name).TerrainStrip(startZ, step, heights, Width, top, Base, top.Shade(0.7f)).Build();
        go.AddComponent(new MeshRenderer { Mesh = look });
        // The collider is the top surface only: nothing flies into the front wall.
        var surface = new MeshBuilder(name + "-collider").TerrainStrip(startZ, step, heights, Width, top).Build();
        go.AddComponent(new MeshCollider { Vertices = surface.Vertices, Triangles = surface.Triangles });
        return go;
    }

    /// <summary>Heights of <paramref name="count"/> samples from a function of z.</summary>
    public static float[] Sample(float startZ, float step, int count, Func<float, float> height)
    {
        var h = new float[count];
        for (int i = 0; i < count; i++) h[i] = height(startZ + i * step);
        return h;
    }

    /// <summary>Flat ground from <paramref name="fromZ"/> to <paramref name="toZ"/> at height <paramref name="y"/>, in
    /// samples of at most <see cref="FlatStep"/> (small triangles collide more reliably than a few huge ones).</summary>
    public static GameObject Flat(string name, float fromZ, float toZ, float y, Color top, string tag = GameObject.Untagged)
    {
        int n = Math.Max(2, (int)MathF.Ceiling((toZ - fromZ) / FlatStep) + 1);
        var heights = new float[n];
        Array.Fill(heights, y);
        return Strip(name, fromZ, (toZ - fromZ) / (n - 1), heights, top, tag);
    }

    public const float FlatStep = 5f;

    public static GameObject Child(GameObject parent, GameObject child)
    {
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
