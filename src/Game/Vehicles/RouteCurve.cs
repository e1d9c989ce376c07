namespace Zorvanta.Vehicles;

/// <summary>
/// A closed route curve through ordered waypoints, queried by distance travelled: Catmull-Rom through the
/// waypoints, parameterised by cumulative chord length, or straight segments between them. The level builder
/// lays its pieces along it and <see cref="WaypointCircuit"/> races on it, so a piece placed "at" a route
/// distance sits where the trackers look for it.
/// </summary>
public sealed class RouteCurve
{
    private readonly Vector3[] points;
    private readonly float[] distances;

    public RouteCurve(IReadOnlyList<Vector3> waypoints, bool smooth = true)
    {
        int n = waypoints.Count;
        if (n < 2)
        {
            throw new ArgumentException("a route needs at least two waypoints", nameof(waypoints));
        }

        Smooth = smooth;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        float sum = 0;
        for (int k = 0; k <= n; k++)
        {
            Vector3 a = waypoints[k % n];
            Vector3 b = waypoints[(k + 1) % n];
            points[k] = a;
            distances[k] = sum;
            sum += Vector3.Distance(a, b);
        }

        Count = n;
    }

    public int Count { get; }

    public bool Smooth { get; }

    public float Length => distances[Count];

    /// <summary>Route distance of waypoint <paramref name="index"/>.</summary>
    public float DistanceOf(int index) => distances[index];

    public Vector3 Waypoint(int index) => points[index];

    public Vector3 GetRoutePosition(float dist) => Position(points, distances, Count, Smooth, dist, out _);

    /// <summary>Unit direction of travel at <paramref name="dist"/>.</summary>
    public Vector3 GetDirection(float dist)
    {
        Vector3 d = GetRoutePosition(dist + 0.1f) - GetRoutePosition(dist);
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.UnitZ;
    }

    /// <summary>Flat right-hand vector at <paramref name="dist"/> (Y up, left-handed: right = up x forward).</summary>
    public Vector3 GetRight(float dist)
    {
        Vector3 f = GetDirection(dist);
        var r = new Vector3(f.Z, 0, -f.X);
        float len = r.Length();
        return len > 1e-6f ? r / len : Vector3.UnitX;
    }

    /// <summary>
    /// The route position at <paramref name="dist"/>, wrapped around the loop, over cached tables:
    /// <paramref name="points"/> holds the <paramref name="count"/> waypoints and the first one again,
    /// <paramref name="distances"/> the route distance of each, the last entry being the loop's length.
    /// </summary>
    public static Vector3 Position(Vector3[] points, float[] distances, int count, bool smooth, float dist, out RouteSpan span)
    {
        float length = distances[count];
        if (length <= 0)
        {
            // Every waypoint at one spot: the route is that spot.
            span = new RouteSpan(0, 0, 0, 0, 0);
            return points[0];
        }

        float d = dist - (MathF.Floor(dist / length) * length);

        // First waypoint at or beyond d (a plain scan: a missing waypoint leaves a zero in the table).
        int point = count;
        for (int k = 0; k <= count; k++)
        {
            if (distances[k] >= d)
            {
                point = k;
                break;
            }
        }

        int p1 = (point - 1 + count) % count;
        float width = distances[point] - distances[p1];
        float t = width == 0 ? 0 : Math.Clamp((d - distances[p1]) / width, 0f, 1f);
        if (!smooth)
        {
            span = new RouteSpan(p1, p1, point, point, t);
            return points[p1] + ((points[point] - points[p1]) * t);
        }

        span = new RouteSpan((point - 2 + count) % count, p1, point % count, (point + 1) % count, t);
        return CatmullRom(points[span.P0], points[span.P1], points[span.P2], points[span.P3], t);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // The ends are returned as they are so that the curve meets every waypoint exactly.
        if (t <= 0)
        {
            return p1;
        }

        if (t >= 1)
        {
            return p2;
        }

        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }
}
