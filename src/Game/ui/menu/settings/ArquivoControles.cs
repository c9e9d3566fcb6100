using HangarHop.Platform;

namespace HangarHop;

/// <summary>The game's side of the controls file: saving after a rebinding (the boot loads it).</summary>
public static class ArquivoControles
{
    /// <summary>Writes the rebindings; false when there is no file (tests, a world without storage) or the disk refuses.</summary>
    public static bool Salvar(World world) => world.GetSystem<InputOverridesFile>()?.Save() ?? false;
}
