/*
 * Gathers debug shapes into two lists that only grow until Clear empties both, so shapes from
 * earlier frames stay unless it is called between them.
 */
using System.Numerics;

namespace HangarHop.Platform;

/// <summary>Lines and wire spheres of the debug view, gathered each frame while it is on.</summary>
public sealed class DebugDraw
{
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);
    public readonly record struct Sphere(Vector3 Center, float Radius, Color Color);

    public List<Line> Lines { get; } = new();
    public List<Sphere> Spheres { get; } = new();

    public void DrawLine(Vector3 from, Vector3 to, Color color) => Lines.Add(new Line(from, to, color));
    /// <summary>
    /// The direction's length is kept, not normalised: from (1,0,0) along (0,0,5) the line ends at
    /// (1,0,5).
    /// </summary>
    public void DrawRay(Vector3 from, Vector3 direction, Color color) => Lines.Add(new Line(from, from + direction, color));
    public void DrawWireSphere(Vector3 center, float radius, Color color) => Spheres.Add(new Sphere(center, radius, color));

    /// <summary>
    /// Emptied lists keep their capacity, so refilling them to the same size allocates nothing.
    /// </summary>
    public void Clear()
    {
        Lines.Clear();
        Spheres.Clear();
    }
}
