using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using HangarHop.Platform;

namespace HangarHop.Bench.Physics;

/// <summary>One fixed physics step of a typical level, and one downward ray over it, through the engine's physics
/// versus the same world on Jitter2 directly. Goal: within 1.3× of raw Jitter2 and 0 bytes per step.
/// Run: <c>dotnet run -c Release --project bench -- --filter '*PhysicsLevel*' --job short</c>
/// (in-process, because the project file's name differs from the assembly's, which BenchmarkDotNet's default toolchain needs to match).</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsLevelBenchmark : IDisposable
{
    private OurLevel _ours = null!;
    private RawLevel _raw = null!;
    private int _ray;

    [GlobalSetup]
    public void Setup()
    {
        _ours = new OurLevel();
        _raw = new RawLevel();
        // Settle: the aircraft comes to rest on its wheels and every list inside both worlds has grown.
        for (int i = 0; i < 300; i++)
        {
            _ours.Step();
            _raw.Step();
        }
        if (!_ours.OnWheels || !_raw.OnWheels) throw new InvalidOperationException("The aircraft is not resting on its wheels; the level is not the one meant.");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Step")]
    public void RawJitterStep() => _raw.Step();

    [Benchmark, BenchmarkCategory("Step")]
    public void EngineStep() => _ours.Step();

    [Benchmark(Baseline = true), BenchmarkCategory("Ray")]
    public float RawJitterRay()
    {
        _raw.Ray(LevelGeometry.RayOrigin(_ray++ & 63), out float d);
        return d;
    }

    [Benchmark, BenchmarkCategory("Ray")]
    public float EngineRay()
    {
        _ours.Physics.Raycast(LevelGeometry.RayOrigin(_ray++ & 63), -System.Numerics.Vector3.UnitY, out var hit);
        return hit.Distance;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _ours.Dispose();
        _raw.Dispose();
        GC.SuppressFinalize(this);
    }
}
