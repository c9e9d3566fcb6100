using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

public sealed partial class Player
{
    public const string GearUp = "GearUp";
    public const string GearDown = "GearDown";
    /// <summary>The second ground ray starts this far above and ahead of the aircraft.</summary>
    public static readonly Vector3 RayBOffset = new(0, 100, 10);

    /// <summary>Frame update: propellers, ground limits for the camera, the plane of the course, attitude,
    /// gear and brakes with the won touchdown, engine pitch, the out-of-view end, fuel.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        SpinPropellers(dt);
        MeasureGround();

        var corpo = Need(_corpo);
        var q = Transform.Rotation;
        var x = Transform.Position.X;
        var v = corpo.Velocity;
        v = new Vector3(-x, v.Y, v.Z);
        corpo.Velocity = v;
        var w = corpo.AngularVelocity;
        corpo.AngularVelocity = new Vector3(w.X, -q.Y, -q.Z);

        var alvo = MathUtil.LookRotation(v, Vector3.UnitY);
        if (!_pousando)
        {
            Transform.Rotation = MathUtil.Slerp(q, alvo, v.Z * dt);
        }
        else
        {
            if (_tremdePousoRetratil)
            {
                var animator = Need(_animator);
                animator.SetBool(GearUp, false);
                animator.SetBool(GearDown, true);
            }
            var local = Transform.InverseTransformDirection(v);
            var nova = MathUtil.Slerp(q, alvo, local.Z * dt / 3f);
            BrakeAndCheckTouchdown(v);
            Transform.Rotation = nova;
        }

        if (_somMotor is { } som) som.Pitch = _pitchIddle + 2f * Transform.InverseTransformDirection(v).Z * dt;

        if (OutOfView()) return;
        BurnFuel(dt);
        CheckStranded(v, dt);
    }

    /// <summary>Seconds at rest before a stranded aircraft loses the flight.</summary>
    public const float StrandedSeconds = 3f;
    private float _parado;

    /// <summary>An aircraft at rest away from the destination's airfield that cannot go on (an empty tank, or
    /// braking in landing mode past the airfield) loses the flight instead of waiting for ever.</summary>
    private void CheckStranded(Vector3 v, float dt)
    {
        var gm = Need(GameManager._gameManager);
        bool preso = _iniciou && !gm._gameOver && !gm._voceganhou && (_combustivel <= 0 || _pousando) && v.Length() < 0.5f;
        _parado = preso ? _parado + dt : 0f;
        if (_parado < StrandedSeconds) return;
        _parado = 0f;
        EndFlight(false, LossCause.Stopped);
    }

    private void SpinPropellers(float dt)
    {
        if (_helice is null || _combustivel <= 0) return;
        foreach (var helice in _helice)
            helice?.Transform.Rotate(Vector3.UnitY, _velocidadeHelice * dt);
    }

    /// <summary>Mean ground height under and 10 units ahead of the aircraft gives the camera's limits.</summary>
    private void MeasureGround()
    {
        var physics = World.Physics;
        var p = Transform.Position;
        if (!physics.Raycast(p, -Vector3.UnitY, out hitGround_A, float.PositiveInfinity, _layerMask)) return;
        physics.Raycast(p + RayBOffset, -Vector3.UnitY, out hitGround_B, float.PositiveInfinity, _layerMask);
        var cam = Need(CameraMovimento._cameramovimento);
        float a = hitGround_A.Point.Y, b = hitGround_B.Point.Y;
        cam._altitudeLimiteMin = (a + b) * 0.5f;
        cam._altitudeLimiteMax = Need(GameManager._gameManager)._altitudeMax + (int)(a + b) / 2;
    }

    /// <summary>Landing mode: brakes build up on grounded wheels rolling forward; at rest on an airfield the flight is won.</summary>
    private void BrakeAndCheckTouchdown(Vector3 v)
    {
        _wheelScratch.Clear();
        CollectWheels(GameObject, _wheelScratch);
        if (_rodas.Length != _wheelScratch.Count) _rodas = new WheelCollider[_wheelScratch.Count];
        _wheelScratch.CopyTo(_rodas);
        bool parado = (int)v.Length() == 0;
        foreach (var roda in _rodas)
        {
            bool noChao = roda.GetGroundHit(out var hit);
            if (noChao && v.Z > 0) roda.BrakeTorque += _braketorque;
            // A flight already over (lost, or won on an earlier wheel or frame) is not won again.
            if (hit.Collider is { } chao && chao.GameObject.CompareTag(Tags.Chegada) && parado && !End.Over)
            {
                Need(GameManager._gameManager)._voceganhou = true;
                EndFlight(true, LossCause.None);
            }
        }
    }

    /// <summary>The wheel colliders on the object and below it, in hierarchy order (active objects only), walked by
    /// index so that fetching them every frame allocates nothing.</summary>
    private static void CollectWheels(GameObject go, List<WheelCollider> into)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is WheelCollider w) into.Add(w);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) CollectWheels(child, into);
        }
    }

    /// <summary>An aircraft that has left the camera's view explodes (the flight is lost).</summary>
    private bool OutOfView()
    {
        if (_marcador is null || !_marcador._invisivel || _indestrutivel) return false;
        if (Need(GameManager._gameManager)._gameOver) return false;
        var cam = CameraMovimento._cameramovimento;
        var p = Transform.Position;
        // Out through the top: it climbed too high; out behind: it rolled back and never got going.
        var cause = cam is null ? CauseOf(null)
            : p.Y > cam.Transform.Position.Y ? LossCause.Ceiling
            : p.Z < cam.Transform.Position.Z ? LossCause.Stopped
            : CauseOf(null);
        ShakeView();
        FollowExplosion(SpawnExplosion());
        GameObject.SetActive(false);
        EndFlight(false, cause);
        return true;
    }

    private void BurnFuel(float dt)
    {
        var hud = Need(UIManagerGamePlay._uiMangarGamePlay);
        if (_combustivel > 0)
        {
            if (_iniciou)
            {
                _combustivel -= dt * _consumo;
                hud.UpdateCombustivel(_combustivel / 100f);
            }
            if (_somMotor is { IsPlaying: false } som && !Need(GameManager._gameManager)._voceganhou) som.Play();
        }
        else
        {
            _combustivel = 0;
            hud.UpdateCombustivel(0);
            _somMotor?.Stop();
        }
    }
}
