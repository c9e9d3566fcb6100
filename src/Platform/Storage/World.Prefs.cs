namespace HangarHop.Platform.Storage;

public static class WorldStorage
{
    extension(World world)
    {
        /// <summary>The saved key-value store (in memory until the host gives it a file).</summary>
        public PreferenceStore Prefs
        {
            get => world.State<PreferenceStore>();
            set => world.SetState(value);
        }
    }
}
