/*
 * Builds the replay's interface in one pass: a screen root carrying the viewer, a banner, two
 * message texts and a bar of buttons. Build only lays out these widgets and stores in the viewer's
 * fields those it works with; it attaches no click handlers and starts no flight. The hint text
 * goes to a separate component on the same root. The root enters the scene last, with those fields
 * already filled.
 */
using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The scene that shows a recorded flight: nothing of its own but the REPLAY banner and its controls
/// (<see cref="ReplayViewer"/>), drawn over the flight flown again.</summary>
public static class ReplayScene
{
    public const string RootName = "Replay";

    public static void Build(SceneContext scene)
    {
        // Picks only the leave button's label; the banner reads REPLAY in both languages.
        bool pt = TextoUI.EhPortugues(scene.World.Device.SystemLanguageCode);
        var root = UiBuild.Screen(RootName);
        var viewer = root.GameObject.AddComponent<ReplayViewer>();
        var t = root.Transform;

        var pill = UiBuild.Image("Selo", t, UiAnchor.Top, new Vector2(0, 250), new Vector2(380, 96), new Color(196, 28, 36, 235), 48);
        pill.BorderWidth = 4;
        pill.BorderColor = Color.White;
        pill.RaycastTarget = false;
        pill.GameObject.AddComponent<Pulse>().Amount = 0.03f;
        UiBuild.Image("Ponto", pill.Transform, UiAnchor.Left, new Vector2(46, 0), new Vector2(30, 30), Color.White, 15).RaycastTarget = false;
        // Moved 24 to the right to leave room for the dot at the pill's left end.
        var title = UiBuild.Text("Titulo", pill.Transform, UiAnchor.Stretch, new Vector2(24, 0), new Vector2(-60, 0), "REPLAY", 58);
        title.Style = UiFontStyle.Bold;
        viewer._textoVelocidade = UiBuild.Text("Velocidade", t, UiAnchor.Top, new Vector2(270, 250), new Vector2(130, 80), "1x", 52);
        viewer._textoVelocidade.Style = UiFontStyle.Bold;
        viewer._textoVelocidade.Color = HudStyle.Gold;
        viewer._textoVelocidade.Shadow = true;
        // The state and the notice below it start empty, so nothing of them shows until text is
        // set.
        viewer._estado = UiBuild.Text("Estado", t, UiAnchor.Top, new Vector2(0, 345), new Vector2(600, 64), "", 50);
        viewer._estado.Style = UiFontStyle.Bold;
        viewer._estado.Shadow = true;
        viewer._aviso = UiBuild.Text("Aviso", t, UiAnchor.Center, Vector2.Zero, new Vector2(1500, 300), "", 46);
        viewer._aviso.Shadow = true;

        var bar = UiBuild.Image("Controles", t, UiAnchor.Bottom, new Vector2(0, -50), new Vector2(900, 120), new Color(16, 28, 52, 215), 60);
        bar.BorderWidth = 3;
        bar.BorderColor = new Color(255, 255, 255, 60);
        var b = bar.Transform;
        viewer._pausa = UiBuild.IconButton("_pausaReplay", b, UiAnchor.Left, new Vector2(70, 0), new Vector2(96, 96), IconShape.Pause);
        viewer._iconePausa = viewer._pausa.GameObject.GetComponentInChildren<Icon>();
        var speeds = new List<Button>();
        // One button per entry of Velocidades, 130 apart and 112 wide, which leaves gaps of 18: x
        // is 210, then 340, then 470. A longer list runs on toward the leave button, as the bar's
        // width is fixed.
        for (int i = 0; i < ReplayViewer.Velocidades.Length; i++)
        {
            int v = ReplayViewer.Velocidades[i];
            var s = UiBuild.Button("_velocidade" + v, b, UiAnchor.Left, new Vector2(210 + i * 130, 0), new Vector2(112, 84), v + "x", 46);
            s.GameObject.GetComponentInChildren<Text>()!.Style = UiFontStyle.Bold;
            speeds.Add(s);
        }
        // Same order as Velocidades, so button i stands for speed i.
        viewer._botoesVelocidade = speeds.ToArray();
        viewer._sair = UiBuild.Button("_sairReplay", b, UiAnchor.Right, new Vector2(-30, 0), new Vector2(210, 84), pt ? "SAIR" : "LEAVE", 42);
        viewer._sair.GameObject.GetComponentInChildren<Text>()!.Style = UiFontStyle.Bold;
        // Its words name the device in use (DicaReplay).
        var hint = UiBuild.Text("Dica", t, UiAnchor.Bottom, new Vector2(0, -190), new Vector2(1400, 44), "", 32);
        hint.Shadow = true;
        hint.Color = HudStyle.Label;
        root.GameObject.AddComponent<DicaReplay>()._texto = hint;
        scene.Add(root.GameObject);
    }
}
