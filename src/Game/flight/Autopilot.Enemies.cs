using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// How the autopilot passes an enemy: it foresees the enemy's flight by the enemy's own rule (towards −z at its speed,
/// easing to its cruise height over the ground below it, climbing while an obstacle lies ahead of it), finds the
/// heights the enemy takes while the two overlap along the course, and goes under it or over it, whichever it can
/// reach in time, keeping to the side it chose.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Clearances from an enemy's centre, above and below.</summary>
    public float _folgaInimigo = 10f;
    /// <summary>Climb counted on when deciding whether the aircraft gets over an enemy in time (units per second).</summary>
    public float _subidaInimigo = 3f;
    /// <summary>Where the two would meet beyond the view, the human-like pilot counts on ground this much higher than the
    /// ground it sees ahead: under an enemy is the side that unseen rising ground can close.</summary>
    public float _chaoDesconhecido = 8f;

    /// <summary>Steps of the foreseen flight (seconds) and how near along the course the two count as meeting.</summary>
    private const float PassoPrevisao = 0.1f;
    internal const float Encontro = 8f;
    private const float AlcanceInimigo = 230f;
    /// <summary>The enemy eases towards its cruise height by a tenth each frame: over one step of the forecast, this much.</summary>
    private static readonly float Aproximacao = 1f - MathF.Pow(0.9f, PassoPrevisao * 60f);

    private readonly Enemy?[] _decididos = new Enemy?[8];
    private readonly bool[] _porBaixo = new bool[8];
    private int _proximoDecidido;

    private void ScanEnemies(Player aviao, Vector3 p, float speed)
    {
        _tetoInimigo = float.MaxValue;
        _pisoInimigo = float.MinValue;
        var enemies = Enemy.Ativos(World);
        float rest = aviao._spawnarDistChao;
        float y = p.Y - rest;
        float sink = MathF.Min(_descidaMaximaVoo, _inclinacaoMaxima * speed);
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.IsLive || !Conhece(aviao, e)) continue;
            float dz = e.Transform.Position.Z - p.Z;
            if (dz < -Encontro || dz > AlcanceInimigo) continue;
            Foresee(e, p, speed, out float alto, out float baixo, out float chao, out float chega);
            float under = baixo - _folgaInimigo - rest;
            float over = alto + _folgaInimigo - rest;
            float lowest = MathF.Max(chao + _alturaMinimaColeta, _obstaculoAlvo + _margem);
            bool underFits = under >= lowest;
            float underShort = MathF.Max(y - under - sink * chega, 0f);
            float overShort = MathF.Max(over - y - _subidaInimigo * chega, 0f);

            int slot = Slot(e);
            bool porBaixo;
            if (!underFits) porBaixo = false;
            else if (slot >= 0 && (_porBaixo[slot] ? underShort <= 0f : overShort <= 0f)) porBaixo = _porBaixo[slot];
            else if (underShort != overShort) porBaixo = underShort < overShort;
            else porBaixo = y - under < over - y;
            Remember(slot, e, porBaixo);

            if (porBaixo) _tetoInimigo = MathF.Min(_tetoInimigo, under);
            else _pisoInimigo = MathF.Max(_pisoInimigo, over);
        }
    }

    /// <summary>Steps the enemy's flight on beside the aircraft's (at its speed now) until the enemy is behind: the highest and
    /// lowest the enemy flies while they overlap along the course, the highest ground beneath the aircraft then, and the
    /// seconds until they first overlap. The human-like pilot reckons only with ground it can see.</summary>
    internal void Foresee(Enemy e, Vector3 p, float speed, out float alto, out float baixo, out float chao, out float chega)
    {
        var physics = World.Physics;
        var ep = e.Transform.Position;
        float ez = ep.Z, ey = ep.Y, alt = e._altitude, v = e._velocidade;
        float zp = p.Z, vista = p.Z + _alcanceVista;
        alto = float.MinValue;
        baixo = float.MaxValue;
        chao = float.MinValue;
        chega = float.NaN;
        bool unseen = false;
        for (float t = 0f; t < 20f; t += PassoPrevisao)
        {
            float rel = ez - zp;
            if (rel < -Encontro) break;
            if (rel <= Encontro)
            {
                if (float.IsNaN(chega)) chega = t;
                alto = MathF.Max(alto, ey);
                baixo = MathF.Min(baixo, ey);
                if (zp > vista) unseen = true;
                else if (physics.Raycast(new Vector3(RayX, p.Y + RayHeight, zp), -Vector3.UnitY, out var g, RayHeight * 2f, _chao))
                    chao = MathF.Max(chao, g.Point.Y);
            }
            if (ez <= vista)
            {
                var at = new Vector3(0f, ey, ez);
                if (physics.SphereCast(at, e._sphereCastSize, -Vector3.UnitZ, out _, e._maxDistance, e._layermaskObstaculo))
                {
                    alt += v * PassoPrevisao;
                    float groundY = physics.Raycast(at, -Vector3.UnitY, out var under, float.PositiveInfinity, e._layermaskSolo) ? under.Point.Y : 0f;
                    ey += (groundY + alt - ey) * Aproximacao;
                }
                else if (physics.Raycast(at, -Vector3.UnitY, out var under, float.PositiveInfinity, e._layermaskSolo))
                    ey += (under.Point.Y + alt - ey) * Aproximacao;
            }
            ez -= v * PassoPrevisao;
            zp += speed * PassoPrevisao;
        }
        if (float.IsNaN(chega))
        {
            chega = 0f;
            alto = baixo = ey;
        }
        if (chao == float.MinValue) chao = _chaoAlvo;
        if (unseen) chao = MathF.Max(chao, _chaoAlvo + _chaoDesconhecido);
    }

    /// <summary>The slot of the side chosen for this enemy, or −1 when it has none yet.</summary>
    private int Slot(Enemy e)
    {
        for (int i = 0; i < _decididos.Length; i++)
            if (ReferenceEquals(_decididos[i], e)) return i;
        return -1;
    }

    private void Remember(int slot, Enemy e, bool porBaixo)
    {
        if (slot < 0)
        {
            slot = _proximoDecidido;
            _proximoDecidido = (_proximoDecidido + 1) % _decididos.Length;
            _decididos[slot] = e;
        }
        _porBaixo[slot] = porBaixo;
    }
}
