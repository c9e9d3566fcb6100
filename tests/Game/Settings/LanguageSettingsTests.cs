/*
 * Exercises the choice between Portuguese and English on the settings panel: which one a scene
 * starts in, and how the two toggles, the labels and the Idioma component stay in step. The tests
 * that use SettingsRig pass it a locale, which becomes the device language before the panel is
 * built, then flip a toggle and read the texts at once. The last test wires up an Idioma by hand
 * to cover one with no texts listed.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

public sealed class LanguageSettingsTests
{
    /// <summary>
    /// Both pt_BR and pt_PT give Portuguese; another language such as fr_FR, or the bare C locale,
    /// falls to English.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", true)]
    [InlineData("pt_PT", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("fr_FR", false)]
    [InlineData("C", false)]
    public void Each_scene_starts_in_the_system_language_portuguese_or_else_english(string locale, bool portugues)
    {
        using var rig = new SettingsRig(language: locale);
        Assert.Equal(portugues, rig.Idioma.EmPortugues);
        Assert.Equal(portugues, rig.Toggle("_setPortugues").IsOn);
        Assert.Equal(!portugues, rig.Toggle("_setIngles").IsOn);
        Assert.Equal(portugues ? "Música" : "Music", rig.Find<Text>("Rotulo_musicaVolumeSlider").Value);
        Assert.Equal(portugues ? "Controles" : "Controls", rig.Label("_abaControles"));
    }

    [Fact]
    public void The_toggles_switch_every_text_once_and_never_call_each_other_back()
    {
        using var rig = new SettingsRig(language: "pt_BR");
        int switches = 0;
        // Turning one toggle on also turns the other off. If that second move raised a change of
        // its own, one click would count 2 here instead of 1.
        rig.Idioma.Mudou += () => switches++;
        rig.Toggle("_setIngles").IsOn = true;
        Assert.Equal(1, switches);
        Assert.False(rig.Idioma.EmPortugues);
        Assert.False(rig.Toggle("_setPortugues").IsOn);
        Assert.True(rig.Toggle("_setIngles").IsOn);
        Assert.Equal("Music", rig.Find<Text>("Rotulo_musicaVolumeSlider").Value);
        Assert.Equal("Throttle", rig.Find<Text>("RotuloAcelerar").Value);

        rig.Toggle("_setPortugues").IsOn = true;
        Assert.Equal(2, switches);
        Assert.True(rig.Idioma.EmPortugues);
        Assert.False(rig.Toggle("_setIngles").IsOn);
        Assert.Equal("Acelerar", rig.Find<Text>("RotuloAcelerar").Value);
    }

    [Fact]
    public void Clicking_the_chosen_language_again_keeps_it_chosen()
    {
        using var rig = new SettingsRig(language: "en");
        // Turning the chosen toggle off must spring back to on, or neither language would be
        // chosen.
        rig.Toggle("_setIngles").IsOn = false;
        Assert.True(rig.Toggle("_setIngles").IsOn);
        Assert.False(rig.Toggle("_setPortugues").IsOn);
        Assert.False(rig.Idioma.EmPortugues);
    }

    [Fact]
    public void The_screens_other_translated_texts_switch_with_the_toggles()
    {
        using var rig = new SettingsRig(language: "en");
        var label = UiBuild.Text("Outro", null, UiAnchor.Center, default, new(100, 50), "");
        var other = new GameObject("Tela2");
        label.Transform.SetParent(other.Transform, false);
        // The Portuguese text comes before the English one. The label starts empty, so PLAY after
        // one frame shows that the component wrote it on starting.
        other.AddComponent<TraducaoGamePlay>().Traducao = [new TextoUI(label, "JOGAR", "PLAY")];
        rig.World.Add(other);
        rig.World.Frames(1);
        Assert.Equal("PLAY", label.Value);
        rig.Toggle("_setPortugues").IsOn = true;
        Assert.Equal("JOGAR", label.Value);
    }

    [Fact]
    public void An_empty_list_changes_no_text_and_the_toggles_are_still_set()
    {
        using var world = TestWorlds.New();
        world.Device.Language = SystemLanguages.Portuguese;
        var pt = UiBuild.Toggle("_setPortugues", null, UiAnchor.Center, default, new(60, 60));
        // English starts on although the device is Portuguese, so the assertions pass only if
        // Idioma sets both toggles without any Traducao entries.
        var en = UiBuild.Toggle("_setIngles", null, UiAnchor.Center, default, new(60, 60), isOn: true);
        var go = new GameObject("Idioma");
        var idioma = go.AddComponent<Idioma>();
        idioma._setPortugues = pt;
        idioma._setIngles = en;
        world.Add(pt.GameObject);
        world.Add(en.GameObject);
        world.Add(go);
        world.Frames(1);
        Assert.Empty(idioma.Traducao);
        Assert.True(pt.IsOn);
        Assert.False(en.IsOn);
    }
}
