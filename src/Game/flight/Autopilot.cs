using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Flies the current aircraft like a player does, with nothing but the throttle: rolls and takes off, holds a safe
/// height over the ground and obstacles ahead, and once in the destination's zone sinks onto the airfield, closes
/// the throttle on touchdown and lets the brakes stop it. It lives across scene loads and flies whichever aircraft
/// is current.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>Ground samples ahead of the aircraft, in seconds of flight at its forward speed.</summary>
    private static readonly float[] LookAhead = { 0f, 0.3f, 0.7f, 1.2f, 1.8f, 2.6f, 3.6f, 5f, 6.5f };
    private const int SampleEverySteps = 3;
    private const float RayHeight = 400f;
    /// <summary>Rays run a little off the centre line: a ray exactly along a mesh's shared edges can slip through.</summary>
    private const float RayX = 0.37f;

    /// <summary>Height kept over the ground ahead (above the resting height of the aircraft).</summary>
    public float _margem = 7f;
    /// <summary>Climb rate counted on before the ground or an obstacle ahead is reached (units per second): a sample further
    /// ahead may lie that much higher, so the aircraft starts up early enough without holding the height of the highest
    /// point in sight. The best pilot knows what its aircraft climbs at full throttle and counts on more than a person.</summary>
    public float _subida = 1.5f;
    public float _subidaMelhor = 2.5f;
    /// <summary>Seconds of vertical speed taken into account when deciding (anticipation).</summary>
    public float _antecipacao = 0.6f;
    /// <summary>In landing mode: the sink rate the aircraft may not exceed, and its aim above the airfield.</summary>
    public float _descidaMaxima = 1.4f;
    /// <summary>Distance to the destination from which the aircraft flies its low approach, and the height it keeps. A
    /// person, who sees only some sixty metres ahead, comes down later, nearer the airfield.</summary>
    public int _distanciaAproximacao = 600;
    public int _distanciaAproximacaoHumano = 300;
    public float _margemAproximacao = 3f;
    /// <summary>The forward look at flight level: its radius and how many seconds of flight it reaches.</summary>
    public float _raioAFrente = 2.5f;
    public float _tempoAFrente = 2.5f;
    /// <summary>In flight: the fastest sink allowed before the throttle opens again (a fall takes long to stop).</summary>
    public float _descidaMaximaVoo = 3.5f;
    /// <summary>The steepest descent allowed in flight, as sink per unit of forward speed.</summary>
    public float _inclinacaoMaxima = 0.06f;
    /// <summary>The best pilot's steeper dive, taken once the tank runs low while its aim lies more than
    /// <see cref="_alturaMergulho"/> below where it is headed: a can deep in a valley is out of reach at the shallow slope.</summary>
    public float _inclinacaoMergulho = 0.12f;
    public float _alturaMergulho = 8f;
    public float _alturaToque = -0.5f;
    /// <summary>Flies as a person would: sees only what the view and its markers show, and reacts late.</summary>
    public bool _humano;
    /// <summary>The height a person keeps over the ground: more than the best pilot, who sees far further ahead.</summary>
    public float _margemHumano = 21f;

    // Enemies are not ground: they move, and the course scan decides whether to pass over or under them.
    private readonly LayerMask _chao = new(~((1 << GameObject.IgnoreRaycastLayer) | (1 << Tags.LayerAviao) | (1 << Content.Enemies.LayerInimigo)));
    private Player? _aviao;
    private Comandos? _comandos;
    private int _step;
    private float _chaoAlvo;
    private float _chaoAbaixo;
    private bool _pistaAbaixo;
    private bool _tocou;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void FixedUpdate()
    {
        var aviao = Player._player;
        if (aviao is null || aviao.IsDestroyed || !aviao.IsLive) return;
        if (aviao != _aviao) Reset(aviao);
        var gm = GameManager._gameManager;
        if (gm is null || gm.IsDestroyed) return;
        if (gm._voceganhou || (aviao._iniciou && gm._gameOver))
        {
            Acelerar(aviao, false);
            return;
        }

        if (_step++ % SampleEverySteps == 0)
        {
            MeasureView(aviao);
            SampleGround(aviao);
            ScanCourse(aviao);
        }
        Acelerar(aviao, Reaction(Decide(aviao)));
    }

    private float Margem => _humano ? _margemHumano : _margem;

    private float Subida => _humano ? _subida : _subidaMelhor;

    private void Reset(Player aviao)
    {
        _aviao = aviao;
        // The scene's throttle input, found once per flight (a search, not for every step).
        var found = World.FindAll<Comandos>();
        _comandos = found.Count > 0 ? found[0] : null;
        _step = 0;
        _tocou = false;
        ResetHand();
        Array.Clear(_decididos);
    }

    private bool Decide(Player aviao)
    {
        if (!aviao._iniciou) return true; // off the brakes and rolling
        var corpo = aviao._corpo;
        if (corpo is null) return false;
        float y = aviao.Transform.Position.Y - aviao._spawnarDistChao;
        float vy = corpo.Velocity.Y;
        // A person whose hand lags plans for where the aircraft will be once the hand moves.
        if (_humano) AheadOfTheHand(ref y, ref vy);
        float previsto = y + vy * _antecipacao;

        if (!aviao._pousando)
        {
            // Near the destination it comes down to a low approach, so the zone finds it close to the ground.
            float margem = aviao._distanciaAeroporto < (_humano ? _distanciaAproximacaoHumano : _distanciaAproximacao) ? _margemAproximacao : Margem;
            // Shallow descents (the nose follows the path, and a steep dive turns the thrust against the lift), steeper
            // only when the tank runs low and the aim lies far below.
            float alvo = FlightTarget(aviao, _chaoAlvo + margem, _chaoAlvo);
            float inclinacao = Mergulha(previsto, alvo) ? _inclinacaoMergulho : _inclinacaoMaxima;
            return previsto < alvo || vy < -MathF.Min(_descidaMaximaVoo, inclinacao * corpo.Velocity.Z);
        }

        if (_tocou || TouchedAirfield(aviao))
        {
            _tocou = true;
            return false;
        }
        // Short of the airfield: low, yet clear of the obstacles the zone still holds.
        if (!_pistaAbaixo) return previsto < MathF.Max(_chaoAlvo + _margemAproximacao, _obstaculoAlvo + _margem) || vy < -LandingSink(y);
        // Over the airfield: sink gently onto it, never faster than the limit.
        return previsto < _chaoAbaixo + _alturaToque || vy < -LandingSink(y);
    }

    private static bool TouchedAirfield(Player aviao)
    {
        foreach (var roda in aviao._rodas)
            if (roda.GetGroundHit(out var hit) && hit.Collider is { } c && c.GameObject.CompareTag(Tags.Chegada))
                return true;
        return false;
    }

    /// <summary>The ground the aircraft must clear: the highest sample ahead, less the climb it makes before reaching it.</summary>
    private void SampleGround(Player aviao)
    {
        var physics = World.Physics;
        var p = aviao.Transform.Position;
        float speed = MathF.Max(aviao._corpo?.Velocity.Z ?? 0f, 10f);
        float alvo = float.MinValue;
        for (int i = 0; i < LookAhead.Length; i++)
        {
            float t = LookAhead[i];
            if (i > 0 && t * speed > _alcanceVista) break;
            var origin = new Vector3(RayX, p.Y + RayHeight, p.Z + t * speed);
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, RayHeight * 2f, _chao)) continue;
            if (i == 0)
            {
                _chaoAbaixo = hit.Point.Y;
                _pistaAbaixo = hit.Collider is { } c && c.GameObject.CompareTag(Tags.Chegada);
            }
            alvo = MathF.Max(alvo, hit.Point.Y - Subida * t);
        }
        _chaoAlvo = alvo == float.MinValue ? _chaoAbaixo : alvo;

        // Something at flight level ahead (an enemy, an obstacle's face): go over it.
        var ahead = new Vector3(RayX, p.Y, p.Z + 4f);
        if (physics.SphereCast(ahead, _raioAFrente, Vector3.UnitZ, out var obstaculo, MathF.Min(speed * _tempoAFrente, _alcanceVista), _chao)
            && obstaculo.Collider?.GameObject.CompareTag(Tags.Chegada) != true)
            _chaoAlvo = MathF.Max(_chaoAlvo, p.Y - aviao._spawnarDistChao + _raioAFrente);
    }

    /// <summary>The same path as the player's throttle control: the scene's <see cref="Comandos"/>.</summary>
    private void Acelerar(Player aviao, bool toque)
    {
        if (aviao._acelerar == toque) return;
        if (_comandos is { IsDestroyed: false } comandos) comandos.Acelerar(toque);
        else aviao._acelerar = toque;
    }
}
