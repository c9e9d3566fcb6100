/*
 * Drives the settings panel as a player without a mouse would: MoveFocus travels or changes a
 * slider, SubmitFocused presses, and Reach pushes one way until a named control has the focus. The
 * first two tests walk the pages like that. The later ones set a toggle or the display directly,
 * or hand AjustesTela.Janela a bare store, to check the live display settings, the saved keys and
 * the options of the next window.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>Every setting can be reached and worked with navigation alone (arrows, stick, d-pad; submit).</summary>
public sealed class SettingsNavigationTests
{
    private static UiSystem Ui(SettingsRig rig) => rig.World.GetSystem<UiSystem>()!;

    /// <summary>Pushes in one direction until the named control has the focus (false after too many pushes).</summary>
    private static bool Reach(SettingsRig rig, string name, NavDirection direction, int pushes = 12)
    {
        // The focus is checked before each push, so a control that already has it is reached with
        // no move at all. The check after the loop is for the last push, which would otherwise go
        // unseen.
        for (int i = 0; i < pushes; i++)
        {
            if (Ui(rig).Focused?.GameObject.Name == name) return true;
            Ui(rig).MoveFocus(direction);
        }
        return Ui(rig).Focused?.GameObject.Name == name;
    }

    [Fact]
    public void The_sound_page_is_worked_from_its_tab_with_down_right_and_submit()
    {
        using var rig = new SettingsRig();
        Assert.True(Ui(rig).SetFocus(rig.Find<Button>("_abaSom")));
        Assert.True(Reach(rig, "_sfxVolumeSlider", NavDirection.Down));
        // A focused slider takes Left as a change of value and not as a move of the focus, so this
        // push lowers the effects level to 0.9.
        Ui(rig).MoveFocus(NavDirection.Left);
        Assert.Equal(0.9f, rig.Manager._sfxLevel, 3);
        Assert.True(Reach(rig, "_musicaVolumeSlider", NavDirection.Down));
        Assert.True(Reach(rig, "_masterVolumeSlider", NavDirection.Down));
        Assert.True(Reach(rig, "_setPortugues", NavDirection.Down));
        // The two language toggles lie side by side, so the second is reached sideways and not
        // with Down.
        Assert.True(Reach(rig, "_setIngles", NavDirection.Right));
        Ui(rig).SubmitFocused();
        Assert.True(rig.Toggle("_setIngles").IsOn);
        Assert.True(Reach(rig, "_setPortugues", NavDirection.Left));
        Ui(rig).SubmitFocused();
        Assert.True(rig.Idioma.EmPortugues);
    }

    [Fact]
    public void The_video_and_controls_pages_open_from_their_tabs_and_their_controls_take_the_focus()
    {
        // A counter of 1 with nothing saved starts the slider at level 0, so the single push Right
        // below gives 1. With a counter of 0 it would start at 3.
        using var rig = new SettingsRig(vezesAberto: 1);
        Assert.True(Ui(rig).SetFocus(rig.Find<Button>("_abaSom")));
        Assert.True(Reach(rig, "_abaVideo", NavDirection.Right));
        Ui(rig).SubmitFocused();
        Assert.True(Reach(rig, "_slider", NavDirection.Down));
        Ui(rig).MoveFocus(NavDirection.Right);
        Assert.Equal(1, rig.World.Device.QualityLevel);
        Assert.True(Reach(rig, "_telaCheia", NavDirection.Down));
        Ui(rig).SubmitFocused();
        Assert.True(rig.World.Display.Fullscreen);
        Assert.Equal(1, rig.World.Prefs.GetInt(AjustesTela.ChaveTelaCheia));

        // Up has to lead from the page back to its own tab, from which the next tab lies to the
        // right.
        Assert.True(Reach(rig, "_abaVideo", NavDirection.Up));
        Assert.True(Reach(rig, "_abaControles", NavDirection.Right));
        Ui(rig).SubmitFocused();
        Assert.True(Reach(rig, "_teclaAcelerar", NavDirection.Down));
        Ui(rig).SubmitFocused();
        // Submitting a key button starts the wait for a new key. Reading rig.Controles presses the
        // controls tab again and steps a frame, and the wait has to outlast that. Cancelar then
        // ends it so that the arrows can go on moving the focus.
        Assert.True(rig.Controles.Aguardando);
        rig.Controles.Cancelar();
        Assert.True(Reach(rig, "_botaoAcelerar", NavDirection.Right));
        Assert.True(Reach(rig, "_botaoProximoCenario", NavDirection.Down));
        Assert.True(Reach(rig, "_restaurarControles", NavDirection.Down));
    }

    [Fact]
    public void Vertical_sync_off_frees_the_frame_cap_and_every_change_is_saved()
    {
        using var rig = new SettingsRig();
        var cap = rig.Find<Button>("_limiteQuadros");
        Assert.True(rig.World.Display.VSync);
        // The cap can be changed only while vertical sync is off, so its button is locked until
        // the toggle is cleared.
        Assert.False(cap.Interactable);
        rig.Toggle("_sincroniaVertical").IsOn = false;
        Assert.True(cap.Interactable);
        cap.Press();
        Assert.Equal(120, rig.World.Display.FrameCap);
        Assert.Equal(120, rig.World.Display.EffectiveFrameCap);
        Assert.Equal(0, rig.World.Prefs.GetInt(AjustesTela.ChaveSincroniaVertical));
        Assert.Equal(120, rig.World.Prefs.GetInt(AjustesTela.ChaveLimiteQuadros));
        Assert.Equal("120 fps", rig.Label("_limiteQuadros"));
    }

    [Fact]
    public void A_fullscreen_switch_made_with_the_windows_keys_shows_on_the_toggle_and_is_saved()
    {
        using var rig = new SettingsRig();
        rig.World.Display.Fullscreen = true; // as F11 does
        // The display changed without the toggle being touched, so the panel needs a frame to
        // notice it, show it and save it.
        rig.World.Frames(1);
        Assert.True(rig.Toggle("_telaCheia").IsOn);
        Assert.Equal(1, rig.World.Prefs.GetInt(AjustesTela.ChaveTelaCheia));
    }

    /// <summary>
    /// The first row leaves all three keys unset and expects the defaults: windowed, vertical sync
    /// on, a cap of 60. The second stores 1, 0 and 144 and expects them back.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, true, 60)]
    [InlineData(true, true, 0, false, 144)]
    public void The_window_opens_with_the_saved_display_settings(bool fullscreen, bool vsyncSaved, int vsync, bool expectVsync, int cap)
    {
        using var prefs = new PreferenceStore();
        if (fullscreen) prefs.SetInt(AjustesTela.ChaveTelaCheia, 1);
        if (vsyncSaved) prefs.SetInt(AjustesTela.ChaveSincroniaVertical, vsync);
        if (cap != 60) prefs.SetInt(AjustesTela.ChaveLimiteQuadros, cap);
        var w = AjustesTela.Janela(prefs, plain: false);
        Assert.Equal(fullscreen, w.Fullscreen);
        Assert.Equal(expectVsync, w.VSync);
        Assert.Equal(cap, w.FrameCap);
        var plain = AjustesTela.Janela(prefs, plain: true);
        // A plain window takes none of the stored values; its cap is 0 even where the store holds
        // 144.
        Assert.False(plain.VSync || plain.Fullscreen || plain.FrameCap != 0);
    }

    /// <summary>
    /// The rows with a counter of 2 put the switch between levels 2 and 3. In the first row a start
    /// at level 3 would be multisampled, so false shows that the saved 0 was used in spite of the
    /// counter of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)] // the launch is counted before the slider starts: the saved level applies
    [InlineData(0, 5, true)]
    [InlineData(2, 5, true)]
    [InlineData(2, 3, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 0, false)]
    public void The_window_is_multisampled_when_the_level_that_will_apply_asks(int vezesAberto, int qualidade, bool msaa)
    {
        using var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.VezesAberto, vezesAberto);
        prefs.SetInt(PrefKeys.Qualidade, qualidade);
        Assert.Equal(msaa, AjustesTela.Janela(prefs, plain: false).Msaa);
    }
}
