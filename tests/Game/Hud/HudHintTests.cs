/*
 * Each test writes the aircraft's or manager's fields directly, steps the HUD by a frame or more,
 * then reads the hint card back from the scene tree through Hint. A started flight with nothing to
 * say comes first, so that the single field changed next is what brings the card up. Cards with a
 * time limit are then run 0.2 s past their own DicaVoo duration and must be gone. Each fixture
 * fixes its language, because the words are compared literally.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Hud;

/// <summary>The hint card: how to take off with the device last used, gone at the first throttle; the low-fuel
/// hint once per flight.</summary>
public sealed class HudHintTests : GameTest
{
    /// <summary>
    /// Finds the card and its text by child name, so renaming "Dica" or "Texto" in the HUD's layout
    /// breaks these tests with a null reference. The tests look them up once and read the same two
    /// objects again after later frames.
    /// </summary>
    private static (GameObject Card, Text Text) Hint(HudFixture f)
    {
        var card = f.Hud.Transform.Find("Dica")!;
        return (card.GameObject, card.Find("Texto")!.GameObject.GetComponent<Text>()!);
    }

    [Theory]
    [InlineData("none", "Hold SPACE, click or press A to take off")]
    [InlineData("keyboard", "Hold SPACE to take off")]
    [InlineData("mouse", "Hold the mouse button to take off")]
    [InlineData("pad", "Hold \uE000 to take off")]
    [InlineData("touch", "Hold THROTTLE to take off")]
    public void Before_the_first_throttle_the_hint_names_the_device_last_used(string device, string expected)
    {
        var f = new HudFixture(language: SystemLanguages.English);
        // "none" matches no case, so no device is touched and the wording that lists all the ways
        // is expected. Each other input makes its device the last used without starting the
        // flight, since the card must still be up below.
        switch (device)
        {
            case "keyboard": f.Keyboard.Tap(Key.Q); break;
            case "mouse": f.Input.AddDevice(new VirtualMouse()).Click(new Vector2(5, 5), MouseButton.Right); break;
            case "pad": f.Pad.Tap(GamepadButton.North); break;
            case "touch": f.Touch.Tap(0, new Vector2(5, 5)); break;
        }
        f.Frame(2);
        var (card, text) = Hint(f);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(expected, text.Value);

        // The take-off is set on the aircraft itself, so the card's disappearance depends on the
        // flight's state and not on which device was tapped.
        f.Aircraft._iniciou = true;
        f.Aircraft._acelerar = true;
        f.Frame();
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void Low_fuel_is_hinted_once_per_flight_for_a_few_seconds()
    {
        var f = new HudFixture(language: SystemLanguages.Portuguese);
        f.Aircraft._iniciou = true;
        f.Aircraft._combustivel = 60f;
        f.Frame();
        var (card, text) = Hint(f);
        Assert.False(card.ActiveInHierarchy);
        // Falling from 60 to 20 is the only change since the frame without a card, so the drop
        // alone must raise it.
        f.Aircraft._combustivel = 20f;
        f.Frame();
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("Combustível baixo! Pegue um galão.", text.Value);
        f.World.Seconds(DicaVoo.SegundosCombustivel + 0.2);
        Assert.False(card.ActiveInHierarchy);
        f.Aircraft._combustivel = 80f; // a can, then low again: no second hint
        f.Frame();
        f.Aircraft._combustivel = 10f;
        f.Frame(5);
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void Over_the_destination_the_hint_says_to_land_there()
    {
        var f = new HudFixture(language: SystemLanguages.English);
        f.Aircraft._iniciou = true;
        f.Aircraft._combustivel = 60f;
        f.Frame();
        var (card, text) = Hint(f);
        f.Aircraft._pousando = true;
        f.Frame();
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("Land here: touch down and roll to a stop", text.Value);
        f.World.Seconds(DicaVoo.SegundosPouso + 0.2);
        Assert.False(card.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void On_the_first_flights_the_hint_says_what_holding_and_letting_go_do_once_in_the_air(int level, bool hinted)
    {
        var f = new HudFixture(language: SystemLanguages.English);
        f.Manager._nivel = level;
        f.Aircraft._iniciou = true;
        f.Aircraft._acelerar = true;
        f.Aircraft._combustivel = 90f;
        f.Frame();
        var (card, text) = Hint(f);
        Assert.False(card.ActiveInHierarchy); // rolling: nothing yet
        // One second of air time stands for having left the ground. Level 1 must now show the
        // card, while level 2 must still show none.
        f.Aircraft.SegundosNoAr = 1f;
        f.Frame();
        Assert.Equal(hinted, card.ActiveInHierarchy);
        if (!hinted) return;
        Assert.Equal("Hold to climb, let go to glide down", text.Value);
        f.World.Seconds(DicaVoo.SegundosPrimeiroVoo + 0.2);
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void Short_of_the_destination_the_hint_says_its_runway_is_ahead()
    {
        var f = new HudFixture(language: SystemLanguages.English);
        f.Manager._nivel = 3;
        f.Aircraft._iniciou = true;
        f.Aircraft._acelerar = true;
        f.Aircraft._combustivel = 90f;
        f.Aircraft._distanciaAeroporto = 2000;
        f.Frame();
        var (card, text) = Hint(f);
        Assert.False(card.ActiveInHierarchy);
        // Ten units inside the threshold, so the test follows the constant when it is retuned, as
        // long as that stays below the 2000 used for the far case.
        f.Aircraft._distanciaAeroporto = DicaVoo.DistanciaAproximacao - 10;
        f.Frame();
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("The runway is ahead: let go to glide down to it", text.Value);
        f.World.Seconds(DicaVoo.SegundosAproximacao + 0.2);
        Assert.False(card.ActiveInHierarchy);
    }
}
