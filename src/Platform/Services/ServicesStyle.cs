/*
 * Holds the colours of the local platform's screens and two helpers that put them to use. Decor
 * builds an image and hands it back, so a caller can go on to give it a border, as ServicesToast
 * does for its card and medal. StyleTab only writes to the button it is given and remembers
 * nothing, so it must be called again for a tab whose selection changes.
 */
using System.Numerics;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Services;

/// <summary>The look of the local platform's screens: its own colours, apart from any game's.</summary>
internal static class ServicesStyle
{
    public static readonly Color Dim = new(4, 8, 20, 170);
    public static readonly Color Panel = new(20, 28, 48, 248);
    public static readonly Color PanelBorder = new(255, 255, 255, 46);
    public static readonly Color Row = new(255, 255, 255, 16);
    public static readonly Color RowAlt = new(255, 255, 255, 7);
    public static readonly Color Gold = new(255, 204, 64);
    public static readonly Color GoldRow = new(255, 196, 48, 60);
    public static readonly Color Muted = new(176, 188, 210);
    public static readonly Color Locked = new(78, 88, 108);
    public static readonly Color Track = new(0, 0, 0, 130);
    public static readonly Color Fill = new(92, 200, 112);
    public static readonly Color Tab = new(40, 56, 92);
    public static readonly Color TabHover = new(58, 78, 124);
    public static readonly Color TabOn = new(236, 170, 40);

    public static Image Decor(string name, Transform parent, UiAnchor anchor, Vector2 position, Vector2 size, Color color, float radius = 0)
    {
        var i = UiBuild.Image(name, parent, anchor, position, size, color, radius);
        // Decoration must not catch the pointer, or it would block controls lying beneath it.
        i.RaycastTarget = false;
        return i;
    }

    public static void StyleTab(Button b, bool on)
    {
        b.NormalColor = on ? TabOn : Tab;
        // A selected tab keeps its colour under the pointer.
        b.HoverColor = on ? TabOn : TabHover;
        b.PressedColor = on ? new Color(200, 140, 30) : new Color(30, 42, 70);
        b.CornerRadius = 28;
        b.BorderWidth = 3;
        b.BorderColor = new Color(255, 255, 255, 70);
    }
}
