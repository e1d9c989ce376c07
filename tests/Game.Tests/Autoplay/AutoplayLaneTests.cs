using Zorvanta.Autoplay;

namespace Zorvanta.Game.Tests.Autoplay;

public class AutoplayLaneTests
{
    // A mine is 1.6 wide, spikes 3.2, a laser 2.6; the bot keeps 1.1 either side of its car's centre.
    public static TheoryData<string, (float At, float Lane, float HalfWidth)[], float, float[]> Cases => new()
    {
        { "open road: stay in the lane", [], 1.5f, [1.5f] },
        { "mine dead ahead: an outer lane", [(130, 0, 0.8f)], 0, [-3, 3] },
        { "laser ahead on the left of the car: the far side", [(140, 0, 1.3f)], 1.5f, [3] },
        { "obstacle already passed: ignored", [(90, 0, 0.8f)], 0, [0] },
        { "obstacle out of sight: ignored", [(200, 0, 0.8f)], 0, [0] },

        // Nothing clears both: the mine comes first, so the lane must clear the mine.
        { "mine near, spikes far, no lane clears both", [(120, -2.5f, 0.8f), (170, 2.5f, 1.6f)], -3, [0, 1.5f, 3] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_picks_a_lane_clear_of_what_it_meets_next(string why, (float At, float Lane, float HalfWidth)[] obstacles, float current, float[] allowed)
    {
        // The car is at 100 m along the route and looks 90 m ahead.
        float picked = AutoplayBot.PickLane([.. obstacles], 100, current, 90);

        Assert.True(Array.IndexOf(allowed, picked) >= 0, $"{why}: picked {picked}");
    }
}
