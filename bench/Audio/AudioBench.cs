using BenchmarkDotNet.Attributes;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop.Bench.Audio;

/// <summary>Making every game sound (done once at boot), and what twenty playing sources cost a frame when their
/// pitch and volume change every frame. `dotnet run -c Release --project bench -- --filter "*AudioBench*"`.</summary>
[MemoryDiagnoser]
public class AudioBench : IDisposable
{
    private World _world = null!;
    private readonly List<AudioSource> _sources = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(1) { Log = { WriteToStandardError = false } };
        GameAudio.Configure(_world.Audio.Mixer);
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("source " + i);
            var s = go.AddComponent<AudioSource>();
            s.Clip = i == 0 ? Sounds.EngineDrone : Sounds.Coin;
            s.Loop = true;
            _world.Add(go);
            s.Play();
            _sources.Add(s);
        }
    }

    [Benchmark]
    public AudioClip[] MakeAllSounds() => Sounds.MakeAll();

    [Benchmark]
    public void FrameWithTwentySources()
    {
        _frame++;
        foreach (var s in _sources)
        {
            s.Pitch = 0.9f + (_frame & 63) * 0.003f;
            s.Volume = 0.8f;
        }
        _world.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }
}
