namespace Zorvanta.Vehicles;

/// <summary>
/// A closed route through ordered waypoints, queried by distance travelled along the <see cref="RouteCurve"/>
/// through them. Waypoint positions are read once when the route is cached.
/// </summary>
public sealed partial class WaypointCircuit : Behaviour
{
    public WaypointList waypointList = new();
    public bool smoothRoute = true;
    public int numPoints;
    public Vector3[]? points;
    public float[]? distances;
    public float editorVisualisationSubsteps = 100;

    // Scratch state of the last route-position query; overwritten by every query.
    public int p0n;
    public int p1n;
    public int p2n;
    public int p3n;
    public float i;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 P2;
    public Vector3 P3;

    /// <summary>Whole loop length; 0 until the first route-position query.</summary>
    public float Length { get; private set; }

    /// <summary>The whole loop's length even before the first query has filled <see cref="Length"/>; 0 without a route.</summary>
    public float LoopLength => Length > 0 ? Length : distances is { } d && numPoints < d.Length ? d[numPoints] : 0f;

    /// <summary>The level's obstacles and loose props along this route; none on a bare route.</summary>
    public RouteHazards? hazards;

    /// <summary>Width of the road along this route, metres; 0 on a bare route (a car is then set down on its centre).</summary>
    public float roadWidth;

    /// <summary>The vehicles whose trackers follow this route, so one put back can find a free spot among them.</summary>
    public List<WaypointProgressTracker> Followers { get; } = [];

    public void Follow(WaypointProgressTracker tracker)
    {
        Followers.RemoveAll(static t => !t.IsAlive());
        if (!Followers.Contains(tracker))
        {
            Followers.Add(tracker);
        }
    }

    public Transform?[] Waypoints => waypointList.items;

    /// <summary>Waypoint <paramref name="index"/>, or null when the list has no such entry (a level-content fault).</summary>
    public Transform? WaypointAt(int index)
    {
        Transform?[] items = waypointList.items;
        return index >= 0 && index < items.Length ? items[index] : null;
    }

    /// <summary>Builds a route object with one child waypoint per point, cached and ready to query.</summary>
    public static WaypointCircuit Create(string name, IReadOnlyList<Vector3> routePoints, bool smooth = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        var items = new Transform?[routePoints.Count];
        for (var k = 0; k < routePoints.Count; k++)
        {
            var wp = new GameObject("Waypoint " + k.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
            wp.transform.SetParent(go.transform, false);
            wp.transform.position = routePoints[k];
            items[k] = wp.transform;
        }

        OrientAlongLoop(items);
        var circuit = go.AddComponent<WaypointCircuit>();
        circuit.smoothRoute = smooth;
        circuit.SetWaypoints(items);
        return circuit;
    }

    /// <summary>Replaces the waypoint list and caches it again (for routes assembled at run time).</summary>
    public void SetWaypoints(Transform?[] items)
    {
        waypointList.items = items;
        waypointList.circuit = this;
        Length = 0;
        CachePositionsAndDistances();
    }

    public override void Awake()
    {
        waypointList.circuit = this;
        CachePositionsAndDistances();
    }

    /// <summary>Reads the waypoint positions and the cumulative distances; needs at least two waypoints.</summary>
    public void CachePositionsAndDistances()
    {
        var items = waypointList.items;
        var n = items.Length;
        if (n >= 2)
        {
            points = new Vector3[n + 1];
            distances = new float[n + 1];
            var accumulated = 0f;
            for (var k = 0; k <= n; k++)
            {
                var a = items[k % n];
                var b = items[(k + 1) % n];
                if (a.IsAlive() && b.IsAlive())
                {
                    var pa = a.position;
                    points[k] = pa;
                    distances[k] = accumulated;
                    accumulated += Vector3.Distance(pa, b.position);
                }
            }
        }

        numPoints = n;
    }

    /// <summary>The route position at distance <paramref name="dist"/>, wrapped around the loop.</summary>
    public Vector3 GetRoutePosition(float dist)
    {
        if (points is null || distances is null)
        {
            throw new InvalidOperationException($"Route '{name}' has fewer than two waypoints and cannot be queried.");
        }

        var n = numPoints;
        if (Length == 0)
        {
            Length = distances[n];
        }

        Vector3 at = RouteCurve.Position(points, distances, n, smoothRoute, dist, out RouteSpan span);
        p1n = span.P1;
        p2n = span.P2;
        i = span.T;
        if (smoothRoute && Length > 0)
        {
            p0n = span.P0;
            p3n = span.P3;
            P0 = points[p0n];
            P1 = points[p1n];
            P2 = points[p2n];
            P3 = points[p3n];
        }

        return at;
    }

    /// <summary>The route position at <paramref name="dist"/> and the direction of travel there.</summary>
    public RoutePoint GetRoutePoint(float dist)
    {
        var a = GetRoutePosition(dist);
        var b = GetRoutePosition(dist + 0.1f);
        var delta = b - a;
        var len = delta.Length();
        return new RoutePoint(a, len > 0 ? delta / len : Vector3.Zero);
    }

    private static void OrientAlongLoop(Transform?[] items)
    {
        // Waypoints face the next one, so a vehicle put back at a waypoint faces along the route.
        var n = items.Length;
        if (n < 2)
        {
            return;
        }

        for (var k = 0; k < n; k++)
        {
            if (items[k] is not { } here || items[(k + 1) % n] is not { } next)
            {
                continue;
            }

            var dir = next.position - here.position;
            dir.Y = 0;
            if (dir.LengthSquared() > 1e-6f)
            {
                here.rotation = Quat.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
            }
        }
    }
}
