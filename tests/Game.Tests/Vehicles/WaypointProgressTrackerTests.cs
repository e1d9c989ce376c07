/*
 * Checks how WaypointProgressTracker follows a car along a route, puts a stuck or reset car back
 * at its checkpoint and parks it after the finish. Build creates the square route and a car at the
 * origin; tests then set the tracker's public state and step the engine. The first step runs the
 * tracker's start-up, which sets progress back to zero, so progress has to be set after it. Steps
 * of a chosen length make the timing exact.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class WaypointProgressTrackerTests
{
    // Straight 40 m square: route positions are exact, so progress steps can be checked to the digit.
    private static readonly Vector3[] Square =
    [
        new(0, 0, 0),
        new(10, 0, 0),
        new(10, 0, 10),
        new(0, 0, 10),
    ];

    /// <summary>
    /// The circuit and style are assigned before the first step, so start-up already finds its
    /// route. The car stands at the origin, which is also the first waypoint.
    /// </summary>
    private static (WaypointCircuit Route, WaypointProgressTracker Tracker) Build(
        WaypointProgressTracker.ProgressStyle style = WaypointProgressTracker.ProgressStyle.SmoothAlongRoute)
    {
        var route = WaypointCircuit.Create("Route", Square, smooth: false);
        var car = new GameObject("Car");
        var tracker = car.AddComponent<WaypointProgressTracker>();
        tracker.circuit = route;
        tracker.progressStyle = style;
        return (route, tracker);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Start_creates_the_aim_point_and_starts_at_the_route_start()
    {
        using var scene = new HeadlessScene();
        var (_, tracker) = Build();
        // Start-up must discard this value: with progress back at 0 the aim point lies at (5, 0,
        // 0), whereas 12 would have put it round the first corner.
        tracker.progressDistance = 12;
        scene.Step(1);

        Assert.NotNull(tracker.target);
        Assert.Equal("Car Waypoint Target", tracker.target!.gameObject.name);
        Assert.True(GameObject.Find("Car Waypoint Target").IsAlive());

        // Standing at the start: aim 5 m ahead on the route, heading 10 m ahead.
        Near(new Vector3(5, 0, 0), tracker.target.position, 1e-2f);
    }

    /// <summary>
    /// The car is 6 m past the progress point. The smooth style closes half the gap in each step, 0
    /// to 3 and then 3 to 4.5; point-to-point takes all 6 m in the first step.
    /// </summary>
    [Theory]
    [InlineData(WaypointProgressTracker.ProgressStyle.SmoothAlongRoute, 3f, 4.5f)]
    [InlineData(WaypointProgressTracker.ProgressStyle.PointToPoint, 6f, 6f)]
    public void Progress_follows_an_overshoot_and_never_goes_back(WaypointProgressTracker.ProgressStyle style, float afterOne, float afterTwo)
    {
        using var scene = new HeadlessScene();
        var (_, tracker) = Build(style);
        scene.Step(1);
        tracker.transform.position = new Vector3(6, 0, 0);

        scene.Step(1);
        Assert.Equal(afterOne, tracker.progressDistance, 4);
        scene.Step(1);
        Assert.Equal(afterTwo, tracker.progressDistance, 4);

        // Driving back behind the progress point leaves progress where it is.
        tracker.transform.position = new Vector3(1, 0, 0);
        scene.Step(5);
        Assert.Equal(afterTwo, tracker.progressDistance, 4);
    }

    /// <summary>
    /// The limit of 3 is inclusive: 3 counts as slow and 3.001 does not. With raceStart false even
    /// a standing car is left alone, so a wait before the start cannot trigger a put-back.
    /// </summary>
    [Theory]
    [InlineData(3f, true, true)]
    [InlineData(2.5f, true, true)]
    [InlineData(3.001f, true, false)]
    [InlineData(0f, false, false)]
    public void A_vehicle_slow_for_three_seconds_is_put_back(float speed, bool armed, bool resets)
    {
        using var scene = new HeadlessScene();

        // Point-to-point mode keeps the speed estimate where the test puts it.
        var (route, tracker) = Build(WaypointProgressTracker.ProgressStyle.PointToPoint);
        // The checkpoint is saved before start-up and has to survive it. Distance 20 is two sides
        // of the square, exactly the corner held by waypoint 2.
        tracker.SaveCheckPoint(20, 2);
        scene.Step(1);
        // Parked 20 m off the road, so a put-back cannot be mistaken for staying in place.
        var parked = new Vector3(5, 0, -20);
        tracker.transform.position = parked;
        tracker.speed = speed;
        tracker.raceStart = armed;
        tracker.time = 0;

        // 1/16 s frames add up to exactly 3.0 s in 48 frames.
        const float dt = 0.0625f;
        // 47 frames make 2.9375 s, just short of the limit; the next frame completes 3.0 s.
        Engine.Current.Step(47, dt);
        Near(parked, tracker.transform.position);

        Engine.Current.Step(1, dt);
        var expected = resets ? route.Waypoints[2]!.position + (Vector3.UnitY * RoadSpot.Lift) : parked;
        Near(expected, tracker.transform.position);
        // Zero in every case: the put-back restarts the timer, and a car that is too fast or not
        // armed never starts it.
        Assert.Equal(0f, tracker.time);
        if (resets)
        {
            Assert.Equal(20f, tracker.progressDistance);
        }
    }

    [Fact]
    public void The_stuck_check_reads_the_speed_of_the_previous_frame()
    {
        using var scene = new HeadlessScene();
        var (_, tracker) = Build();
        scene.Step(1);
        tracker.raceStart = true;
        // Setting lastPosition to where the car stands makes its measured speed zero, so the
        // estimate shrinks by a tenth per 0.1 s frame.
        tracker.lastPosition = tracker.transform.position;
        tracker.speed = 3.5f;

        // Standing still at 0.1 s frames: 3.5 -> 3.15 -> 2.835; only the third frame sees a slow estimate.
        Engine.Current.Step(2, 0.1f);
        Assert.Equal(0f, tracker.time);
        // The check runs before the estimate is updated. It reads 3.5 in the first frame, 3.15 in
        // the second and 2.835 in the third, so only the third adds its 0.1 s.
        Engine.Current.Step(1, 0.1f);
        Assert.Equal(0.1f, tracker.time, 4);
    }

    [Fact]
    public void Both_put_backs_set_the_car_down_on_the_road_at_the_saved_distance_facing_along_it()
    {
        using var scene = new HeadlessScene();
        var (route, tracker) = Build();
        scene.Step(1);
        // On the first side of the square the distance equals x, so the saved 9.5 m means the
        // point (9.5, 0, 0) facing along +X.
        tracker.SaveCheckPoint(9.5f, 1);
        tracker.progressDistance = 33;
        tracker.transform.rotation = Quat.Euler(170, 30, 80);

        tracker.ResetCar();
        Near(new Vector3(9.5f, RoadSpot.Lift, 0), tracker.transform.position);
        Assert.True(Vector3.Dot(tracker.transform.forward, Vector3.UnitX) > 0.9999f, "facing down the road");
        Assert.True(tracker.transform.up.Y > 0.9999f, "on its wheels");
        Assert.Equal(9.5f, tracker.progressDistance);
        Assert.Equal(1, tracker.progressNum);
        Assert.True(Vector3.Distance(tracker.transform.position, tracker.target!.position) > 1, "aiming on down the road");

        var other = new GameObject("Other").transform;
        // Progress and rotation are spoiled again so that ResetAi has something to restore. The
        // same checkpoint serves both calls, as a put-back does not use it up.
        tracker.progressDistance = 33;
        tracker.transform.rotation = Quat.Euler(0, 0, 90);
        tracker.ResetAi(other);
        Near(new Vector3(9.5f, RoadSpot.Lift, 0), tracker.transform.position);
        // ResetAi also moves the transform it is given to the car's new place.
        Near(tracker.transform.position, other.position);
        Assert.True(tracker.transform.up.Y > 0.9999f, "on its wheels");
        Assert.Equal(9.5f, tracker.progressDistance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_vehicle_put_back_keeps_none_of_its_old_motion(bool byAiReset)
    {
        using var scene = new HeadlessScene();
        var (_, tracker) = Build();
        var body = tracker.gameObject.AddComponent<Rigidbody>();
        // Without gravity the step leaves the body alone, and the velocities checked at the end
        // are those set here or cleared by the put-back.
        body.useGravity = false;
        scene.Step(1);
        body.velocity = new Vector3(40, -5, 3);
        body.angularVelocity = new Vector3(0, 2, 1);
        tracker.SaveCheckPoint(10, 1);

        if (byAiReset)
        {
            tracker.ResetAi(tracker.transform);
        }
        else
        {
            tracker.ResetCar();
        }

        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
    }

    /// <summary>
    /// While isPlayerCar is set, ResetCar leaves position, progress and isControlable untouched.
    /// The checkpoint at 15 m lies at (10, 0, 5), far from the pose, so a put-back would show.
    /// </summary>
    [Fact]
    public void Reset_car_on_the_player_mark_changes_nothing()
    {
        using var scene = new HeadlessScene();
        var (_, tracker) = Build();
        var driver = tracker.gameObject.AddComponent<PlayerCarControlAI>();
        tracker.carAI = driver;
        tracker.isPlayerCar = true;
        scene.Step(1);
        driver.isControlable = false;
        tracker.SaveCheckPoint(15, 2);
        var pose = new Vector3(3, 0.5f, 0.2f);
        tracker.transform.position = pose;
        tracker.progressDistance = 7;

        tracker.ResetCar();

        Near(pose, tracker.transform.position);
        Assert.Equal(7f, tracker.progressDistance);
        Assert.False(driver.isControlable);

        // With just the mark cleared, the same call goes through and hands control back, which
        // shows that the mark was what held it off.
        tracker.isPlayerCar = false;
        tracker.ResetCar();
        Assert.True(driver.isControlable);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void After_the_finish_the_vehicle_glides_into_its_parking_slot(float dt)
    {
        using var scene = new HeadlessScene();
        var (_, tracker) = Build();
        var body = tracker.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        scene.Step(1);
        var slot = new GameObject("Slot").transform;
        slot.SetPositionAndRotation(new Vector3(20, 0, 0), Quat.Euler(0, 90, 0));
        tracker.progressDistance = 4;

        tracker.SetFinalPos(slot);
        // Taken after SetFinalPos, so the fraction covered below is the work of the one step
        // alone.
        var before = tracker.transform.position;
        Engine.Current.Step(1, dt);

        var covered = Vector3.Distance(before, tracker.transform.position) / Vector3.Distance(before, slot.position);
        // A step covers 3 * dt of the remaining way, capped at all of it: 0.15 at 0.05 s, which is
        // 3 m of the 20, and 0.3 or 6 m at 0.1 s.
        Assert.Equal(MathF.Min(1f, 3f * dt), covered, 3);
        // The heading already matches the slot after this first step, while the position is still
        // on its way.
        Assert.True(Quaternion.Dot(slot.rotation, tracker.transform.rotation) > 0.9999f);
        Assert.Equal(4f, tracker.progressDistance);
        Assert.True(tracker.RaceFinished);
        Assert.True(body.isKinematic, "physics lets go of a parked vehicle");
    }
}
