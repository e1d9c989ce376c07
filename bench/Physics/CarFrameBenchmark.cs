using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvanta.Platform;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Physics;

/// <summary>
/// One engine frame (1/60 s, so 0.6 physics steps on average) of four cars driven through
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

    private static void AddCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.transform.position = position;
        var shell = new GameObject("Shell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        shell.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.7f, 4.2f);
        root.AddComponent<Rigidbody>().mass = 1200f;
        var wheels = new WheelCollider[4];
        var meshes = new GameObject[4];
        var effects = new WheelEffects[4];
        Vector3[] mounts = [new(-0.8f, 0.55f, 1.35f), new(0.8f, 0.55f, 1.35f), new(-0.8f, 0.55f, -1.35f), new(0.8f, 0.55f, -1.35f)];
        for (var i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel");
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = mounts[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.35f;
            w.AddComponent<AudioSource>().playOnAwake = false;
            effects[i] = w.AddComponent<WheelEffects>();
            meshes[i] = new GameObject("WheelMesh");
            meshes[i].transform.SetParent(root.transform, false);
        }

        var car = root.AddComponent<CarController>();
        car.m_WheelColliders = wheels;
        car.m_WheelMeshes = meshes;
        car.m_WheelEffects = effects;
        car.m_CentreOfMassOffset = new Vector3(0f, 0.3f, 0f);
        car.m_MaximumSteerAngle = 25f;
        car.m_SteerHelper = 0.6f;
        car.m_TractionControl = 0.5f;
        car.m_FullTorqueOverAllWheels = 3000f;
        car.m_ReverseTorque = 1500f;
        car.m_BrakeTorque = 20000f;
        car.m_SlipLimit = 0.4f;
        car.m_SpeedType = SpeedType.KPH;
        car.IsAi = true;
        car.speed = 1f;
        root.AddComponent<CirclingDriver>().car = car;
    }
}
