using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

public sealed partial class Player : IContactHandler
{
    private static readonly Color RayAColor = new(255, 80, 60);
    private static readonly Color RayBColor = new(255, 200, 40);

    /// <summary>How this aircraft's flight ended, once it has (the first end counts).</summary>
    public FlightEnd End { get; private set; } = FlightEnd.Flying;

    /// <summary>Seconds of the explosion's beat before the lose panel shows.</summary>
    public const float ShakeSeconds = 0.6f;

    /// <summary>Ends the flight: notes how, with its distance and coins as they stand, and gives the one notice of
    /// it (<see cref="FlightEnds"/>), which opens the end panel and saves. Only the first end of a flight counts.</summary>
    private void EndFlight(bool won, LossCause cause)
    {
        if (End.Over) return;
        var gm = Need(GameManager._gameManager);
        End = new FlightEnd(true, won, won ? LossCause.None : cause, World.Time.UnscaledTime, gm._distancia, gm._moedas);
        FlightEnds.Of(World).Announce(End);
    }

    /// <summary>What hitting <paramref name="other"/> makes of a crash: an enemy, an obstacle, or the ground (fuel
    /// when the tank was empty, since that is why it came down).</summary>
    internal LossCause CauseOf(Collider? other)
    {
        if (other is not null)
        {
            for (var t = other.Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Enemy>() is not null) return LossCause.Enemy;
            if (other.GameObject.CompareTag(Tags.Obstaculo)) return LossCause.Obstacle;
        }
        return _combustivel <= 0 && _iniciou ? LossCause.Fuel : LossCause.Terrain;
    }

    /// <summary>Destroys the aircraft and loses the flight. Callers check <see cref="_indestrutivel"/>.</summary>
    public void Explodir() => Explodir(CauseOf(null));

    /// <summary>Destroys the aircraft and loses the flight to <paramref name="cause"/>.</summary>
    private void Explodir(LossCause cause)
    {
        ShakeView();
        var explosao = SpawnExplosion();
        Need(GameManager._gameManager)._gameOver = true;
        FollowExplosion(explosao);
        EndFlight(false, cause);
        GameObject.SetActive(false);
    }

    private static void ShakeView()
    {
        if (CameraMovimento.CameraDaVista is { } cam) cam.Shake(ShakeSeconds, 0.8f);
    }

    /// <summary>The explosion at the aircraft's pose (none when the template has no effect).</summary>
    private GameObject? SpawnExplosion() =>
        _explosao is null ? null : Instantiate(_explosao, Transform.Position, Transform.Rotation);

    /// <summary>The camera follows the explosion, not the vanished aircraft.</summary>
    private static void FollowExplosion(GameObject? explosao)
    {
        if (explosao is not null) Need(CameraMovimento._cameramovimento)._targetCamera = explosao;
    }

    /// <summary>Any hard contact of the body ends the flight; the wheels are judged by the physics step.</summary>
    void IContactHandler.OnCollisionEnter(in Collision collision)
    {
        if (_indestrutivel) return;
        Explodir(CauseOf(collision.Collider));
    }

    /// <summary>Entering the destination's zone switches to landing mode for the rest of the flight.</summary>
    void IContactHandler.OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Chegada)) _pousando = true;
    }

    /// <summary>Debug view: the two ground rays, each as long as its last hit.</summary>
    protected override void OnDrawDebug(DebugDraw draw) => DrawGroundRays(draw);

    internal void DrawDebugForTest(DebugDraw draw) => DrawGroundRays(draw);

    private void DrawGroundRays(DebugDraw draw)
    {
        var p = Transform.Position;
        draw.DrawRay(p, new Vector3(0, -hitGround_A.Distance, 0), RayAColor);
        draw.DrawRay(p + RayBOffset, new Vector3(0, -hitGround_B.Distance, 0), RayBColor);
    }
}
