using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The selectable aircraft, in the hangar's numbering: trainer, biplane, cargo plane, jet.</summary>
public static class Aircraft
{
    public const int Count = 4;

    public static readonly string[] Names = { "Treinador", "Biplano", "Cargueiro", "Jato" };

    /// <summary>Fresh templates of every aircraft (detached objects; their meshes are made here).</summary>
    public static GameObject[] Templates() =>
        new[] { AircraftTrainer.Build(), AircraftBiplane.Build(), AircraftCargo.Build(), AircraftJet.Build() };

    public static GameObject Template(int index) => index switch
    {
        0 => AircraftTrainer.Build(),
        1 => AircraftBiplane.Build(),
        2 => AircraftCargo.Build(),
        3 => AircraftJet.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} aircraft."),
    };
}
