using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Tells the ladder of achievements (<see cref="Escada"/>) how each flight of the gameplay scene ended, once the
/// flight is banked (the level raised by a win). Allocates nothing at the end of a flight.
/// </summary>
public sealed class ConquistasVoo : Behaviour
{
    private Action<FlightEnd>? _depois;

    protected override void Start() => FlightEnds.Of(World).Listen(FlightEndOrder.Afterwards, _depois ??= Reportar);

    protected override void OnDestroy()
    {
        if (_depois is not null) FlightEnds.Of(World).Stop(_depois);
    }

    private void Reportar(FlightEnd fim)
    {
        if (GameManager._gameManager is not { IsDestroyed: false } gm) return;
        var aviao = Player._player;
        Escada.VooTerminado(World, fim, gm._aviaoID, gm.CenarioDoVoo, gm._nivel, aviao?._galoesPegos ?? 0, aviao?._combustivel ?? 0f);
    }
}
