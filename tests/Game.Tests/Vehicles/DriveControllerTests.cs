/*
 * Checks the drivers of the player's car and of the opponents on small scenes built in code. The
 * lane and evasion tests use a bare driver component and call its methods directly, while the
 * others put a full car from RouteTestTrack on a ground, give it an aim point and step the
 * physics. Speed and pad state live in the static fields PlayerCarControlAI.carSpeed and
 * Touchpad.carAccel, so a test sets them itself after creating its scene. Results are read from
 * the driver's own fields and from the pedals of the CarController.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class DriveControllerTests
{
    /// <summary>
    /// Has no car, body or driver attached, which is enough for the lane arithmetic in FixedUpdate.
    /// The control value therefore stays what SetHorizontal wrote.
    /// </summary>
    private static PlayerCarControlAI BarePlayerDriver()
    {
        var go = new GameObject("Driver");
        return go.AddComponent<PlayerCarControlAI>();
    }

    // A car nobody drives keeps the control value it was given.
    private static void SetHorizontal(PlayerCarControlAI driver, float value) => driver.control.Lane = value;

    /// <summary>
    /// One physics step adds 0.02 times the input: 10 gives 0.2 and -5 gives -0.1. The limit itself
    /// does not count, so 35 leaves the lane alone and 35.01 moves it.
    /// </summary>
    [Theory]
    [InlineData(35f, 10f, 0f)]
    [InlineData(35.01f, 10f, 0.2f)]
    [InlineData(80f, -5f, -0.1f)]
    [InlineData(0f, 50f, 0f)]
    public void Sideways_input_moves_the_lane_only_above_35(float speed, float axis, float expectedOffset)
    {
        using var scene = new HeadlessScene();
        var driver = BarePlayerDriver();
        SetHorizontal(driver, axis);
        PlayerCarControlAI.carSpeed = speed;
        driver.FixedUpdate();
        Assert.Equal(expectedOffset, driver.xOffset, 5);
    }

    /// <summary>
    /// The rows reach the limit in different ways: 1000 would add 20 in a single step, while 140
    /// adds 2.8 at first and is cut to 3 on the second step.
    /// </summary>
    [Theory]
    [InlineData(1000f)]
    [InlineData(-1000f)]
    [InlineData(140f)]
    public void The_lane_offset_stays_within_three_units(float axis)
    {
        using var scene = new HeadlessScene();
        var driver = BarePlayerDriver();
        SetHorizontal(driver, axis);
        PlayerCarControlAI.carSpeed = 100f;
        for (var k = 0; k < 20; k++)
        {
            driver.FixedUpdate();
            Assert.InRange(driver.xOffset, -3f, 3f);
        }

        // The offset builds up over the 20 steps and is capped at 3. For 140 the sum would be 140
        // * 0.02 * 20 = 56, so 3 is expected, with the sign of the input.
        Assert.Equal(MathF.Min(3f, MathF.Abs(axis) * 0.02f * 20f) * MathF.Sign(axis), driver.xOffset, 4);
    }

    [Theory]
    [InlineData(true, 8f)]
    [InlineData(false, 0f)]
    public void The_start_push_needs_throttle_and_control(bool controllable, float expectedSpeed)
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Pushed");
        var body = go.AddComponent<Rigidbody>();
        // With gravity and drag off, the start push is the only thing that can move the body, so
        // its forward speed measures the push alone.
        body.useGravity = false;
        body.drag = 0;
        var driver = go.AddComponent<PlayerCarControlAI>();
        driver.isControlable = controllable;
        RaceContext.Current.HandTo(go);
        Touchpad.carAccel = true;
        PlayerCarControlAI.carSpeed = 0;

        scene.StepSeconds(1f);
        // Compared to whole metres per second. The throttle reads 1 in both rows, which shows that
        // isControlable holds back the push and not the input.
        Assert.Equal(expectedSpeed, Vector3.Dot(body.velocity, go.transform.forward), 0);
        Assert.Equal(1f, driver.accelInput);
    }

    /// <summary>
    /// Runs for both kinds of driver, since either could hold a thrown car up with its push.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_in_the_air_nose_up_falls_with_the_throttle_on_instead_of_riding_its_start_push(bool player)
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();
        WaypointCircuit route = RouteTestTrack.BuildRoute();
        TestCar car = RouteTestTrack.BuildCar("Thrown", route, new Vector3(0, 40, 0), Quat.Euler(-75, 0, 0), player);
        Touchpad.carAccel = true;
        scene.StepSeconds(0.2f);
        // The fall is measured from here on and not from the spawn, so the first moments do not
        // count.
        float before = car.Body.velocity.Y;

        scene.StepSeconds(0.5f);

        // Gravity alone takes about 4.9 m/s in half a second; the push along a raised nose took back 3.9 of it.
        float gained = car.Body.velocity.Y - before;
        // The limit lies between the two outcomes: free fall gains about -4.9 m/s, while a push
        // taking back 3.9 would leave only about -1.
        Assert.True(gained < -4.5f, $"falling {gained:0.0} m/s in half a second, all wheels off the ground");
    }

    [Fact]
    public void Releasing_the_pad_coasts_and_no_target_brakes_fully()
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();
        var car = RouteTestTrack.BuildCar("Player", null, Vector3.Zero, Quaternion.Identity, player: true);
        var aim = new GameObject("Aim").transform;
        aim.position = new Vector3(0, 0.6f, 30);
        // A target has to be set first, because a driver without one brakes fully, as the end of
        // this test shows. The half second lets the car settle on the ground.
        car.Player!.SetTarget(aim);
        scene.StepSeconds(0.5f);

        Touchpad.carAccel = true;
        scene.StepSeconds(1f);
        Assert.InRange(car.Controller.AccelInput, 0.89f, 1f);

        Touchpad.carAccel = false;
        scene.StepSeconds(0.1f);
        // Coasting means both pedals at 0. Checking the accelerator alone would not notice a car
        // that brakes when the pad is released.
        Assert.Equal(0f, car.Controller.AccelInput);
        Assert.Equal(0f, car.Controller.BrakeInput);
        Assert.True(car.Body.velocity.Z > 1f, "a released pad lets the car roll on");

        // Losing the target is different from releasing the pad: the brake goes to 1 although the
        // pad state has not changed.
        car.Player.m_Target = null;
        scene.StepSeconds(0.1f);
        Assert.Equal(1f, car.Controller.BrakeInput);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_within_two_units_of_its_aim_point_stops_when_told_to(bool player)
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();
        var car = RouteTestTrack.BuildCar("Car", null, Vector3.Zero, Quaternion.Identity, player);
        RouteDriver driver = player ? car.Player! : car.Opponent!;
        var aim = new GameObject("Aim").transform;
        // 1.5 units ahead is inside the two-unit limit from the first step, so the car has to stop
        // without driving anywhere.
        aim.position = car.Root.transform.position + new Vector3(0, 0, 1.5f);
        driver.SetTarget(aim);
        driver.m_StopWhenTargetReached = true;
        // The opponent's driver is switched on by hand here, after its target and stop rule are in
        // place.
        if (!player)
        {
            driver.enabled = true;
        }

        scene.StepSeconds(0.1f);
        Assert.False(driver.m_Driving);
        Assert.Equal(1f, car.Controller.BrakeInput);

        // Far from the aim point the same car keeps driving.
        aim.position = car.Root.transform.position + new Vector3(0, 0, 20f);
        // The aim is handed over again after it has moved to 20 units away, and the driver that
        // had given up then drives on with the stop rule still set.
        driver.SetTarget(aim);
        scene.StepSeconds(0.1f);
        Assert.True(driver.m_Driving);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-70f)]
    public void An_opponent_in_the_air_lets_go_of_the_pedals_and_turns_its_nose_down_the_road(float twist)
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();

        // High over the ground with its nose twisted off the way to its aim, flying toward the aim.
        var car = RouteTestTrack.BuildCar("Flyer", null, new Vector3(0, 40, 0), Quat.Euler(0, twist, 0), player: false);
        var aim = new GameObject("Aim").transform;
        aim.position = new Vector3(0, 0.6f, 400);
        // Rules out braking by choice, so pedals at 0 can only come from being in the air.
        car.Opponent!.m_BrakeCondition = BrakeCondition.NeverBrake;
        car.Opponent.SetTarget(aim);
        car.Opponent.enabled = true;
        var body = car.Root.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0, 0, 30);
        // In 1.2 s the car falls about 7 units, so from 40 it is still far above the ground when
        // the pedals and the nose are checked.
        scene.StepSeconds(1.2f);

        Assert.True(car.Root.transform.position.Y > 10, "still in the air");
        Assert.Equal(0f, car.Opponent.accel);
        Assert.Equal(0f, car.Controller.AccelInput);
        Assert.Equal(0f, car.Controller.BrakeInput);
        Vector3 nose = car.Root.transform.forward;
        // The angle is measured from the Z axis, the direction of both the aim and the flight. It
        // is taken as an absolute value because the rows twist the nose to either side.
        float off = MathF.Abs(MathF.Atan2(nose.X, nose.Z) * Mathf.Rad2Deg);
        Assert.True(off < 5f, $"the nose is still {off:0} degrees off the road after {twist} at take-off");
    }

    /// <summary>
    /// The rows from 151 up fit one minus a thousandth of the lead, with a floor of 0.55: 350 gives
    /// 0.65, 151 gives 0.849 and 1000 stops at 0.55. A lead of 100 or being behind leaves full
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0.55f)]
    [InlineData(350f, 0.65f)]
    [InlineData(151f, 0.849f)]
    [InlineData(100f, 1f)]
    [InlineData(-300f, 1f)]
    public void An_opponent_far_ahead_of_the_player_eases_off_until_the_player_is_near(float lead, float share)
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();
        var car = RouteTestTrack.BuildCar("Leader", null, Vector3.Zero, Quaternion.Identity, player: false);
        var aim = new GameObject("Aim").transform;
        aim.position = new Vector3(0, 0.6f, 200);
        car.Opponent!.m_BrakeCondition = BrakeCondition.NeverBrake;
        car.Opponent.SetTarget(aim);
        car.Opponent.enabled = true;

        // Progress figures held still: the opponent's own and a stand-in for the player's.
        var own = car.Root.GetComponent<WaypointProgressTracker>()!;
        // Both trackers are switched off so that they do not overwrite the distances set here. The
        // lead is the difference: for 350, the opponent is at 1000 and the player at 650.
        own.enabled = false;
        own.progressDistance = 1000;
        var player = new GameObject("Player Progress").AddComponent<WaypointProgressTracker>();
        player.enabled = false;
        player.progressDistance = 1000 - lead;
        car.Opponent.pacer = player;

        scene.Step(3);
        Assert.Equal(car.Controller.MaxSpeed * share, car.Opponent.desiredSpeed, 3);
    }

    [Fact]
    public void An_opponent_touching_one_ahead_slows_to_half_for_a_second_and_steers_away()
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();
        var behind = RouteTestTrack.BuildCar("Behind", null, Vector3.Zero, Quaternion.Identity, player: false);
        var ahead = RouteTestTrack.BuildCar("Ahead", null, new Vector3(0, 0, 6), Quaternion.Identity, player: false);
        var aim = new GameObject("Aim").transform;
        aim.position = new Vector3(0, 0.6f, 200);
        foreach (var car in new[] { behind, ahead })
        {
            car.Opponent!.m_BrakeCondition = BrakeCondition.NeverBrake;
            car.Opponent.SetTarget(aim);
            car.Opponent.enabled = true;
        }

        scene.Step(2);
        // The unhindered speed is taken first as the reference for the slowed and the recovered
        // speed below.
        var full = behind.Opponent!.desiredSpeed;
        Assert.Equal(behind.Controller.MaxSpeed, full);

        // Both cars are told of the contact, as in a real collision. Only the one behind gives up
        // speed; the one ahead keeps its own, so the two come apart.
        behind.Opponent.AvoidCar(ahead.Root.transform);
        ahead.Opponent!.AvoidCar(behind.Root.transform);
        scene.StepSeconds(0.5f);
        Assert.Equal(full * 0.5f, behind.Opponent.desiredSpeed);
        Assert.Equal(full, ahead.Opponent.desiredSpeed);

        Assert.Equal(3f, MathF.Abs(behind.Opponent.m_AvoidPathOffset));
        Assert.Equal(3f, MathF.Abs(ahead.Opponent.m_AvoidPathOffset));

        // Half a second plus 0.6 makes 1.1 s since the contact, just past the one second that the
        // slowdown lasts.
        scene.StepSeconds(0.6f);
        Assert.Equal(full, behind.Opponent.desiredSpeed);
    }

    [Fact]
    public void Running_into_a_standing_opponent_starts_the_evasion()
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround();
        var runner = RouteTestTrack.BuildCar("Runner", null, Vector3.Zero, Quaternion.Identity, player: false);
        var standing = RouteTestTrack.BuildCar("Standing", null, new Vector3(0.3f, 0, 12), Quaternion.Identity, player: false);
        var aim = new GameObject("Aim").transform;
        aim.position = new Vector3(0, 0, 400);
        runner.Opponent!.m_BrakeCondition = BrakeCondition.NeverBrake;
        runner.Opponent.SetTarget(aim);
        runner.Opponent.enabled = true;
        standing.Opponent!.enabled = true;
        // Keeps the second opponent standing while its driver is enabled, so the runner closes the
        // gap of 12 units by itself.
        standing.Opponent.m_Driving = false;

        var touched = false;
        // Gives the runner up to 360 frames and stops at the first contact. The avoid time is set
        // to the current time plus one second, so a value above 0 means that the collision reached
        // the driver.
        for (var f = 0; f < 60 * 6 && !touched; f++)
        {
            scene.Step(1);
            touched = runner.Opponent.m_AvoidOtherCarTime > 0;
        }

        Assert.True(touched, $"the contact should reach the driver: runner {runner.Root.transform.position}, standing {standing.Root.transform.position}");
        Assert.DoesNotContain(scene.Logged, l => l.Level == LogLevel.Error);
        Assert.Equal(0.5f, runner.Opponent.m_AvoidOtherCarSlowdown);
        Assert.Equal(3f, MathF.Abs(runner.Opponent.m_AvoidPathOffset));
    }

    /// <summary>
    /// The other car's place is relative to a driver at the origin facing along Z, so x is the side
    /// and z is ahead or behind. A car on the left, at -2, sends it right to 3; one on the right
    /// sends it to -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, -3f)]
    [InlineData(-2f, 1f, 3f)]
    [InlineData(2f, 1f, -3f)]
    [InlineData(2f, -5f, -3f)]
    [InlineData(-0.5f, -5f, 3f)]
    public void Evasion_goes_to_the_side_away_from_the_other_car_and_dead_ahead_goes_left(float x, float z, float offset)
    {
        using var scene = new HeadlessScene();
        var me = new GameObject("Me").AddComponent<CarAIControl>();
        var other = new GameObject("Other").transform;
        other.position = new Vector3(x, 0, z);
        me.AvoidCar(other);
        Assert.Equal(offset, me.m_AvoidPathOffset);
        // Only a car ahead halves the speed. With z at -5 the other car is behind, so the driver
        // swerves but keeps full speed.
        Assert.Equal(z > 0 ? 0.5f : 1f, me.m_AvoidOtherCarSlowdown);
        Assert.Equal(Time.time + 1f, me.m_AvoidOtherCarTime);
    }

    [Fact]
    public void The_first_live_player_controller_is_the_instance()
    {
        using var scene = new HeadlessScene();
        var first = BarePlayerDriver();
        var second = BarePlayerDriver();
        Assert.Same(first, PlayerCarControlAI.Instance);
        // Destroyed at once, so the place is free before the third controller is created. The
        // second, which came up while the place was taken, does not move into it; the next one
        // created does.
        EngineObject.DestroyImmediate(first.gameObject);
        var third = BarePlayerDriver();
        Assert.Same(third, PlayerCarControlAI.Instance);
        Assert.NotSame(second, third);
    }
}
