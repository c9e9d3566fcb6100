using HangarHop.Platform.Audio;

namespace HangarHop.Platform;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>The world's audio (mixer and playing sources), made on first use; silent until a host gives it a device.</summary>
    public AudioSystem Audio => _audio ??= GetSystem<AudioSystem>() ?? AddSystem(new AudioSystem());
}
