using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>
/// The reward button in its spot beside the coins: a video's play sign over "+500", hidden until a video is
/// ready (the ad layer shows it), with its meaning spelt out under it while it is pointed at or focused. While the ad
/// network holds the next video back, a grey badge in its place says in how long it will be ready.
/// </summary>
internal static class HangarRewardButton
{
    public const string Name = "_butonRecompensa";

    public static GameObject Build(Transform slot, List<TextoUI> textos)
    {
        var b = UiBuild.Button(Name, slot, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        HangarStyle.StyleBuy(b, 30, 4, 1.1f);
        b.GameObject.AddComponent<Pulse>().Amount = 0.05f;
        UiBuild.Icon("Icone", b.Transform, UiAnchor.Top, new Vector2(0, 12), new Vector2(52, 52), IconShape.Play).Color = Color.White;
        var value = UiBuild.Text("Valor", b.Transform, UiAnchor.Bottom, new Vector2(0, -8), new Vector2(108, 40), "+500", 34);
        value.Style = UiFontStyle.Bold;
        value.Shadow = true;
        value.ShadowOffset = new Vector2(2, 2);

        var tip = UiBuild.Image("Dica", slot, UiAnchor.TopLeft, new Vector2(0, 124), new Vector2(470, 56), HudStyle.Card, 24);
        tip.RaycastTarget = false;
        tip.BorderWidth = 3;
        tip.BorderColor = HangarStyle.Buy;
        var words = UiBuild.Text("Texto", tip.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-24, 0), "", 30);
        words.Style = UiFontStyle.Bold;
        textos.Add(new TextoUI(words, "ASSISTA A UM VÍDEO: 500 MOEDAS", "WATCH A VIDEO: 500 COINS"));
        tip.GameObject.SetActive(false);

        // Over the button's place while the network holds the next video back: when it will be ready.
        var wait = UiBuild.Image("EsperaVideo", slot, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, new Color(60, 70, 92, 235), 30);
        wait.BorderWidth = 4;
        wait.BorderColor = new Color(255, 255, 255, 60);
        var next = UiBuild.Text("Rotulo", wait.Transform, UiAnchor.Top, new Vector2(0, 14), new Vector2(108, 30), "", 22);
        next.Style = UiFontStyle.Bold;
        next.Color = HudStyle.Label;
        textos.Add(new TextoUI(next, "VÍDEO EM", "VIDEO IN"));
        var time = UiBuild.Text("Tempo", wait.Transform, UiAnchor.Bottom, new Vector2(0, -12), new Vector2(108, 48), "", 40);
        time.Style = UiFontStyle.Bold;
        time.Color = Color.White;
        var espera = slot.GameObject.AddComponent<EsperaRecompensa>();
        espera._selo = wait.GameObject;
        espera._tempo = time;
        espera._botao = b;
        wait.GameObject.SetActive(false);

        var behaviour = b.GameObject.AddComponent<BotaoRecompensa>();
        behaviour._botao = b;
        behaviour._dica = tip.GameObject;
        b.OnClick.AddListener(behaviour.Pressionar);
        b.GameObject.SetActive(false);
        return b.GameObject;
    }
}
