/*
 * Checks the interface size and the reduced-motion switch from the page's controls down to what
 * they change. Some tests press those controls in a SettingsRig and read back both the saved
 * preference and the live world. Others write the preference first, then start a world or load a
 * scene to see it taken up. The last two watch the effects themselves, the camera's shake after a
 * crash and the colours of the fuel bar.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>The accessibility page: the interface size and reduced motion apply at once, are saved under keys of their
/// own, and come back at the next start; reduced motion stills the camera and the low-fuel blink.</summary>
public sealed class AccessibilitySettingsTests
{
    [Fact]
    public void The_size_buttons_step_by_ten_within_100_and_150_and_apply_at_once()
    {
        using var rig = new SettingsRig();
        rig.Find<Button>("_abaAcesso").Press();
        rig.World.Frames(1);
        var bigger = rig.Find<Button>("_tamanhoMaior");
        var smaller = rig.Find<Button>("_tamanhoMenor");
        // Nothing is saved yet, so the page opens at 100 % and the presses below are counted from
        // there.
        Assert.Equal("100 %", rig.Find<Text>("_tamanhoInterface").Value);
        bigger.Press();
        bigger.Press();
        Assert.Equal(120, rig.World.Prefs.GetInt(Acessibilidade.ChaveTamanho));
        // The scale is the saved percentage over 100; the comparison allows for float error by
        // rounding to four decimals.
        Assert.Equal(1.2f, rig.World.Interface.Scale, 4);
        Assert.Equal("120 %", rig.Find<Text>("_tamanhoInterface").Value);
        // Six more steps of ten from 120 would give 180, so this runs past the top: both the
        // preference and the scale have to stop at 150.
        for (int i = 0; i < 6; i++) bigger.Press();
        Assert.Equal(150, rig.World.Prefs.GetInt(Acessibilidade.ChaveTamanho));
        Assert.Equal(1.5f, rig.World.Interface.Scale, 4);
        // Five presses bring 150 down to 100 and the other four have to do nothing.
        for (int i = 0; i < 9; i++) smaller.Press();
        Assert.Equal(100, rig.World.Prefs.GetInt(Acessibilidade.ChaveTamanho));
        Assert.Equal(1f, rig.World.Interface.Scale, 4);
        // The keys of the older settings are left as they were.
        Assert.False(rig.World.Prefs.HasKey(PrefKeys.Qualidade) && rig.World.Prefs.GetInt(PrefKeys.Qualidade) != rig.World.Device.QualityLevel);
    }

    [Fact]
    public void The_reduced_motion_toggle_is_saved_and_applies_at_once()
    {
        using var rig = new SettingsRig();
        var toggle = rig.Toggle("_movimentoReduzido");
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.Equal(1, rig.World.Prefs.GetInt(Acessibilidade.ChaveMovimentoReduzido));
        Assert.True(rig.World.Motion.Reduced);
        toggle.IsOn = false;
        Assert.Equal(0, rig.World.Prefs.GetInt(Acessibilidade.ChaveMovimentoReduzido));
        Assert.False(rig.World.Motion.Reduced);
    }

    /// <summary>
    /// A saved number may lie off the steps or out of range: 137 lands on 140, 55 and -3 rise to
    /// 100, and 999 drops to 150. Null leaves the key unset, which has to read as 100.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData(100, 100)]
    [InlineData(137, 140)]
    [InlineData(150, 150)]
    [InlineData(55, 100)]
    [InlineData(-3, 100)]
    [InlineData(999, 150)]
    public void A_saved_size_is_brought_onto_the_offered_steps(int? saved, int shown)
    {
        using var prefs = new PreferenceStore();
        if (saved is { } s) prefs.SetInt(Acessibilidade.ChaveTamanho, s);
        Assert.Equal(shown, Acessibilidade.Tamanho(prefs));
    }

    [Fact]
    public void Both_settings_come_back_at_the_next_start_and_the_toggle_shows_them()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-access-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--data-dir", data.FullName]);
            using (var first = GameBoot.CreateWorld(options, headless: true, logToStandardError: false))
            {
                Assert.Equal(1f, first.Interface.Scale);
                Assert.False(first.Motion.Reduced);
                GameBoot.StartFirstScene(first, options);
                // The values go straight into the preferences without touching the page, so the
                // second world can learn them only from the data folder. The first world is shut
                // down and disposed before the second one opens that folder.
                first.Prefs.SetInt(Acessibilidade.ChaveTamanho, 130);
                first.Prefs.SetInt(Acessibilidade.ChaveMovimentoReduzido, 1);
                GameBoot.Shutdown(first);
            }
            using var second = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
            // Size and motion are checked before the first scene starts: creating the world has to
            // be enough to apply them. Only the toggle needs the scene and a couple of frames.
            Assert.Equal(1.3f, second.Interface.Scale, 4);
            Assert.True(second.Motion.Reduced);
            GameBoot.StartFirstScene(second, options);
            second.Frames(2);
            Assert.True(second.Find("_movimentoReduzido")!.GetComponent<Toggle>()!.IsOn);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_shakes_the_view_only_with_full_motion(bool reduced)
    {
        using var run = new GameRun("--seed", "3");
        run.World.Prefs.SetInt(Acessibilidade.ChaveMovimentoReduzido, reduced ? 1 : 0);
        // The setting is taken up as a scene comes in.
        run.World.Scenes.LoadNow(HangarHop.Content.Scenes.GamePlay);
        // A destroyed aircraft still held in the static field does not end the wait; a live one
        // and a camera are both needed before the crash.
        Assert.True(run.RunUntil(() => Player._player is { IsDestroyed: false } && CameraMovimento.CameraDaVista is not null, 1));
        Assert.Equal(reduced, run.World.Motion.Reduced);
        Player._player!.Explodir();
        // The shake swings, so one frame could catch it near zero. The largest offset over 20
        // frames, a third of a second, is kept instead.
        float most = 0;
        for (int i = 0; i < 20; i++)
        {
            // The condition is never true, so the run lasts its full time limit, one sixtieth of a
            // second.
            run.RunUntil(() => false, 1 / 60.0);
            most = MathF.Max(most, CameraMovimento.CameraDaVista!.ShakeOffset.Length());
        }
        if (reduced) Assert.Equal(0f, most);
        else Assert.True(most > 0.1f, $"the view moved {most} at most");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_low_fuel_bar_blinks_only_with_full_motion(bool reduced)
    {
        var f = new HudFixture();
        f.World.Motion.Reduced = reduced;
        f.Hud.UpdateCombustivel(0.1f);
        var image = f.Hud._combustivelBarra!.GameObject.GetComponent<Image>()!;
        // A set keeps each colour once, so its size after 60 frames tells a steady bar (1) from a
        // blinking one (2).
        var colours = new HashSet<Color>();
        for (int i = 0; i < 60; i++)
        {
            f.Frame();
            colours.Add(image.Color);
        }
        Assert.Equal(reduced ? 1 : 2, colours.Count);
        // With reduced motion the single colour must be the low-fuel one: the blink goes, the
        // warning stays.
        Assert.Contains(f.Hud._combustivelBarra.GameObject.GetComponent<CorDaBarra>()!._corBaixa, colours);
    }
}
