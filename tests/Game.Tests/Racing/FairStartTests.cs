/*
 * Checks that racers keep clear of each other at the start and when put back at a shared
 * checkpoint, and that a checkpoint passed high in the air still counts. The start test hangs a
 * probe on each racer before the race begins and gathers the notes after stepping. The restore
 * tests go through WaypointProgressTracker: a checkpoint is earned or saved, the car is reset, and
 * its new position is measured.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class FairStartTests
{
    /// <summary>Notes every car a car touches.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public List<string> Touched { get; } = [];

        public override void OnCollisionEnter(Collision collision)
        {
            // The collider hit may sit on a child of a car, so the driver is looked up through the
            // parents. Track and props have no driver and are skipped, as is the car itself.
            RouteDriver? other = collision.collider.GetComponentInParent<RouteDriver>();
            if (other is not null && other.gameObject != gameObject)
            {
                Touched.Add($"{gameObject.name} touched {other.gameObject.name} at {Time.time:0.0} s");
            }
        }
    }

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int n = 0; n < LevelCatalog.LevelCount; n++)
        {
            // Numbers without a level file give no test case, so a gap in the catalog does not
            // fail the test.
            if (File.Exists(LevelCatalog.FilePath(n)))
            {
                levels.Add(n);
            }
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_car_touches_another_in_the_first_seconds_of_the_race(int level)
    {
        using var race = RaceFixture.Start(level);
        var probes = new List<ContactProbe>();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            // Probes go on before the race starts, so that the very first contact is noted. Both
            // cars carry one, so a single touch can be listed from either side.
            probes.Add(racer.gameObject.AddComponent<ContactProbe>());
        }

        race.StartRace();
        Touchpad.carAccel = true;
        race.Scene.StepSeconds(3f + 8f);

        var touches = new List<string>();
        foreach (ContactProbe probe in probes)
        {
            touches.AddRange(probe.Touched);
        }

        Assert.True(touches.Count == 0, string.Join("; ", touches));
        // Cars that never moved would not touch either, so the player must also have made real
        // progress.
        Assert.True(race.Player.GetComponent<WaypointProgressTracker>()!.progressDistance > 60f, "the player got away");
    }
}

public class RestorePointTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_flying_high_over_a_checkpoint_still_takes_it_as_its_restore_point(bool player)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        race.Scene.StepSeconds(3.1f);
        // Ends as the lowest checkpoint number above zero. With no such marker it would stay at
        // int.MaxValue and the lookup in distances below would throw.
        int first = int.MaxValue;
        foreach (GameObject marker in GameObject.FindGameObjectsWithTag(Tags.Checkpoint))
        {
            if (Tags.TryParseCheckpointNumber(marker.name, out int n) && n > 0)
            {
                first = Math.Min(first, n);
            }
        }

        GameObject car = player ? race.Player : race.Level.Ai1!;
        WaypointProgressTracker tracker = car.GetComponent<WaypointProgressTracker>()!;
        WaypointCircuit route = race.Level.circuit!;
        // The flight goes on 25 beyond the checkpoint, so the tracker has clearly passed it when
        // the loop ends.
        float past = route.distances![first] + 25f;
        // Kinematic, so that gravity and the wheels do not move the car between the placements
        // below.
        car.GetComponent<Rigidbody>()!.isKinematic = true;

        // Well above the marker's volume, as a car thrown up at the start flies.
        for (float d = tracker.progressDistance; d < past; d += 3f)
        {
            car.transform.position = route.GetRoutePosition(d) + new Vector3(0, 40, 0);
            // One step per 3 units lets the tracker follow the car along the route; a single leap
            // would not test passing the checkpoint.
            race.Scene.Step(1);
        }

        race.Scene.Step(30);
        Assert.True(tracker.progressDistance > route.distances[first], $"progress {tracker.progressDistance:0} m");
        Assert.Equal(first, tracker.lastSaveWaypoint);

        // The body is handed back to physics before the reset, as it would be in a race.
        car.GetComponent<Rigidbody>()!.isKinematic = false;
        tracker.ResetCar();
        Assert.True(Vector3.Distance(car.transform.position, route.Waypoints[first]!.position) < 8f, "put back at the checkpoint passed, not at the start");
    }

    [Fact]
    public void Racers_put_back_at_the_same_checkpoint_are_set_down_apart()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        race.Scene.StepSeconds(3.1f);
        var cars = new List<WaypointProgressTracker>();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            cars.Add(racer.GetComponent<WaypointProgressTracker>()!);
        }

        // The player first, then the opponents one by one, as crashes and falls come.
        cars.Sort((a, b) => (b.gameObject == race.Player).CompareTo(a.gameObject == race.Player));
        foreach (WaypointProgressTracker car in cars)
        {
            // Each racer saves the same waypoint with its matching distance, so nothing but the
            // put-back itself can keep them apart.
            car.SaveCheckPoint(car.circuit!.distances![2], 2);
            if (car.gameObject == race.Player)
            {
                car.ResetCar();
            }
            else
            {
                car.ResetAi(car.transform);
            }
        }

        // No step has run since the resets, so these are the spots chosen for the cars, not spots
        // that physics pushed them to. Starting j at i + 1 compares each pair once.
        for (int i = 0; i < cars.Count; i++)
        {
            for (int j = i + 1; j < cars.Count; j++)
            {
                float apart = Vector3.Distance(cars[i].transform.position, cars[j].transform.position);
                Assert.True(apart > 3.5f, $"{cars[i].name} and {cars[j].name} set down {apart:0.0} m apart");
            }
        }
    }
}
