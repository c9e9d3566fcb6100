using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Keeps a widget centred where it was placed unless that brings it within <see cref="_folga"/> of the button on
/// either side at its largest (focused and breathing): then it slides sideways just far enough. The hangar's scenery
/// chooser sits between the quit and start buttons this way: centred on a wide window, moved left on a narrow one
/// (the canvas is never narrower than 1700), where the big start button reaches past the middle.
/// </summary>
public sealed class EntreVizinhos : Behaviour
{
    public Selectable? _esquerda;
    public Selectable? _direita;
    /// <summary>Canvas units kept free on each side.</summary>
    public float _folga = 28;

    private RectTransform? _rect;
    private Vector2 _lugar;

    protected override void Start()
    {
        _rect = GameObject.GetComponent<RectTransform>();
        if (_rect is not null) _lugar = _rect.AnchoredPosition;
        Update();
    }

    protected override void Update()
    {
        if (_rect is null || World.GetSystem<UiSystem>() is not { } ui) return;
        var canvas = ui.Canvas;
        var agora = _rect.GetCanvasRect(canvas);
        float esquerda = agora.X - (_rect.AnchoredPosition.X - _lugar.X);
        float direita = esquerda + agora.Width;
        float desvio = 0;
        if (_direita is { IsLive: true } d) desvio = MathF.Min(0, Maior(d, canvas).X - _folga - direita);
        if (_esquerda is { IsLive: true } e) desvio = MathF.Max(desvio, Maior(e, canvas).Right + _folga - esquerda);
        var novo = new Vector2(_lugar.X + desvio, _lugar.Y);
        if (_rect.AnchoredPosition != novo) _rect.AnchoredPosition = novo;
    }

    /// <summary>The button's rect at its largest: its breathing and focus enlargements about its pivot, and the
    /// focus outline round it.</summary>
    internal static UiRect Maior(Selectable s, in UiCanvas canvas)
    {
        var rt = s.Rect;
        var r = rt.GetCanvasRect(canvas);
        var pivo = r.Position + rt.Pivot * r.Size;
        float escala = MathF.Max(s.FocusScale, 1) * (1 + (s.GameObject.GetComponent<Pulse>()?.Amount ?? 0));
        var tamanho = rt.GetSize(canvas) * escala * rt.LayoutScale;
        float linha = s.FocusOutline;
        return new UiRect(pivo.X - rt.Pivot.X * tamanho.X - linha, pivo.Y - rt.Pivot.Y * tamanho.Y - linha,
            tamanho.X + 2 * linha, tamanho.Y + 2 * linha);
    }
}
