using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Flight;

public sealed class CameraMovimentoTests : GameTest
{
    private sealed class Rig
    {
        public required World World;
        public required GameManager Gm;
        public required CameraMovimento Cam;
        public required GameObject Target;
        public required GameObject Background;
        public void Step() => World.Frames(1);
    }

    /// <summary>A camera at (-20, 10, -12) with a target tagged "Player" and a background; the follow rates are
    /// high enough that one flight step reaches the clamped aim.</summary>
    private static Rig Build(bool gameOver, Vector3 target, int smoothVertical = 1000, int smoothHorizontal = 1000, Camera? lens = null)
    {
        var world = TestWorlds.New();
        var gm = Spawn<GameManager>(world, "GameManager");
        var t = new GameObject("Aviao") { Tag = Tags.Player };
        t.Transform.Position = target;
        world.Add(t);
        var bg = new GameObject("Fundo") { Tag = Tags.Background };
        bg.Transform.Position = new Vector3(50, 5, 0);
        world.Add(bg);
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(-20, 10, -12);
        if (lens is not null) camGo.AddComponent(lens);
        var cam = camGo.AddComponent<CameraMovimento>();
        cam._smoothVertical = smoothVertical;
        cam._smoothHorizontal = smoothHorizontal;
        cam._altitudeLimiteMin = -1000;
        cam._altitudeLimiteMax = 1000;
        world.Add(camGo);
        gm._gameOver = gameOver;
        cam.ConfigurarCamera(); // it runs again when the camera starts on the first step
        return new Rig { World = world, Gm = gm, Cam = cam, Target = t, Background = bg };
    }

    [Fact]
    public void SetUpFindsTheAircraftAndTheBackground()
    {
        var r = Build(false, new Vector3(0, 20, 100));
        Assert.Same(r.Cam, CameraMovimento._cameramovimento);
        Assert.Same(r.Target, r.Cam._targetCamera);
        Assert.Same(r.Background, r.Cam._backgroundObject);
        Assert.Equal(new Vector3(-20, 10, -12), r.Cam._position);
        Assert.Equal(new Vector3(50, 5, 0), r.Cam._positionBackground);
    }

    /// <summary>
    /// In flight the aim keeps the camera's starting offset of -12: a target at 100 gives 88, and
    /// 500 gives 488, cut to 300. After the flight the offset is dropped, so 100 stays 100.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, 300f)]
    [InlineData(false, 100f, 88f)]
    [InlineData(true, 500f, 300f)]
    [InlineData(true, 100f, 100f)]
    public void AlongTheCourseTheCameraAimsWithinItsRange(bool gameOver, float targetZ, float aimZ)
    {
        var r = Build(gameOver, new Vector3(0, 10, targetZ));
        r.Cam._clampHorizontal = new Vector2(0, 300);
        // After the flight the camera covers only a sixtieth of the remaining way per step, so it
        // needs far longer to settle within the tolerance.
        r.World.Seconds(gameOver ? 30 : 1);
        Assert.Equal(aimZ, r.Cam.Transform.Position.Z, 2);
        Assert.Equal(-20f, r.Cam.Transform.Position.X);
    }

    /// <summary>
    /// The low bound is min plus 2 and the high bound is max minus 3, from _clampVertical. Limits
    /// 5.5 and 45 give 7.5 to 42, so a target at -100 ends at 7.5, one at 20 stays, and one at 300
    /// ends at 42.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 45, -100f, 7.5f)]
    [InlineData(5.5f, 45, 20f, 20f)]
    [InlineData(5.5f, 45, 300f, 42f)]
    [InlineData(18f, 18, 10f, 20f)] // crossed bounds (20 and 15): below the low bound gives the low bound
    [InlineData(18f, 18, 18f, 20f)]
    [InlineData(18f, 18, 25f, 15f)] // any other value gives the high bound
    public void TheHeightIsHeldBetweenTheGroundLimitsAndMargins(float min, int max, float targetY, float expectedY)
    {
        foreach (bool gameOver in new[] { false, true })
        {
            // Each pass builds a new world within the same test, so what the previous one
            // published must be cleared.
            ResetPublished();
            var r = Build(gameOver, new Vector3(0, targetY, 50));
            r.Cam._clampHorizontal = new Vector2(-1000, 1000);
            r.Cam._clampVertical = new Vector2(2, 3);
            r.Cam._altitudeLimiteMin = min;
            r.Cam._altitudeLimiteMax = max;
            r.World.Seconds(gameOver ? 30 : 1);
            Assert.Equal(expectedY, r.Cam.Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void DuringAFlightEachStepCoversItsShareOfTheWayAlongTheCourse()
    {
        var r = Build(false, new Vector3(0, 10, 112), smoothHorizontal: 2);
        // Matches the tick length below, so that each Tick makes one physics step.
        r.World.Time.FixedDeltaTime = 0.02f;
        r.Cam._clampHorizontal = new Vector2(-1000, 1000);
        float before = r.Cam.Transform.Position.Z; // -12; aim 100
        r.World.Tick(0.02f);
        float once = r.Cam.Transform.Position.Z;
        r.World.Tick(0.02f);
        float twice = r.Cam.Transform.Position.Z;
        // The share is the rate times the step, 2 × 0.02 = 0.04, of the way still left. From -12
        // toward 100 the first step covers 4.48 and reaches -7.52; the second covers 4.30, so the
        // camera slows as it nears the aim.
        Assert.Equal(0.04f, (once - before) / (100f - before), 4);
        Assert.Equal(0.04f, (twice - once) / (100f - once), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 400f, 5f)]    // no vertical motion: p.z + c.z × 0.8
    [InlineData(10f, 20f, 412f, 10f)] // with vertical motion: less the offset (-12), and moving with the camera
    public void TheBackgroundScrollsByThePartOfTheCourseItDoesNotCover(float minY, float maxY, float expectedZ, float expectedY)
    {
        // The factor 0.8 is (1000 − 200) / 1000, the part of the course that the background's
        // length leaves over. Camera Z 500 gives 400, or 412 once the offset of -12 is taken off.
        var r = Build(false, new Vector3(0, 15, 512));
        r.Cam._clampHorizontal = new Vector2(-1000, 1000);
        r.Cam._distanciaTotal = 1000;
        r.Cam._comprimentoBackground = 200;
        r.Cam._finalBackgroundPosition = new Vector3(0, 0, 1000);
        r.Cam._backgroundMinPosition = new Vector3(0, minY, 0);
        r.Cam._backgrounMaxPosition = new Vector3(0, maxY, 0);
        r.Cam.ConfigurarCamera();
        // One step is enough only because the background follows the camera's new position; from
        // the old Z of -12 it would not reach 400.
        r.Step();
        // The camera is at z 500 (512 − 12), y 15; the background started at (50, 5, 0).
        Assert.Equal(500f, r.Cam.Transform.Position.Z, 2);
        var bg = r.Background.Transform.Position;
        Assert.Equal(50f, bg.X);
        Assert.Equal(expectedZ, bg.Z, 2);
        // In the second case the camera rises from 10 to 15 and the background from 5 to 10, which
        // is also its lower limit.
        Assert.Equal(expectedY, bg.Y, 2);
    }

    [Fact]
    public void BeforeTheCourseIsLaidTheBackgroundStays()
    {
        var r = Build(false, new Vector3(0, 15, 512));
        r.Cam._clampHorizontal = new Vector2(-1000, 1000);
        r.Cam._comprimentoBackground = 200;
        // A final Z of 199 is one short of the background's length of 200, which counts as a
        // course not yet laid.
        r.Cam._finalBackgroundPosition = new Vector3(0, 0, 199);
        r.World.Seconds(1);
        Assert.Equal(new Vector3(50, 5, 0), r.Background.Transform.Position);
    }

    [Fact]
    public void AfterTheFlightTheBackgroundStaysAndTheCameraClosesInSlowly()
    {
        var r = Build(true, new Vector3(0, 10, 100));
        r.Cam._clampHorizontal = new Vector2(-1000, 1000);
        r.Cam._distanciaTotal = 1000;
        r.Cam._comprimentoBackground = 200;
        r.Cam._finalBackgroundPosition = new Vector3(0, 0, 1000);
        r.Cam.ConfigurarCamera();
        r.Step();
        // The aim is 100, without the offset. At the flight's follow rate the camera would have
        // arrived in this one step.
        float z = r.Cam.Transform.Position.Z;
        // One step moves a sixtieth of the way from -12 toward 100.
        Assert.Equal(-12f + 112f / 60f, z, 2);
        Assert.Equal(new Vector3(50, 5, 0), r.Background.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HighOverTheGroundTheCameraDrawsBackKeepingTheGroundInAndTheTopOfThePictureUnderTheCeiling(bool gameOver)
    {
        // A lens of 50 degrees 20 units out: the picture is 18.65 high where the course runs. The ground lies at 5,
        // the ceiling 40 over it; the top of the picture from the camera's own x reaches 5 + 40 - 3 + 9.33.
        var r = Build(gameOver, new Vector3(0, 5, 50), lens: new Camera { FieldOfView = 50f });
        r.Cam._clampHorizontal = new Vector2(-1000, 1000);
        r.Cam._clampVertical = new Vector2(2, 3);
        r.Cam._altitudeLimiteMin = 5;
        r.Cam._altitudeLimiteMax = 45;
        r.Cam._recuoMaximo = 4; // out of the way: how far the ceiling lets it go decides
        float half = 20f * MathF.Tan(25f * MathF.PI / 180f);
        Assert.Equal(42f + half, r.Cam.TopoMaximo, 3);
        float before = 1f;
        foreach (float over in new[] { 0f, 4f, 8f, 12f, 16f, 20f, 24f, 28f, 32f, 36f, 40f, 44f, 48f })
        {
            r.Target.Transform.Position = new Vector3(0, 5 + over, 50);
            r.World.Seconds(gameOver ? 60 : 10);
            var c = r.Cam.Transform.Position;
            float recuo = r.Cam.Recuo;
            Assert.True(recuo >= before - 1e-4f && recuo <= r.Cam._recuoMaximo, $"{over}: drawn back {recuo} after {before}");
            before = recuo;
            // It stands out along its own x and leads by as much more.
            Assert.Equal(-20f * recuo, c.X, 2);
            float pictureHalf = half * recuo;
            Assert.True(c.Y + pictureHalf <= r.Cam.TopoMaximo + 0.01f, $"{over}: the picture's top at {c.Y + pictureHalf}");
            Assert.True(c.Y - 5f <= r.Cam._chaoNaTela * pictureHalf + 0.01f, $"{over}: the ground {c.Y - 5f} under the centre of a picture {2 * pictureHalf} high");
            // Low over the ground it stays at its own x, as the plain rule has it.
            if (over <= 4f) Assert.Equal(1f, recuo, 3);
        }
        // At the most, a target at the top edge still has the ground that far down the picture.
        Assert.Equal((r.Cam.TopoMaximo - 5f) / ((1f + r.Cam._chaoNaTela) * half), before, 2);
    }

    [Fact]
    public void WithoutATargetTheSetUpStopsAndTheCameraStaysPut()
    {
        // Built by hand because Build always adds a target.
        using var world = TestWorlds.New();
        Spawn<GameManager>(world, "GameManager");
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(-20, 10, -12);
        var cam = camGo.AddComponent<CameraMovimento>();
        world.Add(camGo);
        world.Seconds(1);
        // The camera publishes itself even though set-up finds no target, and a whole second of
        // steps passes without an exception.
        Assert.Same(cam, CameraMovimento._cameramovimento);
        Assert.Null(cam._targetCamera);
        Assert.Equal(new Vector3(-20, 10, -12), camGo.Transform.Position);

        var t = new GameObject("Aviao") { Tag = Tags.Player };
        world.Add(t);
        // Set-up can be repeated once a target exists, and it finds the target even with no
        // background in the world.
        cam.ConfigurarCamera();
        Assert.Same(t, cam._targetCamera);
    }
}
