/*
 * Checks what touching things does to a flight: hard contact of the body, a trigger zone and a
 * plain trigger, besides a direct call to Explodir and the debug rays. The tests take a wheelless
 * aircraft from FlightRig, give it scenery before its first frame, then let it fall or coast into
 * that scenery. The results show on the Player, the manager and the camera.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

public sealed class PlayerContactTests : GameTest
{
    [Theory]
    [InlineData(GameObject.Untagged, false, true)]
    [InlineData(Tags.Chegada, false, true)] // the airfield too: only the wheels may touch it
    [InlineData(Tags.Obstaculo, true, false)]
    public void AnyHardContactOfTheBodyEndsTheFlight(string tag, bool indestrutivel, bool explodes)
    {
        // The body starts with its underside at 3 - 0.4 = 2.6 above the slab and falls onto it.
        // The last row differs by the flag, which is what spares the aircraft.
        var r = FlightRig.Build(new Vector3(0, 3, 0), tune: p => p._indestrutivel = indestrutivel,
            scenery: w => FlightRig.Slab(w, 0f, -20, 20, tag));
        r.World.Seconds(2);
        Assert.Equal(explodes, r.Exploded);
        Assert.Equal(explodes, r.Gm._gameOver);
        if (explodes)
        {
            var explosao = Assert.IsType<GameObject>(r.Cam._targetCamera);
            Assert.Equal("Explosao", explosao.Name);
            // The rig never adds its own explosion object to the world, so having a world shows
            // that the camera follows an object that was really placed.
            Assert.True(explosao.World is not null);
        }
    }

    [Fact]
    public void ExplodirLosesTheFlightAndTheCameraFollowsTheExplosion()
    {
        var r = FlightRig.Build(new Vector3(0, 30, 100), gravity: false);
        r.Gm._moedas = 4;
        // No frame runs after this call, so the loss, the camera's new target and the saved coins
        // must all come about within it.
        r.Aviao.Explodir();
        Assert.True(r.Exploded);
        Assert.True(r.Gm._gameOver);
        Assert.Equal(new Vector3(0, 30, 100), r.Cam._targetCamera!.Transform.Position);
        Assert.Equal(4, r.World.Prefs.GetInt(PrefKeys.TotalMoedas)); // the lose panel saved the flight
    }

    [Fact]
    public void EnteringTheDestinationZoneSwitchesToLandingModeForGood()
    {
        var r = FlightRig.Build(new Vector3(0, 10, 0), gravity: false, scenery: w =>
        {
            // The rig's _layerMask leaves this layer out, so the ground rays pass through the
            // zone.
            var zone = new GameObject("ZonaChegada") { Tag = Tags.Chegada, Layer = GameObject.IgnoreRaycastLayer };
            // The zone spans z 25 to 35. After one second at 20 or less the nose is at most at
            // 21.5, still short of it.
            zone.Transform.Position = new Vector3(0, 10, 30);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 20, 10) });
            w.Add(zone);
        });
        r.Corpo.Velocity = new Vector3(0, 0, 20);
        r.World.Seconds(1);
        Assert.False(r.Aviao._pousando);
        r.World.Seconds(1.5);
        Assert.True(r.Aviao._pousando);
        r.Corpo.Velocity = new Vector3(0, 15, 20); // climbs away out of the zone
        r.World.Seconds(2);
        Assert.True(r.Aviao._pousando);
        Assert.False(r.Exploded);
    }

    [Fact]
    public void OtherTriggersChangeNothing()
    {
        var r = FlightRig.Build(new Vector3(0, 10, 0), gravity: false, scenery: w =>
        {
            // The coin has no tag, so this shows that a trigger alone does not start landing mode.
            var coin = new GameObject("Moeda");
            coin.Transform.Position = new Vector3(0, 10, 20);
            coin.AddComponent(new SphereCollider { IsTrigger = true, Radius = 2 });
            w.Add(coin);
        });
        r.Corpo.Velocity = new Vector3(0, 0, 20);
        r.World.Seconds(2);
        Assert.False(r.Aviao._pousando);
        Assert.False(r.Exploded);
    }

    [Fact]
    public void TheDebugViewDrawsBothGroundRays()
    {
        var r = FlightRig.Build(new Vector3(0, 20, 0), gravity: false, scenery: w =>
        {
            FlightRig.Slab(w, 2f, -4, 4);
            FlightRig.Slab(w, 5f, 6, 14);
        });
        r.World.Frames(1);
        var draw = new DebugDraw();
        r.Aviao.DrawDebugForTest(draw);
        // The first line goes straight down to the near slab, the second meets the far slab 10
        // units ahead.
        Assert.Equal(2, draw.Lines.Count);
        Assert.Equal(new Vector3(0, 2, 0), draw.Lines[0].To, new Vector3Comparer());
        Assert.Equal(new Vector3(0, 5, 10), draw.Lines[1].To, new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Values that count as equal may differ slightly, so a constant is what keeps equal values
        /// on the same hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
