using System.Numerics;
using HangarHop.Platform.Overlays;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Services;

/// <summary>
/// The notice of an unlocked achievement: a card that slides down from the top of the screen to
/// <see cref="LocalGameServices.NoticeTop"/>, stays, and slides away (a notice set to rest lower down, under a
/// game's own top row, grows and shrinks in place instead, so it never passes over that row),
/// <see cref="ShowSeconds"/> in all, over any scene and above every other screen; several unlocks queue. It takes
/// no input and runs on unscaled time, so it also plays while the game is paused. While a box or panel is shown
/// (<see cref="FocusScope.IsBox"/>: an end panel, a dialogue, the services' own screen, an ad) it waits out of sight,
/// then comes in for its whole time once the box has closed, in this scene or the next.
/// </summary>
internal sealed class ServicesToast
{
    public const int LayerOrder = 110;
    public const float ShowSeconds = 2f;
    private const float SlideSeconds = 0.3f;
    public const float DefaultTop = 28;
    /// <summary>The card's size: narrow enough to pass between a game's corner cards on a 1700-wide canvas.</summary>
    public static readonly Vector2 CardSize = new(780, 150);
    private const float HiddenY = -190;

    private readonly LocalGameServices _services;
    private readonly GameObject _root;
    private readonly RectTransform _card;
    private readonly Icon _icon;
    private readonly Text _header, _name;
    // Room for a flight's end unlocking many at once: queuing them makes nothing in the middle of play.
    private readonly Queue<AchievementDefinition> _queue = new(32);
    // Taken as the notice is made (at sign-in): the platform's wordings are made together the first time one is read,
    // 624 B that the first unlock, often in the middle of a flight, would otherwise pay.
    private readonly LocalizedText _wording = ServicesTexts.Toast;
    private float _elapsed;

    public ServicesToast(LocalGameServices services)
    {
        _services = services;
        var root = OverlayRoot.Create(services.World, "ServicosAviso", LayerOrder);
        _root = root.GameObject;

        var card = ServicesStyle.Decor("Cartao", root.Transform, UiAnchor.Top, new Vector2(0, HiddenY), CardSize, ServicesStyle.Panel, 36);
        card.BorderWidth = 4;
        card.BorderColor = ServicesStyle.Gold;
        _card = card.Rect;
        var medal = ServicesStyle.Decor("Medalha", card.Transform, UiAnchor.Left, new Vector2(22, 0), new Vector2(112, 112), ServicesStyle.Gold, 56);
        medal.BorderWidth = 4;
        medal.BorderColor = Color.White;
        _icon = UiBuild.Icon("Icone", medal.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(66, 66), IconShape.Star);
        _header = OverlayScreen.Label("Titulo", card.Transform, UiAnchor.TopLeft, new Vector2(160, 22), new Vector2(CardSize.X - 180, 46), 36, color: ServicesStyle.Gold);
        _name = OverlayScreen.Label("Nome", card.Transform, UiAnchor.TopLeft, new Vector2(160, 72), new Vector2(CardSize.X - 180, 60), 46, bold: true);
    }

    /// <summary>True once the world destroyed the notice's objects (it is then made again).</summary>
    public bool IsGone => _root.IsDestroyed;

    /// <summary>The achievement on show, or null.</summary>
    public AchievementDefinition? Showing { get; private set; }

    /// <summary>How far the card has come in, 0 (out of sight) to 1 (in place).</summary>
    public float Shown { get; private set; }

    public void Enqueue(AchievementDefinition achievement)
    {
        _queue.Enqueue(achievement);
        if (Showing is null) Next();
    }

    private void Next()
    {
        if (_root.IsDestroyed || !_queue.TryDequeue(out var next))
        {
            Showing = null;
            if (!_root.IsDestroyed) _root.SetActive(false);
            return;
        }
        Showing = next;
        _elapsed = 0;
        string lang = _services.Language;
        _icon.Shape = next.Icon;
        _header.Value = _wording.For(lang);
        _name.Value = next.Name.For(lang);
        _root.SetActive(true);
        Place(0);
    }

    public void Update(float dt)
    {
        if (Showing is null) return;
        if (_services.World.GetSystem<UiSystem>()?.BoxShown() == true)
        {
            _elapsed = 0;
            Place(0);
            return;
        }
        _elapsed += dt;
        if (_elapsed >= ShowSeconds)
        {
            Next();
            return;
        }
        float shown = _elapsed < SlideSeconds ? _elapsed / SlideSeconds
            : _elapsed > ShowSeconds - SlideSeconds ? (ShowSeconds - _elapsed) / SlideSeconds
            : 1f;
        Place(shown);
    }

    private void Place(float shown)
    {
        Shown = Math.Clamp(shown, 0f, 1f);
        float eased = Ease.OutCubic(Shown);
        float top = _services.NoticeTop;
        if (top <= DefaultTop)
        {
            _card.Scale = Vector2.One;
            _card.AnchoredPosition = new Vector2(0, HiddenY + (top - HiddenY) * eased);
            return;
        }
        _card.AnchoredPosition = new Vector2(0, top);
        _card.Scale = new Vector2(eased, eased);
    }
}
