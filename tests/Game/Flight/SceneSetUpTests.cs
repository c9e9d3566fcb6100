/*
 * Checks the components that set a flight's scene up: the aircraft spawner, the scenery spawner,
 * the waypoint placer and the parallax rig. A test builds a world, adds the ground it needs and
 * the configured objects, runs a frame or two so that the components do their work, then inspects
 * the result. Aircraft templates and scenery models stay out of the world, so what a lookup by tag
 * or name finds was created by the component under test. Settings that steer a choice, such as the
 * saved aircraft or the manager's ids, must be in place before those frames run.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

public sealed class SceneSetUpTests : GameTest
{
    private static GameObject Template(string name, float spawnHeight)
    {
        var t = new GameObject(name) { Tag = Tags.Player };
        t.AddComponent(new Player { _spawnarDistChao = spawnHeight, Enabled = false });
        return t;
    }

    /// <summary>
    /// The preference is written before the manager is spawned, because the manager takes its
    /// selection from there; the default 0 selects the first template.
    /// </summary>
    private static (World world, GameManager gm) WorldWithManager(int aviaoSalvo = 0)
    {
        var world = TestWorlds.New();
        world.Prefs.SetInt(PrefKeys.AviaoSelecionado, aviaoSalvo);
        var gm = Spawn<GameManager>(world, "GameManager");
        return (world, gm);
    }

    /// <summary>
    /// Pose and templates are set before the object joins the world, so the first frame already
    /// sees them. The 10 degree turn lets a test tell a copied rotation from an untouched one.
    /// </summary>
    private static InstanciarAviao Spawner(World world, Vector3 at, params GameObject[] templates)
    {
        var go = new GameObject("InstanciarAviao");
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(0, 10, 0);
        var c = go.AddComponent(new InstanciarAviao { _aviao = templates });
        world.Add(go);
        return c;
    }

    [Fact]
    public void TheAircraftIsPlacedItsSpawnHeightAboveTheGroundBelow()
    {
        var (world, _) = WorldWithManager();
        FlightRig.Slab(world, 2f, -50, 50);
        // The slab's top is at 2 and template A asks for 1.5, so the aircraft belongs at 3.5. The
        // spawner's own height of 30 only has to be above the ground, and B's 9 would give 11 if
        // the wrong template were used.
        Spawner(world, new Vector3(0, 30, 12), Template("A", 1.5f), Template("B", 9f));
        world.Frames(1);
        var plane = world.FindWithTag(Tags.Player);
        Assert.NotNull(plane);
        Assert.Equal("A", plane!.Name);
        Assert.Equal(new Vector3(0, 3.5f, 12), plane.Transform.Position);
        Assert.Equal(MathUtil.Euler(0, 10, 0), plane.Transform.Rotation);
    }

    [Fact]
    public void TheSavedSelectionPicksTheTemplate()
    {
        var (world, gm) = WorldWithManager(aviaoSalvo: 1);
        FlightRig.Slab(world, 0f, -50, 50);
        var s = Spawner(world, new Vector3(0, 30, 0), Template("A", 1f), Template("B", 1f));
        world.Frames(1);
        Assert.Equal(1, s._aviaoID);
        Assert.Equal("B", world.FindWithTag(Tags.Player)!.Name);
        Assert.Equal(1, gm._aviaoID);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: index 5 is past the single template
    /// though there is ground, and index 0 is valid but has nothing below it.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]   // a selection no template covers
    [InlineData(false, 0)]  // no ground below
    public void NoAircraftWithoutGroundOrTemplate(bool ground, int selected)
    {
        var (world, gm) = WorldWithManager();
        if (ground) FlightRig.Slab(world, 0f, -50, 50);
        gm._aviaoID = selected;
        Spawner(world, new Vector3(0, 30, 0), Template("A", 1f));
        world.Frames(2);
        Assert.Null(world.FindWithTag(Tags.Player));
    }

    [Fact]
    public void TheSelectedSceneryIsCreatedAtItsOwnPose()
    {
        var (world, gm) = WorldWithManager();
        gm._cenarioID = 1;
        var a = new GameObject("Cidade");
        var b = new GameObject("Deserto");
        b.Transform.Position = new Vector3(0, -3, 40);
        var go = new GameObject("InstanciarCenario");
        // Neither model is in the world, so finding Deserto means it was instantiated, and the
        // missing Cidade means the other entry was left alone.
        go.AddComponent(new InstanciarCenario { _cenario = new[] { a, b } });
        world.Add(go);
        world.Frames(1);
        var made = world.Find("Deserto");
        Assert.NotNull(made);
        Assert.Equal(new Vector3(0, -3, 40), made!.Transform.Position);
        Assert.Null(made.Transform.Parent);
        Assert.Null(world.Find("Cidade"));
    }

    [Fact]
    public void AnEmptySceneryIsBuiltWhenFlownAndOnlyThatOne()
    {
        var (world, gm) = WorldWithManager();
        gm._cenarioID = 2;
        var built = new List<int>();
        var go = new GameObject("InstanciarCenario");
        go.AddComponent(new InstanciarCenario
        {
            _cenario = new GameObject?[4],
            _construir = (w, i) => { built.Add(i); return new GameObject("Cenario" + i); },
        });
        world.Add(go);
        // The second frame would show a repeated build: the list must hold index 2 exactly once.
        world.Frames(2);
        Assert.Equal([2], built);
        Assert.NotNull(world.Find("Cenario2"));
    }

    [Fact]
    public void WaypointsUseTheGroundBelowTheFixedPointWhereverTheyStand()
    {
        using var world = TestWorlds.New(seed: 7);
        FlightRig.Slab(world, 4f, -20, 20);   // under (0, 100, 0)
        FlightRig.Slab(world, 40f, 100, 300); // under the waypoints themselves: not used
        var marker = new GameObject("Marcador");
        var owners = new List<GameObject>();
        // Twelve waypoints at z 120 to 230 stand over the slab at 40, so a height taken from the
        // ground beneath them would be at least 45, outside the accepted 9 to 29. Several are
        // placed because the height varies within that range.
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("AddWaypoint");
            go.Transform.Position = new Vector3(i % 3, 0, 120 + 10 * i);
            go.AddComponent(new AddWaypoint { _Waypoint = marker });
            world.Add(go);
            owners.Add(go);
        }
        world.Frames(1);
        foreach (var o in owners)
        {
            Assert.Equal(1, o.Transform.ChildCount);
            var m = o.Transform.GetChild(0);
            Assert.Equal(o.Transform.Position.X, m.Position.X);
            Assert.Equal(o.Transform.Position.Z, m.Position.Z);
            Assert.InRange(m.Position.Y, 4f + 5f, 4f + 25f);
        }
    }

    [Fact]
    public void WithoutGroundBelowTheFixedPointNoWaypointIsPlaced()
    {
        using var world = TestWorlds.New();
        var go = new GameObject("AddWaypoint");
        go.AddComponent(new AddWaypoint { _Waypoint = new GameObject("Marcador") });
        world.Add(go);
        world.Frames(1);
        Assert.Equal(0, go.Transform.ChildCount);
    }

    [Fact]
    public void TheParallaxRigMovesTheCubeByTheUncoveredFractions()
    {
        using var world = TestWorlds.New();
        var cube = new GameObject("Cubo");
        cube.Transform.Position = new Vector3(5, 1, 2);
        world.Add(cube);
        var rig = new GameObject("TesteCodigo");
        var t = rig.AddComponent(new TesteCodigo
        {
            _cubo = cube.Transform, _alturaCubo = 25, _alturaNavegavel = 100, _comprimentoCUbo = 200, _distanciaNavegavel = 1000,
        });
        world.Add(rig);
        world.Frames(1);
        // Each factor is the share the cube does not cover: 1 - 25/100 = 0.75 in height and 1 -
        // 200/1000 = 0.8 in length.
        Assert.Equal(0.75f, t._y);
        Assert.Equal(0.8f, t._z);
        rig.Transform.Position = new Vector3(0, 40, 500);
        world.Frames(1);
        // The rig's position times the factors is added to where the cube began: 40 * 0.75 = 30 on
        // y and 500 * 0.8 = 400 on z, while x stays at 5.
        Assert.Equal(new Vector3(5, 1 + 30, 2 + 400), cube.Transform.Position);
    }
}
