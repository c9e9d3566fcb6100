using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>What a line of an input script acts on.</summary>
public enum InputScriptVerb
{
    /// <summary>A key of the keyboard, by its control name ("space", "leftArrow").</summary>
    Key,
    /// <summary>A button of the gamepad, by its control name ("buttonSouth", "dpad/up", "leftStick/left").</summary>
    Pad,
    /// <summary>Characters typed (the step's <see cref="InputScriptStep.Target"/>), as a keyboard's layout makes them.</summary>
    Text,
    /// <summary>The pointer at a point of the reference screen.</summary>
    Pointer,
    /// <summary>A pointer tap at the centre of the widget on a named scene object.</summary>
    Click,
    /// <summary>A slider's handle pressed, moved to a fraction of its track, and released.</summary>
    Drag,
}

/// <summary>What happens to a key, button or the pointer.</summary>
public enum InputScriptPress { Down, Up, Tap, Move }

/// <summary>
/// One line of an input script. <see cref="Target"/> is the control name (key and pad lines), the text typed (text
/// lines) or the scene object's name (click and drag); <see cref="Point"/> is in pixels of the reference screen.
/// </summary>
public readonly record struct InputScriptStep(
    int Line, double Time, InputScriptVerb Verb, InputScriptPress Press, string Target, Vector2 Point, float Fraction)
{
    /// <summary>The step as a script line (times and points with invariant decimals).</summary>
    public override string ToString() => InputScriptText.Format(this);
}
