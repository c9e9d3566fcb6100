/*
 * Builds the explosion as a tree of objects: a root with the sound and the Explosao component, and
 * children for the puffs and the debris. Build only sets up the starting state and hands Explosao
 * the renderers, transforms and velocities it holds.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The explosion template shared by the aircraft: puffs of fire and smoke and a few pieces of debris.</summary>
internal static class AircraftExplosion
{
    public static GameObject Build(Color debris, AudioClip? sound)
    {
        var root = new GameObject("Explosao") { Layer = GameObject.IgnoreRaycastLayer };
        var e = root.AddComponent<Explosao>();
        root.AddComponent(new AudioSource { Clip = sound, PlayOnAwake = true, Group = "SFX" });

        // From first to last the puffs grow, sit higher and further back, and become more
        // transparent.
        var puffs = new (Color color, float radius, Vector3 at)[]
        {
            (Palette.Flame.WithAlpha(235), 1.0f, new Vector3(0, 0.2f, 0.3f)),
            (Palette.Fire.WithAlpha(215), 1.3f, new Vector3(0, 0.5f, -0.4f)),
            (Palette.Smoke.WithAlpha(190), 1.6f, new Vector3(0, 1.1f, -0.9f)),
        };
        var renderers = new MeshRenderer[puffs.Length];
        for (int i = 0; i < puffs.Length; i++)
        {
            // The radius is built into the mesh, so each puff needs its own; the mesh is white and
            // the colour is set on the renderer's Tint.
            var mesh = new MeshBuilder("puff").Sphere(Vector3.Zero, puffs[i].radius, 8, 5, Color.White).Build();
            var go = AircraftParts.Child(root, "Nuvem", puffs[i].at);
            renderers[i] = go.AddComponent(new MeshRenderer { Mesh = mesh, Lit = false, Fogged = false, Tint = puffs[i].color });
        }
        e._nuvens = renderers;

        var piece = new MeshBuilder("debris").Box(Vector3.Zero, new Vector3(0.5f, 0.25f, 0.7f), debris).Build();
        // X is zero throughout, so the velocities lie in the plane that the side-on camera faces.
        var velocities = new[]
        {
            new Vector3(0, 9, 7), new Vector3(0, 12, -4), new Vector3(0, 6, 11),
            new Vector3(0, 10, -9), new Vector3(0, 14, 2), new Vector3(0, 5, -12),
        };
        // Sized from the velocities, so piece i belongs to velocity i; adding a velocity adds a
        // piece, and all of them share one mesh.
        var pieces = new Transform[velocities.Length];
        for (int i = 0; i < velocities.Length; i++)
        {
            var go = AircraftParts.Child(root, "Destroco", Vector3.Zero);
            go.AddComponent(new MeshRenderer { Mesh = piece });
            pieces[i] = go.Transform;
        }
        e._destrocos = pieces;
        e._velocidades = velocities;
        return root;
    }
}
