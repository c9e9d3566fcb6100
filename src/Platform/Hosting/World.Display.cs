namespace HangarHop.Platform.Hosting;

public static class WorldDisplay
{
    extension(World world)
    {
        /// <summary>Fullscreen, vertical sync and the frame cap: the windowed host applies changes on its next frame.</summary>
        public DisplaySettings Display => world.State<DisplaySettings>();
    }
}
