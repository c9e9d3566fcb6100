using HangarHop.Platform;

namespace HangarHop;

/// <summary>What the course of the loaded flight holds: segments laid, and coins and enemies spawned so far.</summary>
public readonly record struct CourseFigures(int Segments, int CoinsSpawned, int EnemiesSpawned)
{
    /// <summary>Reads the world's generator and spawner (zero for a scene without them). Slow: for the end of a run.</summary>
    public static CourseFigures Read(World world)
    {
        int segments = 0, coins = 0, enemies = 0;
        foreach (var g in world.FindAll<GeradorPercurso>())
            foreach (var s in g._percursoGerado)
                if (s is not null) segments++;
        foreach (var sp in world.FindAll<InstanciadorCheckPoint>())
        {
            coins += sp.CoinsSpawned;
            enemies += sp.EnemiesSpawned;
        }
        return new CourseFigures(segments, coins, enemies);
    }
}
