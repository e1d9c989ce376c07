/*
 * Checks how the race keeps the field together: the timerad countdown, the catch-up it sets off,
 * and the pace each difficulty gives the opponents. A test builds a race, stands cars at chosen
 * route distances with Put or PutPlayer, then either steps the scene until the countdown ends or
 * calls CompeteAi itself. Results are read from the logged messages, from the trackers'
 * progressDistance and from what the cameras see. The countdown is reached through the static
 * timerad.Instance, so a race must have been started before it is touched.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class PacingTests
{
    /// <summary>A race on level 0 with the cars held still and the countdown set to <paramref name="starttime"/>.</summary>
    private static RaceFixture Paced(float starttime = 10)
    {
        // The cars are made kinematic so that physics does not move them between placements; a
        // test alone decides who leads. The new length has to be in starttime before settimer is
        // called, or the countdown would not start from it. A test that calls CompeteAi itself
        // passes 1000, which keeps the countdown from ending during its few seconds.
        RaceFixture race = RaceFixture.Start();
        foreach (ProgressTracker racer in race.Race.pc)
        {
            racer.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        timerad countdown = timerad.Instance!;
        countdown.starttime = starttime;
        countdown.settimer();
        return race;
    }

    /// <summary>
    /// Sets the position and progressDistance together, so the tracker's figure agrees with where
    /// the car stands. The car needs a WaypointProgressTracker and the level a circuit.
    /// </summary>
    private static void Put(RaceFixture race, Transform car, float at)
    {
        WaypointCircuit route = race.Level.circuit!;
        car.position = route.GetRoutePosition(at);
        car.GetComponent<WaypointProgressTracker>()!.progressDistance = at;
    }

    /// <summary>
    /// With a 10 s countdown, 31 s holds three ends, at about 10, 20 and 30 s, with a second to
    /// spare. The countdown ends three times in both cases; only a leading player turns those ends
    /// into CompeteAi calls.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_countdown_brings_the_opponents_up_every_period_only_while_the_player_leads(bool first, int catchUps)
    {
        using RaceFixture race = Paced();
        // Counts taken before the loop are subtracted afterwards, so messages logged while the
        // race was being set up do not matter.
        int ends = race.Count("TimeEnd");
        int calls = race.Count("CompeteAi");

        for (int second = 0; second < 31; second++)
        {
            // The player well ahead of the field, or well behind it, whatever the last catch-up did.
            Put(race, race.Player.transform, first ? 600 : 100);
            for (int slot = 0; slot < 3; slot++)
            {
                // The opponents stand 20 m apart, at 100, 120 and 140 m behind a leader at 600 m,
                // or at 600, 620 and 640 m ahead of a player at 100 m.
                Put(race, race.Race.pc[slot].transform, first ? 100 + (slot * 20) : 600 + (slot * 20));
            }

            race.Scene.StepSeconds(1);
        }

        Assert.Equal(3, race.Count("TimeEnd") - ends);
        Assert.Equal(catchUps, race.Count("CompeteAi") - calls);
    }

    [Fact]
    public void A_slowing_phase_holds_the_countdown_at_full_length()
    {
        using RaceFixture race = Paced();
        race.Race.IsPlayerFirst = true;
        race.PlayerDriver.IsLowCar = true;
        int ends = race.Count("TimeEnd");

        // A running 10 s countdown would have ended twice in 25 s, so no end at all shows that
        // IsLowCar holds it.
        race.Scene.StepSeconds(25);
        Assert.Equal(0, race.Count("TimeEnd") - ends);

        race.PlayerDriver.IsLowCar = false;
        // One whole period and 0.1 s more: time for one end once the hold is gone, and too short
        // for two.
        race.Scene.StepSeconds(10.1f);
        Assert.Equal(1, race.Count("TimeEnd") - ends);
    }

    /// <summary>
    /// Seen from the first call, the checks fall at 2.9, 3.1 and 5.6 s. A second call at 2 s that
    /// restarted the phase would keep it on until 5 s, and the check at 3.1 s would fail; the one
    /// at 5.6 s shows that the second call leaves nothing behind that switches it on again.
    /// </summary>
    [Fact]
    public void A_second_catch_up_does_not_extend_the_pacing_phase()
    {
        using RaceFixture race = Paced(starttime: 1000);
        timerad.Instance!.CompeteAi();
        Assert.True(race.PlayerDriver.IsCompeteAi);
        Assert.Equal(20, PlayerCarControlAI.carSpeed);

        race.Scene.StepSeconds(2);
        timerad.Instance.CompeteAi();
        race.Scene.StepSeconds(0.9f);
        Assert.True(race.PlayerDriver.IsCompeteAi);
        race.Scene.StepSeconds(0.2f);
        Assert.False(race.PlayerDriver.IsCompeteAi, "ends 3 s after the first catch-up");
        race.Scene.StepSeconds(2.5f);
        Assert.False(race.PlayerDriver.IsCompeteAi);
    }

    /// <summary>The race under way, the player's car stood at route distance <paramref name="at"/> with the race camera behind it.</summary>
    private static WaypointProgressTracker PutPlayer(RaceFixture race, float at)
    {
        // Lets a test call this whether or not its race is started, without starting it twice.
        if (!race.Race.IsGameStart)
        {
            // The menu's sweep over the grid gives the view back to the chase camera once the race is started.
            race.StartRace();
            race.Scene.StepSeconds(3.5f);
        }

        WaypointProgressTracker mine = race.PlayerDriver.GetComponent<WaypointProgressTracker>()!;
        WaypointCircuit route = mine.circuit!;
        RoutePoint p = route.GetRoutePoint(at);
        race.Player.transform.SetPositionAndRotation(p.position + (Vector3.UnitY * 0.3f), Quat.LookRotation(p.direction, Vector3.UnitY));
        mine.progressDistance = at;
        // The camera is snapped only after the car has moved, and a frame is stepped, so that a
        // catch-up called next judges what is in sight from the new place and not from the grid.
        race.Race.cam!.SnapToTarget();
        race.Scene.Step(1);
        return mine;
    }

    /// <summary>
    /// Keeps the order of the race's pc list, which lets a test use the index as the opponent's
    /// slot.
    /// </summary>
    private static List<WaypointProgressTracker> Opponents(RaceFixture race) =>
        race.Race.pc.Where(r => !r.IsPlayer).Select(r => r.GetComponent<WaypointProgressTracker>()!).ToList();

    /// <summary>True when any corner of the car's body shows in a camera's view.</summary>
    private static bool InView(GameObject car)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        BoxCollider hull = car.GetComponentInChildren<BoxCollider>()!;
        foreach (Camera camera in cameras.Where(c => c.isActiveAndEnabled))
        {
            for (int k = 0; k < 8; k++)
            {
                // The three low bits of k pick the sign on each axis, so 0 to 7 gives the eight
                // corners: k = 5, binary 101, is +x, -y, +z. Half the hull's size is added to its
                // centre in local space, and TransformPoint then applies the car's place and turn.
                Vector3 local = hull.center + new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f) * hull.size;
                Vector3 v = camera.WorldToViewportPoint(hull.transform.TransformPoint(local));
                // Z must be positive because a point behind the camera can still project between 0
                // and 1. Nothing standing between the camera and the car is considered, so a car
                // hidden by scenery counts as in view.
                if (v.Z > 0 && v.X is > 0 and < 1 && v.Y is > 0 and < 1)
                {
                    return true;
                }
            }
        }

        return false;
    }

    [Fact]
    public void The_catch_up_sets_opponents_far_behind_down_behind_the_player_out_of_sight_on_the_road_and_clear_of_each_other()
    {
        using RaceFixture race = Paced(starttime: 1000);
        WaypointProgressTracker mine = PutPlayer(race, 1500);
        List<WaypointProgressTracker> theirs = Opponents(race);
        Assert.All(theirs, t => Assert.True(t.progressDistance < 100));
        DifficultyTuning normal = DifficultyTuning.Normal;

        timerad.Instance!.CompeteAi();

        foreach (WaypointProgressTracker t in theirs)
        {
            // The nearest spot allowed is CatchUpGap behind the player at 1500 m; from there the
            // search may go back as far as SearchMetres.
            Assert.InRange(t.progressDistance, 1500 - normal.CatchUpGap - CatchUp.SearchMetres, 1500 - normal.CatchUpGap);
            Assert.False(InView(t.gameObject), $"{t.name} was set down where the camera sees it");
            // The ray starts 1 m above the car's origin and reaches 3 m below it, and the first
            // thing it meets has to be the road.
            Assert.True(Physics.Raycast(t.transform.position + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, 4, Physics.DefaultRaycastLayers, false) && hit.collider!.gameObject.name == "Road",
                $"{t.name} stands on the road");
            foreach (ProgressTracker other in race.Race.pc)
            {
                // The list holds this car too, at distance zero from itself, so it is skipped; the
                // player's car is compared like the others.
                if (other.gameObject != t.gameObject)
                {
                    Assert.True(Vector3.Distance(other.transform.position, t.transform.position) >= CatchUp.CarRoom, $"{t.name} was set down against {other.name}");
                }
            }

            // Pointed along the road, not tumbling.
            Assert.True(Vector3.Dot(t.transform.forward, mine.circuit!.GetRoutePoint(t.progressDistance).direction) > 0.95f);
            // Above 0.95, the car's up direction is within about 18 degrees of vertical, and the
            // same limit applies to its heading along the road.
            Assert.True(t.transform.up.Y > 0.95f);
        }

        Assert.Contains(race.Scene.Logged, l => l.Message.StartsWith("catch-up: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Opponents_near_the_player_or_ahead_race_on_where_they_are()
    {
        using RaceFixture race = Paced(starttime: 1000);
        PutPlayer(race, 60);
        List<WaypointProgressTracker> theirs = Opponents(race);
        Vector3[] before = theirs.Select(t => t.transform.position).ToArray();

        timerad.Instance!.CompeteAi();

        // No frame is stepped between the two readings, so the positions can be compared exactly:
        // any difference comes from the catch-up.
        Assert.Equal(before, theirs.Select(t => t.transform.position).ToArray());
    }

    [Fact]
    public void Where_the_camera_sees_the_road_behind_the_player_no_one_is_set_down()
    {
        using RaceFixture race = Paced(starttime: 1000);
        WaypointProgressTracker mine = PutPlayer(race, 1500);

        // The camera turned to look back down the road: every spot the catch-up may use is in its view.
        race.Race.cam!.ClearTarget();
        // ClearTarget comes first, or the chase would pull the camera back behind the car. From 30
        // m up, the 120 degree view is aimed at the route 100 m behind the player.
        Camera camera = Camera.main!;
        RoutePoint back = mine.circuit!.GetRoutePoint(1500 - 100);
        camera.transform.position = race.Player.transform.position + new Vector3(0, 30, 0);
        camera.transform.LookAt(back.position);
        camera.fieldOfView = 120;
        List<WaypointProgressTracker> theirs = Opponents(race);
        float[] before = theirs.Select(t => t.progressDistance).ToArray();

        timerad.Instance!.CompeteAi();

        foreach (WaypointProgressTracker t in theirs)
        {
            // Opponents still near the start may also fall within so wide a view, so only those
            // beyond 1000 m count as set down there.
            Assert.False(InView(t.gameObject) && t.progressDistance > 1000, $"{t.name} was set down in the camera's view");
        }

        Assert.Equal(before, theirs.Select(t => t.progressDistance).ToArray());
    }

    [Fact]
    public void A_spot_with_a_car_on_it_is_passed_over_for_one_further_back()
    {
        using RaceFixture race = Paced(starttime: 1000);
        WaypointProgressTracker mine = PutPlayer(race, 1500);
        List<WaypointProgressTracker> theirs = Opponents(race);

        // The third opponent stands on the first opponent's first spot, near enough to the player to be left there.
        float first = 1500 - DifficultyTuning.Normal.CatchUpGap;
        // The spot is worked out in the first opponent's own putBackLane, so the third car blocks
        // exactly the place that would be tried first.
        Assert.True(RoadSpot.At(mine.circuit!, first, theirs[0].putBackLane, out Vector3 spot, out Quaternion facing));
        theirs[2].transform.SetPositionAndRotation(spot, facing);
        theirs[2].progressDistance = first;

        timerad.Instance!.CompeteAi();

        // The blocking car is only CatchUpGap behind, so it keeps its place, and the first
        // opponent has to search on at lower distances.
        Assert.Equal(spot, theirs[2].transform.position);
        Assert.True(theirs[0].progressDistance < first, "the first opponent went further back");
        Assert.True(Vector3.Distance(theirs[0].transform.position, spot) >= CatchUp.CarRoom);
    }

    public static TheoryData<Difficulty> Difficulties => [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];

    /// <summary>
    /// The difficulty is chosen in beforeScene because the opponents and the countdown take their
    /// tuning as the scene is built. Top speed comes from the vehicle catalogue whatever the
    /// difficulty; the pace changes, rising by OpponentPaceStep for each slot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Each_difficulty_sets_the_opponents_pace_their_easing_off_and_the_catch_up(Difficulty difficulty)
    {
        using RaceFixture race = RaceFixture.Start(beforeScene: () => DifficultyChoice.ForThisRun = difficulty);
        DifficultyTuning tuning = DifficultyTuning.For(difficulty);
        Zorvanta.Content.Levels.LevelFile level = Zorvanta.Content.Levels.LevelFileReader.ReadFile(Zorvanta.Content.Levels.LevelCatalog.FilePath(0)).Level!;
        List<WaypointProgressTracker> theirs = Opponents(race);
        for (int slot = 0; slot < theirs.Count; slot++)
        {
            float top = Zorvanta.Content.Vehicles.VehicleCatalog.All[level.Opponents[slot].Vehicle].TopSpeed;
            CarAIControl driver = theirs[slot].GetComponent<CarAIControl>()!;
            Assert.Equal(top, theirs[slot].GetComponent<CarController>()!.m_Topspeed);
            Assert.Equal(tuning.OpponentPace + (tuning.OpponentPaceStep * slot), driver.m_Pace, 4);
            Assert.Equal((tuning.MostLead, tuning.LeadEase, tuning.LeadEaseFloor), (driver.m_MostLead, driver.m_LeadEase, driver.m_LeadEaseFloor));
        }

        // Far behind a player who leads: a difficulty with a catch-up brings them up at its countdown, one without never.
        PutPlayer(race, 1500);
        int calls = race.Count("catch-up: ");
        for (int second = 0; second < 31; second++)
        {
            // Set again each second so that the lead holds for the whole wait, whatever the race's
            // own ranking writes. The 31 s must be longer than any CatchUpSeconds listed, or the
            // count could not rise.
            race.Race.IsPlayerFirst = true;
            race.Scene.StepSeconds(1);
        }

        // A CatchUpSeconds of zero means no catch-up, and then the count has to stay as it was.
        Assert.Equal(tuning.CatchUpSeconds > 0, race.Count("catch-up: ") > calls);
        if (tuning.CatchUpSeconds > 0)
        {
            Assert.Equal(tuning.CatchUpSeconds, timerad.Instance!.starttime);
        }
    }
}
