/*
 * Measures RunFrame on a headless engine that Setup fills with 1,000 Spinner components. Cleanup
 * disposes the engine and removes its temporary data folder.
 */
using BenchmarkDotNet.Attributes;
using Zorvanta.Platform;

namespace Zorvanta.Bench.Core;

/// <summary>One frame of the loop with 1,000 behaviours doing trivial work in Update, LateUpdate and FixedUpdate.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Engine engine = null!;
    private string dataPath = "";

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        public override void Update() => Angle += Time.deltaTime;

        /// <summary>
        /// The slight shrink keeps Angle bounded although the other two methods keep adding to it.
        /// </summary>
        public override void LateUpdate() => Angle *= 0.999f;

        public override void FixedUpdate() => Angle += 0.001f;
    }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false });
        for (var i = 0; i < 1000; i++)
        {
            new GameObject("Spinner " + i).AddComponent<Spinner>();
        }

        // Steps the engine before measurement, so the first frames of the new objects are not
        // timed.
        engine.Step(120);
    }

    [Benchmark]
    public void Frame() => engine.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine was given this folder as its data path, so it is disposed before the folder
        // is deleted.
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }
}
