/*
 * Flies an aircraft over a three-segment course with coins and enemies switched on, then checks
 * that CourseFigures.Read agrees with the spawner's own counters and that RunSummary.ToJson writes
 * the same numbers.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;
using static HangarHop.Tests.Game.Course.CourseFixtures;

namespace HangarHop.Tests.Game.Course;

public class CourseFiguresTests
{
    [Fact]
    public void The_run_summary_counts_laid_segments_and_what_the_spawner_made()
    {
        var s = new SpawnerWorld(new[] { 4, 8 }, tune: sp =>
        {
            sp._instanciarMoedas = sp.InstanciarEnemys = true;
            sp._distNextMoedas = sp._distNextEnemy = 10;
            sp._probabilidade = 1;
        });
        var start = Segment("start", Vector3.Zero, new Vector3(0, 0, 100));
        // The generator hands the course's measurements to the published camera, so one is started
        // before the course is laid.
        var cam = new GameObject("Camera");
        cam.AddComponent<CameraMovimento>();
        s.World.Add(cam);
        s.World.Frames(1);
        // Three entries make three segments: the start, then template 1 twice.
        Generator(s.World, start, random: false, new[] { 0, 1, 1 }, Flat("a"));
        // The 40 steps run from z = 20 to 215, past the first marks at 10.
        for (int i = 0; i < 40; i++) s.FlyTo(20f + i * 5f);

        var figures = CourseFigures.Read(s.World);
        Assert.Equal(3, figures.Segments);
        Assert.Equal(s.Spawner.CoinsSpawned, figures.CoinsSpawned);
        Assert.True(figures.CoinsSpawned > 0);
        Assert.Equal(s.Spawner.EnemiesSpawned, figures.EnemiesSpawned);
        Assert.True(figures.EnemiesSpawned > 0);

        var json = RunSummary.ToJson(s.World, new RunReport("GamePlay", 1, 1, 1, 0, 1));
        Assert.Contains("\"segments\":3", json);
        Assert.Contains($"\"coinsSpawned\":{figures.CoinsSpawned}", json);
        Assert.Contains($"\"enemiesSpawned\":{figures.EnemiesSpawned}", json);
    }
}
