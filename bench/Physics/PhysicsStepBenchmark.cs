using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvanta.Content.Vehicles;
using Zorvanta.Platform;
using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Physics;

/// <summary>
/// One physics step of four of the game's cars (a hull box and four ray-cast wheels each) circling on a level-sized static
/// mesh: a 1 km square of rolling ground, 20,000 triangles, with a few trigger gates and crates.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Cells = 100;
    private const float Half = 500f;

    private Engine engine = null!;
    private PhysicsWorld world = null!;
    private string dataPath = "";
    private readonly List<WheelCollider> wheels = [];

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false });
        BuildGround();
        for (var i = 0; i < 6; i++)
        {
            var gate = new GameObject("Gate" + i);
            gate.transform.position = new Vector3(MathF.Cos(i) * 60f, 2f, MathF.Sin(i) * 60f);
            gate.transform.localScale = new Vector3(12f, 4f, 1f);
            gate.AddComponent<BoxCollider>().isTrigger = true;
        }

        for (var c = 0; c < 4; c++)
        {
            AddCar(new Vector3((c - 1.5f) * 30f, 1.5f, 0f));
        }

        world = PhysicsWorld.ForCurrentEngine();

        // Let the cars settle and get up to speed on their circles before measuring.
        for (var i = 0; i < 300; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.motorTorque = 500f;
            if (i % 4 < 2)
            {
                w.steerAngle = 12f;
            }
        }

        world.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }

    internal static void BuildGround()
    {
        var verts = new Vector3[(Cells + 1) * (Cells + 1)];
        var step = 2f * Half / Cells;
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                var px = -Half + (x * step);
                var pz = -Half + (z * step);
                verts[(z * (Cells + 1)) + x] = new Vector3(px, 0.6f * MathF.Sin(px * 0.05f) * MathF.Cos(pz * 0.04f), pz);
            }
        }

        var tris = new int[Cells * Cells * 6];
        var t = 0;
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var i = (z * (Cells + 1)) + x;
                tris[t++] = i;
                tris[t++] = i + Cells + 1;
                tris[t++] = i + 1;
                tris[t++] = i + 1;
                tris[t++] = i + Cells + 1;
                tris[t++] = i + Cells + 2;
            }
        }

        new GameObject("Level").AddComponent<MeshCollider>().SetMesh(verts, tris);
    }

    // The garage's first car, as the game ships it; the benchmark turns its wheels itself.
    private void AddCar(Vector3 position)
    {
        VehicleSpec spec = VehicleCatalog.All[0];
        GameObject root = VehicleFactory.BuildCar(spec, "Car", spec.Body, out CarController car);
        root.transform.position = position;

        // Only the physics world is stepped here: the controller stays off so that it does not drive the wheels too.
        car.enabled = false;
        root.GetComponent<Rigidbody>()!.centerOfMass = car.m_CentreOfMassOffset;
        wheels.AddRange(car.m_WheelColliders);
    }
}
