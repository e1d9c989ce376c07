/*
 * Times WaypointCircuit.GetRoutePoint on a closed loop, in a smoothed and an unsmoothed run. The
 * engine and route are built before timing, and distance carries over between calls so that
 * successive queries fall at different places.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvanta.Platform;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Vehicles;

/// <summary>Route look-ups as the trackers and drivers make them each frame, on a 120-waypoint loop.</summary>
[MemoryDiagnoser]
public class RouteQueryBenchmark
{
    private Engine engine = null!;
    private string dataPath = "";
    private WaypointCircuit route = null!;
    private float distance;

    [Params(true, false)]
    public bool Smooth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false });
        var points = new Vector3[120];
        for (var k = 0; k < points.Length; k++)
        {
            // Points lie three degrees apart: k = 30 gives a quarter turn, so the point is (0, -4,
            // 90).
            var a = k * MathF.PI * 2f / points.Length;
            points[k] = new Vector3(150f * MathF.Cos(a), 4f * MathF.Sin(3f * a), 90f * MathF.Sin(a));
        }

        route = WaypointCircuit.Create("Route", points, Smooth);
        // One query ahead of timing, so anything worked out on first use isn't measured.
        route.GetRoutePosition(0);
    }

    /// <summary>One route point (two position queries), walking round the loop.</summary>
    [Benchmark]
    public RoutePoint GetRoutePoint()
    {
        // Grows without wrapping, so the route must accept distances beyond its own length.
        distance += 3.7f;
        return route.GetRoutePoint(distance);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }
}
