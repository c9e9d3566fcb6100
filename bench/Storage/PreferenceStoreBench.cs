using BenchmarkDotNet.Attributes;
using HangarHop.Platform;

namespace HangarHop.Bench.Storage;

/// <summary>What the save store costs the frame (setting keys, pumping) and what a synchronous save costs (Flush).
/// `dotnet run -c Release --project bench -- --filter "*PreferenceStoreBench*"`.</summary>
[MemoryDiagnoser]
public class PreferenceStoreBench
{
    private string _dir = "";
    private PreferenceStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "hangar-hop-bench-" + Guid.NewGuid().ToString("N"));
        _store = PreferenceStore.Open(_dir, new PlatformLog { WriteToStandardError = false });
        // About what the game keeps: progress, settings and twenty owned-aircraft flags.
        for (int i = 0; i < 20; i++) _store.SetInt("AviaoComprado_" + i, 1);
        _store.SetInt("TotalMoedas", 1000);
        _store.SetFloat("DistanciaRecord", 1234.5f);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public int SetIntUnchanged()
    {
        _store.SetInt("TotalMoedas", 1000);
        return _store.GetInt("TotalMoedas");
    }

    [Benchmark]
    public void SetIntChangedAndPump()
    {
        _store.SetInt("TotalMoedas", ++_n);
        _store.Pump(_n / 60.0);
    }

    [Benchmark]
    public void FlushAfterChange()
    {
        _store.SetInt("TotalMoedas", ++_n);
        _store.Flush();
    }
}
