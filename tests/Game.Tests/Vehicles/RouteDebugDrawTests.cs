/*
 * Checks that F3 toggles the route overlay by setting the key in the engine's input, stepping a
 * frame and reading the debug lines. Two routes and one tracker are present, so the test also
 * shows that several users of the key do not cancel each other's toggle.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class RouteDebugDrawTests
{
    [Fact]
    public void F3_switches_the_route_overlay_on_and_off()
    {
        using var scene = new HeadlessScene();
        Assert.False(DebugDraw.enabled, "a new engine starts with the overlay off");
        WaypointCircuit.Create("Route A", [new(0, 0, 0), new(20, 0, 0), new(20, 0, 20)]);
        WaypointCircuit.Create("Route B", [new(0, 0, 0), new(-20, 0, 0), new(-20, 0, -20)], smooth: false);
        var car = new GameObject("Car").AddComponent<WaypointProgressTracker>();
        car.circuit = GameObject.Find("Route A")!.GetComponent<WaypointCircuit>();
        scene.Step(1);
        Assert.Empty(DebugDraw.GetLines());

        // Two routes read the key in the same frame; it still toggles once.
        Engine.Current.Input.SetKey(KeyCode.F3, true);
        scene.Step(1);
        Assert.True(DebugDraw.enabled);
        var lines = DebugDraw.GetLines();
        Assert.True(lines.Count > 100, $"expected the smooth route, the straight route and the tracker, got {lines.Count} lines");
        Assert.Contains(lines, l => l.color == Color.green);

        // The key has to be up for a frame before it is pressed again; held down, it would not
        // count as a new press.
        Engine.Current.Input.SetKey(KeyCode.F3, false);
        scene.Step(1);
        Engine.Current.Input.SetKey(KeyCode.F3, true);
        scene.Step(1);
        Assert.False(DebugDraw.enabled);
        Assert.Empty(DebugDraw.GetLines());
    }
}
