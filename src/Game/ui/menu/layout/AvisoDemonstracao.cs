/*
 * Builds a new tree of interface objects on each call and returns its root without keeping it.
 * VooDemonstracao adds that root to the world for each new flight and destroys it afterwards. The
 * language is fixed at build time by the flag passed in.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The notice over a demonstration flight: the flight shows through a light shade, the game's name under the
/// flight's own top cards, and at the bottom, breathing, that any key plays.</summary>
public static class AvisoDemonstracao
{
    public const string RootName = "AvisoDemonstracao";

    public static GameObject Build(bool portugues)
    {
        var root = UiBuild.Screen(RootName);
        var shade = root.GameObject.AddComponent<Image>();
        shade.Color = new Color(6, 12, 26, 60);
        // Nothing here handles a click: VooDemonstracao ends the flight from input device events,
        // so the shade and the bar need not catch the pointer.
        shade.RaycastTarget = false;
        var t = root.Transform;

        var title = UiBuild.Text("Titulo", t, UiAnchor.Top, new Vector2(0, 200), new Vector2(1400, 140), "HANGAR HOP", 124);
        HangarStyle.Headline(title);
        // Starts where the title's box ends: 200 + 140 = 340, so moving or resizing the title
        // means changing this too.
        var demo = UiBuild.Text("Demonstracao", t, UiAnchor.Top, new Vector2(0, 340), new Vector2(900, 56), portugues ? "VOO DE DEMONSTRAÇÃO" : "DEMO FLIGHT", 44);
        demo.Style = UiFontStyle.Bold;
        demo.Color = HudStyle.Gold;
        demo.Shadow = true;

        var bar = UiBuild.Image("Convite", t, UiAnchor.Bottom, new Vector2(0, -60), new Vector2(1100, 120), new Color(22, 40, 76, 230), 60);
        bar.BorderWidth = 5;
        bar.BorderColor = HudStyle.Gold;
        bar.RaycastTarget = false;
        bar.GameObject.AddComponent<Pulse>().Amount = 0.04f;
        UiBuild.Icon("Icone", bar.Transform, UiAnchor.Left, new Vector2(40, 0), new Vector2(70, 70), IconShape.Play).Color = HudStyle.Gold;
        // The negative width narrows the stretched text to 1100 − 130 = 970, and the shift of 40
        // leaves room for the icon.
        var call = UiBuild.Text("Texto", bar.Transform, UiAnchor.Stretch, new Vector2(40, 0), new Vector2(-130, 0),
            portugues ? "Aperte qualquer tecla para jogar" : "Press any key to play", 54);
        call.Style = UiFontStyle.Bold;
        call.Shadow = true;
        return root.GameObject;
    }
}
