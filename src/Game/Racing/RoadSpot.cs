using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// Where and how a car is set down on the road, for every put-back and for the catch-up: at a distance along the
/// route, in a lane clear of the obstacles and props ahead and of the other cars, facing down the road, on its wheels.
/// A car put back in the lane it crashed in met the same obstacle again at once.
/// </summary>
public static class RoadSpot
{
    /// <summary>Height above the road a car is set down at, as on the grid: its wheels touch at once, nothing drops.</summary>
    public const float Lift = 0.4f;

    /// <summary>Room between a set-down car's centre and the road's edge: half a car and a good margin.</summary>
    public const float EdgeRoom = 2.4f;

    /// <summary>Route metres ahead of the spot that its lane is kept clear for, first choice; then shorter stretches.</summary>
    public static readonly float[] LookAheads = [60f, 30f, 12f];

    /// <summary>Nearer than this to another car the spot is taken, metres.</summary>
    public const float CarRoom = 3.5f;

    /// <summary>How far back along the road the next spot is tried when a car stands on the first, metres.</summary>
    public const float StepBack = 7f;

    public const int Tries = 4;

    /// <summary>
    /// The point <paramref name="lane"/> metres right of the route's centre at route distance <paramref name="at"/>, on
    /// the road's surface, and the rotation that faces along the road there. False where the route has no direction.
    /// </summary>
    public static bool At(WaypointCircuit route, float at, float lane, out Vector3 spot, out Quaternion facing)
    {
        RoutePoint point = route.GetRoutePoint(at);
        Vector3 along = new(point.direction.X, 0, point.direction.Z);
        if (along.LengthSquared() < 1e-6f)
        {
            (spot, facing) = (point.position, Quaternion.Identity);
            return false;
        }

        along = Vector3.Normalize(along);
        spot = point.position + (new Vector3(along.Z, 0, -along.X) * lane);
        facing = Quat.LookRotation(point.direction, Vector3.UnitY);
        return true;
    }

    /// <summary>The furthest a car's centre may stand from the route's centre and still have the whole car well on the road.</summary>
    public static float LaneLimit(WaypointCircuit route) => MathF.Max(0, (route.roadWidth / 2) - EdgeRoom);

    /// <summary>
    /// The lane nearest <paramref name="preferred"/> (kept within <see cref="LaneLimit"/>) that misses every obstacle and
    /// loose prop of the route from just behind <paramref name="at"/> to <see cref="LookAheads"/> metres on; where no
    /// lane is clear that far, the nearest clear for a shorter stretch; the preferred lane when none is.
    /// </summary>
    public static float ClearLane(WaypointCircuit route, float at, float preferred)
    {
        float limit = LaneLimit(route);
        float wanted = Math.Clamp(preferred, -limit, limit);
        RouteHazards? hazards = route.hazards;
        if (hazards is null)
        {
            return wanted;
        }

        foreach (float ahead in LookAheads)
        {
            float lane = hazards.ClearLane(at, ahead, wanted, limit);
            if (hazards.LaneClear(at, ahead, lane))
            {
                return lane;
            }
        }

        return wanted;
    }

    /// <summary>True when a car following the route other than <paramref name="self"/> stands within <paramref name="room"/> of the spot.</summary>
    public static bool CarNear(WaypointCircuit route, WaypointProgressTracker? self, Vector3 spot, float room = CarRoom)
    {
        // By transforms, not by the physics world: a car set down this very frame has not moved its body there yet.
        List<WaypointProgressTracker> cars = route.Followers;
        for (int i = 0; i < cars.Count; i++)
        {
            WaypointProgressTracker other = cars[i];
            if (!ReferenceEquals(other, self) && other.IsAlive() && other.gameObject.activeInHierarchy
                && Vector3.Distance(other.transform.position, spot) < room)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where the car may be set down at <paramref name="at"/> or, while another car stands there, a car's length or a
    /// few further back: the route distance, the lane, the spot and the facing.
    /// </summary>
    public static (float At, float Lane, Vector3 Spot, Quaternion Facing) Find(WaypointCircuit route, WaypointProgressTracker car, float at, float preferred)
    {
        float lane = ClearLane(route, at, preferred);
        At(route, at, lane, out Vector3 spot, out Quaternion facing);
        for (int tries = 0; tries < Tries && CarNear(route, car, spot); tries++)
        {
            at -= StepBack;
            lane = ClearLane(route, at, preferred);
            At(route, at, lane, out spot, out facing);
        }

        return (at, lane, spot, facing);
    }

    /// <summary>
    /// Sets the car down on its wheels at the spot, facing down the road and moving along it at <paramref name="speed"/>
    /// (metres a second), with no spin; its progress is the spot's and its speed estimate the new speed, so its aim
    /// point does not leap.
    /// </summary>
    public static void SetDown(WaypointProgressTracker car, float at, Vector3 spot, Quaternion facing, float speed)
    {
        Vector3 up = spot + (Vector3.UnitY * Lift);
        car.transform.SetPositionAndRotation(up, facing);
        car.progressDistance = at;
        car.lastPosition = up;
        car.speed = speed;
        Rigidbody? body = car.GetComponent<Rigidbody>();
        if (body is not null && !body.isKinematic)
        {
            body.velocity = Vector3.Transform(Vector3.UnitZ, facing) * speed;
            body.angularVelocity = Vector3.Zero;
        }
    }
}
