/*
 * Polls the debug toggle in Update and draws this route in LateUpdate while visible.
 */
namespace Zorvanta.Vehicles;

public sealed partial class WaypointCircuit
{
    public override void Update() => RouteDebugDraw.PollToggle();

    public override void LateUpdate()
    {
        if (RouteDebugDraw.Visible)
        {
            RouteDebugDraw.DrawRoute(this);
        }
    }
}
