using System.Numerics;
using System.Runtime.CompilerServices;

namespace HangarHop.Platform.Input;

/// <summary>What a callback receives: the action, the phase it entered and the value at that moment.</summary>
public readonly struct InputActionContext
{
    private readonly Vector4 _value;

    internal InputActionContext(InputAction action, InputActionPhase phase, InputControl? control, Vector4 value)
    {
        Action = action;
        Phase = phase;
        Control = control;
        _value = value;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }
    /// <summary>The control that drove this change; null when none did (a cancel by disabling, for one).</summary>
    public InputControl? Control { get; }

    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// <summary>The value as float, bool, Vector2, Vector3, Vector4 or Quaternion.</summary>
    public T ReadValue<T>() where T : struct => InputValue.As<T>(_value);

    public bool ReadValueAsButton() => InputValue.Magnitude(_value) >= InputControl.PressPoint;
}

internal static class InputValue
{
    public static float Magnitude(Vector4 v) => v.Length();

    public static T As<T>(Vector4 v) where T : struct
    {
        // Type tests on T fold away at compile time for value types, so this neither boxes nor branches at run time.
        if (typeof(T) == typeof(float)) { float f = v.X; return Unsafe.As<float, T>(ref f); }
        if (typeof(T) == typeof(bool)) { bool b = v.Length() >= InputControl.PressPoint; return Unsafe.As<bool, T>(ref b); }
        if (typeof(T) == typeof(Vector2)) { var x = new Vector2(v.X, v.Y); return Unsafe.As<Vector2, T>(ref x); }
        if (typeof(T) == typeof(Vector3)) { var x = new Vector3(v.X, v.Y, v.Z); return Unsafe.As<Vector3, T>(ref x); }
        if (typeof(T) == typeof(Vector4)) return Unsafe.As<Vector4, T>(ref v);
        if (typeof(T) == typeof(Quaternion)) { var q = new Quaternion(v.X, v.Y, v.Z, v.W); return Unsafe.As<Quaternion, T>(ref q); }
        throw new NotSupportedException($"An input value cannot be read as {typeof(T).Name}.");
    }
}
