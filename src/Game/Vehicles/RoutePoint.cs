namespace Zorvanta.Vehicles;

/// <summary>A position on a route with the route's direction of travel there.</summary>
public struct RoutePoint
{
    public Vector3 position;
    public Vector3 direction;

    public RoutePoint(Vector3 position, Vector3 direction)
    {
        this.position = position;
        this.direction = direction;
    }
}
