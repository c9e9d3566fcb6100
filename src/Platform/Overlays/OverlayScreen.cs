using System.Numerics;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Overlays;

/// <summary>
/// The frame of a screen the engine lays over whatever scene is showing (a full-screen ad, the services' views): a
/// hidden root above the game's interface that survives scene loads, a backdrop over the game, and the cancel key or
/// button (Screen.input.json), which calls back while the screen is open, when no other input reaches the game.
/// Opening shows the screen and takes the input; closing hides it and gives the input back. What the screen shows
/// and how its focus moves are its own.
/// </summary>
public sealed class OverlayScreen
{
    private readonly World _world;
    private readonly ScreenKeys _keys;

    public OverlayScreen(World world, string name, int layerOrder, Action cancel)
    {
        _world = world;
        _keys = new ScreenKeys(cancel);
        var root = OverlayRoot.Create(world, name, layerOrder);
        Root = root.GameObject;
        Transform = root.Transform;
    }

    public GameObject Root { get; }
    public Transform Transform { get; }

    public bool IsOpen => !Root.IsDestroyed && Root.ActiveSelf;
    public bool IsGone => Root.IsDestroyed;

    /// <summary>A backdrop over the whole canvas, dimming the game and taking every pointer.</summary>
    public Image Backdrop(Color color) => UiBuild.Image("Fundo", Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color);

    /// <summary>A backdrop that calls <paramref name="click"/> when clicked (outside the screen's panel); never focused.</summary>
    public Button Backdrop(Color color, Action click)
    {
        var backdrop = UiBuild.Button("Fundo", Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        backdrop.NormalColor = backdrop.HoverColor = backdrop.PressedColor = color;
        backdrop.CornerRadius = 0;
        backdrop.Navigable = false;
        backdrop.OnClick.AddListener(click);
        return backdrop;
    }

    /// <summary>A round close button with its cross, in the top right corner of <paramref name="parent"/>.</summary>
    public static Button CloseButton(string name, Transform parent, float size, Action click)
    {
        var close = UiBuild.IconButton(name, parent, UiAnchor.TopRight, new Vector2(-36, 36), new Vector2(size, size), IconShape.Close);
        close.CornerRadius = size / 2;
        close.OnClick.AddListener(click);
        return close;
    }

    /// <summary>Shows the screen and takes the input; false when it is gone. Opening an open screen changes nothing.</summary>
    public bool Open()
    {
        if (Root.IsDestroyed) return false;
        if (Root.ActiveSelf) return true;
        Root.SetActive(true);
        _keys.Take(_world);
        return true;
    }

    /// <summary>Hides the screen and gives the input back; false when it was not open.</summary>
    public bool Close()
    {
        if (!IsOpen) return false;
        Root.SetActive(false);
        _keys.GiveBack(_world);
        return true;
    }

    public void Destroy()
    {
        _keys.GiveBack(_world);
        _keys.Dispose();
        if (!Root.IsDestroyed) Root.World?.Destroy(Root);
    }

    /// <summary>A line of white text (or of <paramref name="color"/>) for the engine's screens.</summary>
    public static Text Label(string name, Transform parent, UiAnchor anchor, Vector2 position, Vector2 size, float fontSize,
        TextAlign align = TextAlign.Left, bool bold = false, Color? color = null)
    {
        var t = UiBuild.Text(name, parent, anchor, position, size, "", fontSize, align);
        t.Style = bold ? UiFontStyle.Bold : UiFontStyle.Regular;
        t.Color = color ?? Color.White;
        return t;
    }
}
