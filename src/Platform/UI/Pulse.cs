using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>Breathes its object's scale by ±<see cref="Amount"/> at <see cref="Frequency"/> per second while
/// active (a magnet icon, a "tap to start" hint), on unscaled time; by a quarter of that under reduced motion.</summary>
public sealed class Pulse : Component
{
    private Vector3 _baseScale = Vector3.One;
    private bool _hasBase;
    private float _phase;

    public float Amount { get; set; } = 0.08f;
    public float Frequency { get; set; } = 1.5f;

    protected internal override void OnEnable()
    {
        if (!_hasBase)
        {
            _baseScale = Transform.LocalScale;
            _hasBase = true;
        }
        _phase = 0;
    }

    protected internal override void OnDisable()
    {
        if (_hasBase) Transform.LocalScale = _baseScale;
    }

    protected internal override void Update()
    {
        _phase += Time.UnscaledDeltaTime * Frequency;
        _phase -= MathF.Floor(_phase);
        float k = 1 + World.MotionAmount(Amount) * MathF.Sin(_phase * 2 * MathF.PI);
        Transform.LocalScale = new Vector3(_baseScale.X * k, _baseScale.Y * k, _baseScale.Z);
    }

    protected internal override void OnCloned(CloneMap map) => _hasBase = false;
}
