/*
 * Exercises the rebinding of the game's controls. Ouvir makes the controls page wait on behalf of
 * one command and one kind of device; the next press is then taken, refused, reported as a
 * conflict or treated as a cancel. The outcome is read from the input overrides, the row's label
 * and the actions that fire. The last two tests leave the page out and write overrides through
 * ControlesJogo.Definir, to see what the input system and the take-off hint make of them.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

public sealed class ControlsSettingsTests
{
    /// <summary>
    /// The row is looked up by name, so reordering the table does no harm. A renamed command would
    /// give -1, which is no valid row.
    /// </summary>
    private static int Acelerar => Array.FindIndex(ControlesJogo.Todos, c => c.Nome == "Acelerar");
    private static int AviaoAnterior => Array.FindIndex(ControlesJogo.Todos, c => c.Nome == "AviaoAnterior");

    /// <summary>Counts the throttle's presses as the flight's own input set sees them.</summary>
    private sealed class Throttle : IDisposable
    {
        private readonly Controle _controle = new();

        public Throttle(World world)
        {
            // Binding to the world's own input system makes this set follow the same devices and
            // overrides that the page changes; a set bound elsewhere would miss the rebinding.
            _controle.asset.Bind(world.GetSystem<InputSystem>()!);
            _controle.Player.Touch_In.Performed += _ => Presses++;
            _controle.Player.Enable();
        }

        public int Presses { get; private set; }

        public void Dispose() => _controle.Dispose();
    }

    /// <summary>
    /// Press and release get a frame each, so the input system sees the key go down and come up,
    /// and a second tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(SettingsRig rig, Key key)
    {
        rig.Keyboard.Press(key);
        rig.World.Frames(1);
        rig.Keyboard.Release(key);
        rig.World.Frames(1);
    }

    [Fact]
    public void A_rebound_throttle_answers_to_the_new_key_and_no_longer_to_the_old_one()
    {
        using var rig = new SettingsRig();
        using var throttle = new Throttle(rig.World);
        rig.Controles.Ouvir(Acelerar, InputBindingOverrides.Keyboard);
        Tap(rig, Key.T);
        Assert.False(rig.Controles.Aguardando);
        Assert.Equal(0, throttle.Presses); // the key that rebinds does not also fly
        Assert.Equal("T", rig.Label("_teclaAcelerar"));
        // The same key again, now that the page has stopped waiting, is an ordinary press and
        // takes the count from 0 to 1. Space must then leave it at 1.
        Tap(rig, Key.T);
        Assert.Equal(1, throttle.Presses);
        Tap(rig, Key.Space);
        Assert.Equal(1, throttle.Presses);
    }

    [Fact]
    public void While_waiting_no_action_reacts_and_escape_cancels_without_a_change()
    {
        using var rig = new SettingsRig();
        using var throttle = new Throttle(rig.World);
        rig.Controles.Ouvir(Acelerar, InputBindingOverrides.Keyboard);
        Assert.Equal("...", rig.Label("_teclaAcelerar"));
        Tap(rig, Key.Escape);
        Assert.False(rig.Controles.Aguardando);
        Assert.False(rig.Input.IsCapturing);
        // A cancel has to leave no override at all, not one that repeats the default; the label
        // then falls back to Space.
        Assert.Equal(0, rig.Input.Overrides.Count);
        Assert.Equal("Space", rig.Label("_teclaAcelerar"));
        Tap(rig, Key.Space);
        Assert.Equal(1, throttle.Presses);
    }

    [Fact]
    public void A_key_another_command_has_is_shown_as_a_conflict_and_a_second_press_swaps_the_two()
    {
        using var rig = new SettingsRig();
        rig.Controles.Ouvir(Acelerar, InputBindingOverrides.Keyboard);
        // Q belongs to the previous-aircraft command. The first press only names that command in
        // the status line: the page goes on waiting and no override is written.
        Tap(rig, Key.Q);
        Assert.True(rig.Controles.Aguardando);
        Assert.Contains("Previous aircraft", rig.Find<Text>("_estadoControles").Value);
        Assert.Equal(0, rig.Input.Overrides.Count);
        // Pressing Q again confirms the swap. The throttle takes Q and the other command receives
        // the throttle's old Space, so neither is left without a key.
        Tap(rig, Key.Q);
        Assert.False(rig.Controles.Aguardando);
        Assert.Equal("Q", rig.Label("_teclaAcelerar"));
        Assert.Equal("Space", rig.Label("_teclaAviaoAnterior"));
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.F3)]
    public void The_windows_own_keys_are_refused(Key key)
    {
        using var rig = new SettingsRig();
        rig.Controles.Ouvir(Acelerar, InputBindingOverrides.Keyboard);
        Tap(rig, key);
        // A refused key does not end the wait, so the player can try another one straight away.
        Assert.True(rig.Controles.Aguardando);
        Assert.Equal(0, rig.Input.Overrides.Count);
    }

    [Fact]
    public void A_menu_shortcut_cannot_take_a_key_that_moves_around_the_menu()
    {
        using var rig = new SettingsRig();
        rig.Controles.Ouvir(AviaoAnterior, InputBindingOverrides.Keyboard);
        // The refusal depends on the row as well as on the key: this command is used inside the
        // menu, where the left arrow already moves the selection.
        Tap(rig, Key.LeftArrow);
        Assert.True(rig.Controles.Aguardando);
        Assert.Contains("menu", rig.Find<Text>("_estadoControles").Value);
    }

    [Fact]
    public void A_gamepad_row_takes_a_gamepad_button_and_ignores_keys()
    {
        using var rig = new SettingsRig();
        var pad = rig.Input.AddDevice(new VirtualGamepad());
        rig.Controles.Ouvir(Acelerar, InputBindingOverrides.Gamepad);
        // A key is neither taken nor read as a cancel while a gamepad button is awaited.
        Tap(rig, Key.T);
        Assert.True(rig.Controles.Aguardando);
        pad.Press(GamepadButton.West);
        rig.World.Frames(1);
        Assert.False(rig.Controles.Aguardando);
        // Drawn as the pad shows it: its west button.
        Assert.Equal(Text.PictureMark.ToString(), rig.Label("_botaoAcelerar"));
        // The label's text holds just a mark where the picture goes, the same for any button, so
        // the picture itself is checked to be the west one.
        var glyph = Assert.IsType<GlifoControle>(rig.World.Find("_botaoAcelerar")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Picture);
        Assert.Equal("buttonWest", glyph.Controle);
        Assert.Equal("<Gamepad>/buttonWest", ControlesJogo.Atual(rig.Input.Overrides, ControlesJogo.Todos[Acelerar], InputBindingOverrides.Gamepad));
    }

    [Fact]
    public void The_gamepads_cancel_button_stops_a_keyboard_rebinding_and_so_does_leaving_the_page()
    {
        using var rig = new SettingsRig();
        var pad = rig.Input.AddDevice(new VirtualGamepad());
        var page = rig.Controles;
        page.Ouvir(Acelerar, InputBindingOverrides.Keyboard);
        // East cancels although the row is waiting for a keyboard key, so a player holding a pad
        // is not stuck in the wait.
        pad.Press(GamepadButton.East);
        rig.World.Frames(1);
        Assert.False(page.Aguardando);
        // The page's waiting and the input system's capture are two separate states and have to
        // end together. A capture left on would keep the actions from reacting after the page had
        // moved on.
        Assert.False(rig.Input.IsCapturing);

        page.Ouvir(Acelerar, InputBindingOverrides.Keyboard);
        rig.Find<Button>("_abaSom").Press();
        rig.World.Frames(1);
        Assert.False(page.Aguardando);
        Assert.False(rig.Input.IsCapturing);
        Assert.Equal(0, rig.Input.Overrides.Count);
    }

    [Fact]
    public void Rebinding_pause_moves_the_keyboard_only_the_gamepads_east_button_still_pauses()
    {
        using var world = TestWorlds.New();
        var input = world.AddSystem(new InputSystem());
        var keyboard = input.AddDevice(new VirtualKeyboard());
        var pad = input.AddDevice(new VirtualGamepad());
        var pausa = ControlesJogo.Todos.Single(c => c.Nome == "Pausa");
        // The override is in place before the action set is bound, and it touches the keyboard
        // binding alone.
        ControlesJogo.Definir(input.Overrides, pausa, InputBindingOverrides.Keyboard, "<Keyboard>/p");
        using var controle = new Controle();
        controle.asset.Bind(input);
        int n = 0;
        controle.UI.Cancel.Performed += _ => n++;
        controle.UI.Cancel.Enable();
        keyboard.Tap(Key.Escape);
        world.Frames(2);
        Assert.Equal(0, n);
        keyboard.Tap(Key.P);
        world.Frames(2);
        pad.Tap(GamepadButton.East);
        world.Frames(2);
        // Escape added nothing; P and the pad's east button added one each.
        Assert.Equal(2, n);
    }

    [Fact]
    public void The_take_off_hint_names_the_throttle_as_the_player_bound_it()
    {
        // The hint needs only a device and a set of overrides, so no world is built here.
        var overrides = new InputBindingOverrides();
        Assert.Equal("Hold SPACE to take off", DicaVoo.Decolar(new VirtualKeyboard(), overrides).Ingles);
        var acelerar = ControlesJogo.Todos[Acelerar];
        ControlesJogo.Definir(overrides, acelerar, InputBindingOverrides.Keyboard, "<Keyboard>/t");
        ControlesJogo.Definir(overrides, acelerar, InputBindingOverrides.Gamepad, "<Gamepad>/buttonWest");
        Assert.Equal("Hold T to take off", DicaVoo.Decolar(new VirtualKeyboard(), overrides).Ingles);
        // On a pad the hint draws the button (its picture mark); before any device, every way is named in words.
        Assert.Equal($"Segure {Text.PictureMark} para decolar", DicaVoo.Decolar(new VirtualGamepad(), overrides).Portugues);
        // With no device known the hint joins the key, the click and the pad button. The button's
        // name follows the pad style: the west button is X by default, Square on PlayStation and Y
        // on Nintendo.
        Assert.Equal("Hold T, click or press X to take off", DicaVoo.Decolar(null, overrides).Ingles);
        Assert.Equal("Hold T, click or press Square to take off", DicaVoo.Decolar(null, overrides, PadStyle.PlayStation).Ingles);
        Assert.Equal("Hold T, click or press Y to take off", DicaVoo.Decolar(null, overrides, PadStyle.Nintendo).Ingles);
    }
}
