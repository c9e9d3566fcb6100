/*
 * Ties one DeviceServices to each World through the world's keyed state, with a factory for a new
 * one.
 */
namespace HangarHop.Platform.Device;

public static class WorldDevice
{
    extension(World world)
    {
        /// <summary>Touches, links, quitting, language, quality levels.</summary>
        public DeviceServices Device
        {
            get => world.State(static _ => new DeviceServices());
            set => world.SetState(value);
        }
    }
}
