using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HangarHop.Platform.Physics;

/// <summary>
/// Jitter2 keeps its penetration solver's scratch tables (some 35 KB: the polytope's vertices, triangles and faces)
/// in a thread-static, made the first time two shapes overlap deeply enough for that solver to run on the thread,
/// which in a flight may be any moment (the first hard landing). <see cref="Prepare"/> runs the solver once on two
/// overlapping boxes, through the library's public call, so the tables exist before the first step. The solver sets
/// its tables up afresh on each call, so this changes no later result.
/// </summary>
internal static class NarrowPhaseScratch
{
    [ThreadStatic] private static bool t_ready;

    // Free shapes, in no world: the solver only reads them, from any thread.
    private static readonly BoxShape A = new(1f), B = new(1f);

    /// <summary>Makes the calling thread's solver tables, once per thread; free after that.</summary>
    public static void Prepare()
    {
        if (t_ready) return;
        t_ready = true;
        SolveDeepOverlap();
    }

    /// <summary>Two unit boxes half a box deep in each other, well past the depth at which the solver runs; the depth found.</summary>
    internal static float SolveDeepOverlap()
    {
        var turn = JQuaternion.Identity;
        var at = JVector.Zero;
        var near = new JVector(0.5f, 0f, 0f);
        NarrowPhase.MprEpa(A, B, turn, turn, at, near, out _, out _, out _, out float depth);
        return depth;
    }
}
