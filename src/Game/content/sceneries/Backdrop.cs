using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The parallax backdrop: a long range of snow-capped mountains far behind the course (tag "Background").</summary>
public static class Backdrop
{
    public const int Length = 800;
    public const int Height = 120;
    public const float DistanceBehind = -200f;

    public static GameObject Build()
    {
        var b = new MeshBuilder("mountains");
        for (int i = 0; i <= Length / 40; i++)
        {
            float z = i * 40f;
            // Fixed pseudo-random sizes from the index: the same range every flight.
            float k = MathF.Abs(MathF.Sin(i * 12.9898f) * 43758.547f) % 1f;
            float height = 55f + 60f * k;
            float radius = 45f + 25f * (1 - k);
            var color = i % 2 == 0 ? Palette.Mountain : Palette.MountainFar;
            b.Cone(new Vector3(-20f * k, -30f, z), radius, height, 6, color);
            b.Cone(new Vector3(-20f * k, -30f + height * 0.72f, z), radius * 0.28f, height * 0.28f, 6, Palette.Snow);
        }
        var go = new GameObject("Fundo") { Tag = Tags.Background, Layer = GameObject.IgnoreRaycastLayer };
        go.Transform.Position = new Vector3(DistanceBehind, 0, 0);
        go.AddComponent(new MeshRenderer { Mesh = b.Build() });
        SceneryClouds.AddTo(go, Length, seed: 5, Palette.Cloud);
        return go;
    }
}
