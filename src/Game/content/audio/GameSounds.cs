using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The clips the aircraft use (made in code by the sound set).</summary>
internal static class GameSounds
{
    public static AudioClip? Engine => Sounds.EngineDrone;
    public static AudioClip? Jet => Sounds.JetEngine;
    public static AudioClip? Explosion => Sounds.Explosion;
}
