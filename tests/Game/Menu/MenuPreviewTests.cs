/*
 * Checks the models on the menu's stage: their turning, their replacement while browsing, and what
 * their templates contain. The first tests run a MenuFixture for a number of frames and read
 * transforms or count live root objects. The last inspects the templates directly, without a menu.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The stage: the aircraft turning on its stand and the scenery behind it.</summary>
public sealed class MenuPreviewTests : GameTest
{
    /// <summary>
    /// Yaw in degrees, from -180 to 180: 0 when facing +Z and 90 when facing +X.
    /// </summary>
    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 30f)]
    [InlineData(-30, -30f)]
    public void The_model_turns_about_its_up_axis_at_the_set_speed(int speed, float degreesPerSecond)
    {
        var f = new MenuFixture();
        f.Avioes._velocidadeRotacao = speed;
        var model = f.Avioes._aviaoSelecionado!;
        float before = Heading(model);
        // Sixty frames make one second of game time, so the angle turned equals the speed: a
        // setting of -30 gives about -30 degrees.
        f.Frame(60);
        float turned = Heading(model) - before;
        Assert.Equal(degreesPerSecond, turned, 0.5f);
    }

    [Fact]
    public void A_new_model_faces_the_stands_way_whatever_the_old_one_had_turned()
    {
        var f = new MenuFixture();
        // The old model is given time to turn away, so a heading carried over to the new one would
        // show. No frame runs after the change, so the new model is read before it turns.
        f.Frame(90);
        f.Menu.SelecionarProximoAviao();
        var facing = f.Avioes.Transform.Rotation;
        var model = f.Avioes._aviaoSelecionado!;
        // The dot product of two unit quaternions is 1 for the same rotation; 0.9999 allows a
        // difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(facing, model.Rotation) > 0.9999f);
        Assert.Equal(f.Avioes.Transform.Position, model.Position);
    }

    [Fact]
    public void Browsing_back_and_forth_keeps_one_model_of_each()
    {
        var f = new MenuFixture(p => { for (int i = 0; i < Aircraft.Count; i++) p.SetInt(PrefKeys.AviaoComprado(i), 1); });
        for (int i = 0; i < 6; i++)
        {
            f.Click(f.Named(i % 2 == 0 ? "_nextAirplane" : "_prevAirplane"));
            f.Click(f.Named(i % 2 == 0 ? "_nextCenario" : "_prevCenario"));
            // These presses come on top of the clicks with no wait of their own, so models are
            // replaced in quick succession before the count.
            f.Nav._nextAirplane!.Press();
            f.Nav._nextCenario!.Press();
            f.Frame();
            Assert.Equal(1, f.Live("Vitrine_Cenario"));
            // The shorter prefix matches sceneries as well as aircraft, so a total of 2 with 1
            // scenery leaves exactly one aircraft.
            Assert.Equal(2, f.Live("Vitrine_"));
        }
    }

    [Fact]
    public void Display_models_carry_only_the_look_and_share_the_flying_meshes()
    {
        foreach (var model in AircraftDisplay.Templates())
        {
            Assert.Empty(model.GetComponentsInChildren<Rigidbody>(true));
            Assert.Empty(model.GetComponentsInChildren<Collider>(true));
            Assert.Empty(model.GetComponentsInChildren<Player>(true));
            Assert.Empty(model.GetComponentsInChildren<AudioSource>(true));
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>(true));
            // Propellers idle on the stand; the jet has none.
            Assert.Equal(!model.Name.Contains("Jato"), model.GetComponentsInChildren<HeliceMenu>(true).Count > 0);
        }
        using var world = TestWorlds.New();
        var sceneries = SceneryDisplay.Templates(world);
        Assert.Equal(Sceneries.Count, sceneries.Length);
        // The meshes of the first flying scenery form the allowed set; a display model that built
        // meshes of its own would fall outside it.
        var flying = Sceneries.Templates(world)[0].GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Mesh).ToHashSet();
        Assert.All(sceneries[0].GetComponentsInChildren<MeshRenderer>(true), r => Assert.Contains(r.Mesh, flying));
        Assert.Empty(sceneries[0].GetComponentsInChildren<Collider>(true));
    }
}
