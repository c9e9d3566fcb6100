using HangarHop.Platform;

namespace HangarHop.Tests.Platform.Input;

/// <summary>A headless world with an input system and one virtual device of each common kind.</summary>
public sealed class InputRig
{
    public InputRig()
    {
        World = TestWorlds.New();
        Input = World.AddSystem(new InputSystem());
        Keyboard = Input.AddDevice(new VirtualKeyboard());
        Mouse = Input.AddDevice(new VirtualMouse());
        Pad = Input.AddDevice(new VirtualGamepad());
        Touch = Input.AddDevice(new VirtualTouchscreen());
    }

    public World World { get; }
    public InputSystem Input { get; }
    public VirtualKeyboard Keyboard { get; }
    public VirtualMouse Mouse { get; }
    public VirtualGamepad Pad { get; }
    public VirtualTouchscreen Touch { get; }

    public void Frame() => World.Frames(1);

    /// <summary>A set with one map "M" bound to this rig's system, from the actions and bindings given as JSON.</summary>
    public InputActionSet Set(string actions, string bindings)
    {
        var set = InputActionSet.FromJson($$"""{"name":"T","maps":[{"name":"M","actions":[{{actions}}],"bindings":[{{bindings}}]}]}""");
        set.Bind(Input);
        return set;
    }
}

/// <summary>Writes down every phase an action reports, as "Action:phase" or "Action:phase=value".</summary>
public sealed class PhaseLog
{
    public List<string> Entries { get; } = new();

    public PhaseLog Watch(InputAction action, bool withValue = false)
    {
        void Note(InputActionContext c) =>
            Entries.Add(withValue ? $"{c.Action.Name}:{c.Phase}={c.ReadValue<System.Numerics.Vector2>()}" : $"{c.Action.Name}:{c.Phase}");
        action.Started += Note;
        action.Performed += Note;
        action.Canceled += Note;
        return this;
    }

    public string Take()
    {
        string s = string.Join(" ", Entries);
        Entries.Clear();
        return s;
    }
}
