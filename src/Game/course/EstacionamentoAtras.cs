using System.Numerics;
using HangarHop.Platform;
using HangarHop.Platform.Rendering;

namespace HangarHop;

/// <summary>
/// Parks what the spawner made once the view has left it well behind, so a long flight's frames cost what is near
/// the view, not every pickup laid since the start: a parked pickup neither updates nor is judged or drawn, and
/// stays where it is (the engine's <see cref="World.Park"/>). Far enough behind, nothing it does could matter: the
/// aircraft is in the view, out of a magnet's reach, and an unseen pickup only counts up the spin it owes. Should the
/// view come back, what it reaches again is put back first, as it was.
/// </summary>
public sealed class EstacionamentoAtras : Behaviour
{
    /// <summary>How far behind the view's left edge a pickup must lie, past its own reach, to be parked.</summary>
    public const float Margem = 80f;
    /// <summary>How far a spawned group reaches along the course from its root.</summary>
    public const float Alcance = 30f;

    // What was made, in the order it was made (along the course); the first _frente are parked or gone.
    private readonly List<GameObject> _feitos = new(256);
    private int _frente;

    /// <summary>Parked now (for tests and tools).</summary>
    public int Estacionados { get; private set; }

    /// <summary>Room for <paramref name="more"/> more, so following a course's spawns allocates nothing.</summary>
    public void Reservar(int more) => _feitos.EnsureCapacity(_feitos.Count + more);

    /// <summary>Follows an object the spawner just made.</summary>
    public void Acompanhar(GameObject go) => _feitos.Add(go);

    protected override void LateUpdate()
    {
        if (CameraMovimento.CameraDaVista is { } cam && BordaEsquerda(cam, World.ScreenWidth, World.ScreenHeight, out float borda)) Estacionar(borda);
    }

    /// <summary>Parks what lies well behind <paramref name="borda"/> (the z of the view's left edge) and brings back
    /// what it reaches again.</summary>
    internal void Estacionar(float borda)
    {
        // Back into reach: the last parked come back first.
        while (_frente > 0 && Z(_feitos[_frente - 1]) + Alcance >= borda - Margem * 0.5f)
        {
            var go = _feitos[--_frente];
            if (go.IsParked)
            {
                World.Unpark(go);
                Estacionados--;
            }
        }
        while (_frente < _feitos.Count && Z(_feitos[_frente]) + Alcance < borda - Margem)
        {
            var go = _feitos[_frente++];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            World.Park(go);
            Estacionados++;
        }
    }

    private static float Z(GameObject go) => go.Transform.Position.Z;

    /// <summary>The z where the view's left edge meets the course's plane (side-on, screen x is linear in z there);
    /// false when the camera does not look at the course side-on.</summary>
    internal static bool BordaEsquerda(Camera cam, int w, int h, out float z)
    {
        z = 0f;
        var p = cam.Transform.Position;
        var onCourse = new Vector3(0f, p.Y, p.Z);
        if (!cam.WorldToScreen(onCourse, w, h, out var here) || !cam.WorldToScreen(onCourse + Vector3.UnitZ, w, h, out var next)) return false;
        float perUnit = next.X - here.X;
        if (!(perUnit > 1e-4f)) return false;
        z = p.Z - here.X / perUnit;
        return true;
    }
}
