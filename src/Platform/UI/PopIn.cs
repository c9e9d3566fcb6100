using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// Scales its object up from <see cref="FromScale"/> to its own scale each time it becomes active (a panel
/// popping in). It runs on unscaled time, so panels shown while the game is paused still animate. Under reduced motion
/// it starts much nearer its own size and settles without overshooting.
/// </summary>
public sealed class PopIn : Component
{
    private Vector3 _baseScale = Vector3.One;
    private bool _hasBase;
    private float _elapsed;

    public float FromScale { get; set; } = 0.85f;
    public float Duration { get; set; } = 0.2f;
    /// <summary>Real seconds the object stays shrunk to nothing before it pops in (it is open, but not seen and not
    /// pressable, until then).</summary>
    public float Delay { get; set; }

    public bool Playing { get; private set; }

    protected internal override void OnEnable()
    {
        if (!_hasBase)
        {
            _baseScale = Transform.LocalScale;
            _hasBase = true;
        }
        _elapsed = -MathF.Max(0, Delay);
        Playing = true;
        Apply(_elapsed < 0 ? -1 : 0);
    }

    protected internal override void OnDisable()
    {
        if (Playing) Transform.LocalScale = _baseScale;
        Playing = false;
    }

    protected internal override void Update()
    {
        if (!Playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < 0) return;
        float t = Duration <= 0 ? 1 : _elapsed / Duration;
        Apply(t);
        if (t >= 1) Playing = false;
    }

    /// <summary>Negative t: still waiting, drawn at no size.</summary>
    private void Apply(float t)
    {
        float k;
        if (t < 0) k = 0;
        else if (t >= 1) k = 1;
        else if (World.ReducedMotion) k = 1 - World.MotionAmount(1 - FromScale) * (1 - Ease.OutCubic(t));
        else k = FromScale + (1 - FromScale) * Ease.OutBack(t);
        Transform.LocalScale = new Vector3(_baseScale.X * k, _baseScale.Y * k, _baseScale.Z);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _hasBase = false;
        Playing = false;
    }
}
