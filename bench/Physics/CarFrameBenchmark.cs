using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvanta.Content.Vehicles;
using Zorvanta.Platform;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Physics;

/// <summary>
/// One engine frame (1/60 s, so 0.6 physics steps on average) of four of the game's cars driven through
/// <see cref="CarController.Move"/> every step, circling on the level-sized mesh of <see cref="PhysicsStepBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
public class CarFrameBenchmark
{
    private Engine engine = null!;
    private string dataPath = "";

    private sealed class CirclingDriver : Behaviour
    {
        public CarController car = null!;

        public override void FixedUpdate() => car.Move(0.35f, 1f, 1f, 0f);
    }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false });
        PhysicsStepBenchmark.BuildGround();
        for (var c = 0; c < 4; c++)
        {
            AddCar(new Vector3((c - 1.5f) * 40f, 1.5f, 0f));
        }

        engine.Step(600);
    }

    [Benchmark]
    public void Frame() => engine.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }

    // The garage's first car, as the game ships it, with a driver that holds it on a circle.
    private static void AddCar(Vector3 position)
    {
        VehicleSpec spec = VehicleCatalog.All[0];
        GameObject root = VehicleFactory.BuildCar(spec, "Car", spec.Body, out CarController car);
        root.transform.position = position;
        car.IsAi = true;
        car.speed = 1f;
        root.AddComponent<CirclingDriver>().car = car;
    }
}
