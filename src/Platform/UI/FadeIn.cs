namespace HangarHop.Platform.UI;

/// <summary>Fades its object's image in from transparent to its own opacity each time it becomes active, after an
/// optional delay, on unscaled time (so it also plays while the game is paused).</summary>
public sealed class FadeIn : Component
{
    private Image? _image;
    private byte _alpha;
    private bool _hasBase;
    private float _elapsed;

    public float Delay { get; set; }
    public float Duration { get; set; } = 0.25f;
    public bool Playing { get; private set; }

    protected internal override void OnEnable()
    {
        _image ??= GameObject.GetComponent<Image>();
        if (_image is null) return;
        if (!_hasBase)
        {
            _alpha = _image.Color.A;
            _hasBase = true;
        }
        _elapsed = 0;
        Playing = true;
        Set(0);
    }

    protected internal override void OnDisable()
    {
        if (Playing) Set(1);
        Playing = false;
    }

    protected internal override void Update()
    {
        if (!Playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Duration <= 0 ? (_elapsed >= Delay ? 1 : 0) : Math.Clamp((_elapsed - Delay) / Duration, 0, 1);
        Set(t);
        if (t >= 1) Playing = false;
    }

    private void Set(float t) => _image!.Color = _image.Color.WithAlpha((byte)MathF.Round(_alpha * t));

    protected internal override void OnCloned(CloneMap map)
    {
        _image = null;
        _hasBase = false;
        Playing = false;
    }
}
