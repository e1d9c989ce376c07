using System.Globalization;
using System.Text.RegularExpressions;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>
/// The opponents alone, on every level, for about a lap: they stay on the road. A car that leaves it is put back,
/// which is part of the game, but a level or a driver that keeps throwing them off shows here: most of all a car put
/// back where it slides off again, over and over.
/// </summary>
public partial class OpponentFallTests
{
    // Three cars over a lap: a few falls between them are racing; a loop of put-backs runs to dozens.
    private const int MostFalls = 12;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < LevelCatalog.LevelCount; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [GeneratedRegex(@"^opponent fell: (\w+) at (\d+) m")]
    private static partial Regex FallLine();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Opponents_racing_on_their_own_rarely_fall_and_never_again_and_again_at_one_spot(int level)
    {
        using RaceFixture race = RaceFixture.Start(level: level);
        race.StartRace();

        // The player stays on the grid, and the opponents do not wait for it.
        foreach (CarAIControl driver in EngineObject.FindObjectsOfType<CarAIControl>())
        {
            driver.pacer = null;
        }

        race.Scene.StepSeconds(90);

        var falls = new List<(string Car, float At)>();
        lock (race.Scene.Logged)
        {
            foreach ((LogLevel _, string message) in race.Scene.Logged)
            {
                Match m = FallLine().Match(message);
                if (m.Success)
                {
                    falls.Add((m.Groups[1].Value, float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
                }
            }
        }

        string all = string.Join(", ", falls.Select(f => $"{f.Car} at {f.At:0}"));
        Assert.True(falls.Count <= MostFalls, $"level {level}: {falls.Count} falls ({all})");
        foreach ((string car, float at) in falls)
        {
            int here = falls.Count(f => f.Car == car && MathF.Abs(f.At - at) < 30);
            Assert.True(here < 3, $"level {level}: {car} fell {here} times near {at:0} m ({all})");
        }
    }

    /// <summary>
    /// Level 1: a mine 24 m before the ramp at 1304 m sends the opponent in the left lane across to pass it; moving back to
    /// its lane on the ramp, it left the lip turning and landed beside the road, again at every try.
    /// </summary>
    [Theory]
    [InlineData(-4f)]
    [InlineData(-2f)]
    [InlineData(3f)]
    public void An_opponent_passing_an_obstacle_just_before_a_ramp_jumps_it_straight_and_lands_on_the_road(float lane)
    {
        using RaceFixture race = RaceFixture.Start(level: 1);
        race.StartRace();
        race.Scene.StepSeconds(12);
        WaypointCircuit route = race.Level.circuit!;
        CarAIControl? mine = null;
        foreach (CarAIControl driver in EngineObject.FindObjectsOfType<CarAIControl>())
        {
            driver.pacer = null;
            if (mine is null && MathF.Abs(driver.m_Lane + 4) < 0.01f)
            {
                mine = driver;
                continue;
            }

            // The others out of its way.
            driver.gameObject.SetActive(false);
        }

        Assert.NotNull(mine);
        mine.m_Lane = lane;
        var tracker = mine.GetComponent<WaypointProgressTracker>()!;
        RoadSpot.At(route, 1100, lane, out Vector3 spot, out Quaternion facing);
        RoadSpot.SetDown(tracker, 1100, spot, facing, 36);
        mine.TakeLine(lane);
        int before = race.Count("opponent fell: " + mine.name);

        // Long enough at Normal's pace to be well past the landing.
        race.Scene.StepSeconds(10);

        Assert.Equal(before, race.Count("opponent fell: " + mine.name));
        Assert.True(double.IsNegativeInfinity(tracker.PutBackTime), "put back");
        Assert.True(tracker.progressDistance > 1400, $"at {tracker.progressDistance:0} m");
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(10f)]
    [InlineData(12f)]
    [InlineData(14f)]
    public void An_opponent_is_put_back_with_the_whole_car_on_the_road(float roadWidth)
    {
        const float halfCar = 1.0f;
        for (int slot = 0; slot < 3; slot++)
        {
            float lane = VehicleCatalog.PutBackLane(slot, roadWidth);
            Assert.True(MathF.Abs(lane) + halfCar <= (roadWidth / 2) - 1f, $"slot {slot} on a {roadWidth} m road: put back {lane} m from the centre");
            Assert.True(MathF.Abs(lane) >= MathF.Min(2f, roadWidth / 4), $"slot {slot} on a {roadWidth} m road: {lane} m is on the player's line");
        }

        // Two opponents on opposite sides, so two put back together do not land on each other.
        Assert.True(VehicleCatalog.PutBackLane(0, roadWidth) * VehicleCatalog.PutBackLane(1, roadWidth) < 0);
    }
}
