/*
 * Draws this tracker in LateUpdate while RouteDebugDraw is visible; WaypointCircuit polls the
 * toggle.
 */
namespace Zorvanta.Vehicles;

public sealed partial class WaypointProgressTracker
{
    public override void LateUpdate()
    {
        if (RouteDebugDraw.Visible)
        {
            RouteDebugDraw.DrawTracker(this);
        }
    }
}
