using HangarHop.Platform;
using HangarHop.Tests.Game.Hud;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>Pickups the view has left far behind are parked: the flight is the same to the last bit as one that
/// parks nothing, and a view that comes back finds them as they were.</summary>
public sealed class ParkingBehindTests : GameTest
{
    private sealed record Flown(FlightOutcome Flight, System.Numerics.Vector3 Aircraft, int Parked, List<Coletavel> Live);

    /// <summary>A long course flown 80 s by the autopilot; <paramref name="parking"/> false switches the parking off
    /// from the first frame, <paramref name="bringBack"/> then brings everything parked back.</summary>
    private static Flown Fly(bool parking, bool bringBack = false)
    {
        using var run = new GameRun("--autopilot", "--seed", "7", "--level", "20");
        EstacionamentoAtras? parker = null;
        HeadlessHost.Run(run.World, 80, w =>
        {
            if (parker is not null) return;
            parker = w.FindAll<EstacionamentoAtras>().FirstOrDefault();
            if (parker is not null) parker.Enabled = parking;
        });
        int parked = parker!.Estacionados;
        if (bringBack) parker.Estacionar(float.NegativeInfinity);
        return new Flown(FlightOutcome.Read(0), Player._player!.Transform.Position, parked, [.. Coletavel.Ativos(run.World)]);
    }

    [Fact]
    public void Parking_what_lies_far_behind_changes_nothing_in_the_flight()
    {
        var plain = Fly(parking: false);
        var parked = Fly(parking: true);
        Assert.Equal(0, plain.Parked);
        Assert.True(parked.Parked > 10, $"only {parked.Parked} parked");
        Assert.Equal(plain.Flight, parked.Flight);
        Assert.Equal(plain.Aircraft, parked.Aircraft);
        Assert.True(parked.Live.Count < plain.Live.Count / 2, "the parked pickups should leave the list the autopilot reads");
    }

    [Fact]
    public void Pickups_brought_back_are_where_they_were_in_the_order_they_had()
    {
        var plain = Fly(parking: false);
        var back = Fly(parking: true, bringBack: true);
        Assert.Equal(plain.Live.Select(c => (c.Name, c.Transform.Position, c.Disponivel)), back.Live.Select(c => (c.Name, c.Transform.Position, c.Disponivel)));
        Assert.All(back.Live, c => Assert.False(c.IsParked));
    }
}
