/*
 * Follows a pad's reported name to its style, from the style to the names of its buttons, and on
 * to the glyphs drawn in the take-off hint, the pause line, the controls page and the foot of a
 * box. The screen tests add a VirtualGamepad, tap a button so that it becomes the device in use,
 * and run a few frames before reading the Text and its GlifoControle picture. A keyboard tap
 * afterwards must take the picture or the hint away again. KeyLabels is tested alongside, as the
 * keyboard's way of naming a key by what it types.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Input;

/// <summary>Pads as they are: the style from the name a pad reports, its buttons' names in that style, and the hints,
/// the pause line and the controls page drawing the button the way the pad in use shows it.</summary>
public sealed class PadStyleTests : GameTest
{
    /// <summary>
    /// The names overlap, so the order in which they are matched matters. "Wireless Controller"
    /// alone means PlayStation, yet the same words after "Xbox" mean Xbox; "Pro Controller" means
    /// Nintendo with or without the maker's name in front. A name that fits no family, an empty one
    /// and null all fall back to Xbox, so there is a style to draw for any pad.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadStyle.Xbox)]
    [InlineData("Xbox 360 Controller", PadStyle.Xbox)]
    [InlineData("Microsoft X-Box One S pad", PadStyle.Xbox)]
    [InlineData("XInput Controller #1", PadStyle.Xbox)]
    [InlineData("Steam Deck", PadStyle.Xbox)]
    [InlineData("Steam Controller", PadStyle.Xbox)]
    [InlineData("PS4 Controller", PadStyle.PlayStation)]
    [InlineData("PS5 Controller", PadStyle.PlayStation)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadStyle.PlayStation)]
    [InlineData("Wireless Controller", PadStyle.PlayStation)]
    [InlineData("DualSense Wireless Controller", PadStyle.PlayStation)]
    [InlineData("Sony DualShock 3", PadStyle.PlayStation)]
    [InlineData("PS3 Controller", PadStyle.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadStyle.Nintendo)]
    [InlineData("Pro Controller", PadStyle.Nintendo)]
    [InlineData("Joy-Con (L/R)", PadStyle.Nintendo)]
    [InlineData("Nintendo GameCube Controller", PadStyle.Nintendo)]
    [InlineData("8BitDo SN30 Pro for Switch", PadStyle.Nintendo)]
    [InlineData("Retro SNES USB Controller", PadStyle.Nintendo)]
    [InlineData("Logitech Dual Action", PadStyle.Xbox)]
    [InlineData("USB Gamepad", PadStyle.Xbox)]
    [InlineData("", PadStyle.Xbox)]
    [InlineData(null, PadStyle.Xbox)]
    public void A_pads_style_comes_from_the_name_it_reports(string? name, PadStyle style)
    {
        Assert.Equal(style, PadStyles.FromName(name));
        Assert.Equal(style, new VirtualGamepad(productName: name).Style);
    }

    [Theory]
    [InlineData(PadStyle.Xbox, "buttonSouth", "A")]
    [InlineData(PadStyle.Xbox, "buttonEast", "B")]
    [InlineData(PadStyle.Xbox, "leftShoulder", "LB")]
    [InlineData(PadStyle.Xbox, "rightTrigger", "RT")]
    [InlineData(PadStyle.PlayStation, "buttonSouth", "Cross")]
    [InlineData(PadStyle.PlayStation, "buttonEast", "Circle")]
    [InlineData(PadStyle.PlayStation, "buttonWest", "Square")]
    [InlineData(PadStyle.PlayStation, "buttonNorth", "Triangle")]
    [InlineData(PadStyle.PlayStation, "leftShoulder", "L1")]
    [InlineData(PadStyle.PlayStation, "rightTrigger", "R2")]
    [InlineData(PadStyle.PlayStation, "start", "Options")]
    // The letters by place: a Nintendo pad's bottom button is B, its right one A.
    [InlineData(PadStyle.Nintendo, "buttonSouth", "B")]
    [InlineData(PadStyle.Nintendo, "buttonEast", "A")]
    [InlineData(PadStyle.Nintendo, "buttonWest", "Y")]
    [InlineData(PadStyle.Nintendo, "buttonNorth", "X")]
    [InlineData(PadStyle.Nintendo, "leftTrigger", "ZL")]
    [InlineData(PadStyle.Nintendo, "rightShoulder", "R")]
    public void A_button_is_named_as_its_pad_names_it(PadStyle style, string control, string name)
    {
        Assert.Equal(name, BotoesControle.Nome(style, control, pt: false));
        // The control path used by bindings must lead to the same name as the bare control:
        // "<Gamepad>/buttonSouth" in the Nintendo style gives "B" both ways.
        Assert.Equal(name, ControlesJogo.Mostrar("<Gamepad>/" + control, false, style));
    }

    [Fact]
    public void The_shapes_have_portuguese_names()
    {
        string[] faces = ["buttonSouth", "buttonEast", "buttonWest", "buttonNorth"];
        // The names come back in the order of the controls asked for, so the expected list runs
        // south, east, west, north.
        Assert.Equal(["Xis", "Círculo", "Quadrado", "Triângulo"], faces.Select(c => BotoesControle.Nome(PadStyle.PlayStation, c, pt: true)));
    }

    [Theory]
    [InlineData("Xbox Wireless Controller", PadStyle.Xbox)]
    [InlineData("DualSense Wireless Controller", PadStyle.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadStyle.Nintendo)]
    public void The_take_off_hint_draws_the_throttle_button_of_the_pad_in_use(string name, PadStyle style)
    {
        // North is tapped just to bring the pad into use. The hint must still draw buttonSouth,
        // which shows that it follows the throttle's binding and not the last button pressed.
        var f = FlightWithPad(name, GamepadButton.North);
        var text = f.Hud.Transform.Find("Dica")!.Find("Texto")!.GameObject.GetComponent<Text>()!;
        AssertDrawn(text, $"Hold {Text.PictureMark} to take off", style, "buttonSouth");

        // The keyboard next: the words name the key, and no picture is drawn.
        f.Keyboard.Tap(Key.Q);
        // Q is not the key the hint names, so one tap of it is enough to show that any change of
        // words comes from the change of device.
        f.Frame(2);
        Assert.Equal("Hold SPACE to take off", text.Value);
        Assert.Null(text.Picture);
    }

    /// <summary>A flight with a pad of that name plugged in, one of its buttons tapped.</summary>
    private static HudFixture FlightWithPad(string name, GamepadButton tapped)
    {
        // English is fixed here because the callers compare whole English sentences. The tap comes
        // before the three frames, which give the input time to be read and the texts time to be
        // redrawn.
        var f = new HudFixture(language: SystemLanguages.English);
        f.Input.AddDevice(new VirtualGamepad("Pad", productName: name)).Tap(tapped);
        f.Frame(3);
        return f;
    }

    private static void AssertDrawn(Text text, string words, PadStyle style, string control)
    {
        Assert.Equal(words, text.Value);
        // Fails on a null picture as well as on one of another type, so the style and control
        // below are read from a real glyph.
        var glyph = Assert.IsType<GlifoControle>(text.Picture);
        Assert.Equal((style, control), (glyph.Estilo, glyph.Controle));
    }

    [Theory]
    [InlineData("DualSense Wireless Controller", PadStyle.PlayStation)]
    [InlineData("Pro Controller", PadStyle.Nintendo)]
    public void The_pause_line_draws_the_pads_pause_button(string name, PadStyle style)
    {
        // East is the pause button itself: its tap brings the pad into use and opens the box in
        // one go, and the assert below makes sure of that before the line is searched for. The
        // same button leads back to the flight, hence buttonEast in the glyph.
        var f = FlightWithPad(name, GamepadButton.East);
        Assert.True(f.Hud._caixaAjustes!.ActiveInHierarchy);
        var line = f.Hud._caixaAjustes.GetComponentsInChildren<Text>().First(t => t.Value.Contains("to get back", StringComparison.Ordinal));
        AssertDrawn(line, $"Press {Text.PictureMark} to get back to the flight", style, "buttonEast");
        f.Keyboard.Tap(Key.Q);
        f.Frame(2);
        Assert.Null(line.Picture);
    }

    [Theory]
    [InlineData("DualSense Wireless Controller", "\uE000 Cross")]
    [InlineData("Xbox Wireless Controller", "\uE000")]
    [InlineData("Nintendo Switch Pro Controller", "\uE000")]
    public void The_controls_page_draws_the_buttons_of_the_pad_in_use(string name, string throttle)
    {
        using var rig = new HangarHop.Tests.Game.Settings.SettingsRig();
        var controls = rig.Controles;
        var pad = rig.Input.AddDevice(new VirtualGamepad("Pad", productName: name));
        pad.Tap(GamepadButton.DpadDown);
        rig.World.Frames(2);
        // The first row is the throttle's. Its label is the picture mark alone for Xbox and
        // Nintendo, while the PlayStation label adds the shape's word after it.
        var label = controls._botoes[0].Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(throttle, label.Value);
        var glyph = Assert.IsType<GlifoControle>(label.Picture);
        Assert.Equal((PadStyles.FromName(name), "buttonSouth"), (glyph.Estilo, glyph.Controle));

        // Another pad taken up: the page follows it.
        var other = rig.Input.AddDevice(new VirtualGamepad("Other", productName: name.StartsWith("Dual", StringComparison.Ordinal) ? "Pro Controller" : "PS4 Controller"));
        // The second pad is picked to differ in style from the first: a DualSense is followed by a
        // Nintendo pad, the other two names by a PS4 pad. Were the styles equal, the check on the
        // glyph would pass without any redraw, which the last assert rules out.
        other.Tap(GamepadButton.DpadDown);
        rig.World.Frames(2);
        // The glyph was fetched before the second pad was added, so the page has to restyle that
        // same object; putting a new picture in its place would leave this one in the old style.
        Assert.Equal(other.Style, glyph.Estilo);
        Assert.NotEqual(pad.Style, other.Style);
    }

    [Fact]
    public void A_key_is_named_by_what_it_types_once_the_layout_has_told()
    {
        var labels = new KeyLabels();
        // Before anything is learned the key goes by the name of its place, here Q. Afterwards the
        // learned character wins and is shown in upper case, so 'a' gives "A" and 'é' gives "É".
        Assert.Equal("Q", ControlesJogo.Mostrar("<Keyboard>/q", false, teclas: labels));
        // A French keyboard's key at the place of Q types "a"; one at the place of the semicolon types "m".
        labels.Learn(Key.Q, new System.Text.Rune('a'));
        labels.Learn(Key.Semicolon, new System.Text.Rune('m'));
        labels.Learn(Key.Digit2, new System.Text.Rune('é'));
        Assert.Equal("A", ControlesJogo.Mostrar("<Keyboard>/q", false, teclas: labels));
        Assert.Equal("M", ControlesJogo.Mostrar("<Keyboard>/semicolon", false, teclas: labels));
        Assert.Equal("É", ControlesJogo.Mostrar("<Keyboard>/digit2", true, teclas: labels));
        // Keys that type no character keep their names; control characters and spaces teach nothing.
        labels.Learn(Key.Space, new System.Text.Rune(' '));
        // A tab is a control character, so W must keep its name. Without that rule the label would
        // turn into something invisible.
        labels.Learn(Key.W, new System.Text.Rune('\t'));
        Assert.Equal("Space", ControlesJogo.Mostrar("<Keyboard>/space", false, teclas: labels));
        Assert.Equal("W", ControlesJogo.Mostrar("<Keyboard>/w", false, teclas: labels));
        Assert.Equal("Esc", ControlesJogo.Mostrar("<Keyboard>/escape", false, teclas: labels));
    }

    [Fact]
    public void A_box_shows_its_pads_buttons_at_its_foot_only_while_a_pad_is_in_use()
    {
        var f = new HangarHop.Tests.Game.Menu.MenuFixture();
        var pad = f.Input.AddDevice(new VirtualGamepad("Pad", productName: "Pro Controller"));
        f.Menu.FecharJogo(false);
        f.Frame(2);
        var foot = f.World.Find("_fecharJogo")!.GetComponentInChildren<DicasCaixa>()!;
        // The pad is plugged in but has not been touched, and that alone must not bring up its
        // hints.
        Assert.False(foot._escolher!.GameObject.ActiveSelf);
        pad.Tap(GamepadButton.DpadLeft);
        f.Frame(2);
        Assert.True(foot._escolher.GameObject.ActiveSelf);
        Assert.True(foot._voltar!.GameObject.ActiveSelf);
        var (choose, back) = (Assert.IsType<GlifoControle>(foot._escolher.Picture), Assert.IsType<GlifoControle>(foot._voltar.Picture));
        // Choosing goes by place and not by letter: it is the bottom button, which a Nintendo pad
        // labels B, and going back is the right one, labelled A.
        Assert.Equal((PadStyle.Nintendo, "buttonSouth"), (choose.Estilo, choose.Controle));
        Assert.Equal((PadStyle.Nintendo, "buttonEast"), (back.Estilo, back.Controle));
        // One key press makes the keyboard the device in use, and both hints must go.
        f.Keyboard.Tap(Key.LeftArrow);
        f.Frame(2);
        Assert.False(foot._escolher.GameObject.ActiveSelf);
        Assert.False(foot._voltar.GameObject.ActiveSelf);
    }
}
