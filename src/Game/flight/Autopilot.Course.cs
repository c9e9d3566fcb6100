using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// What the autopilot reads of the course ahead besides the ground: obstacles between the ground samples,
/// enemies (over the low ones, under the high ones) and pickups on its path (fuel first when the tank runs low,
/// coins when it is safe to reach them).
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Obstacles are looked for this far ahead, every <see cref="ObstacleStep"/> units.</summary>
    private const float ObstacleRange = 160f;
    private const float ObstacleStep = 3f;
    /// <summary>Pickups are sought this far ahead; below this fuel a fuel can outranks every coin. A can fills the tank,
    /// so the best pilot takes one whenever the tank is not nearly full; a person waits for the gauge to run low.</summary>
    public float _alcanceColeta = 120f;
    public float _combustivelBaixo = 90f;
    public float _combustivelBaixoHumano = 75f;
    /// <summary>Below this fuel the best pilot dives steeply for a can (see <see cref="_inclinacaoMergulho"/>).</summary>
    public float _combustivelMergulho = 60f;
    /// <summary>The least height over the ground the aircraft will go down to for a pickup or under an enemy.</summary>
    public float _alturaMinimaColeta = 4.5f;
    /// <summary>Slopes the aircraft can follow to a pickup: climbing, and descending (shallower: a dive is hard to stop).</summary>
    public float _subidaAlcance = 0.14f;
    public float _descidaAlcance = 0.07f;


    private static readonly LayerMask Obstaculos = LayerMask.Of(Tags.LayerDestroiInimigo);

    private float _obstaculoAlvo = float.MinValue;
    private float _tetoInimigo = float.MaxValue;
    private float _pisoInimigo = float.MinValue;
    private float _coletaAlvo = float.NaN;
    private bool _precisaCombustivel;

    /// <summary>For traces: the last height aimed at and what set it (g ground, o obstacle, e over an enemy, u under
    /// an enemy, p a pickup), and the pickup in sight (NaN when none).</summary>
    internal float Alvo { get; private set; }
    internal char Motivo { get; private set; }
    internal float Coleta => _coletaAlvo;

    /// <summary>Height to hold (aircraft origin less its resting height), given the ground's own target.</summary>
    private float FlightTarget(Player aviao, float groundTarget, float groundLevel)
    {
        float floor = MathF.Max(_obstaculoAlvo + _margem, _pisoInimigo);
        float target = MathF.Max(groundTarget, floor);
        Motivo = groundTarget >= floor ? 'g' : _pisoInimigo >= _obstaculoAlvo + _margem ? 'e' : 'o';
        float lowest = MathF.Max(groundLevel + _alturaMinimaColeta, floor);
        if (!float.IsNaN(_coletaAlvo) && _coletaAlvo >= lowest && _coletaAlvo <= _tetoInimigo)
        {
            target = _coletaAlvo;
            Motivo = 'p';
        }
        if (_tetoInimigo < target)
        {
            target = MathF.Max(_tetoInimigo, lowest);
            Motivo = 'u';
        }
        Alvo = target;
        return target;
    }

    /// <summary>Over the ground by more than this, in the destination's zone, the aircraft sinks faster.</summary>
    public float _alturaParaDescerMais = 10f;

    /// <summary>In the destination's zone, still high over the ground: sink faster, then gently for the touchdown.</summary>
    public float _descidaAltaPouso = 3f;

    /// <summary>On a timed course the best pilot races: it comes down onto the airfield faster, as it stops sooner the
    /// earlier it touches down (the time runs until the aircraft stands still). Sink rates every aircraft lands
    /// whole at (120 daily courses, four aircraft, none lost).</summary>
    public bool _corrida = true;
    public float _descidaMaximaCorrida = 2.5f;
    public float _descidaAltaPousoCorrida = 4f;

    private bool Corre => _corrida && !_humano && GameManager._gameManager is { IsDestroyed: false } gm && gm.ModoVoo != FlightMode.Career;

    private float LandingSink(float y)
    {
        bool corre = Corre;
        return y - _chaoAbaixo > _alturaParaDescerMais ? (corre ? _descidaAltaPousoCorrida : _descidaAltaPouso) : corre ? _descidaMaximaCorrida : _descidaMaxima;
    }

    /// <summary>The best pilot dives steeply only when the tank runs low, with its aim far below.</summary>
    private bool Mergulha(float previsto, float alvo) => _precisaCombustivel && previsto - alvo > _alturaMergulho;

    /// <summary>The steepest descent to a pickup worth following: the best pilot's dive when the tank runs low.</summary>
    private float Descida => _precisaCombustivel ? _inclinacaoMergulho : _descidaAlcance;

    private void ScanCourse(Player aviao)
    {
        var p = aviao.Transform.Position;
        float speed = MathF.Max(aviao._corpo?.Velocity.Z ?? 0f, 10f);
        ScanObstacles(p, speed);
        ScanEnemies(aviao, p, speed);
        ScanPickups(aviao, p);
    }

    /// <summary>Dense rays onto the obstacle layer: a tree or a mast can hide between the ground samples.</summary>
    private void ScanObstacles(Vector3 p, float speed)
    {
        var physics = World.Physics;
        float alvo = float.MinValue;
        float range = MathF.Min(ObstacleRange, AlcanceObstaculos(speed));
        for (float d = 0f; d <= range; d += ObstacleStep)
        {
            var origin = new Vector3(RayX, p.Y + RayHeight, p.Z + d);
            if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, RayHeight * 2f, Obstaculos)) continue;
            alvo = MathF.Max(alvo, hit.Point.Y - Subida * d / speed);
        }
        _obstaculoAlvo = alvo;
    }

    /// <summary>The nearest pickup ahead worth taking and within reach: a fuel can when fuel runs low, else a coin or a can.
    /// Within reach: no steeper than the aircraft climbs or may descend, and clear of the ground below it.</summary>
    private void ScanPickups(Player aviao, Vector3 p)
    {
        _coletaAlvo = float.NaN;
        _precisaCombustivel = false;
        // On the approach the airfield comes first.
        if (aviao._distanciaAeroporto < _distanciaAproximacao) return;
        bool needFuel = aviao._combustivel < (_humano ? _combustivelBaixoHumano : _combustivelBaixo);
        _precisaCombustivel = !_humano && aviao._combustivel < _combustivelMergulho;
        float descida = Descida;
        float best = float.MaxValue;
        float rest = aviao._spawnarDistChao;
        var physics = World.Physics;
        var pickups = Coletavel.Ativos(World);
        for (int i = 0; i < pickups.Count; i++)
        {
            var c = pickups[i];
            if (!c.Disponivel || c is Ima) continue;
            var cp = c.Transform.Position;
            float dz = cp.Z - p.Z;
            if (dz < 2f || dz > MathF.Min(_alcanceColeta, _alcanceVista)) continue;
            float dy = cp.Y - p.Y;
            if (dy > _subidaAlcance * dz + 2f || dy < -descida * dz - 1f) continue;
            // Fuel first when low: count a can as much nearer than any coin.
            float rank = c is Galao && needFuel ? dz - 1000f : dz;
            if (rank >= best) continue;
            if (!physics.Raycast(cp, -Vector3.UnitY, out var under, RayHeight, _chao) || cp.Y - under.Point.Y < _alturaMinimaColeta) continue;
            best = rank;
            _coletaAlvo = cp.Y - rest;
        }
    }
}
