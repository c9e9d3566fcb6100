using HangarHop.Platform;
using HangarHop.Tests.Game.Core;
using HangarHop.Tests.Game.Menu;
using Xunit;

namespace HangarHop.Tests.Game.Ads;

/// <summary>The hangar's video reward played with the pad alone: reach the button, watch, close, answer the notice.</summary>
public sealed class RewardByPadTests : GameTest
{
    [Fact]
    public void The_reward_button_the_video_and_the_notice_all_answer_the_pad()
    {
        var f = new MenuFixture(beforeStart: w => w.Ads.Local.Mode = AdMode.Test);
        f.World.Seconds(2.5);
        var button = (Button)f.Named("_butonRecompensa");
        Assert.True(button.IsLive);
        f.Ui.SetFocus(f.Nav._config);
        f.TapPad(GamepadButton.DpadUp);
        Assert.Same(button, f.Focused);

        f.TapPad(GamepadButton.South);
        f.Frame();
        Assert.True(f.World.Ads.IsShowingFullScreen);
        f.World.Seconds(2.2);
        Assert.Equal("_fecharAnuncio", f.Focused?.GameObject.Name);
        Assert.Equal(500, f.Manager._totalMoedas);
        f.TapPad(GamepadButton.South);
        f.Frame(3);
        Assert.False(f.World.Ads.IsShowingFullScreen);
        Assert.True(f.Menu._reward_500!.ActiveSelf);
        Assert.Equal("_entendiRecompensa", f.Focused?.GameObject.Name);

        f.World.Seconds(0.5);
        f.TapPad(GamepadButton.South);
        f.Frame(2);
        Assert.False(f.Menu._reward_500.ActiveSelf);
        // The next video waits for its cap: the button takes no press, so the focus rests on the start button.
        Assert.False(button.Interactable);
        Assert.Same(f.Nav._iniciar, f.Focused);
        Assert.Equal("500", f.Menu._moedas!.Value);
    }
}
