/*
 * Runs a HUD fixture through focus changes and mouse presses, and checks the pause box, the time
 * scale and the throttle after each frame. Input and focus are set first and take effect in the
 * following Frame call, so each assertion needs a frame before it.
 */
using System.Numerics;
using HangarHop.Platform;
using HangarHop.Tests.Game;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>A flight on a desktop: the window losing the focus, and the mouse on the HUD's buttons.</summary>
public sealed class HudDesktopTests : GameTest
{
    /// <summary>
    /// Both signs are required: stopped time alone or an open box alone does not count as paused.
    /// </summary>
    private static bool Paused(HudFixture f) => f.World.Time.TimeScale == 0 && f.Hud._caixaAjustes!.ActiveInHierarchy;

    [Fact]
    public void Losing_the_focus_pauses_a_running_flight_as_escape_does_and_coming_back_does_not_resume()
    {
        var f = new HudFixture();
        f.World.SetFocus(false);
        f.Frame();
        Assert.True(Paused(f));
        Assert.Same(f.Nav._sairAjuste, f.Ui.Focused);

        f.World.SetFocus(true);
        // Ten frames instead of one, so that a resume coming a few frames late would be caught
        // too.
        f.Frame(10);
        Assert.True(Paused(f));
        // Escape still resumes it: the same pause.
        f.TapKey(Key.Escape);
        Assert.False(Paused(f));
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("won")]
    public void Losing_the_focus_over_an_end_panel_opens_no_pause_box(string end)
    {
        var f = new HudFixture();
        if (end == "lost") f.Hud.ShowVocePerdeu();
        else f.Hud.ShowVoceGanhou();
        f.Frame();
        f.World.SetFocus(false);
        f.Frame();
        Assert.False(f.Hud._caixaAjustes!.ActiveInHierarchy);
    }

    [Fact]
    public void Clicking_the_pause_button_pauses_without_opening_the_throttle()
    {
        var f = new HudFixture();
        var mouse = f.Input.AddDevice(new VirtualMouse());
        var at = f.ScreenCentre(f.Nav._pausar!);
        mouse.MoveTo(at);
        mouse.Press();
        f.Frame();
        // Checked while the button is still held: the press belongs to the pause button and must
        // not reach the throttle. The pause itself is checked after the release.
        Assert.False(f.Aircraft._acelerar);
        mouse.Release();
        f.Frame();
        Assert.True(Paused(f));
        Assert.False(f.Aircraft._acelerar);
    }

    [Fact]
    public void A_press_of_the_mouse_over_the_course_still_opens_the_throttle()
    {
        var f = new HudFixture();
        var mouse = f.Input.AddDevice(new VirtualMouse());
        // A point over the open course, away from the HUD's buttons, so the press goes to the
        // throttle.
        mouse.MoveTo(new Vector2(640, 400));
        mouse.Press();
        f.Frame();
        Assert.True(f.Aircraft._acelerar);
        mouse.Release();
        f.Frame();
        Assert.False(f.Aircraft._acelerar);
        Assert.False(Paused(f));
    }
}
