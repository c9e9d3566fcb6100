using System.Numerics;
using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). A press jumps the
/// knob to the pointer and dragging moves it, also outside the rect; left and right navigation step it while
/// focused. The knob's centre travels the rect inset by half its height at each end.
/// Every change of <see cref="Value"/> (from code too) raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => _min; set { _min = Finite(value, _min); SetValue(_value, true); } }
    public float MaxValue { get => _max; set { _max = Finite(value, _max); SetValue(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; SetValue(_value, true); } }

    /// <summary>Kept within the range (and whole when <see cref="WholeNumbers"/>); NaN is ignored.</summary>
    public float Value { get => _value; set => SetValue(value, true); }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/>.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    /// <summary>Step of one navigation push: 1 for whole numbers, else a tenth of the range.</summary>
    public float Step => _wholeNumbers ? 1 : MathF.Abs(_max - _min) / 10f;

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    public Color TrackColor { get; set; } = new(20, 24, 36, 200);
    public Color FillColor { get; set; } = new(70, 170, 255);
    public Color KnobColor { get; set; } = Color.White;
    public Color DisabledColor { get; set; } = new(120, 120, 128);

    private void SetValue(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = MathUtil.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            if (v > hi) v = MathF.Floor(hi);
            if (v < lo) v = MathF.Ceiling(lo);
        }
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    internal override void PointerPressed(Vector2 canvasPoint, in UiCanvas canvas) => PointerDragged(canvasPoint, canvas);

    internal override void PointerDragged(Vector2 canvasPoint, in UiCanvas canvas)
    {
        var r = Rect.GetCanvasRect(canvas);
        float inset = r.Height * 0.5f, travel = r.Width - 2 * inset;
        if (travel <= 0) { inset = 0; travel = r.Width; }
        if (travel <= 0) return;
        NormalizedValue = (canvasPoint.X - (r.X + inset)) / travel;
    }

    internal override bool Navigate(NavDirection direction)
    {
        if (direction is not (NavDirection.Left or NavDirection.Right)) return false;
        float sign = (direction == NavDirection.Right ? 1 : -1) * (_max >= _min ? 1 : -1);
        Value = _value + sign * Step;
        return true;
    }

    protected internal override void OnDraw(in UiDrawContext ctx, UiRect rect)
    {
        var p = ctx.Painter;
        float knobR = rect.Height * 0.5f;
        float left = rect.X + knobR, travel = MathF.Max(0, rect.Width - 2 * knobR);
        float trackH = rect.Height * 0.36f;
        var track = new UiRect(rect.X, rect.Center.Y - trackH * 0.5f, rect.Width, trackH);
        p.FillRect(track, TrackColor, trackH * 0.5f);
        float knobX = left + travel * NormalizedValue;
        var fill = new UiRect(rect.X, track.Y, knobX - rect.X, trackH);
        var fillColor = Interactable ? FillColor : DisabledColor;
        if (fill.Width > 0) p.FillRect(fill, fillColor, trackH * 0.5f);
        var knob = new Vector2(knobX, rect.Center.Y);
        var knobColor = !Interactable ? DisabledColor : IsPressed ? KnobColor.Shade(0.8f) : IsHovered ? KnobColor.Shade(0.92f) : KnobColor;
        p.FillCircle(knob, knobR, knobColor);
        if (IsFocused)
        {
            float t = ctx.Px(FocusOutline);
            p.FillArc(knob, knobR, knobR + t, 0, 360, FocusColor);
            DrawFocus(ctx, rect.Inset(-t), rect.Height * 0.5f + t);
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnValueChanged = OnValueChanged.CloneFor(map);
    }
}
