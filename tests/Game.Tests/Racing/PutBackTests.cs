/*
 * Checks that a car which crashes, falls, rolls over or finishes ends up on its wheels, in a
 * sensible place and only once. Each test gets a race already under way from Racing, brings about
 * one mishap by moving a car or by handing a collider straight to OnTriggerEnter, and steps the
 * scene past the expected delay. PutBackTime on the tracker tells whether and when a car was put
 * back: negative infinity means not yet, and an unchanged value means not again.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>Put-backs that a player can trust: in a clear lane facing down the road, once per fall, and for a car on its roof.</summary>
public sealed class PutBackTests
{
    private static RaceFixture Racing(int level)
    {
        RaceFixture race = RaceFixture.Start(level);
        race.StartRace();
        // The countdown to the start is stepped through a frame at a time. The limit of 400
        // frames, between six and seven seconds, keeps a race that does not get going from hanging
        // the run; the test's own checks fail instead.
        for (int i = 0; i < 400 && !race.Race.IsRaceGo; i++)
        {
            race.Scene.Step();
        }

        return race;
    }

    /// <summary>
    /// The box lies far from the road so that no car meets it in the physics; it only carries the
    /// tag to the handler. Each contact is therefore exactly the one the test makes.
    /// </summary>
    private static BoxCollider Volume(string tag)
    {
        var go = new GameObject("Volume") { tag = tag };
        go.transform.position = new Vector3(5000, -500, 5000);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    private static float LaneOf(WaypointCircuit route, WaypointProgressTracker car)
    {
        RoutePoint point = route.GetRoutePoint(car.progressDistance);
        // Turns the road's direction a quarter turn on the level: heading along +Z gives +X, so a
        // car 3.2 m to the right of the centre reads 3.2 and one to the left reads negative. The
        // tracker's progressDistance must match where the car stands, as the centre point is taken
        // from it.
        Vector3 right = Vector3.Normalize(new Vector3(point.direction.Z, 0, -point.direction.X));
        return Vector3.Dot(car.transform.position - point.position, right);
    }

    [Fact]
    public void A_car_put_back_before_the_obstacle_it_hit_stands_clear_of_it_facing_down_the_road_and_drives_past()
    {
        // Level 2: a mine 43 m past the checkpoint on waypoint 2, 3.2 m right of the centre.
        using RaceFixture race = Racing(2);
        WaypointCircuit route = race.Level.circuit!;
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        float checkpoint = route.distances![2];
        // The saved checkpoint decides where the put-back happens, which makes the mine 43 m
        // further on the next obstacle in the car's way.
        tracker.SaveCheckPoint(checkpoint, 2);
        race.PlayerDriver.xOffset = 3.2f;

        // The mine's lane, as the car had when it hit the mine.
        handler.OnTriggerEnter(Volume(Tags.Obstackle));
        race.Scene.StepSeconds(RaceTuning.Default.CrashPutBackSeconds + 0.05f);
        Assert.True(race.PlayerDriver.isControlable, "put back");

        float lane = LaneOf(route, tracker);
        // With the mine at 3.2, a lane from 1.1 to 5.3 is too close and fails.
        Assert.True(MathF.Abs(lane - 3.2f) > 1.0f + 1.1f, $"set down in lane {lane:0.0}, into the mine's");
        // The lane the driver steers for has to match the lane the car stands in; if xOffset
        // stayed at 3.2, the car would glide back towards the mine.
        Assert.Equal(lane, race.PlayerDriver.xOffset, 1);
        Assert.True(Vector3.Dot(race.Player.transform.forward, route.GetRoutePoint(tracker.progressDistance).direction) > 0.99f, "facing down the road");
        Assert.True(race.Player.transform.up.Y > 0.99f, "on its wheels");

        // Driving on with the throttle held, the car passes the mine without another crash.
        double putBack = tracker.PutBackTime;
        race.Scene.Engine.Input.SetKey(KeyCode.Space, true);
        // Stops 70 m past the checkpoint, 27 m beyond the mine, or after 600 frames, about 10 s.
        // Control is checked at every frame, so a crash is reported where it happens and not
        // hidden by a later put-back.
        for (int i = 0; i < 600 && tracker.progressDistance < checkpoint + 70; i++)
        {
            race.Scene.Step();
            Assert.True(race.PlayerDriver.isControlable, $"crashed again at {tracker.progressDistance:0} m");
        }

        Assert.True(tracker.progressDistance >= checkpoint + 70, "drove past the mine");
        Assert.Equal(putBack, tracker.PutBackTime);
    }

    [Fact]
    public void One_fall_through_layered_fall_volumes_puts_the_player_back_once()
    {
        using RaceFixture race = Racing(5);
        var tracker = race.Player.GetComponent<WaypointProgressTracker>()!;
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        tracker.SaveCheckPoint(race.Level.circuit!.distances![4], 4);

        // As on level 5: the catchers met at 0, 0.37 and 0.40 s of one fall.
        handler.OnTriggerEnter(Volume(Tags.Fail));
        race.Scene.StepSeconds(0.37f);
        handler.OnTriggerEnter(Volume(Tags.Fail));
        race.Scene.StepSeconds(0.03f);
        handler.OnTriggerEnter(Volume(Tags.Fail));
        // Brings the time to 1.1 s after the first contact, when the car must be back under
        // control.
        race.Scene.StepSeconds(0.7f);

        Assert.True(race.PlayerDriver.isControlable, "put back a second after the fall");
        double putBack = tracker.PutBackTime;
        Assert.False(double.IsNegativeInfinity(putBack));
        // Gives a put-back begun by the second or third contact time to happen; it would show as a
        // later PutBackTime.
        race.Scene.StepSeconds(1.5f);
        Assert.Equal(putBack, tracker.PutBackTime);
        Assert.True(race.PlayerDriver.isControlable);
    }

    public enum Racer
    {
        Player,
        Opponent,
    }

    [Theory]
    [InlineData(Racer.Player, 180f)]
    [InlineData(Racer.Player, 90f)]
    [InlineData(Racer.Opponent, 180f)]
    [InlineData(Racer.Opponent, -90f)]
    public void A_car_on_its_roof_or_side_is_on_its_wheels_again_within_about_a_second(Racer who, float roll)
    {
        using RaceFixture race = Racing(0);
        GameObject car = who == Racer.Player ? race.Player : race.Level.Ai1!;
        WaypointCircuit route = race.Level.circuit!;

        // Lying still on the road, 300 m on, upside down or on its side.
        RoadSpot.At(route, 300, 0, out Vector3 spot, out Quaternion facing);
        // The roll is multiplied on the right, so it turns the car about its own length whichever
        // way the road runs. The 1.2 m lift leaves room for the body underneath.
        car.transform.SetPositionAndRotation(spot + new Vector3(0, 1.2f, 0), facing * Quat.Euler(0, 0, roll));
        var body = car.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        race.Scene.StepSeconds(0.05f);
        // Makes sure the car really is tipped before its recovery is judged: up.Y is about -1 on
        // the roof and about 0 on a side.
        Assert.True(car.transform.up.Y < RollOverWatch.TippedUp, "lying on its roof or side");

        race.Scene.StepSeconds(1.25f);
        Assert.True(car.transform.up.Y > 0.95f, $"still tipped ({car.transform.up.Y:0.00}) 1.3 s later");
        // At least one landing counted shows that the watch acted, and that the car did not just
        // tumble back onto its wheels.
        Assert.True(car.GetComponent<RollOverWatch>()!.Landings >= 1);
    }

    [Fact]
    public void The_opponents_set_down_at_the_finish_stand_still_on_their_wheels()
    {
        using RaceFixture race = Racing(0);
        foreach (GameObject ai in (GameObject[])[race.Level.Ai1!, race.Level.Ai2!])
        {
            // Flying in at speed and tumbling as they reach it.
            var body = ai.GetComponent<Rigidbody>()!;
            // No frame runs between this and the player's finish, so the cars still carry a speed
            // of about 50 and their spin when they are set down. Unless both are cleared, they
            // would leave their spots.
            body.velocity = new Vector3(30, 8, 40);
            body.angularVelocity = new Vector3(4, 1, 3);
        }

        // The player crosses the line just right of the centre and glides across to its slot in the bay on the right.
        Collider finish = race.Level.GetComponentInChildren<CompleteTriggerHandler>()!.GetComponent<Collider>()!;
        RoadSpot.At(race.Level.circuit!, 2204, 2, out Vector3 line, out Quaternion facing);
        race.Player.transform.SetPositionAndRotation(line + new Vector3(0, RoadSpot.Lift, 0), facing);
        race.Player.GetComponent<VehicleTriggerHandler>()!.OnTriggerEnter(finish);
        race.Scene.StepSeconds(4f);

        foreach ((GameObject ai, GameObject spot) in ((GameObject, GameObject)[])[(race.Level.Ai1!, race.Level.sp1!), (race.Level.Ai2!, race.Level.sp2!)])
        {
            Assert.True(ai.transform.up.Y > 0.97f, $"{ai.name} stands on its wheels ({ai.transform.up.Y:0.00})");
            Assert.True(Vector3.Distance(ai.transform.position, spot.transform.position) < 1.5f, $"{ai.name} stands at its spot");
            // Position alone could match while a car is only passing through its spot, so its
            // speed is checked as well.
            Assert.True(ai.GetComponent<Rigidbody>()!.velocity.Length() < 0.3f, $"{ai.name} stands still");
        }
    }

    [Fact]
    public void An_opponent_over_the_line_after_the_players_finish_brakes_to_a_stop_and_stands()
    {
        using RaceFixture race = Racing(0);
        race.Scene.StepSeconds(9);
        FinishLine line = race.Race.Race.Finish!;
        // The line is told of the player directly, without driving the car there, so that the
        // player's place is settled before the opponent arrives.
        line.OnTriggerEnter(race.Player.GetComponentInChildren<Collider>()!);
        Assert.Equal(1, line.PlayerPlace);

        // The third opponent still racing, 60 m before the line at racing speed.
        GameObject ai = race.Level.Ai3!;
        var tracker = ai.GetComponent<WaypointProgressTracker>()!;
        WaypointCircuit route = race.Level.circuit!;
        RoadSpot.At(route, 2145, 0, out Vector3 spot, out Quaternion facing);
        // Set down at 2145 m with a speed of 35, it needs under two seconds to reach the line at
        // 2205 m. Without braking, the 10 s would carry it some 350 m, well past the limit of 2355
        // m checked below.
        RoadSpot.SetDown(tracker, 2145, spot, facing, 35);
        race.Scene.StepSeconds(10);

        Assert.True(tracker.progressDistance > 2205, "it crossed the line");
        Assert.True(ai.GetComponent<Rigidbody>()!.velocity.Length() < 0.3f, "it stands still");
        Assert.True(ai.transform.up.Y > 0.97f, "on its wheels");
        // A car that stands still after its finish must not be taken for one stuck on the road.
        Assert.True(double.IsNegativeInfinity(tracker.PutBackTime), "never put back as stuck");
        Assert.True(tracker.progressDistance < 2205 + 150, $"it stopped down the road, at {tracker.progressDistance:0} m");
    }
}
