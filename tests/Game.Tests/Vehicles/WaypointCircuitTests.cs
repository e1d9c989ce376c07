/*
 * Checks how a WaypointCircuit turns a distance along a closed loop into a position, with straight
 * segments and with a smooth curve. Creating a route caches its points and distances, but Length
 * stays 0 until the first query, so several tests ask for position 0 before they use it. Each
 * query also leaves its working values in p1n, p2n and i, which the tests read straight after the
 * call to see which segment was used. Queries near the end check that the loop closes on the first
 * waypoint.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class WaypointCircuitTests
{
    // A 10 x 10 square plus a raised corner, so the curve has height and uneven segment lengths.
    private static readonly Vector3[] Square =
    [
        new(0, 0, 0),
        new(10, 0, 0),
        new(10, 2, 10),
        new(0, 0, 10),
    ];

    private static WaypointCircuit Build(bool smooth) => WaypointCircuit.Create("Route", Square, smooth);

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers all three coordinates together
    /// and is itself still accepted.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Distance_zero_is_the_first_waypoint_and_length_arrives_with_the_first_query(bool smooth)
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth);
        Assert.Equal(0f, route.Length);

        Assert.Equal(Square[0], route.GetRoutePosition(0));

        // The raised corner makes two sides longer than 10: the square root of 104 is 10.198, so
        // the loop is about 40.396 long.
        var expected = 10f + Vector3.Distance(Square[1], Square[2]) + Vector3.Distance(Square[2], Square[3]) + 10f;
        Assert.Equal(expected, route.Length, 4);
        // Both arrays have one entry more than there are waypoints: the extra one repeats the
        // first waypoint at the full length, which closes the loop.
        Assert.Equal(expected, route.distances![route.numPoints], 4);
        Assert.Equal(Square[0], route.points![route.numPoints]);
    }

    [Theory]
    [InlineData(true, 5f, -1)]
    [InlineData(true, 13f, 1)]
    [InlineData(true, 31f, -2)]
    [InlineData(false, 5f, -1)]
    [InlineData(false, 13f, 3)]
    [InlineData(false, 0f, -1)]
    public void Distances_outside_the_loop_wrap_around(bool smooth, float inside, int laps)
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth);
        // Without this query Length would still be 0, the laps would add nothing, and the test
        // would compare a position with itself.
        route.GetRoutePosition(0);
        // For example, 5 m less one lap is -35.396 and has to land on the same place as 5; 31 less
        // two laps needs two lengths added back.
        var wrapped = route.GetRoutePosition(inside + (laps * route.Length));
        Near(route.GetRoutePosition(inside), wrapped, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_segment_closes_the_loop_back_to_the_first_waypoint(bool smooth)
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth);
        route.GetRoutePosition(0);
        // The closing side starts at about 30.396 and is 10 m long, so 5 m into it is halfway and
        // i comes out as 0.5.
        var closingStart = route.distances![3];
        var mid = route.GetRoutePosition(closingStart + 5f);

        Assert.Equal(3, route.p1n);
        // The two modes name the end of the segment differently: smooth mode wraps to waypoint 0,
        // straight mode uses index 4, the repeated first point. Both are the same place.
        Assert.Equal(smooth ? 0 : 4, route.p2n);
        Assert.Equal(0.5f, route.i, 4);
        if (!smooth)
        {
            Near(new Vector3(0, 0, 5), mid);
        }
        else
        {
            // Between waypoint 3 at z = 10 and waypoint 0 at z = 0, near the x = 0 edge.
            Assert.InRange(mid.Z, 1f, 9f);
            Assert.InRange(mid.X, -2f, 2f);
        }

        // Just short of the full length, so the query stays on the closing side instead of
        // wrapping to distance 0.
        Near(Square[0], route.GetRoutePosition(route.Length - 1e-4f), 1e-2f);
    }

    [Fact]
    public void Straight_mode_positions_lie_on_the_segments()
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth: false);
        route.GetRoutePosition(0);
        // Steps of 0.37 do not divide the 10 m sides evenly, so the samples fall at many different
        // fractions of a segment.
        for (var d = 0.37f; d < route.Length; d += 0.37f)
        {
            var p = route.GetRoutePosition(d);
            // p1n belongs to the latest query, so it is read after the call above and before any
            // other.
            var k = route.p1n;
            var a = Square[k];
            // On the closing side k is 3, and the remainder brings the end point back to waypoint
            // 0.
            var b = Square[(k + 1) % Square.Length];
            var along = (d - route.distances![k]) / Vector3.Distance(a, b);
            Near(Vector3.Lerp(a, b, along), p, 1e-3f);
        }
    }

    [Fact]
    public void Smooth_mode_passes_through_every_waypoint_and_leaves_the_segments_between()
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth: true);
        route.GetRoutePosition(0);
        for (var k = 0; k < Square.Length; k++)
        {
            Near(Square[k], route.GetRoutePosition(route.distances![k]));
        }

        // Halfway along the first side the curve bulges outside the straight edge.
        var mid = route.GetRoutePosition(5f);
        // The straight side has z = 0 along its whole length, so any z here is the bend of the
        // curve.
        Assert.True(MathF.Abs(mid.Z) > 0.05f, $"curve should bend, got {mid}");
    }

    [Fact]
    public void Route_point_direction_is_the_unit_direction_of_travel()
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth: false);
        var rp = route.GetRoutePoint(4f);
        Near(new Vector3(4, 0, 0), rp.position);
        Near(Vector3.UnitX, rp.direction);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_route_of_fewer_than_two_waypoints_caches_nothing_and_refuses_queries(int count)
    {
        using var scene = new HeadlessScene();
        // One waypoint or none forms no segment. Creation still succeeds and counts the waypoints;
        // only asking for a position throws.
        var route = WaypointCircuit.Create("Tiny", Square[..count]);
        Assert.Null(route.points);
        Assert.Null(route.distances);
        Assert.Equal(count, route.numPoints);
        Assert.Throws<InvalidOperationException>(() => route.GetRoutePosition(0));
    }

    [Fact]
    public void Waypoints_moved_after_caching_do_not_change_the_route()
    {
        using var scene = new HeadlessScene();
        var route = Build(smooth: false);
        route.Waypoints[1]!.position = new Vector3(50, 0, 0);
        Near(new Vector3(5, 0, 0), route.GetRoutePosition(5));
    }

    [Fact]
    public void A_route_built_in_a_template_caches_its_waypoints_on_creation()
    {
        using var scene = new HeadlessScene();
        var template = new Template("Level Route", () =>
        {
            // The component is added before its waypoints exist and the list is filled in last, so
            // the caching has to happen when the finished copy is created, not when the component
            // is added.
            var go = new GameObject("Route");
            var route = go.AddComponent<WaypointCircuit>();
            var items = new Transform?[Square.Length];
            for (var k = 0; k < Square.Length; k++)
            {
                var wp = new GameObject("wp" + k);
                wp.transform.SetParent(go.transform, false);
                wp.transform.localPosition = Square[k];
                items[k] = wp.transform;
            }

            route.waypointList.items = items;
            return go;
        });

        var built = EngineObject.Instantiate(template, new Vector3(100, 0, 0), Quaternion.Identity).GetComponent<WaypointCircuit>()!;
        Assert.Equal(Square.Length, built.numPoints);
        // The waypoints were placed relative to their parent, so a first point at x = 100 shows
        // that the cache holds world positions with the copy's placement applied.
        Near(new Vector3(100, 0, 0), built.GetRoutePosition(0));
        // The template does not set this link; the circuit fills it in on creation, and it must
        // point to the copy itself.
        Assert.Same(built, built.waypointList.circuit);
    }
}
