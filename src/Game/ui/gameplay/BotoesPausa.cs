using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>The pause button and the pause box's back button, bound to the HUD's pause.</summary>
public sealed class BotoesPausa : Platform.Behaviour
{
    public void PausarJogo() => Need(UIManagerGamePlay._uiMangarGamePlay).Pausar(true);

    public void VoltarAoJogo() => Need(UIManagerGamePlay._uiMangarGamePlay).Pausar(false);
}
