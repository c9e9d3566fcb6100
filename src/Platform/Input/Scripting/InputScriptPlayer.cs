using System.Numerics;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Input;

/// <summary>
/// Plays an input script through a virtual keyboard, gamepad and mouse of its own. It runs as a device feeder,
/// so each frame's steps are queued right before the input system reads the devices, and all steps due by the
/// frame's time (unscaled seconds since it was installed) apply in that frame, in script order. Clicks and drags
/// find their widget when they are due and tap through the real pointer path, so a hidden or covered widget
/// does not get them; a name with no widget at that time is logged, and the script goes on.
/// </summary>
public sealed class InputScriptPlayer : WorldSystem
{
    /// <summary>A step written with four decimals may be that much early or late of the frame it was recorded in.</summary>
    private const double TimeTolerance = 1e-4;

    private readonly InputScript _script;
    // The slot each key and pad step sets and the value that holds it down, found once, not at every step.
    private readonly (int Slot, float Down)[] _buttons;
    private int _next;
    private double _start;

    private InputScriptPlayer(InputScript script)
    {
        _script = script;
        _buttons = new (int, float)[script.Steps.Count];
    }

    public VirtualKeyboard Keyboard { get; private set; } = null!;
    public VirtualGamepad Gamepad { get; private set; } = null!;
    public VirtualMouse Mouse { get; private set; } = null!;

    /// <summary>True once every step has been played.</summary>
    public bool Finished => _next >= _script.Steps.Count;

    /// <summary>Adds the player to a world that has an input system; its time starts now.</summary>
    public static InputScriptPlayer Install(World world, InputScript script)
    {
        var input = world.GetSystem<InputSystem>()
            ?? throw new InvalidOperationException("An input script needs the world's input system; add it first.");
        var player = world.AddSystem(new InputScriptPlayer(script));
        player._start = world.Time.UnscaledTime;
        player.Keyboard = input.AddDevice(new VirtualKeyboard("ScriptKeyboard") { KeepsStateOnFocusLoss = true });
        player.Gamepad = input.AddDevice(new VirtualGamepad("ScriptGamepad") { KeepsStateOnFocusLoss = true });
        player.Mouse = input.AddDevice(new VirtualMouse("ScriptMouse") { KeepsStateOnFocusLoss = true });
        for (int i = 0; i < script.Steps.Count; i++)
        {
            var step = script.Steps[i];
            if (step.Verb is InputScriptVerb.Key or InputScriptVerb.Pad)
                player._buttons[i] = VirtualButtons.Slot(step.Verb == InputScriptVerb.Key ? player.Keyboard : player.Gamepad, step.Target, true);
        }
        return player;
    }

    /// <summary>Whether a device is one the script plays through (a recorder leaves those out).</summary>
    public bool Owns(InputDevice device) => device == Keyboard || device == Gamepad || device == Mouse;

    public override SystemOrder RunsAt => SystemOrder.DeviceFeed;

    public override void FrameBegin()
    {
        var steps = _script.Steps;
        double now = World.Time.UnscaledTime - _start;
        while (_next < steps.Count && steps[_next].Time <= now + TimeTolerance)
        {
            Play(steps[_next], _buttons[_next]);
            _next++;
        }
    }

    private void Play(in InputScriptStep s, (int Slot, float Down) button)
    {
        switch (s.Verb)
        {
            case InputScriptVerb.Key or InputScriptVerb.Pad:
                InputDevice device = s.Verb == InputScriptVerb.Key ? Keyboard : Gamepad;
                if (s.Press is InputScriptPress.Down or InputScriptPress.Tap) device.QueueSlot(button.Slot, button.Down);
                if (s.Press is InputScriptPress.Up or InputScriptPress.Tap) device.QueueSlot(button.Slot, 0);
                break;
            case InputScriptVerb.Text:
                Keyboard.QueueText(s.Target);
                break;
            case InputScriptVerb.Pointer:
                Mouse.MoveTo(InputScriptText.ToScreen(s.Point, World.ScreenWidth, World.ScreenHeight));
                if (s.Press is InputScriptPress.Down or InputScriptPress.Tap) Mouse.Press();
                if (s.Press is InputScriptPress.Up or InputScriptPress.Tap) Mouse.Release();
                break;
            case InputScriptVerb.Click: Click(s); break;
            case InputScriptVerb.Drag: Drag(s); break;
        }
    }

    private void Click(in InputScriptStep s)
    {
        if (Find<Widget>(s, "a widget") is not { } widget) return;
        var canvas = UiCanvas.Of(World);
        var centre = widget.Rect.GetCanvasRect(canvas).Center;
        NoteIfUnreachable(s, widget, centre);
        Mouse.Click(canvas.ToScreen(centre));
    }

    /// <summary>Presses the handle where it is, moves along the track to the fraction, and lets go: one frame.</summary>
    private void Drag(in InputScriptStep s)
    {
        if (Find<Slider>(s, "a slider") is not { } slider) return;
        var canvas = UiCanvas.Of(World);
        var r = slider.Rect.GetCanvasRect(canvas);
        // The handle's centre travels the rect inset by half its height at each end.
        float inset = r.Height * 0.5f, travel = r.Width - 2 * inset;
        if (travel <= 0) { inset = 0; travel = r.Width; }
        var handle = new Vector2(r.X + inset + travel * slider.NormalizedValue, r.Center.Y);
        var target = new Vector2(r.X + inset + travel * s.Fraction, r.Center.Y);
        NoteIfUnreachable(s, slider, handle);
        Mouse.MoveTo(canvas.ToScreen(handle));
        Mouse.Press();
        Mouse.MoveTo(canvas.ToScreen(target));
        Mouse.Release();
    }

    /// <summary>The live widget of a type on the object named in the step, preferring a shown one; logs when none.</summary>
    private T? Find<T>(in InputScriptStep s, string what) where T : Widget
    {
        T? hidden = null;
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (Search<T>(roots[i], s.Target, ref hidden) is { } shown) return shown;
        if (hidden is null)
            World.Log.Line($"{Where(s)} no scene object named '{s.Target}' with {what} is in the world; the step does nothing.");
        return hidden;
    }

    private static T? Search<T>(GameObject go, string name, ref T? hidden) where T : Widget
    {
        if (go.Name == name && !go.IsDestroyed && go.GetComponent<T>() is { } w)
        {
            if (w.IsLive) return w;
            hidden ??= w;
        }
        foreach (var child in go.Transform.ChildList)
            if (Search(child.GameObject, name, ref hidden) is { } found) return found;
        return null;
    }

    /// <summary>A tap at a hidden or covered widget still goes to the screen (whatever is there gets it); the log says why
    /// the widget itself did not.</summary>
    private void NoteIfUnreachable(in InputScriptStep s, Widget widget, Vector2 point)
    {
        if (!widget.IsLive)
        {
            World.Log.Line($"{Where(s)} '{s.Target}' is hidden; the tap goes to whatever is shown there.");
            return;
        }
        var hit = World.GetSystem<UiSystem>()?.HitTest(point);
        if (!widget.RaycastTarget && widget is not Selectable)
            World.Log.Line($"{Where(s)} '{s.Target}' does not catch pointers; the tap goes to {(hit is null ? "nothing" : $"'{hit.GameObject.Name}'")}.");
        else if (hit is not null && !Within(hit.GameObject.Transform, widget.GameObject.Transform))
            World.Log.Line($"{Where(s)} '{s.Target}' is covered by '{hit.GameObject.Name}', which gets the tap.");
    }

    private static string Where(in InputScriptStep s) =>
        $"Input script line {s.Line} ({InputScriptText.Word(s.Verb)} at {InputScriptText.Number(s.Time)} s):";

    private static bool Within(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }
}
