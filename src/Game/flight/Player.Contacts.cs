using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

public sealed partial class Player
{
    private static readonly Color RayAColor = new(255, 80, 60);
    private static readonly Color RayBColor = new(255, 200, 40);

    /// <summary>Destroys the aircraft and loses the flight. Callers check <see cref="_indestrutivel"/>.</summary>
    public void Explodir()
    {
        var explosao = SpawnExplosion();
        Need(GameManager._gameManager)._gameOver = true;
        FollowExplosion(explosao);
        Need(UIManagerGamePlay._uiMangarGamePlay).ShowVocePerdeu();
        GameObject.SetActive(false);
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
    protected override void OnCollisionEnter(in Collision collision)
    {
        if (_indestrutivel) return;
        Explodir();
    }

    /// <summary>Entering the destination's zone switches to landing mode for the rest of the flight.</summary>
    protected override void OnTriggerEnter(Collider other)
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
