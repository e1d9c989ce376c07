/*
 * Checks how RouteCurve turns a distance along a closed loop into a position and a right-hand
 * direction, with smooth and with straight segments. All tests share one square, so expected
 * points can be worked out by hand.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public class RouteCurveTests
{
    /// <summary>
    /// Four sides of 10, counting the closing one back to the start, make a length of 40 with
    /// corners at 0, 10, 20 and 30.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_curve_passes_through_every_waypoint_and_wraps(bool smooth)
    {
        var curve = new RouteCurve(Square, smooth);

        Assert.Equal(40, curve.Length, 3);
        for (int k = 0; k < Square.Length; k++)
        {
            AssertNear(Square[k], curve.GetRoutePosition(curve.DistanceOf(k)));
        }

        // Distances wrap at the length: 45 - 40 = 5, and -5 + 40 = 35.
        AssertNear(curve.GetRoutePosition(5), curve.GetRoutePosition(45));
        AssertNear(curve.GetRoutePosition(35), curve.GetRoutePosition(-5));
    }

    [Fact]
    public void Straight_segments_interpolate_linearly_including_the_closing_one()
    {
        var curve = new RouteCurve(Square, smooth: false);

        AssertNear(new Vector3(0, 0, 5), curve.GetRoutePosition(5));
        AssertNear(new Vector3(5, 0, 0), curve.GetRoutePosition(35));
    }

    [Fact]
    public void Right_is_to_the_right_of_travel()
    {
        var curve = new RouteCurve(Square, smooth: false);

        // At 5 the route runs along +Z, so right is +X; at 15 it runs along +X, so right is -Z.
        AssertNear(Vector3.UnitX, curve.GetRight(5));
        AssertNear(-Vector3.UnitZ, curve.GetRight(15));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
