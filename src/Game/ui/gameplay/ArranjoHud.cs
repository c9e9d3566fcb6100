using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Lays the flight interface out for the canvas it has. The HUD is built for a canvas at least 1700 wide; a larger
/// interface size gives fewer units, and below that width the top row packs from the left (fuel and coins, the
/// distance flown beside them, the distance left by the pause button) and its three cards shrink just enough to fit
/// beside the pause button, which keeps its size; the magnet card follows the fuel card down, the ceiling band stays
/// below them, and the hint card narrows to keep clear of the on-screen throttle, a long hint's words on two lines. On a canvas
/// wide enough everything stands as built.
/// </summary>
public sealed class ArranjoHud : Behaviour
{
    /// <summary>The canvas width the built layout needs.</summary>
    public const float LarguraCheia = UiCanvas.MinWidth;
    private const float Espaco = 16;

    public RectTransform? _painel;
    public RectTransform? _distancia;
    public RectTransform? _chegada;
    public RectTransform? _pausar;
    public RectTransform? _ima;
    public RectTransform? _faixaTeto;
    public RectTransform? _dica;
    public Text? _dicaTexto;
    public RectTransform? _acelerador;
    /// <summary>Told how far down the top row reaches, so its arrow shows for an aircraft behind the cards.</summary>
    public AvisoTeto? _avisoTeto;

    private LugarRect _painelCheio, _distanciaCheia, _chegadaCheia, _imaCheio, _faixaCheia, _dicaCheia;
    private bool _guardado;
    private float _fundoCheio;
    private float _largura = float.NaN, _altura = float.NaN;

    /// <summary>How much the top row's cards are drawn smaller on this canvas (1 when it is wide enough).</summary>
    public float EscalaFileira { get; private set; } = 1f;

    protected override void Start() => Arranjar();

    protected override void Update() => Arranjar();

    private void Arranjar()
    {
        if (_painel is null || _distancia is null || _chegada is null || _pausar is null) return;
        if (!_guardado)
        {
            _painelCheio = LugarRect.Of(_painel);
            _distanciaCheia = LugarRect.Of(_distancia);
            _chegadaCheia = LugarRect.Of(_chegada);
            if (_ima is not null) _imaCheio = LugarRect.Of(_ima);
            if (_faixaTeto is not null) _faixaCheia = LugarRect.Of(_faixaTeto);
            if (_dica is not null) _dicaCheia = LugarRect.Of(_dica);
            _fundoCheio = _avisoTeto?._fundoDosCartoes ?? 0;
            _guardado = true;
        }
        var canvas = UiCanvas.Of(World);
        if (canvas.Width == _largura && canvas.Height == _altura) return;
        (_largura, _altura) = (canvas.Width, canvas.Height);
        if (canvas.Width >= LarguraCheia - 0.5f) Cheio();
        else Compacto(canvas);
    }

    private void Cheio()
    {
        EscalaFileira = 1f;
        _painelCheio.Put(_painel!);
        _distanciaCheia.Put(_distancia!);
        _chegadaCheia.Put(_chegada!);
        if (_ima is not null) _imaCheio.Put(_ima);
        if (_faixaTeto is not null) _faixaCheia.Put(_faixaTeto);
        if (_dica is not null) _dicaCheia.Put(_dica);
        if (_dicaTexto is not null) _dicaTexto.Wrap = false;
        if (_avisoTeto is not null) _avisoTeto._fundoDosCartoes = _fundoCheio;
    }

    private void Compacto(in UiCanvas canvas)
    {
        float margem = _painelCheio.Position.X;
        float topo = _painelCheio.Position.Y;
        float pausa = _pausar!.SizeDelta.X;
        float cartoes = _painelCheio.Size.X + _distanciaCheia.Size.X + _chegadaCheia.Size.X;
        float k = Math.Clamp((canvas.Width - 2 * margem - pausa - 3 * Espaco) / cartoes, 0.1f, 1f);
        EscalaFileira = k;

        _painelCheio.Put(_painel!, k);
        var esquerda = new Vector2(0, 0);
        LugarRect.At(esquerda, new Vector2(margem + _painelCheio.Size.X * k + Espaco, topo), _distanciaCheia.Size).Put(_distancia!, k);
        var direita = new Vector2(1, 0);
        LugarRect.At(direita, new Vector2(-(margem + pausa + Espaco), topo), _chegadaCheia.Size).Put(_chegada!, k);

        float baixo = topo + _painelCheio.Size.Y * k + Espaco;
        if (_avisoTeto is not null) _avisoTeto._fundoDosCartoes = topo + _painelCheio.Size.Y * k;
        if (_ima is not null)
        {
            _imaCheio.Put(_ima);
            _ima.AnchoredPosition = new Vector2(_imaCheio.Position.X, baixo);
            baixo += _imaCheio.Size.Y + Espaco;
        }
        if (_faixaTeto is not null)
        {
            // As far down the view as it stands on the built layout, and never over the cards above it.
            _faixaCheia.Put(_faixaTeto);
            float y = MathF.Max(_faixaCheia.Position.Y / UiCanvas.ReferenceHeight * canvas.Height, baixo);
            _faixaTeto.AnchoredPosition = new Vector2(_faixaCheia.Position.X, y);
            _faixaTeto.SizeDelta = new Vector2(MathF.Min(_faixaCheia.Size.X, canvas.Width - 2 * margem), _faixaCheia.Size.Y);
        }
        if (_dica is not null)
        {
            // Clear of the throttle in the bottom right corner, mirrored on the left; a long hint takes two lines.
            float livre = _acelerador is null ? margem : -_acelerador.AnchoredPosition.X + _acelerador.SizeDelta.X + Espaco;
            float largura = MathF.Min(_dicaCheia.Size.X, canvas.Width - 2 * livre);
            _dicaCheia.Put(_dica);
            _dica.SizeDelta = new Vector2(largura, _dicaCheia.Size.Y);
            if (_dicaTexto is not null) _dicaTexto.Wrap = true;
        }
    }
}
