using System.Reflection;

namespace HangarHop.Platform.Input;

/// <summary>
/// The callback interface attached to one action map of a typed wrapper: <typeparamref name="TCallbacks"/> has one
/// method <c>On</c>+action name per action of the map, in the map's order. <see cref="Set"/> detaches the methods of the
/// interface attached before from every action's started, performed and canceled callbacks, then attaches the new
/// one's; a handler is known by its object and method, so handlers attached to the actions by other means stay.
/// Every wrapper's maps share this, instead of a copy of it per map.
/// </summary>
public sealed class InputMapCallbacks<TCallbacks> where TCallbacks : class
{
    private readonly InputAction[] _actions;
    private readonly MethodInfo[] _methods;

    /// <summary>Pairs each action of <paramref name="map"/> with its method; a method missing fails naming it.</summary>
    public InputMapCallbacks(InputActionMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _actions = [.. map.Actions];
        _methods = new MethodInfo[_actions.Length];
        for (int i = 0; i < _actions.Length; i++)
            _methods[i] = typeof(TCallbacks).GetMethod("On" + _actions[i].Name, [typeof(InputActionContext)])
                ?? throw new InputLookupException($"{typeof(TCallbacks).Name} has no method On{_actions[i].Name} for the action '{_actions[i].Name}' of the map '{map.Name}'.");
    }

    /// <summary>The interface attached now, or none.</summary>
    public TCallbacks? Attached { get; private set; }

    /// <summary>Attaches <paramref name="instance"/> (none detaches only).</summary>
    public void Set(TCallbacks? instance)
    {
        if (Attached is { } old)
            for (int i = 0; i < _actions.Length; i++)
            {
                var handler = Handler(old, i);
                _actions[i].Started -= handler;
                _actions[i].Performed -= handler;
                _actions[i].Canceled -= handler;
            }
        Attached = instance;
        if (instance is null) return;
        for (int i = 0; i < _actions.Length; i++)
        {
            var handler = Handler(instance, i);
            _actions[i].Started += handler;
            _actions[i].Performed += handler;
            _actions[i].Canceled += handler;
        }
    }

    private Action<InputActionContext> Handler(TCallbacks target, int i) =>
        (Action<InputActionContext>)Delegate.CreateDelegate(typeof(Action<InputActionContext>), target, _methods[i]);
}
