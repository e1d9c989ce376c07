using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvanta.Platform;
using Zorvanta.Platform.Physics;

namespace Zorvanta.Bench.Physics;

/// <summary>
/// One physics step of four cars (a body box and four ray-cast wheels each) circling on a level-sized static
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

    private void AddCar(Vector3 position)
    {
        var root = new GameObject("Car");
        root.transform.position = position;
        var shell = new GameObject("Shell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        shell.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.7f, 4.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.centerOfMass = new Vector3(0f, 0.3f, 0f);
        Vector3[] mounts = [new(-0.8f, 0.55f, 1.35f), new(0.8f, 0.55f, 1.35f), new(-0.8f, 0.55f, -1.35f), new(0.8f, 0.55f, -1.35f)];
        foreach (var m in mounts)
        {
            var w = new GameObject("Wheel");
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = m;
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wheels.Add(wc);
        }
    }
}
