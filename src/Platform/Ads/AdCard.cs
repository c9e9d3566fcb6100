using System.Numerics;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Ads;

/// <summary>
/// One ad drawn on the interface: its colours behind, its picture on the left (or across the top of a full-screen
/// card), the headline and tagline, its call to action as a pill, and the "Ad" badge. The same parts serve the
/// banner's strip, the banner's corner card and the full-screen card, at their own sizes.
/// </summary>
internal sealed class AdCard
{
    internal enum Shape { Strip, Corner, Full }

    private readonly Image _back;
    private readonly RectTransform _artFrame;
    private readonly Text _headline, _tagline, _action, _badge;
    private readonly Image _actionPill;
    // Each ad's picture is built once and kept, so a banner changing ads now and then allocates nothing.
    private readonly Dictionary<AdCreative, GameObject> _arts = new(ReferenceEqualityComparer.Instance);
    private GameObject? _art;
    private readonly bool _full;
    private AdCreative? _creative;

    public AdCard(Transform parent, Shape shape)
    {
        bool full = shape == Shape.Full;
        _full = full;
        _back = UiBuild.Image("Cartao", parent, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Color.White, full ? 44 : 22);
        _back.BorderWidth = full ? 5 : 3;
        _back.RaycastTarget = full;
        var t = _back.Transform;
        var size = parent.GameObject.GetComponent<RectTransform>()!.SizeDelta;
        if (full)
        {
            _artFrame = UiBuild.Rect("Arte", t, UiAnchor.Top, new Vector2(0, 24), new Vector2(size.X - 48, size.Y * 0.56f));
            // Grown about its top edge's middle, the picture meets the border (2 units short of it) at this scale.
            MaxArtZoom = (size.X - 2 * (_back.BorderWidth + 2)) / (size.X - 48);
            _headline = Label(t, "Titulo", UiAnchor.Top, new Vector2(0, size.Y * 0.56f + 44), new Vector2(size.X - 80, 90), 76, TextAlign.Center, true);
            _tagline = Label(t, "Texto", UiAnchor.Top, new Vector2(0, size.Y * 0.56f + 140), new Vector2(size.X - 80, 56), 40, TextAlign.Center, false);
            _actionPill = Pill(t, UiAnchor.Bottom, new Vector2(0, -34), new Vector2(460, 96), 48, out _action);
        }
        else
        {
            // Strip: wide and low; corner: shorter and taller. Picture, words, then the call to action.
            bool strip = shape == Shape.Strip;
            float h = size.Y, pad = strip ? 8 : 10;
            float artW = (h - 2 * pad) * (strip ? 1.9f : 1.45f);
            _artFrame = UiBuild.Rect("Arte", t, UiAnchor.Left, new Vector2(pad, 0), new Vector2(artW, h - 2 * pad));
            float pillW = strip ? 170 : 124, pillH = strip ? 44 : 52;
            float textX = pad + artW + 16, textW = size.X - textX - pillW - 30;
            _headline = Label(t, "Titulo", UiAnchor.TopLeft, new Vector2(textX, h * 0.08f), new Vector2(textW, h * 0.46f), strip ? 27 : 34, TextAlign.Left, true);
            _tagline = Label(t, "Texto", UiAnchor.TopLeft, new Vector2(textX, h * 0.56f), new Vector2(textW, h * 0.36f), strip ? 19 : 22, TextAlign.Left, false);
            _actionPill = Pill(t, UiAnchor.Right, new Vector2(-16, 0), new Vector2(pillW, pillH), strip ? 26 : 24, out _action);
        }
        var badge = UiBuild.Image("Selo", t, UiAnchor.TopLeft, full ? new Vector2(30, 30) : new Vector2(4, 4), full ? new Vector2(170, 50) : new Vector2(88, 26),
            new Color(255, 210, 60), full ? 14 : 8);
        badge.RaycastTarget = false;
        _badge = Label(badge.Transform, "Texto", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, full ? 32 : 20, TextAlign.Center, true);
        _badge.Color = new Color(40, 30, 0);
        // Each show sets the badge in the player's language; setting it now makes the network's texts before play.
        _badge.Value = AdTexts.Badge.English;
    }

    public AdCreative? Creative => _creative;

    /// <summary>The largest scale of <see cref="ArtFrame"/> that keeps the picture inside the card's border (1 for
    /// the banner's cards, which do not zoom).</summary>
    public float MaxArtZoom { get; } = 1f;

    /// <summary>Where the picture hangs (a video's slow zoom scales it).</summary>
    public Transform ArtFrame => _artFrame.Transform;

    /// <summary>Shows <paramref name="creative"/> in <paramref name="language"/>; its picture is built again only when the ad changes.</summary>
    public void Show(AdCreative creative, string language)
    {
        _headline.Value = creative.Headline.For(language);
        _tagline.Value = creative.Tagline.For(language);
        _action.Value = creative.Action.For(language);
        _badge.Value = AdTexts.Badge.For(language);
        if (ReferenceEquals(creative, _creative)) return;
        _creative = creative;
        // One flat colour: a shaded fill would square off the rounded corners.
        _back.Color = _full ? creative.Bottom : creative.Top;
        _back.BorderColor = creative.Accent;
        _actionPill.Color = creative.Accent;
        _art?.SetActive(false);
        var art = Art(creative);
        art.SetActive(true);
        _art = art;
    }

    /// <summary>Builds the pictures of <paramref name="creatives"/> ahead of their first show (when the ad layer
    /// starts), hidden until shown: a banner changing ads mid-play then builds nothing.</summary>
    public void Prepare(IReadOnlyList<AdCreative> creatives)
    {
        for (int i = 0; i < creatives.Count; i++)
        {
            if (_arts.TryGetValue(creatives[i], out var built) && !built.IsDestroyed) continue;
            Art(creatives[i]).SetActive(false);
        }
    }

    private GameObject Art(AdCreative creative)
    {
        if (!_arts.TryGetValue(creative, out var art) || art.IsDestroyed)
        {
            art = UiBuild.Rect("Desenho", _artFrame.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
            creative.Art?.Invoke(art.Transform);
            _arts[creative] = art;
        }
        return art;
    }

    private static Text Label(Transform parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align, bool bold)
    {
        var text = UiBuild.Text(name, parent, anchor, position, size, "", fontSize, align);
        text.Style = bold ? UiFontStyle.Bold : UiFontStyle.Regular;
        text.Color = Color.White;
        text.Shadow = bold;
        text.ShadowOffset = new Vector2(2, 3);
        return text;
    }

    private static Image Pill(Transform parent, UiAnchor anchor, Vector2 position, Vector2 size, float fontSize, out Text label)
    {
        var pill = UiBuild.Image("Acao", parent, anchor, position, size, Color.White, size.Y * 0.5f);
        pill.BorderWidth = 3;
        pill.BorderColor = new Color(255, 255, 255, 160);
        pill.RaycastTarget = false;
        label = Label(pill.Transform, "Texto", UiAnchor.Stretch, Vector2.Zero, new Vector2(-16, 0), fontSize, TextAlign.Center, true);
        label.Color = new Color(30, 24, 10);
        label.Shadow = false;
        return pill;
    }
}
