namespace HangarHop.Platform.Audio;

public static class WorldAudio
{
    extension(World world)
    {
        /// <summary>The world's audio (mixer and playing sources), made on first use; silent until a host gives it a device.</summary>
        public AudioSystem Audio => world.State(static w => w.GetSystem<AudioSystem>() ?? w.AddSystem(new AudioSystem()));
    }
}
