using System.Numerics;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Ads;

/// <summary>
/// The banner on the screen, over any scene and above the game's interface: a strip across when it is centred
/// across (at the bottom edge during a flight), a card in a corner otherwise. It takes no pointer and no focus,
/// so whatever lies under it is played as usual, and it changes to the next ad now and then while it shows.
/// </summary>
internal sealed class AdBanner
{
    public const int LayerOrder = 90;
    public static readonly Vector2 StripSize = new(960, 64);
    public static readonly Vector2 CornerSize = new(720, 112);
    /// <summary>Gap to the screen's edges of a corner card (the strip sits on its edge, as banners do).</summary>
    public const float CornerMargin = 28;
    /// <summary>Room a strip leaves free at each end, where a screen keeps its corner buttons (a flight's throttle).</summary>
    public const float StripEndRoom = 260;

    private readonly LocalAdNetwork _network;
    private readonly GameObject _root;
    private readonly RectTransform _strip, _corner;
    private readonly AdCard _stripCard, _cornerCard;
    private float _sinceRefresh;
    // The language of the last show: a refresh keeps it (asking the game each time would cost a look over its scene).
    private string _language = "en";

    public AdBanner(LocalAdNetwork network)
    {
        _network = network;
        var root = OverlayRoot.Create(network.World, "AdBanner", LayerOrder);
        _root = root.GameObject;
        _strip = UiBuild.Rect("Faixa", root.Transform, UiAnchor.Bottom, Vector2.Zero, StripSize);
        _stripCard = new AdCard(_strip.Transform, AdCard.Shape.Strip);
        _corner = UiBuild.Rect("Cartao", root.Transform, UiAnchor.TopRight, new Vector2(-CornerMargin, CornerMargin), CornerSize);
        _cornerCard = new AdCard(_corner.Transform, AdCard.Shape.Corner);
    }

    /// <summary>Builds both cards' pictures of every ad the banner may show, ahead of its first show.</summary>
    public void Prepare(IReadOnlyList<AdCreative> creatives)
    {
        _stripCard.Prepare(creatives);
        _cornerCard.Prepare(creatives);
    }

    public bool IsGone => _root.IsDestroyed;
    public bool IsVisible => !_root.IsDestroyed && _root.ActiveSelf;
    public BannerAlignment Alignment { get; private set; }

    /// <summary>The rect on show, in canvas units (empty while hidden).</summary>
    public UiRect ShownRect(in UiCanvas canvas) => !IsVisible ? default : (IsStrip(Alignment) ? _strip : _corner).GetCanvasRect(canvas);

    internal AdCreative? Creative => (IsStrip(Alignment) ? _stripCard : _cornerCard).Creative;

    private static bool IsStrip(BannerAlignment a) => (a & (BannerAlignment.Left | BannerAlignment.Right)) == 0;

    public void Show(AdCreative creative, BannerAlignment alignment)
    {
        Alignment = alignment;
        bool strip = IsStrip(alignment);
        var rect = strip ? _strip : _corner;
        var size = strip ? StripSize : CornerSize;
        float margin = strip ? 0 : CornerMargin;
        float x = (alignment & BannerAlignment.Left) != 0 ? 0 : (alignment & BannerAlignment.Right) != 0 ? 1 : 0.5f;
        float y = (alignment & BannerAlignment.Top) != 0 ? 0 : (alignment & BannerAlignment.Bottom) != 0 ? 1 : 0.5f;
        var point = new Vector2(x, y);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = point;
        // Inward from whichever edges it sits on.
        rect.AnchoredPosition = new Vector2(x == 0 ? margin : x == 1 ? -margin : 0, y == 0 ? margin : y == 1 ? -margin : 0);
        rect.SizeDelta = size;
        _strip.GameObject.SetActive(strip);
        _corner.GameObject.SetActive(!strip);
        _language = _network.Language;
        (strip ? _stripCard : _cornerCard).Show(creative, _language);
        _sinceRefresh = 0;
        _root.SetActive(true);
        Fit();
    }

    /// <summary>A corner card keeps to the share of the screen it has on a wide one: on a narrower screen it shrinks
    /// towards its corner rather than reach further across (where a game's own corner figures sit). A strip shrinks
    /// towards its middle to leave its ends free (a narrow canvas, a large interface size).</summary>
    private void Fit()
    {
        if (_network.World.GetSystem<UiSystem>() is not { } ui) return;
        var canvas = ui.Canvas;
        float room = canvas.Width - (UiCanvas.ReferenceWidth - CornerSize.X - CornerMargin) - CornerMargin;
        float scale = Math.Clamp(room / CornerSize.X, 0.5f, 1f);
        var t = _corner.Transform;
        if (t.LocalScale.X != scale) t.LocalScale = new Vector3(scale, scale, 1);
        _strip.LayoutScale = Math.Clamp((canvas.Width - 2 * StripEndRoom) / StripSize.X, 0.5f, 1f);
    }

    /// <summary>The game's language changed: the ad on show takes it now, and its refreshes keep it.</summary>
    public void Reword()
    {
        if (!IsVisible || Creative is not { } creative) return;
        _language = _network.Language;
        (IsStrip(Alignment) ? _stripCard : _cornerCard).Show(creative, _language);
    }

    public void Hide()
    {
        if (!_root.IsDestroyed) _root.SetActive(false);
    }

    public void Update(float dt)
    {
        if (!IsVisible) return;
        Fit();
        if (!IsStrip(Alignment))
        {
            // A box over the screen (a focus scope that covers it) has the corner to itself while it is open, a
            // smaller box over it included: the card steps aside, and its ad waits for it to close before it changes.
            bool covered = _network.World.GetSystem<UiSystem>()?.CoveringBoxShown() == true;
            if (_corner.GameObject.ActiveSelf == covered) _corner.GameObject.SetActive(!covered);
            if (covered) return;
        }
        _sinceRefresh += dt;
        if (_sinceRefresh < _network.Settings.BannerRefreshSeconds) return;
        _sinceRefresh = 0;
        (IsStrip(Alignment) ? _stripCard : _cornerCard).Show(_network.NextBannerCreative(), _language);
    }

    public void Destroy()
    {
        if (!_root.IsDestroyed) _root.World?.Destroy(_root);
    }
}
