namespace Zorvanta.Content.Levels;

/// <summary>
/// The closed route curve of a level, evaluated exactly the way the in-game route does it
/// (Catmull-Rom through the waypoints, parameterised by cumulative chord length), so that
/// pieces placed "at" a route distance sit where the trackers will look for them.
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

    public Vector3 GetRoutePosition(float dist)
    {
        float length = Length;
        float d = dist - (MathF.Floor(dist / length) * length);
        int point = 0;
        while (point < Count && distances[point] < d)
        {
            point++;
        }

        int p1 = (point - 1 + Count) % Count;
        int p2 = point;
        float span = distances[point] - distances[p1];
        float i = span == 0 ? 0 : Math.Clamp((d - distances[p1]) / span, 0, 1);
        if (!Smooth)
        {
            return points[p1] + ((points[point] - points[p1]) * i);
        }

        int p0 = (point - 2 + Count) % Count;
        int p3 = (point + 1) % Count;
        p2 %= Count;
        Vector3 a = points[p0];
        Vector3 b = points[p1];
        Vector3 c = points[p2];
        Vector3 e = points[p3];
        return 0.5f * ((2 * b) + ((c - a) * i) + (((2 * a) - (5 * b) + (4 * c) - e) * i * i) + ((-a + (3 * b) - (3 * c) + e) * i * i * i));
    }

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
}
