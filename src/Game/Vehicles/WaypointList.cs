namespace Zorvanta.Vehicles;

/// <summary>The ordered waypoints of a route, as placed in the level.</summary>
public sealed class WaypointList
{
    /// <summary>The route that owns this list.</summary>
    public WaypointCircuit? circuit;

    /// <summary>Waypoint transforms in driving order; the route closes from the last back to the first.</summary>
    public Transform?[] items = [];
}
