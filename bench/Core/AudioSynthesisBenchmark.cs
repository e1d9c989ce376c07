using BenchmarkDotNet.Attributes;
using Zorvanta.Content.Audio;

namespace Zorvanta.Bench.Core;

/// <summary>What synthesising the music costs at start-up (done once per process, on worker threads).</summary>
[MemoryDiagnoser]
public class AudioSynthesisBenchmark
{
    [Benchmark]
    public float[] MenuMusic() => ProceduralAudio.MenuMusic();

    [Benchmark]
    public float[] RaceTrack() => ProceduralAudio.RaceTrack(0);

    [Benchmark]
    public float[] ButtonPress() => ProceduralAudio.ButtonPress();
}
