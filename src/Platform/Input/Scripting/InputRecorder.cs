using System.Numerics;
using System.Text;

namespace HangarHop.Platform.Input;

/// <summary>
/// Writes what a player does as an input script that <see cref="InputScriptPlayer"/> plays back: keys, the characters
/// typed, gamepad buttons and stick directions, and the left mouse button or first touch as the pointer (its moves while held,
/// so a slider drag replays). Each line carries the unscaled time of the frame in which the input applied. The
/// devices of a script being played are left out. The file is written when the game quits (and when the world
/// ends without a quit).
/// </summary>
public sealed class InputRecorder : WorldSystem
{
    private readonly string? _path;
    private readonly StringBuilder _text = new();
    private readonly Dictionary<(int Device, int Control), bool> _held = new();
    private InputSystem _input = null!;
    private double _start;
    private (int Width, int Height) _screen;
    private bool _written;

    private InputRecorder(string? path, string header)
    {
        _path = path;
        foreach (var line in header.Split('\n', StringSplitOptions.RemoveEmptyEntries)) _text.Append("# ").Append(line.TrimEnd()).Append('\n');
    }

    /// <summary>Starts recording; <paramref name="path"/> (null: keep the text in memory only) gets the script when the
    /// game quits. Each line of <paramref name="header"/> becomes a comment at the top.</summary>
    public static InputRecorder Install(World world, string? path, string header = "")
    {
        var input = world.GetSystem<InputSystem>()
            ?? throw new InvalidOperationException("An input recorder needs the world's input system; add it first.");
        var recorder = world.AddSystem(new InputRecorder(path, header));
        recorder._input = input;
        recorder._start = world.Time.UnscaledTime;
        recorder._screen = (world.ScreenWidth, world.ScreenHeight);
        input.StateChanged += recorder.OnStateChanged;
        input.TextEntered += recorder.OnText;
        world.Scenes.Quitting += recorder.Write;
        return recorder;
    }

    /// <summary>The script recorded so far.</summary>
    public string Text => _text.ToString();

    private void OnStateChanged(InputDevice device, int slot, int count)
    {
        if (World.GetSystem<InputScriptPlayer>() is { } player && player.Owns(device)) return;
        switch (device)
        {
            case Keyboard: Buttons(device, slot, count, "key"); break;
            case Gamepad: Buttons(device, slot, count, "pad"); break;
            case Mouse mouse: Pointer(device, slot, count, DeviceLayout.MouseButtonSlot, DeviceLayout.MousePositionSlot, mouse.Position); break;
            case Touchscreen screen: Pointer(device, slot, count, 0, 1, screen.Position(0)); break;
        }
    }

    /// <summary>A character typed: a text line, or added to the one this frame already wrote (a paste is one line).</summary>
    private void OnText(InputDevice device, Rune character)
    {
        if (World.GetSystem<InputScriptPlayer>() is { } player && player.Owns(device)) return;
        string quoted = InputScriptText.Quote(character.ToString());
        if (_text.Length == _textLineEnd && World.Time.UnscaledTime == _textLineTime)
        {
            // Reopen the line: drop its closing quote and line end, add the character's escaped form.
            _text.Length -= 2;
            _text.Append(quoted, 1, quoted.Length - 1).Append('\n');
        }
        else Line().Append("text ").Append(quoted).Append('\n');
        _textLineEnd = _text.Length;
        _textLineTime = World.Time.UnscaledTime;
    }

    private int _textLineEnd = -1;
    private double _textLineTime;

    /// <summary>Button controls whose press crossed the press point (down) or the release point (up).</summary>
    private void Buttons(InputDevice device, int slot, int count, string word)
    {
        var controls = device.Controls;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c.ControlType != "Button" || !c.Reads(slot, count)) continue;
            var key = (device.Id, i);
            bool was = _held.GetValueOrDefault(key);
            float m = c.Magnitude;
            bool now = was ? m >= InputControl.ReleasePoint : m >= InputControl.PressPoint;
            if (now == was) continue;
            _held[key] = now;
            Line().Append(word).Append(now ? " down " : " up ").Append(c.Name).Append('\n');
        }
    }

    /// <summary>The pointer's press and release where it is, and its moves while pressed.</summary>
    private void Pointer(InputDevice device, int slot, int count, int buttonSlot, int positionSlot, Vector2 position)
    {
        var key = (device.Id, -1);
        bool was = _held.GetValueOrDefault(key);
        string? press = null;
        if (buttonSlot >= slot && buttonSlot < slot + count)
        {
            bool now = device.State[buttonSlot] >= InputControl.PressPoint;
            if (now != was)
            {
                _held[key] = now;
                press = now ? "down" : "up";
            }
        }
        else if (was && positionSlot < slot + count && slot < positionSlot + 2) press = "move";
        if (press is null) return;
        var p = InputScriptText.ToReference(position, World.ScreenWidth, World.ScreenHeight);
        p = Vector2.Clamp(p, Vector2.Zero, new Vector2(InputScript.ReferenceWidth, InputScript.ReferenceHeight));
        Line().Append("pointer ").Append(press).Append(' ')
            .Append(InputScriptText.Number(p.X)).Append(' ').Append(InputScriptText.Number(p.Y)).Append('\n');
    }

    /// <summary>Starts a line at the frame's time; a new screen size is noted first, since pointer points and the
    /// layout follow it and a replay needs the same one.</summary>
    private StringBuilder Line()
    {
        var screen = (World.ScreenWidth, World.ScreenHeight);
        if (screen != _screen)
        {
            _screen = screen;
            _text.Append("# the screen is ").Append(screen.ScreenWidth).Append('x').Append(screen.ScreenHeight)
                .Append(" from here (replay with --window ").Append(screen.ScreenWidth).Append('x').Append(screen.ScreenHeight).Append(")\n");
        }
        return _text.Append(InputScriptText.Number(World.Time.UnscaledTime - _start)).Append(' ');
    }

    /// <summary>Writes the script to its file (once); a failure is logged and loses nothing else.</summary>
    public void Write()
    {
        if (_written || _path is null) return;
        _written = true;
        try
        {
            File.WriteAllText(_path, _text.ToString());
            World.Log.Line($"Input: recorded the run's input to {Path.GetFullPath(_path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Line($"Input: could not write the recording to {_path}: {e.Message}");
        }
    }

    public override void Shutdown()
    {
        Write();
        _input.StateChanged -= OnStateChanged;
        _input.TextEntered -= OnText;
        World.Scenes.Quitting -= Write;
    }
}
