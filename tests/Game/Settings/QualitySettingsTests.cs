/*
 * Covers the graphics quality level: which one a start picks, what moving the slider saves and
 * shows, and what the levels themselves contain. The tests with a SettingsRig check that the
 * device's level, the preference and the displayed name agree. The last two need no settings page;
 * they compare the RenderQuality levels pair by pair and search the built sceneries for optional
 * detail.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

public sealed class QualitySettingsTests
{
    /// <summary>
    /// A load counter of 0 outranks the saved level: a saved 5 still starts at 3. From 1 on the
    /// saved level counts, and with none saved it is 0.
    /// </summary>
    [Theory]
    [InlineData(0, null, 3)]
    [InlineData(0, 5, 3)]
    [InlineData(1, null, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 4, 4)]
    [InlineData(7, 1, 1)]
    public void The_start_level_is_3_while_the_load_counter_is_0_and_else_the_saved_one_or_0(int vezesAberto, int? saved, int expected)
    {
        using var rig = new SettingsRig(vezesAberto: vezesAberto, saved: p =>
        {
            // Null leaves the key out, a different case from a saved 0 although both start at
            // level 0.
            if (saved is { } s) p.SetInt(PrefKeys.Qualidade, s);
        });
        Assert.Equal(expected, rig.World.Device.QualityLevel);
        Assert.Equal(expected, rig.Slider("_slider").Value);
        Assert.Equal(rig.World.Device.QualityLevels[expected], rig.Find<Text>("_nomeQualidade").Value);
        Assert.Same(RenderQuality.At(expected), rig.World.Quality);
    }

    [Fact]
    public void Starting_does_not_write_the_level_moving_the_slider_does_at_once()
    {
        using var rig = new SettingsRig(vezesAberto: 1);
        // The level chosen at the start must not be stored, or it would later pass for the
        // player's own choice.
        Assert.False(rig.World.Prefs.HasKey(PrefKeys.Qualidade));
        rig.Slider("_slider").Value = 4;
        Assert.Equal(4, rig.World.Prefs.GetInt(PrefKeys.Qualidade));
        Assert.Equal(4, rig.World.Device.QualityLevel);
        Assert.Equal("Very High", rig.Find<Text>("_nomeQualidade").Value);
    }

    [Fact]
    public void A_slider_value_of_2_7_applies_saves_and_names_level_2()
    {
        using var rig = new SettingsRig(vezesAberto: 1);
        var slider = rig.Slider("_slider");
        slider.WholeNumbers = false; // a slider that keeps fractions: the level drops them
        slider.Value = 2.7f;
        // Rounding would give 3, so 2 shows that the fraction is cut off. Device, preference and
        // name all have to use the cut number.
        Assert.Equal(2, rig.World.Device.QualityLevel);
        Assert.Equal(2, rig.World.Prefs.GetInt(PrefKeys.Qualidade));
        Assert.Equal("Medium", rig.Find<Text>("_nomeQualidade").Value);
    }

    [Fact]
    public void The_level_name_follows_the_language()
    {
        using var rig = new SettingsRig(language: "pt_BR", vezesAberto: 1);
        rig.Slider("_slider").Value = 3;
        Assert.Equal("Alta", rig.Find<Text>("_nomeQualidade").Value);
        // The slider is not moved again: the change of language alone has to rewrite the name.
        rig.Toggle("_setIngles").IsOn = true;
        Assert.Equal("High", rig.Find<Text>("_nomeQualidade").Value);
    }

    [Fact]
    public void Each_level_draws_more_than_the_one_below_and_none_is_cheaper_in_any_respect()
    {
        var levels = RenderQuality.Levels;
        Assert.True(levels.Count >= 4);
        // The saved number indexes both lists, so the names must match in order as well as in
        // content.
        Assert.Equal(levels.Select(l => l.Name), new DeviceServices().QualityLevels);
        for (int i = 1; i < levels.Count; i++)
        {
            var lo = levels[i - 1];
            var hi = levels[i];
            // The names are blanked in both copies, since differing names alone would make the two
            // levels unequal.
            Assert.NotEqual(lo with { Name = "" }, hi with { Name = "" });
            Assert.True(hi.ViewDistance >= lo.ViewDistance);
            Assert.True(hi.ParticleScale >= lo.ParticleScale);
            Assert.True(hi.ShadowDistance >= lo.ShadowDistance);
            Assert.True(hi.Shadows >= lo.Shadows);
            Assert.True(hi.PropDetail >= lo.PropDetail);
            // Once a level has this switched on, the ones above must keep it.
            Assert.True(!lo.Msaa || hi.Msaa);
            Assert.True(!lo.SkyGradient || hi.SkyGradient);
        }
        Assert.Equal(ShadowQuality.Off, levels[0].Shadows);
        Assert.False(levels[0].Msaa);
        Assert.True(levels[^1].Msaa);
        Assert.Equal(RenderQuality.MaxPropDetail, levels[^1].PropDetail);
    }

    [Fact]
    public void Every_scenery_segment_carries_optional_detail_that_only_higher_levels_draw()
    {
        for (int i = 0; i < HangarHop.Content.Sceneries.Count; i++)
        {
            var scenery = HangarHop.Content.Sceneries.All[i].Build();
            var details = new List<MeshRenderer>();
            // Inactive objects are included, so a part that is switched off in the built scenery
            // is not missed.
            scenery.GetComponentsInChildren(details, includeInactive: true);
            Assert.Contains(details, r => r.Detail == 1);
            Assert.Contains(details, r => r.Detail == 2);
            // Lower levels do not draw these parts, so a collider on one would let an aircraft hit
            // something unseen and make the flight depend on the quality level.
            Assert.All(details.Where(r => r.Detail > 0), r => Assert.Null(r.GameObject.GetComponent<Collider>()));
        }
    }
}
