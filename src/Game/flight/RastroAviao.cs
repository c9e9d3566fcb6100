using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The aircraft's trails: exhaust puffs from the engine while the throttle is open (and there is fuel), and dust
/// kicked up under the wheels while it rolls along the ground. Both come from <see cref="ParticleTrail"/>s, so their
/// count follows the quality level.
/// </summary>
public sealed class RastroAviao : Behaviour
{
    /// <summary>Below this ground speed (m/s) the wheels raise no dust.</summary>
    public const float PoeiraVelocidadeMinima = 3f;

    public Player? _aviao;
    public ParticleTrail? _escape;
    public ParticleTrail? _poeira;

    private WheelCollider[] _rodas = Array.Empty<WheelCollider>();
    private Rigidbody? _corpo;

    protected override void Start()
    {
        _rodas = GameObject.GetComponentsInChildren<WheelCollider>().ToArray();
        _corpo = GameObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (_aviao is not { } aviao) return;
        bool voando = !aviao.End.Over && aviao.GameObject.ActiveSelf;
        if (_escape is not null) _escape.Emitting = voando && aviao._acelerar && aviao._combustivel > 0;
        if (_poeira is null) return;
        float velocidade = _corpo is null ? 0 : new Vector2(_corpo.Velocity.Y, _corpo.Velocity.Z).Length();
        bool rolando = false;
        if (voando && velocidade > PoeiraVelocidadeMinima)
            foreach (var roda in _rodas)
                if (roda.IsGrounded && roda.GetGroundHit(out var hit))
                {
                    _poeira.Transform.Position = hit.Point + new Vector3(0, 0.1f, 0);
                    rolando = true;
                    break;
                }
        _poeira.Emitting = rolando;
        // Faster rolling, thicker dust.
        _poeira.Rate = 10f + 1.2f * MathF.Min(velocidade, 30f);
    }
}
