/*
 * Checks PositionCounter, which counts the waypoints a racer has passed and holds its displayed
 * name and map icon. The waypoint tests move a bare object along a small hand-made circuit, one
 * frame per position, since the count is updated in the frame step. The name and icon tests need
 * the full race, where start-up supplies the names and the circuit.
 */
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class PositionCounterTests
{
    /// <summary>How far along z the racer stands from its next waypoint, and whether the count moves on.</summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(4.99f, 1)]
    [InlineData(5f, 0)]
    [InlineData(6f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    public void A_waypoint_counts_as_passed_only_just_beyond_it_along_z(float ahead, int counted)
    {
        using var scene = new HeadlessScene();
        WaypointCircuit route = WaypointCircuit.Create("Route", [new(0, 0, 0), new(0, 0, 100), new(50, 0, 200)]);
        var car = new GameObject("Car");
        var counter = car.AddComponent<PositionCounter>();
        counter.circuit = route;
        scene.Step(1);
        // Set after the first frame so that the component's start-up cannot overwrite it. Waypoint
        // 1 lies at z = 100, so an offset of 4.99 puts the car at 104.99 and counts, while exactly
        // 0 or 5 does not: both ends of the window are excluded.
        counter.CurrentWayPoint = 1;

        // Sideways and vertical offsets do not count.
        car.transform.position = new Vector3(40, 7, 100 + ahead);
        scene.Step(1);

        Assert.Equal(1 + counted, counter.CurrentWayPoint);
    }

    [Fact]
    public void The_count_stops_at_the_last_waypoint()
    {
        using var scene = new HeadlessScene();
        WaypointCircuit route = WaypointCircuit.Create("Route", [new(0, 0, 0), new(0, 0, 10), new(0, 0, 20)]);
        var car = new GameObject("Car");
        var counter = car.AddComponent<PositionCounter>();
        counter.circuit = route;
        scene.Step(1);

        // Moves of one unit cannot jump over the five-unit window behind a waypoint. The car ends
        // 10 beyond the last one, at index 2, and the count must not go past that index.
        for (int z = 1; z <= 30; z++)
        {
            car.transform.position = new Vector3(0, 0, z);
            scene.Step(1);
        }

        Assert.Equal(2, counter.CurrentWayPoint);
    }

    [Theory]
    [InlineData(null, "PLAYER")]
    [InlineData("Mika", "MIKA")]
    [InlineData("ana-lú", "ANA-LÚ")]
    public void The_players_name_is_the_stored_one_in_capitals_and_its_map_icon_shows_two_seconds_in(string? stored, string shown)
    {
        // The name has to be stored before the scene starts, as the counter takes it up then. The
        // null row leaves the key unset to get the default.
        using var race = RaceFixture.Start(beforeScene: () =>
        {
            if (stored is not null)
            {
                PlayerPrefs.SetString(PrefKeys.PlayerName, stored);
            }
        });
        var counter = race.Player.GetComponent<PositionCounter>()!;

        Assert.Equal(shown, counter.MyName);
        Assert.Same(race.Level.circuit, counter.circuit);
        Assert.NotNull(counter.MiniMapObj);
        Assert.False(counter.MiniMapObj!.activeSelf);
        // Hidden at 1.8 s and shown at 2.1 s, which brackets the two-second delay.
        race.Scene.StepSeconds(1.8f);
        Assert.False(counter.MiniMapObj.activeSelf);
        race.Scene.StepSeconds(0.3f);
        Assert.True(counter.MiniMapObj.activeSelf);
    }

    [Fact]
    public void Opponents_carry_three_different_names_from_the_games_lists()
    {
        using var race = RaceFixture.Start();
        var names = new HashSet<string>();
        for (int slot = 0; slot < 3; slot++)
        {
            string name = race.Race.pc[slot].GetComponent<PositionCounter>()!.MyName;
            // Case is ignored because the lists may be written in mixed case while the racer's
            // name is in capitals.
            Assert.Contains(name, [.. Constants.maleNames, .. Constants.femaleNames], StringComparer.OrdinalIgnoreCase);
            Assert.Equal(name.ToUpperInvariant(), name);
            names.Add(name);
        }

        Assert.Equal(3, names.Count);
    }
}
