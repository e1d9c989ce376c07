using BenchmarkDotNet.Attributes;
using Zorvanta.Platform;
using Zorvanta.Testing;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Vehicles;

/// <summary>One frame of a race on the route test track: four cars with trackers and drivers, physics and the camera rig.</summary>
[MemoryDiagnoser]
public class TrackRaceBenchmark
{
    private Engine engine = null!;
    private string dataPath = "";

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false, Seed = 1 });
        RouteTestTrack.Build();
        new GameObject("Pad").AddComponent<Touchpad>();
        engine.Step(120);
    }

    [Benchmark]
    public void Frame()
    {
        Touchpad.carAccel = true;
        engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }
}
