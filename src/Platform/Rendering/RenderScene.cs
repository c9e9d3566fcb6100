using System.Numerics;

namespace HangarHop.Platform.Rendering;

/// <summary>What there is to draw in one world: the live mesh renderers, cameras and blob shadows, and the light.</summary>
public sealed class RenderScene
{
    /// <summary>The live mesh renderers, still ones in a tree of boxes, moving ones loose.</summary>
    internal readonly RenderIndex Index = new();
    internal readonly ComponentList<Camera> Cameras = new();
    internal readonly ComponentList<BlobShadow> Shadows = new();

    public RenderSettings Settings { get; } = new();

    public int RendererCount => Index.Count;
    public int CameraCount => Cameras.Count;

    /// <summary>Live cameras, in order of <see cref="Camera.Depth"/> then enabling (reused list, cleared first).</summary>
    public void GetCameras(List<Camera> results)
    {
        results.Clear();
        for (int i = 0; i < Cameras.Count; i++)
            if (Cameras[i] is { } c) results.Add(c);
        // Insertion sort: a handful of cameras, stable, allocation-free.
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > c.Depth)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = c;
        }
    }

    /// <summary>The camera that draws last (highest depth): the one the game sees through.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
                if (Cameras[i] is { } c && (best is null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }
}

/// <summary>The sun and the ambient light shared by every camera.</summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.3f));

    /// <summary>The direction the sunlight travels (from the sun towards the ground). By default it comes from
    /// above, over the shoulder of a camera looking at the course from +x, so the faces it sees are lit.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() < 1e-12f ? _sunDirection : Vector3.Normalize(value);
    }

    public Color SunColor { get; set; } = new(255, 246, 228);
    /// <summary>Light that reaches every face, also those turned away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(128, 140, 160);
}
