using System.Text;

namespace HangarHop.Platform.Input;

/// <summary>A keyboard. Enter carries the usage Submit and Escape the usage Cancel.</summary>
public class Keyboard : InputDevice
{
    public Keyboard(string name = "Keyboard") : base(DeviceLayout.Keyboard, name) { }

    public bool IsPressed(Key key) => Read(SlotOf(key)) >= InputControl.PressPoint;

    /// <summary>Queues the key going down or up.</summary>
    public void SetKey(Key key, bool down) => Queue(SlotOf(key), down ? 1f : 0f);

    /// <summary>Queues a character typed (see <see cref="InputSystem.TextEntered"/>), after the events queued before it.</summary>
    public void QueueText(Rune character) => RequireSystem().EnqueueText(this, character.Value);

    /// <summary>Queues each character of a text in turn, as typed (or pasted) one after the other.</summary>
    public void QueueText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var r in text.EnumerateRunes()) QueueText(r);
    }

    internal static int SlotOf(Key key)
    {
        int code = (int)key;
        int slot = code >= 0 && code < DeviceLayout.KeySlots.Length ? DeviceLayout.KeySlots[code] : -1;
        return slot >= 0 ? slot : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
    }
}
