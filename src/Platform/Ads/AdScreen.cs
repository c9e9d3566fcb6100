using System.Numerics;
using HangarHop.Platform.Overlays;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Ads;

/// <summary>
/// A full-screen ad over whatever scene is showing (it survives scene loads): an interstitial, whose close button
/// "_fecharAnuncio" appears after a countdown, or a rewarded video, which plays for its length with a bar and the
/// seconds left, offers the skip button "_pularVideo" (the reward is then lost) and, once watched, reports the
/// reward and offers the close button. While open it takes the input: the close button takes the focus as it appears,
/// the skip button never does (the submit keys the game teaches must not forfeit a reward: a click skips, or Cancel),
/// Escape or the east button presses whichever is shown (before either shows, nothing). Being a focus scope over
/// everything, it covers the focus of the screens under it, which comes back when it closes (a screen loaded or a
/// panel opened under it keeps the focus it was given). It runs on real time, so it plays the same over a paused game.
/// </summary>
internal sealed class AdScreen
{
    public const int LayerOrder = 105;
    public const string CloseName = "_fecharAnuncio";
    public const string SkipName = "_pularVideo";
    private static readonly Vector2 CardSize = new(1240, 780);
    private static readonly Vector2 SkipSize = new(420, 96);
    /// <summary>The countdown's place while the skip button shows: left of it with a gap that its focus enlargement keeps.</summary>
    private static readonly Vector2 BesideSkip = new(-36 - SkipSize.X - 40, 36);

    private readonly LocalAdNetwork _network;
    private readonly OverlayScreen _screen;
    private readonly AdCard _card;
    private readonly Button _close, _skip;
    private readonly Text _skipLabel, _timerPrefix, _timerNumber;
    private readonly GameObject _timer, _progress;
    private readonly RectTransform _timerRect;
    private readonly Image _progressFill;
    private float _elapsed;
    private bool _earned;

    public AdScreen(LocalAdNetwork network)
    {
        _network = network;
        _screen = new OverlayScreen(network.World, "AdScreen", LayerOrder, Cancel);
        var t = _screen.Transform;
        // Covers the game and takes every pointer, as a full-screen ad does.
        _screen.Backdrop(new Color(6, 8, 16, 236));
        t.GameObject.AddComponent<FocusScope>().IsBox = true;

        var frame = UiBuild.Rect("Anuncio", t, UiAnchor.Center, new Vector2(0, 10), CardSize);
        frame.GameObject.AddComponent<PopIn>().FromScale = 0.92f;
        frame.FitMargin = RectTransform.BoxMargin;
        _card = new AdCard(frame.Transform, AdCard.Shape.Full);

        // The countdown, then the buttons, in the top right corner.
        var timer = UiBuild.Image("Contagem", t, UiAnchor.TopRight, new Vector2(-36, 36), new Vector2(330, 96), new Color(0, 0, 0, 170), 48);
        timer.RaycastTarget = false;
        _timer = timer.GameObject;
        _timerRect = timer.Rect;
        _timerPrefix = OverlayScreen.Label("Texto", timer.Transform, UiAnchor.Left, new Vector2(28, 0), new Vector2(210, 60), 34, TextAlign.Left, bold: false);
        var ring = UiBuild.Image("Anel", timer.Transform, UiAnchor.Right, new Vector2(-12, 0), new Vector2(74, 74), new Color(255, 255, 255, 40), 37);
        ring.BorderWidth = 4;
        ring.BorderColor = Color.White;
        ring.RaycastTarget = false;
        _timerNumber = OverlayScreen.Label("Numero", ring.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 40, TextAlign.Center, bold: true);

        _close = OverlayScreen.CloseButton(CloseName, t, 112, Close);
        Style(_close, new Color(40, 48, 70), new Color(70, 82, 116));

        _skip = UiBuild.Button(SkipName, t, UiAnchor.TopRight, new Vector2(-36, 36), SkipSize);
        Style(_skip, new Color(40, 48, 70, 230), new Color(70, 82, 116));
        _skip.CornerRadius = 48;
        _skipLabel = OverlayScreen.Label("Label", _skip.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-30, 0), 36, TextAlign.Center, bold: true);
        _skip.OnClick.AddListener(Close);
        // Never focused, so no submit key forfeits the reward: a click, Escape or the east button skips.
        _skip.Navigable = false;

        // A rewarded video's bar across the bottom.
        var track = UiBuild.Image("Progresso", t, UiAnchor.Bottom, new Vector2(0, -40), new Vector2(CardSize.X, 22), new Color(255, 255, 255, 46), 11);
        track.RaycastTarget = false;
        _progress = track.GameObject;
        _progressFill = UiBuild.Image("Barra", track.Transform, UiAnchor.Left, Vector2.Zero, new Vector2(CardSize.X, 22), new Color(255, 204, 64), 11);
        _progressFill.RaycastTarget = false;
    }

    public bool IsOpen => _screen.IsOpen;
    public bool IsGone => _screen.IsGone;
    public AdFormat Format { get; private set; }
    internal AdCreative? Creative => _card.Creative;
    internal Button CloseButton => _close;
    internal Button SkipButton => _skip;
    internal GameObject Root => _screen.Root;

    public void Open(AdFormat format, AdCreative creative)
    {
        if (_screen.IsGone) return;
        Format = format;
        _elapsed = 0;
        _earned = false;
        string lang = _network.Language;
        _card.Show(creative, lang);
        _card.ArtFrame.LocalScale = Vector3.One;
        bool video = format == AdFormat.Rewarded;
        _timerPrefix.Value = (video ? AdTexts.RewardIn : AdTexts.CloseIn).For(lang);
        _skipLabel.Value = AdTexts.Skip.For(lang);
        _close.GameObject.SetActive(false);
        _skip.GameObject.SetActive(false);
        _timer.SetActive(true);
        _progress.SetActive(video);
        _progressFill.Transform.LocalScale = new Vector3(0, 1, 1);
        UpdateTimer();
        _screen.Open();
        // Nothing is focused until a button appears, whatever focus the screens under the ad had lost before.
        _network.World.GetSystem<UiSystem>()?.SetFocus(null);
    }

    /// <summary>Escape or the east button: presses the button on show; before either appears, nothing.</summary>
    private void Cancel()
    {
        if (_close.GameObject.ActiveSelf || _skip.GameObject.ActiveSelf) Close();
    }

    public void Update(float dt)
    {
        if (!IsOpen) return;
        _elapsed += dt;
        var s = _network.Settings;
        if (Format == AdFormat.Interstitial)
        {
            if (!_close.GameObject.ActiveSelf && _elapsed >= s.InterstitialCloseAfterSeconds) Offer(_close);
        }
        else if (!_earned)
        {
            float length = MathF.Max(s.VideoSeconds, 0.01f);
            float done = MathF.Min(_elapsed / length, 1f);
            _progressFill.Transform.LocalScale = new Vector3(done, 1, 1);
            float zoom = 1 + (_card.MaxArtZoom - 1) * done;
            _card.ArtFrame.LocalScale = new Vector3(zoom, zoom, 1);
            if (!_skip.GameObject.ActiveSelf && _elapsed >= s.SkipAfterSeconds && _elapsed < length) _skip.GameObject.SetActive(true);
            if (_elapsed >= length)
            {
                _earned = true;
                _skip.GameObject.SetActive(false);
                Offer(_close);
                _timerPrefix.Value = AdTexts.RewardEarned.For(_network.Language);
                _timerNumber.Value = "";
                _network.VideoWatched();
                return;
            }
        }
        if (!_close.GameObject.ActiveSelf) UpdateTimer();
        else _timer.SetActive(false);
    }

    private void UpdateTimer()
    {
        var s = _network.Settings;
        float left = Format == AdFormat.Interstitial ? s.InterstitialCloseAfterSeconds - _elapsed : s.VideoSeconds - _elapsed;
        _timerNumber.Value = AdTexts.SecondsText(left);
        // Beside the skip button the countdown moves left out of its way, on the same row above the card.
        _timerRect.AnchoredPosition = _skip.GameObject.ActiveSelf ? BesideSkip : new Vector2(-36, 36);
    }

    /// <summary>The close button appears focused: Enter, Space or the south button then close the ad.</summary>
    private void Offer(Button button)
    {
        button.GameObject.SetActive(true);
        _network.World.GetSystem<UiSystem>()?.SetFocus(button);
    }

    public void Close()
    {
        if (!_screen.Close()) return;
        _network.FullScreenClosed(Format);
    }

    public void Destroy() => _screen.Destroy();

    private static void Style(Button b, Color normal, Color hover)
    {
        b.NormalColor = normal;
        b.HoverColor = hover;
        b.PressedColor = normal.Shade(0.8f);
        b.BorderWidth = 4;
        b.BorderColor = new Color(255, 255, 255, 170);
        b.FocusScale = 1.08f;
    }
}
