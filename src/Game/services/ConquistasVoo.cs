using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Tells the ladder of achievements (<see cref="Escada"/>) how each flight of the gameplay scene ended. It notes the
/// flight's level before the win is counted, and reports once the flight is banked. Allocates nothing at the end of a flight.
/// </summary>
public sealed class ConquistasVoo : Behaviour
{
    private Action<FlightEnd>? _antes, _depois;
    private int _nivelDoVoo;

    protected override void Start()
    {
        var fins = FlightEnds.Of(World);
        fins.Listen(FlightEndOrder.Panels, _antes ??= Anotar);
        fins.Listen(FlightEndOrder.Afterwards, _depois ??= Reportar);
    }

    protected override void OnDestroy()
    {
        var fins = FlightEnds.Of(World);
        if (_antes is not null) fins.Stop(_antes);
        if (_depois is not null) fins.Stop(_depois);
    }

    private void Anotar(FlightEnd fim) => _nivelDoVoo = GameManager._gameManager is { IsDestroyed: false } gm ? gm.NivelDoVoo : 1;

    private void Reportar(FlightEnd fim)
    {
        if (GameManager._gameManager is not { IsDestroyed: false } gm) return;
        var aviao = Player._player;
        Escada.VooTerminado(World, fim, gm._aviaoID, gm.CenarioDoVoo, _nivelDoVoo, gm._nivel,
            aviao?._galoesPegos ?? 0, aviao?._combustivel ?? 0f);
    }
}
