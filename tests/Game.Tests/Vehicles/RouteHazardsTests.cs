using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public class RouteHazardsTests
{
    // A mine (half width 1) at 200 m, 3 m right; a barrier (half width 1.1) at 400 m, 2 m left; a loop of 1000 m.
    private static readonly RouteHazards Hazards = new([(200f, 3f, 1f), (400f, -2f, 1.1f)], 1000);

    [Theory]
    [InlineData(100, 50, 3, 3)] // the mine is beyond the look-ahead: the lane is kept
    [InlineData(170, 50, 3, 0.5f)] // the mine ahead: the nearest clear line, towards the centre (the edge is too close)
    [InlineData(170, 50, -3, -3)] // the other side of the road is clear already
    [InlineData(199, 50, 3, 0.5f)] // still beside it: kept clear until it is passed
    [InlineData(203, 50, 3, 3)] // passed: back to the lane
    [InlineData(380, 50, -2, 1f)] // the barrier on the left: out to the right, a clear 1.5 m from its edge
    [InlineData(990, 220, 3, 0.5f)] // near the end of the loop, the mine at 200 m of the next lap is seen
    public void An_opponent_takes_the_nearest_line_clear_of_the_obstacles_ahead(float progress, float lookAhead, float lane, float expected)
    {
        Assert.Equal(expected, Hazards.ClearLane(progress, lookAhead, lane, 4.5f), 3);
    }

    [Fact]
    public void With_no_clear_line_across_the_road_the_lane_is_kept()
    {
        var wall = new RouteHazards([(100f, -3f, 2f), (100f, 0f, 2f), (100f, 3f, 2f)], 1000);
        Assert.Equal(1.5f, wall.ClearLane(80, 50, 1.5f, 4.5f));
    }

    /// <summary>A ramp from 500 to 514 m on a loop of 1000 m, and one that starts 10 m before the loop's end.</summary>
    [Theory]
    [InlineData(450, false)] // further back than the run-up
    [InlineData(465, true)] // in the run-up
    [InlineData(507, true)] // on the ramp
    [InlineData(560, true)] // in the flight and landing after its lip
    [InlineData(570, false)] // landed and gone on
    [InlineData(975, true)] // the run-up to the ramp at the loop's end
    [InlineData(5, true)] // past its lip, on the next lap
    public void A_ramp_holds_from_its_run_up_to_past_its_landing(float progress, bool onRamp)
    {
        var ramps = new RouteHazards([], 1000, [(500f, 14f), (990f, 14f)]);
        Assert.Equal(onRamp, ramps.OnRamp(progress, 40, 50));
    }
}
