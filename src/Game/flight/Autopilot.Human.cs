using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The human-like pilot (<see cref="_humano"/>): it sees only what the view shows (the ground, obstacles and pickups up
/// to the right edge of the picture) and the enemies on screen or marked at the edge, and its hand follows its eyes
/// <see cref="_reacao"/> seconds late. It steers with the same one throttle as the best pilot.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds between what the human-like pilot sees and its throttle following.</summary>
    public float _reacao = 0.25f;

    private readonly Queue<bool> _maoAtrasada = new();
    private float _alcanceVista = float.MaxValue;

    /// <summary>How far ahead of the aircraft the right edge of the view lies (units along z); unlimited for the best pilot.</summary>
    public float AlcanceVista => _alcanceVista;

    private void MeasureView(Player aviao)
    {
        _alcanceVista = float.MaxValue;
        if (!_humano || CameraMovimento.CameraDaVista is not { } cam) return;
        var (w, h) = ScreenSize();
        if (AvisoObstaculo.AteABorda(cam, w, h, aviao.Transform.Position, out float borda)) _alcanceVista = borda;
    }

    /// <summary>How far ahead obstacles are known: the best pilot as far as it looks; a person as far as the view
    /// and the obstacle marker beyond its edge reach.</summary>
    private float AlcanceObstaculos(float speed) => _humano ? _alcanceVista + AvisoObstaculo.Alcance(speed) : _alcanceVista;

    /// <summary>Whether the pilot knows of this enemy (the best pilot knows of every one): on screen, or marked at the edge.</summary>
    public bool Conhece(Player aviao, Enemy e)
    {
        if (!_humano) return true;
        if (CameraMovimento.CameraDaVista is not { } cam) return false;
        var (w, h) = ScreenSize();
        var vista = AvisoInimigo.Ver(cam, w, h, aviao, e, out _);
        return vista.NaTela || (vista.Segundos > 0f && vista.Segundos <= AvisoInimigo.Antecedencia);
    }

    private void ResetHand()
    {
        _maoAtrasada.Clear();
        _vyAnterior = float.NaN;
    }

    /// <summary>The decision of <see cref="_reacao"/> seconds ago (now, for the best pilot).</summary>
    private bool Reaction(bool now)
    {
        if (!_humano) return now;
        int steps = Math.Max(1, (int)MathF.Round(_reacao / MathF.Max(Time.FixedDeltaTime, 1e-4f)));
        _maoAtrasada.Enqueue(now);
        // Until the first decision comes through, the hand stays as it is.
        if (_maoAtrasada.Count <= steps) return _aviao?._acelerar ?? false;
        return _maoAtrasada.Dequeue();
    }

    /// <summary>Vertical acceleration learnt so far with the throttle held and released (units per second squared).</summary>
    private float _subidaAprendida = 2f, _descidaAprendida = -6f;
    private float _vyAnterior = float.NaN;
    private bool _maoAnterior;

    /// <summary>Moves the state on by the reaction time, under the throttle moves already on their way to the hand:
    /// what a pilot feels the aircraft will do. The accelerations are learnt from the flight itself.</summary>
    private void AheadOfTheHand(ref float y, ref float vy)
    {
        float dt = MathF.Max(Time.FixedDeltaTime, 1e-4f);
        if (!float.IsNaN(_vyAnterior))
        {
            float a = (vy - _vyAnterior) / dt;
            if (_maoAnterior) _subidaAprendida += (a - _subidaAprendida) * 0.05f;
            else _descidaAprendida += (a - _descidaAprendida) * 0.05f;
        }
        _vyAnterior = vy;
        _maoAnterior = _aviao?._acelerar ?? false;
        foreach (bool held in _maoAtrasada)
        {
            float a = held ? _subidaAprendida : _descidaAprendida;
            y += vy * dt + 0.5f * a * dt * dt;
            vy += a * dt;
        }
    }

    private (int W, int H) ScreenSize() =>
        World.ScreenWidth > 0 && World.ScreenHeight > 0 ? (World.ScreenWidth, World.ScreenHeight) : (1280, 720);
}
