using System.Numerics;

namespace HangarHop.Platform.Input;

/// <summary>A touch screen with up to ten touches ("touch0" to "touch9"), each with a press and a position in pixels.</summary>
public class Touchscreen : InputDevice
{
    public Touchscreen(string name = "Touchscreen") : base(DeviceLayout.Touchscreen, name) { }

    public bool IsTouching(int touch) => Read(PressSlot(touch)) >= InputControl.PressPoint;
    public Vector2 Position(int touch) => new(Read(PressSlot(touch) + 1), Read(PressSlot(touch) + 2));

    public int TouchCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < DeviceLayout.MaxTouches; i++) if (IsTouching(i)) n++;
            return n;
        }
    }

    /// <summary>Queues a touch's position, then its press state (so a new touch is down where it was put).</summary>
    public void SetTouch(int touch, bool down, Vector2 position)
    {
        Queue(PressSlot(touch) + 1, position);
        Queue(PressSlot(touch), down ? 1f : 0f);
    }

    private static int PressSlot(int touch) =>
        (uint)touch < DeviceLayout.MaxTouches
            ? touch * DeviceLayout.TouchSlotStride
            : throw new ArgumentOutOfRangeException(nameof(touch), touch, $"Touches are numbered 0 to {DeviceLayout.MaxTouches - 1}.");
}
