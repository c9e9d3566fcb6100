/*
 * Turns changes on the devices' slots into the phases of an action and the calls to its handlers.
 * Resolve pairs the bindings in force with matching controls as entries, which must exist before a
 * slot change can report anything. OnSlotsChanged then rereads the entries concerned and passes
 * each to ButtonChanged, to UpdateValue, or straight to a performed call. These steps share the
 * entries, the count of pressed ones and the entry that drives the press. Handlers run in the
 * middle of this work, so the code sets its state before each Fire and stops when Fire returns
 * false.
 */
using System.Numerics;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Input;

// How bound controls drive the action's phases.
public sealed partial class InputAction
{
    /// <summary>
    /// A magnitude must be above this, not equal to it, to count as actuated, so tiny rounding
    /// remains do not start a Value action.
    /// </summary>
    private const float Zero = 1e-6f;

    /// <summary>Resolves the bindings in force against the system's devices and takes their current values
    /// without reporting anything: a control already held when the action is enabled must be pressed again.</summary>
    internal void Resolve(InputSystem system)
    {
        // A handler called from OnSlotsChanged can lead back here. The new number tells that loop
        // its index belongs to a list since rebuilt.
        _generation++;
        // The old entries become spares, so a binding that meets the same controls again takes its
        // entry back instead of allocating one.
        _spare.AddRange(_entries);
        _entries.Clear();
        var all = Map.BindingsArray;
        for (int i = 0; i < all.Length; i++)
        {
            var b = all[i];
            // Parts are skipped because ResolveComposite collects them from their head, where each
            // part's own mask is checked.
            if (b.IsPartOfComposite || b.Action != Name) continue;
            if (b.IsComposite) ResolveComposite(system, all, i);
            else if (Map.InForce(b)) ResolvePlain(system, b);
        }
        _spare.Clear();
        // Room for this resolution's entries when the action is disabled, or resolved again.
        _spare.EnsureCapacity(_entries.Count);
        _pressedCount = 0;
        foreach (var e in _entries)
        {
            // This value is the baseline for OnSlotsChanged. A button already held counts as
            // pressed here, so it gives no new press until it has been released.
            e.Value = e.Read();
            e.Pressed = InputValue.Magnitude(e.Value) >= InputControl.PressPoint;
            if (e.Pressed) _pressedCount++;
        }
    }

    private void ResolvePlain(InputSystem system, InputBinding b)
    {
        var overrides = system.Overrides;
        bool rebound = overrides.Touches(b);
        // A broken path is still tried when the player has rebound the binding, since the override
        // can supply another path for a device.
        if (b.ParsedPath.Problem is not null && !rebound)
        {
            system.ReportUnknownPath(this, b.ParsedPath);
            return;
        }
        var devices = system.Devices;
        for (int d = 0; d < devices.Count; d++)
        {
            var device = devices[d];
            if (!Map.Allows(device)) continue;
            // The player's rebinding for this device's family, else the binding's own path.
            var path = rebound ? overrides.PathFor(b, device) : b.ParsedPath;
            var controls = device.Controls;
            for (int c = 0; c < controls.Count; c++)
                if (path.Matches(controls[c])) _entries.Add(Spare(b, controls[c], null) ?? new BoundEntry(b, controls[c]));
        }
    }

    // The parts of the composite being resolved, kept for the next one.
    private readonly List<(int, InputControl)> _parts = new();

    private void ResolveComposite(InputSystem system, InputBinding[] all, int index)
    {
        _parts.Clear();
        var devices = system.Devices;
        // Parts belong to the composite they directly follow; the first binding that is not a part
        // ends the run.
        for (int j = index + 1; j < all.Length && all[j].IsPartOfComposite; j++)
        {
            var part = all[j];
            if (!Map.InForce(part)) continue;
            int dir = Array.IndexOf(BoundEntry.CompositeParts, part.Name.ToLowerInvariant());
            var path = part.ParsedPath;
            bool rebound = system.Overrides.Touches(part);
            if (path.Problem is not null && !rebound)
            {
                system.ReportUnknownPath(this, path);
                continue;
            }
            for (int d = 0; d < devices.Count; d++)
            {
                var device = devices[d];
                if (!Map.Allows(device)) continue;
                // The override is looked up anew for each device, replacing the path found for the
                // one before.
                if (rebound) path = system.Overrides.PathFor(part, device);
                var controls = device.Controls;
                for (int c = 0; c < controls.Count; c++)
                    if (path.Matches(controls[c])) _parts.Add((dir, controls[c]));
            }
        }
        // A new entry gets a copy of the list, because the shared one is cleared for the next
        // composite. Without any part there is no entry, as BoundEntry reads the first part.
        if (_parts.Count > 0) _entries.Add(Spare(all[index], null, _parts) ?? new BoundEntry(all[index], [.. _parts]));
    }

    /// <summary>The spare entry of this binding on these controls, taken out of the spares and as new, or null.</summary>
    private BoundEntry? Spare(InputBinding binding, InputControl? control, List<(int, InputControl)>? parts)
    {
        for (int i = 0; i < _spare.Count; i++)
        {
            var e = _spare[i];
            if (!ReferenceEquals(e.Binding, binding) || !(parts is null ? e.Control == control && !e.IsComposite : e.HasParts(parts))) continue;
            // The last spare fills the gap, which avoids shifting the rest; the order of spares
            // does not matter.
            _spare[i] = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            e.Reset();
            return e;
        }
        return null;
    }

    /// <summary>After devices, masks or restrictions changed: resolves again and ends a press whose control is gone.</summary>
    internal void Reresolve(InputSystem system)
    {
        if (!_enabled) return;
        Resolve(system);
        // The old driver may have lost its control, so the first entry still pressed takes over
        // and its interaction decides how the release is reported.
        _driver = null;
        foreach (var e in _entries)
            if (e.Pressed) { _driver = e; break; }
        bool held = Type switch
        {
            InputActionType.Button => _pressedCount > 0,
            InputActionType.Value => HasActuatedEntry(),
            _ => true,
        };
        if (Phase is not (InputActionPhase.Started or InputActionPhase.Performed)) return;
        if (held)
        {
            if (Type == InputActionType.Value) UpdateValue();
            return;
        }
        // The cancel carries an empty value and names the control that was active, even if that is
        // gone.
        Phase = InputActionPhase.Canceled;
        if (!Fire(_canceled, InputActionPhase.Canceled, _activeControl, default)) return;
        Phase = InputActionPhase.Waiting;
        _value = default;
        _activeControl = null;
    }

    /// <summary>A Value action that is already actuated when enabled reports at once (on the next frame).</summary>
    internal void InitialCheck()
    {
        // Resolve has already stored the held value, so no slot change would report it while it
        // stays the same.
        if (!_enabled || Type != InputActionType.Value || Phase != InputActionPhase.Waiting) return;
        UpdateValue();
    }

    /// <summary>Slots of a device changed: each entry reading them is evaluated, in binding order.</summary>
    internal void OnSlotsChanged(InputDevice device, int slot, int count)
    {
        int generation = _generation;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (generation != _generation) return;
            var e = _entries[i];
            if (!e.Reads(device, slot, count)) continue;
            var v = e.Read();
            if (v == e.Value) continue;
            e.Value = v;
            var control = e.LastControl = e.ControlOn(device, slot, count);
            bool button = Type == InputActionType.Button || e.Binding.Interaction.IsPress;
            if (button) ButtonChanged(e, control);
            else if (Type == InputActionType.Value) UpdateValue();
            else
            {
                // Other types have no started or canceled here: each changed value is performed, a
                // return to zero included.
                _value = v;
                _activeControl = control;
                Phase = InputActionPhase.Performed;
                Fire(_performed, InputActionPhase.Performed, control, v);
            }
        }
    }

    private void ButtonChanged(BoundEntry e, InputControl? control)
    {
        float m = InputValue.Magnitude(e.Value);
        // A pressed entry is measured against the release point and an unpressed one against the
        // press point, so a value between the two keeps the state it had.
        bool pressed = e.Pressed ? m >= InputControl.ReleasePoint : m >= InputControl.PressPoint;
        if (pressed == e.Pressed) return;
        e.Pressed = pressed;
        // The count moves together with the entry's flag and before any handler runs, so it stays
        // equal to the number of pressed entries.
        _pressedCount += pressed ? 1 : -1;
        if (pressed)
        {
            // Only a press from rest starts the action; further controls pressed meanwhile just hold it.
            if (Phase != InputActionPhase.Waiting) return;
            _driver = e;
            _activeControl = control;
            _value = e.Value;
            Phase = InputActionPhase.Started;
            if (!Fire(_started, InputActionPhase.Started, control, _value)) return;
            // Without a perform on press the action stays in Started until the release.
            if (!e.Binding.Interaction.PerformsOnPress) return;
            Phase = InputActionPhase.Performed;
            Fire(_performed, InputActionPhase.Performed, control, _value);
            return;
        }
        // The action ends when the last of its pressed controls is released.
        if (_pressedCount > 0 || _driver is null) return;
        var interaction = _driver.Binding.Interaction;
        _driver = null;
        _value = e.Value;
        if (interaction.PerformsOnRelease)
        {
            Phase = InputActionPhase.Performed;
            if (!Fire(_performed, InputActionPhase.Performed, control, _value)) return;
        }
        else
        {
            Phase = InputActionPhase.Canceled;
            if (!Fire(_canceled, InputActionPhase.Canceled, control, _value)) return;
        }
        Phase = InputActionPhase.Waiting;
        _activeControl = null;
    }

    private void UpdateValue()
    {
        // The strongest binding drives a Value action.
        BoundEntry? best = null;
        // The comparison is strict, so equal magnitudes go to the earlier entry. A key at 1 beats
        // a stick at 0.4; once the key is released, the stick's 0.4 is reported.
        float bestMag = Zero;
        foreach (var e in _entries)
        {
            float m = InputValue.Magnitude(e.Value);
            if (m > bestMag) { bestMag = m; best = e; }
        }
        var v = best?.Value ?? default;
        if (v == _value && Phase != InputActionPhase.Waiting) return;
        // With nothing actuated, the previous control is kept so that the cancel can name it.
        var control = best is null ? _activeControl : best.LastControl;
        bool wasActive = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        _value = v;
        if (best is null)
        {
            if (!wasActive) return;
            Phase = InputActionPhase.Canceled;
            if (!Fire(_canceled, InputActionPhase.Canceled, control, v)) return;
            Phase = InputActionPhase.Waiting;
            _activeControl = null;
            return;
        }
        _activeControl = control;
        if (!wasActive)
        {
            // From rest, one change gives two calls with the same value, started and then
            // performed; later changes give performed alone.
            Phase = InputActionPhase.Started;
            if (!Fire(_started, InputActionPhase.Started, control, v)) return;
        }
        Phase = InputActionPhase.Performed;
        Fire(_performed, InputActionPhase.Performed, control, v);
    }

    private bool HasActuatedEntry()
    {
        // The same threshold as in UpdateValue, so when Reresolve finds the action held,
        // UpdateValue finds an entry to drive it.
        foreach (var e in _entries)
            if (InputValue.Magnitude(e.Value) > Zero) return true;
        return false;
    }
}
