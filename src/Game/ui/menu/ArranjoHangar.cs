using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Lays the hangar out for the canvas it has. The hangar is built for a canvas of at least 1700 by 1080; a larger
/// interface size gives fewer units, and then (its compact form) the round buttons down the left stand in two
/// columns under the totals, the quit button at their foot, each with its word shown under the columns
/// while it is focused or under the pointer; the totals shrink only as far as leaves the banner its corner; the
/// aircraft chooser, the start button, the aircraft's card and its paint shop keep the size they have at 100 % (the first two are the
/// largest things on screen already); the scenery chooser grows as far as the room between them allows. On a canvas large enough everything
/// stands as built.
/// </summary>
public sealed class ArranjoHangar : Behaviour
{
    private const float Espaco = 20, Folga = 28;
    /// <summary>Room the menu's banner needs in the top right corner at its smallest (half its width, and its margins).</summary>
    private const float BannerMinimo = 360 + 2 * 28;

    /// <summary>The totals across the top, left to right.</summary>
    public RectTransform[] _barra = [];
    /// <summary>The round buttons down the left, then quit.</summary>
    public Button[] _lado = [];
    /// <summary>Each side button's word (null where it has none).</summary>
    public Text?[] _rotulos = [];
    /// <summary>The aircraft chooser's pieces, the start button, the aircraft's card and its paint shop.</summary>
    public RectTransform[] _centro = [];
    public RectTransform? _cenario;
    public EntreVizinhos? _vizinhos;
    public Button? _iniciar;
    public Button? _comprar;

    private LugarRect[] _barraCheia = [], _ladoCheio = [], _rotulosCheios = [], _centroCheio = [];
    private Selectable? _esquerdaCheia;
    private bool _guardado, _compacto;
    private float _largura = float.NaN, _altura = float.NaN, _escalaInterface = float.NaN;
    private float _rotuloY;

    /// <summary>True while the hangar stands in its compact form.</summary>
    public bool EmCompacto => _compacto;

    protected override void Start() => Arranjar();

    protected override void Update() => Arranjar();

    private void Arranjar()
    {
        if (!_guardado)
        {
            _barraCheia = Array.ConvertAll(_barra, LugarRect.Of);
            _ladoCheio = Array.ConvertAll(_lado, b => LugarRect.Of(b.Rect));
            _rotulosCheios = Array.ConvertAll(_rotulos, t => LugarRect.Of(t?.Rect));
            _centroCheio = Array.ConvertAll(_centro, LugarRect.Of);
            _esquerdaCheia = _vizinhos?._esquerda;
            _guardado = true;
        }
        var canvas = UiCanvas.Of(World);
        if (canvas.Width != _largura || canvas.Height != _altura || canvas.InterfaceScale != _escalaInterface)
        {
            (_largura, _altura, _escalaInterface) = (canvas.Width, canvas.Height, canvas.InterfaceScale);
            _compacto = canvas.Compact;
            if (_compacto) Compacto(canvas);
            else Cheio();
            Subir(canvas);
        }
        if (_compacto) MostrarRotulo();
    }

    /// <summary>Where the buy button and the start button, each at its largest, would stand one over the other (a
    /// window narrower than 16:9), the aircraft chooser moves up just far enough to clear the start button.</summary>
    private void Subir(in UiCanvas canvas)
    {
        if (_comprar is null || _iniciar is null) return;
        var compra = EntreVizinhos.Maior(_comprar, canvas);
        var inicio = EntreVizinhos.Maior(_iniciar, canvas);
        if (compra.Right <= inicio.X || compra.X >= inicio.Right) return;
        float subir = compra.Bottom + 12 - inicio.Y;
        if (subir <= 0) return;
        for (int i = 0; i < _centro.Length; i++)
            if (_centro[i].GameObject.GetComponent<Selectable>() != _iniciar && _centro[i].AnchorMin.X == 0.5f)
                _centro[i].AnchoredPosition -= new Vector2(0, subir);
    }

    private void Cheio()
    {
        for (int i = 0; i < _barra.Length; i++) _barraCheia[i].Put(_barra[i]);
        for (int i = 0; i < _lado.Length; i++) _ladoCheio[i].Put(_lado[i].Rect);
        for (int i = 0; i < _rotulos.Length; i++)
        {
            _rotulosCheios[i].Put(_rotulos[i]?.Rect);
            _rotulos[i]?.GameObject.SetActive(true);
        }
        for (int i = 0; i < _centro.Length; i++) _centroCheio[i].Put(_centro[i]);
        if (_cenario is not null) _cenario.LayoutScale = 1f;
        if (_vizinhos is not null) _vizinhos._esquerda = _esquerdaCheia;
    }

    private void Compacto(in UiCanvas canvas)
    {
        // As at 100 %: a piece's size and its offset from its anchor, in this canvas's larger units.
        float cem = 1f / canvas.InterfaceScale;

        // The totals, shrunk (never below their 100 % look) so the banner keeps at least half its width in its corner.
        float inicio = _barraCheia.Length > 0 ? _barraCheia[0].Position.X : 0;
        float fim = inicio;
        foreach (var p in _barraCheia) fim = MathF.Max(fim, p.Position.X + p.Size.X);
        float banner = BannerMinimo;
        float kBarra = Math.Clamp((canvas.Width - inicio - banner) / MathF.Max(1, fim - inicio), cem, 1f);
        float baseBarra = 0;
        for (int i = 0; i < _barra.Length; i++)
        {
            var p = _barraCheia[i];
            p.Put(_barra[i], kBarra, new Vector2(inicio + (p.Position.X - inicio) * kBarra, p.Position.Y));
            baseBarra = MathF.Max(baseBarra, p.Position.Y + p.Size.Y * kBarra);
        }

        // Two columns of round buttons under the totals, at full size.
        float margem = inicio;
        float lado = _lado.Length > 0 ? _lado[0].Rect.SizeDelta.X : 0;
        // Apart at their largest: a focused button grows from its top left corner and takes an outline.
        var primeiro = _lado.Length > 0 ? _lado[0] : null;
        float crescido = lado * MathF.Max(1, primeiro?.FocusScale ?? 1) + 2 * (primeiro?.FocusOutline ?? 0);
        float passo = crescido + 8;
        float topo = baseBarra + 24;
        var cantoSuperior = Vector2.Zero;
        int n = _lado.Length;
        for (int i = 0; i < n; i++)
        {
            var p = _ladoCheio[i];
            // The quit button (the last) keeps the bottom left corner of the columns.
            int lugar = n % 2 == 0 && i >= n - 2 ? (i == n - 1 ? n - 2 : n - 1) : i;
            var at = new Vector2(margem + (lugar % 2) * passo, topo + (lugar / 2) * passo);
            LugarRect.At(cantoSuperior, at, p.Size).Put(_lado[i].Rect);
        }
        int linhas = (_lado.Length + 1) / 2;
        _rotuloY = topo + linhas * passo;
        for (int i = 0; i < _rotulos.Length; i++)
        {
            if (_rotulos[i] is not { } t) continue;
            var p = _rotulosCheios[i];
            LugarRect.At(cantoSuperior, new Vector2(margem, _rotuloY), new Vector2(passo + lado, p.Size.Y)).Put(t.Rect);
            t.GameObject.SetActive(false);
        }

        // The aircraft chooser, the start button and the aircraft's card as at 100 %.
        for (int i = 0; i < _centro.Length; i++)
        {
            var p = _centroCheio[i];
            p.Put(_centro[i], cem, p.Position * cem);
        }

        // The scenery chooser between the left edge and the start button, above nothing but the edge: as large as
        // fits there and under the buy button, never below its 100 % look.
        if (_cenario is not null)
        {
            float inicioBotao = canvas.Width;
            if (_iniciar is not null) inicioBotao = EntreVizinhos.Maior(_iniciar, canvas).X;
            float larguraLivre = inicioBotao - Folga - (margem + passo + crescido + Folga);
            float alturaLivre = canvas.Height + _cenario.AnchoredPosition.Y - MaisBaixo(_comprar, canvas) - 12;
            var tamanho = _cenario.SizeDelta;
            _cenario.LayoutScale = Math.Clamp(MathF.Min(larguraLivre / tamanho.X, alturaLivre / tamanho.Y), cem, 1f);
        }
        if (_vizinhos is not null) _vizinhos._esquerda = null;
    }

    /// <summary>The lowest a button reaches at its largest.</summary>
    private static float MaisBaixo(Selectable? s, in UiCanvas canvas) => s is null ? 0 : EntreVizinhos.Maior(s, canvas).Bottom;

    /// <summary>In the compact form only the word of the side button focused or under the pointer shows.</summary>
    private void MostrarRotulo()
    {
        for (int i = 0; i < _rotulos.Length && i < _lado.Length; i++)
        {
            if (_rotulos[i] is not { } t) continue;
            bool mostrar = _lado[i] is { IsLive: true } b && (b.IsFocused || b.IsHovered);
            if (t.GameObject.ActiveSelf != mostrar) t.GameObject.SetActive(mostrar);
        }
    }
}
