using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>Focused controls of the settings grow and take an outline: grown, they stay clear of their neighbours.</summary>
public sealed class SettingsLayoutTests
{
    /// <summary>Where a selectable is drawn once it has the focus: grown about its pivot as the interface draws it,
    /// with its outline (a slider's goes round its outline's own inset, twice the thickness out).</summary>
    private static UiRect Focused(SettingsRig rig, Selectable s)
    {
        var ui = rig.World.GetSystem<UiSystem>()!;
        Assert.True(ui.SetFocus(s));
        rig.World.Frames(30);
        return s.Rect.GetCanvasRect(ui.Canvas, true).Inset(-2 * s.FocusOutline);
    }

    [Fact]
    public void The_quality_slider_at_its_top_level_leaves_the_levels_name_clear()
    {
        using var rig = new SettingsRig();
        rig.Find<Button>("_abaVideo").Press();
        rig.World.Frames(1);
        var slider = rig.Slider("_slider");
        slider.Value = slider.MaxValue;
        var canvas = rig.World.GetSystem<UiSystem>()!.Canvas;
        Assert.Equal("Ultra", rig.Find<Text>("_nomeQualidade").Value);
        var name = rig.Find<Text>("_nomeQualidade").Rect.GetCanvasRect(canvas);
        var drawn = Focused(rig, slider);
        Assert.True(drawn.Right <= name.X, $"the focused slider reaches {drawn.Right}, the name starts at {name.X}");
    }

    [Theory]
    [InlineData("_abaSom")]
    [InlineData("_abaVideo")]
    [InlineData("_abaControles")]
    [InlineData("_abaAcesso")]
    public void A_focused_tab_does_not_grow_into_its_neighbours(string tab)
    {
        using var rig = new SettingsRig();
        var canvas = rig.World.GetSystem<UiSystem>()!.Canvas;
        var focused = Focused(rig, rig.Find<Button>(tab));
        foreach (var other in new[] { "_abaSom", "_abaVideo", "_abaControles", "_abaAcesso" })
        {
            if (other == tab) continue;
            var r = rig.Find<Button>(other).Rect.GetCanvasRect(canvas);
            Assert.True(focused.Intersect(r).Width <= 0, $"{tab} focused ({focused}) covers {other} ({r})");
        }
    }
}
