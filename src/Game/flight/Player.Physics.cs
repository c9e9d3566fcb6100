using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

public sealed partial class Player
{
    public const float MotorTorqueRolling = 0.001f;

    /// <summary>Physics step: drag, the distances, and thrust and lift under throttle or the sink without it.</summary>
    protected override void FixedUpdate()
    {
        AceleradorDoPasso = _acelerar;
        var corpo = Need(_corpo);
        float dt = Time.DeltaTime;
        var v = corpo.Velocity;
        corpo.Drag = DragFor(v.Z, dt, _pousando ? _airbrake : _arrasto);

        var gm = Need(GameManager._gameManager);
        if (gm._voceganhou)
        {
            _velocidadeHelice = 0;
            _somMotor?.Stop();
            return;
        }

        var position = Transform.Position;
        _distanciaPercorrida = _startPos - position;
        // Forward of the take-off point only: an aircraft that has rolled back behind it has flown nothing, and
        // moving forward never makes the count shrink.
        float percorrida = MathF.Max(-_distanciaPercorrida.Z, 0f);
        CountTimeInTheAir(dt);
        var hud = Need(UIManagerGamePlay._uiMangarGamePlay);
        hud.UpdateDistancia(percorrida);
        gm._distancia = percorrida;
        PlayServices.IncrementAchievment(NuboraServices.achievement_voe_por_1000_metros, 1);
        _distanciaAeroporto = (int)(Need(CameraMovimento._cameramovimento)._finalBackgroundPosition.Z - position.Z);
        hud.UpdateDistanciaChegada(_distanciaAeroporto);

        bool alemDaDecolagem = MathF.Abs(_distanciaPercorrida.Z) > _distanciaDecolagem;
        if (_acelerar)
        {
            _iniciou = true;
            if (_combustivel > 0) corpo.AddForce(new Vector3(0, 0, _propulsao), ForceSpace.Local);
            if (alemDaDecolagem) corpo.AddForce(new Vector3(0, _sustentacao * MathF.Abs(v.Z), 0), ForceSpace.Local);
            CheckWheelsUnderThrottle();
        }
        else if (alemDaDecolagem)
        {
            corpo.AddForce(new Vector3(0, -(float)_sustentacao * _faltorPlaneio, 0), ForceSpace.Local);
        }
    }

    /// <summary>Seconds in the air (every wheel off the ground) after which a flight counts as having left the ground:
    /// a hop over a bump of the runway does not.</summary>
    public const float SegundosParaDecolar = 0.5f;
    private float _segundosNoAr;

    /// <summary>Seconds this flight has spent with every wheel off the ground (tests set it for a flight they make up).</summary>
    public float SegundosNoAr { get => _segundosNoAr; internal set => _segundosNoAr = value; }

    /// <summary>True once this flight has left the ground; a flight that only rolled sets no record.</summary>
    public bool Decolou => _segundosNoAr >= SegundosParaDecolar;

    private void CountTimeInTheAir(float dt)
    {
        if (!_iniciou || _rodas.Length == 0) return;
        foreach (var roda in _rodas)
            if (roda.IsGrounded) return;
        _segundosNoAr += dt;
    }

    /// <summary>Linear drag: the forward speed adds up to 1.0 (nothing going backwards), plus the per-second term.</summary>
    public static float DragFor(float velocityZ, float dt, int dragPerSecond) =>
        MathUtil.Clamp(velocityZ, 0f, 100f) / 100f + dt * dragPerSecond;

    /// <summary>Under throttle the brakes come off; a wheel on ground other than an airfield destroys the aircraft.</summary>
    private void CheckWheelsUnderThrottle()
    {
        foreach (var roda in _rodas)
        {
            roda.BrakeTorque = 0f;
            roda.MotorTorque = MotorTorqueRolling;
            if (roda.GetGroundHit(out var hit))
            {
                if (hit.Collider is { } chao && !chao.GameObject.CompareTag(Tags.Chegada) && !_indestrutivel)
                {
                    Explodir(CauseOf(chao));
                    // The aircraft is gone: its step ends here.
                    if (!GameObject.ActiveSelf) return;
                }
            }
            else if (_tremdePousoRetratil)
            {
                Need(_animator).SetBool(GearUp, true);
            }
        }
    }
}
