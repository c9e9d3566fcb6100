using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The hangar's own colours (the rest are the flight interface's, <see cref="HudStyle"/>).</summary>
internal static class HangarStyle
{
    public static readonly Color Buy = new(240, 142, 24);
    public static readonly Color BuyHover = new(255, 168, 50);
    public static readonly Color BuyPressed = new(186, 100, 10);
    public static readonly Color Owned = new(120, 230, 140);
    public static readonly Color Arrow = new(40, 64, 112, 220);
    public static readonly Color Danger = new(206, 64, 52);
    public static readonly Color DangerHover = new(232, 86, 70);
    public static readonly Color DangerPressed = new(150, 40, 32);
    public static readonly Color SideButton = new(22, 40, 76, 210);

    public const float SideButtonSize = 96;

    /// <summary>The orange of the buttons that get the player coins or spend them (buy, watch a video).</summary>
    public static void StyleBuy(Button b, float cornerRadius, float borderWidth, float focusScale)
    {
        b.NormalColor = Buy;
        b.HoverColor = BuyHover;
        b.PressedColor = BuyPressed;
        b.CornerRadius = cornerRadius;
        b.BorderWidth = borderWidth;
        b.BorderColor = new Color(255, 255, 255, 150);
        b.FocusScale = focusScale;
    }

    /// <summary>The look of the big words (the aircraft's name, the game's name): bold, outlined, with a deep shadow.</summary>
    public static void Headline(Text t)
    {
        t.Style = UiFontStyle.Bold;
        t.Outline = true;
        t.OutlineWidth = 6;
        t.OutlineColor = new Color(16, 28, 60, 230);
        t.Shadow = true;
        t.ShadowOffset = new System.Numerics.Vector2(5, 7);
    }
}
