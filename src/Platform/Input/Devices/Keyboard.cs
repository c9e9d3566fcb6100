namespace HangarHop.Platform.Input;

/// <summary>A keyboard. Enter carries the usage Submit and Escape the usage Cancel.</summary>
public class Keyboard : InputDevice
{
    public Keyboard(string name = "Keyboard") : base(DeviceLayout.Keyboard, name) { }

    public bool IsPressed(Key key) => Read(SlotOf(key)) >= InputControl.PressPoint;

    /// <summary>Queues the key going down or up.</summary>
    public void SetKey(Key key, bool down) => Queue(SlotOf(key), down ? 1f : 0f);

    internal static int SlotOf(Key key)
    {
        int code = (int)key;
        int slot = code >= 0 && code < DeviceLayout.KeySlots.Length ? DeviceLayout.KeySlots[code] : -1;
        return slot >= 0 ? slot : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");
    }
}
