using HangarHop.Platform;

namespace HangarHop;

/// <summary>The end panels' "Watch replay": the flight just ended, shown again from its recording.</summary>
public sealed class BotaoReplay : Behaviour
{
    public void Assistir()
    {
        if (FlightRecorder.Of(World)?.Last is { } voo) PedidoReplay.Assistir(World, voo);
    }
}
