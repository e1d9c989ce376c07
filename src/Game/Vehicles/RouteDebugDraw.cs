/*
 * Draws routes and tracker aim as debug lines, reading the circuit and tracker without changing
 * them. PollToggle flips the DebugDraw.enabled flag that Visible reports; the two draw methods do
 * not test it themselves.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Vehicles;

/// <summary>
/// The route overlay of the window: routes in yellow, each vehicle's line to its aim point, its progress
/// point and the aim heading. F3 switches the debug line overlay on and off.
/// </summary>
public static class RouteDebugDraw
{
    /// <summary>
    /// Starts at -1, which matches no real frame, so a press on frame 0 still counts.
    /// </summary>
    private static readonly EngineLocal<int> ToggledFrame = new(-1);

    /// <summary>Reads F3 once per frame, however many routes ask.</summary>
    public static void PollToggle()
    {
        var frame = Time.frameCount;
        // The key reads as down for the whole frame, so a second caller would flip the overlay
        // straight back without the frame check.
        if (ToggledFrame.Value != frame && Input.GetKeyDown(KeyCode.F3))
        {
            ToggledFrame.Value = frame;
            DebugDraw.enabled = !DebugDraw.enabled;
        }
    }

    public static bool Visible => DebugDraw.enabled;

    public static void DrawRoute(WaypointCircuit route)
    {
        var points = route.points;
        if (points is null || route.numPoints < 2)
        {
            return;
        }

        var color = Color.yellow.WithAlpha(0.5f);
        if (!route.smoothRoute)
        {
            for (var k = 0; k < route.numPoints; k++)
            {
                // The last pass reads points[numPoints], so the array needs one entry beyond the
                // count, which closes the loop.
                DebugDraw.Line(points[k], points[k + 1], color);
            }

            return;
        }

        var length = route.LoopLength;
        var steps = Math.Max(2, (int)route.editorVisualisationSubsteps);
        var previous = points[0];
        for (var s = 1; s <= steps; s++)
        {
            // With length 100 and 4 steps the samples fall at 25, 50 and 75; the last step returns
            // to the first point itself, closing the loop exactly.
            var next = s == steps ? points[0] : route.GetRoutePosition(s * length / steps);
            DebugDraw.Line(previous, next, color);
            previous = next;
        }
    }

    public static void DrawTracker(WaypointProgressTracker tracker)
    {
        var target = tracker.target;
        if (target is null)
        {
            return;
        }

        var position = tracker.transform.position;
        DebugDraw.Line(position, target.position, Color.green);
        Circle(tracker.progressPoint.position, 1f, Color.green);
        DebugDraw.Line(target.position, target.position + target.forward, Color.yellow);
    }

    /// <summary>
    /// Lies flat in the XZ plane, built from 30-degree chords; starting at angle 0 lets the twelfth
    /// chord meet the first.
    /// </summary>
    private static void Circle(Vector3 centre, float radius, Color color)
    {
        const int Segments = 12;
        var previous = centre + new Vector3(radius, 0, 0);
        for (var k = 1; k <= Segments; k++)
        {
            var a = k * (MathF.PI * 2f / Segments);
            var next = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            DebugDraw.Line(previous, next, color);
            previous = next;
        }
    }
}
