using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The explosion template shared by the aircraft: a burst of debris in the aircraft's colours, fire and
/// smoke, with its bang.</summary>
internal static class AircraftExplosion
{
    public static GameObject Build(Color body, AudioClip? sound)
    {
        var root = new GameObject("Explosao") { Layer = GameObject.IgnoreRaycastLayer };
        root.AddComponent(new ParticleBurst
        {
            DebrisCount = 24,
            PuffCount = 20,
            DebrisColors = new[] { body, body.Shade(0.7f), Palette.Dark, Palette.Metal },
            FireColor = Palette.Flame,
            SmokeColor = Palette.Smoke,
        });
        root.AddComponent(new AudioSource { Clip = sound, PlayOnAwake = true, Group = "SFX" });
        return root;
    }
}
