/*
 * Checks CarController's driving rules on the fixture's flat road: torque, braking and reversing,
 * gears, speed cap, steering help, drag and downforce. There are two ways of testing. Some tests
 * set the driver's inputs and let physics run for seconds; others switch the driver off, set the
 * body's state and call Move directly, so that the effect of a single call can be read before
 * physics changes it. Leaving the driver on in the second kind would add further Move calls
 * whenever the scene steps.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public class CarControllerTests
{
    /// <summary>
    /// The fixture's default top speed of 200 km/h in metres per second, about 55.6.
    /// </summary>
    private const float Cap = 200f / 3.6f;

    [Fact]
    public void Start_sets_the_handbrake_torque_the_starting_torque_and_the_centre_of_mass()
    {
        using var f = new CarControllerFixture();
        Assert.Equal(float.MaxValue, f.Car.m_MaxHandbrakeTorque);
        // Traction control of 0.5 takes half of the 4000 torque away at the start, leaving 2000.
        Assert.Equal(4000f - (0.5f * 4000f), f.Car.m_CurrentTorque, 1);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), f.Body.centerOfMass);
        // The fixture does not set downforce, so 100 is the controller's own default.
        Assert.Equal(100f, f.Car.defaultDownForce);
        Assert.Same(f.Car, CarController.Instance);
    }

    [Fact]
    public void Full_throttle_reaches_the_top_speed_and_never_leaves_the_step_above_it()
    {
        using var f = new CarControllerFixture();
        f.Driver.accel = 1f;
        f.Run(25f);
        var v = f.Body.velocity.Length();
        // 97 percent of the cap is 194 km/h, which allows for a car that hovers just under the
        // limit.
        Assert.True(v > Cap * 0.97f, $"reached only {v * 3.6f} km/h");
        // The driver reads the speed before its next Move, so this also catches a step in which
        // physics pushed the car over the cap after Move had limited it.
        Assert.True(f.Driver.maxSpeedSeenAtStepStart <= Cap + 1e-3f, $"left a step at {f.Driver.maxSpeedSeenAtStepStart} m/s");
        f.Run(5f);
        Assert.True(f.Body.velocity.Length() > Cap * 0.97f, "holds the cap");
        Assert.True(f.Driver.maxSpeedSeenAtStepStart <= Cap + 1e-3f);
        // Compared with no decimals, because carSpeed was published inside a step and the body has
        // moved on since then.
        Assert.Equal(f.Body.velocity.Length() * 3.6f, PlayerCarControlAI.carSpeed, 0);
        Assert.True(Vector3.Dot(f.Body.transform.up, Vector3.UnitY) > 0.99f, "stays flat at top speed");
    }

    public static TheoryData<float, float, bool> FootbrakeCases => new()
    {
        // forward speed (m/s), footbrake input, expect braking (else reverse torque)
        { 10f, -1f, true },
        { 1f, -1f, false },   // about 2.2 mph: below 5 mph it reverses
        { -6f, -1f, false },  // moving backwards it keeps reversing
        { 10f, -0.5f, true },
    };

    [Theory]
    [MemberData(nameof(FootbrakeCases))]
    public void Footbrake_brakes_when_moving_forward_above_5_mph_and_reverses_otherwise(float forwardSpeed, float footbrake, bool brakes)
    {
        using var f = new CarControllerFixture();
        // No scene step follows, so the wheels still hold exactly what this one Move call gave
        // them.
        f.Driver.driving = false;
        f.Body.velocity = new Vector3(0f, 0f, forwardSpeed);
        f.Car.Move(0f, 0f, footbrake, 0f);
        // The input is negative, from 0 to -1; turning the sign gives the share of torque. Half
        // input means 0.5 * 20000 = 10000 of brake torque.
        var amount = -footbrake;
        foreach (var w in f.Wheels)
        {
            if (brakes)
            {
                Assert.Equal(20000f * amount, w.brakeTorque);
                Assert.Equal(0f, w.motorTorque);
            }
            else
            {
                Assert.Equal(0f, w.brakeTorque);
                Assert.Equal(-1500f * amount, w.motorTorque);
            }
        }

        Assert.Equal(amount, f.Car.BrakeInput);
    }

    [Fact]
    public void Held_footbrake_stops_the_car_then_drives_it_backwards()
    {
        using var f = new CarControllerFixture();
        f.Driver.accel = 1f;
        f.Run(3f);
        // The car must be rolling forward first, otherwise the footbrake would reverse it at once
        // and the braking half would go untested.
        Assert.True(f.Body.velocity.Z > 5f);
        f.Driver.accel = 0f;
        f.Driver.footbrake = -1f;
        f.Run(6f);
        Assert.True(f.Body.velocity.Z < -1f, $"reversing at {f.Body.velocity}");
    }

    [Fact]
    public void Positive_footbrake_and_negative_accel_do_nothing_by_themselves()
    {
        using var f = new CarControllerFixture();
        f.Driver.accel = -1f;
        f.Driver.footbrake = 1f;
        f.Run(2f);
        // Accel counts only above zero and footbrake only below zero, so these two inputs both end
        // up as 0.
        Assert.Equal(0f, f.Car.AccelInput);
        Assert.Equal(0f, f.Car.BrakeInput);
        Assert.All(f.Wheels, w => Assert.Equal(0f, w.motorTorque));
        Assert.All(f.Wheels, w => Assert.Equal(0f, w.brakeTorque));
        Assert.True(MathF.Abs(f.Body.velocity.Z) < 0.05f, $"moved {f.Body.velocity}");
    }

    [Fact]
    public void One_wheel_in_the_air_skips_the_steer_help_and_keeps_the_old_yaw()
    {
        using var f = new CarControllerFixture();
        f.Driver.driving = false;
        f.Run(1f);
        // Records the present yaw, about 0, as the old rotation that the later checks compare
        // with.
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(0f, f.Car.m_OldRotation, 1);

        // Wheel 3 can no longer reach the road.
        var lifted = f.Wheels[3];
        // With no spring travel and a much smaller wheel, the ray no longer reaches the ground
        // while the other three wheels stay on it.
        lifted.suspensionDistance = 0f;
        lifted.radius = 0.05f;
        f.Scene.Step(2);
        Assert.False(lifted.GetGroundHit(out var hit));
        Assert.Equal(Vector3.Zero, hit.normal);

        // A 5 degree turn would normally be passed on to the velocity. With a wheel in the air the
        // old yaw must stay at 0 and the velocity must keep pointing straight ahead.
        f.Body.transform.rotation = Quat.AngleAxis(5f, Vector3.UnitY);
        f.Body.velocity = new Vector3(0f, 0f, 10f);
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(0f, f.Car.m_OldRotation, 1);
        Assert.Equal(0f, f.Body.velocity.X, 3);

        // Back on four wheels the first step compares with the yaw from before: the velocity turns by 5 * 0.6 degrees.
        lifted.suspensionDistance = 0.3f;
        lifted.radius = 0.35f;
        // The restored wheel has to go through physics before it counts as grounded again.
        f.Scene.Step(2);
        Assert.True(lifted.isGrounded);
        f.Body.velocity = new Vector3(0f, 0f, 10f);
        // Read from the body instead of assuming 5, since the steps above may have shifted the yaw
        // slightly.
        var yaw = f.Body.transform.eulerAngles.Y;
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(yaw, f.Car.m_OldRotation, 3);
        var turned = MathF.Atan2(f.Body.velocity.X, f.Body.velocity.Z) * 180f / MathF.PI;
        // The steer helper of 0.6 turns the velocity by that share of the yaw change: about 5 *
        // 0.6 = 3 degrees.
        Assert.Equal(yaw * 0.6f, turned, 1);
    }

    [Fact]
    public void Handbrake_puts_the_largest_float_on_the_rear_wheels_only()
    {
        using var f = new CarControllerFixture();
        f.Driver.driving = false;
        f.Car.Move(0f, 0f, 0f, 1f);
        // This number is float.MaxValue, the same limit that Start puts in m_MaxHandbrakeTorque.
        // Indexes 2 and 3 are the rear wheels.
        Assert.Equal(3.4028235e38f, f.Wheels[2].brakeTorque);
        Assert.Equal(3.4028235e38f, f.Wheels[3].brakeTorque);
        Assert.Equal(0f, f.Wheels[0].brakeTorque);
        Assert.Equal(0f, f.Wheels[1].brakeTorque);

        // And it holds a rolling car.
        f.Body.velocity = new Vector3(0f, 0f, 8f);
        // The driver is switched on again so that the handbrake is applied in every step of the
        // run.
        f.Driver.driving = true;
        f.Driver.handbrake = 1f;
        f.Run(5f);
        Assert.True(f.Body.velocity.Length() < 0.2f, $"still at {f.Body.velocity}");
    }

    [Fact]
    public void Gears_move_one_step_at_a_time_up_and_down()
    {
        using var f = new CarControllerFixture();
        f.Driver.accel = 1f;
        f.Run(25f);
        Assert.True(f.Car.m_GearNum >= 3, $"top gear {f.Car.m_GearNum}");
        f.Driver.accel = 0f;
        f.Driver.footbrake = -1f;
        f.Run(3f);
        f.Driver.driving = false;
        var g = f.Driver.gears;
        for (var i = 1; i < g.Count; i++)
        {
            // Neighbouring entries come from consecutive steps, so a difference of 2 would mean
            // that a gear was skipped.
            Assert.InRange(g[i] - g[i - 1], -1, 1);
        }

        // Looks only at the entries from the first top gear onwards: gear 0 must appear again
        // there, or the car never shifted all the way down.
        Assert.Contains(0, g.Skip(g.IndexOf(g.Max())));

        // A sudden jump to top speed still climbs one gear per step.
        f.Car.m_GearNum = 0;
        f.Body.velocity = new Vector3(0f, 0f, Cap);
        f.Car.Move(0f, 0f, 0f, 0f);
        // Each Move shifts at most once, so two calls at top speed give gear 1 and then gear 2,
        // although no physics runs between them.
        Assert.Equal(1, f.Car.m_GearNum);
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(2, f.Car.m_GearNum);
    }

    [Fact]
    public void Revs_stay_between_0_and_1_and_rise_with_speed()
    {
        using var f = new CarControllerFixture();
        // Taken after the fixture has let the car settle, so it belongs to a car standing still.
        var idle = f.Car.Revs;
        f.Driver.accel = 1f;
        f.Run(4f);
        Assert.InRange(f.Car.Revs, 0f, 1f);
        Assert.True(f.Car.Revs > idle, $"{f.Car.Revs} vs idle {idle}");
    }

    [Theory]
    [InlineData(SpeedType.KPH, 72f)]
    [InlineData(SpeedType.MPH, 44.7387f)]
    public void While_pacing_carSpeed_reads_20_converted_whatever_the_real_speed(SpeedType unit, float expected)
    {
        using var f = new CarControllerFixture(unit: unit);
        // While this flag is set a fixed 20 m/s is published: 20 * 3.6 = 72 km/h, or 20 *
        // 2.23693629 = 44.7387 mph.
        f.Ai!.IsCompeteAi = true;
        f.Driver.driving = false;
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(expected, PlayerCarControlAI.carSpeed, 3);
        f.Body.velocity = new Vector3(0f, 0f, 40f);
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(expected, PlayerCarControlAI.carSpeed, 3);
        // Only the published number is fixed; the body keeps its real 40 m/s, which is below the
        // cap in both units.
        Assert.Equal(40f, f.Body.velocity.Length(), 2);
    }

    [Fact]
    public void Pacing_with_the_slowing_flag_raises_drag_a_tenth_per_step_to_3_and_boost_resets_it()
    {
        using var f = new CarControllerFixture();
        f.Driver.driving = false;
        f.Ai!.IsCompeteAi = true;
        f.Ai.IsLowCar = true;
        // A known starting drag, so that one call has to give exactly 0.1 more.
        f.Body.drag = 0.1f;
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(0.2f, f.Body.drag, 4);
        for (var i = 0; i < 40; i++)
        {
            f.Car.Move(0f, 0f, 0f, 0f);
        }

        // 41 steps of 0.1 would reach 4.2 without a limit. The range allows for one last step that
        // starts just below 3 because of float rounding.
        Assert.InRange(f.Body.drag, 3f, 3.1f);
        // The slowing flag is still set, so this also shows that boost takes precedence over it.
        f.Ai.IsBoost = true;
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(0.1f, f.Body.drag);
    }

    [Fact]
    public void An_opponent_with_speed_0_is_uncapped_and_never_publishes_carSpeed()
    {
        using var f = new CarControllerFixture(player: false, topSpeed: 50f);
        // A marker value: if the opponent wrote carSpeed at all, the last check would no longer
        // find 12.
        PlayerCarControlAI.carSpeed = 12f;
        f.Driver.driving = false;
        f.Body.velocity = new Vector3(0f, 0f, 30f); // 108 km/h, above its 50 km/h top
        f.Car.speed = 0f;
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(30f, f.Body.velocity.Z, 2);
        // Any limit now applies to the same car: with speed at 20 instead of 0 it is cut from 30
        // m/s to 50 / 3.6, about 13.9.
        f.Car.speed = 20f;
        f.Car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(50f / 3.6f, f.Body.velocity.Length(), 2);
        Assert.Equal(20f, f.Car.speed);
        Assert.Equal(12f, PlayerCarControlAI.carSpeed);
    }

    [Fact]
    public void Only_one_wheel_skid_sound_plays_at_a_time()
    {
        using var f = new CarControllerFixture();
        f.Driver.accel = 1f;
        f.Run(4f);
        f.Driver.accel = 0f;
        f.Driver.footbrake = -1f; // hard braking: every wheel slips
        f.Run(1f);
        // At least one step must have had a sound playing, otherwise the check for at most one
        // would pass on silence.
        Assert.Contains(1, f.Driver.skidSoundsPlaying);
        Assert.All(f.Driver.skidSoundsPlaying, n => Assert.InRange(n, 0, 1));
        Assert.True(f.Car.m_WheelEffects.Count(e => e.PlayingAudio) <= 1);
        f.Driver.footbrake = 0f;
        // With the brake released the tyres stop slipping, and every skid sound has to end.
        f.Run(6f);
        Assert.All(f.Car.m_WheelEffects, e => Assert.False(e.PlayingAudio));
    }

    [Fact]
    public void Downforce_can_be_changed_and_restored()
    {
        using var f = new CarControllerFixture();
        f.Car.m_Downforce = 300f;
        Assert.Equal(300f, f.Car.Downforce);
        f.Car.SetDefaultDownforce();
        Assert.Equal(100f, f.Car.Downforce);
    }

    [Fact]
    public void The_car_takes_a_curve_at_speed_without_rolling_over()
    {
        using var f = new CarControllerFixture();
        f.Driver.accel = 1f;
        f.Run(6f);
        f.Driver.steering = 0.3f;
        var minUp = 1f;
        for (var i = 0; i < 12; i++)
        {
            // The tilt is sampled every quarter second over 3 seconds, so a lean during the curve
            // is seen even if the car recovers from it.
            f.Run(0.25f);
            minUp = MathF.Min(minUp, Vector3.Dot(f.Body.transform.up, Vector3.UnitY));
        }

        // The car really has to turn: more than 30 degrees to the right, or so far round that it
        // already faces backwards.
        Assert.True(f.Body.transform.forward.X > 0.5f || f.Body.transform.forward.Z < 0f, $"heading {f.Body.transform.forward}");
        // An up.y of 0.95 is a lean of about 18 degrees.
        Assert.True(minUp > 0.95f, $"rolled to up.y {minUp}");
        Assert.All(f.Wheels, w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void The_car_jumps_the_ramp_and_lands_on_its_wheels()
    {
        // Lines the car up with the middle of the ramp, whose near edge is at z 60.
        using var f = new CarControllerFixture(startX: 20f);
        f.Driver.accel = 1f;
        var airborne = 0;
        var peak = 0f;
        for (var i = 0; i < 60 * 12; i++)
        {
            // One step at a time, so that the peak height and the steps with all four wheels in
            // the air can be followed closely.
            f.Scene.Step(1);
            peak = MathF.Max(peak, f.Body.transform.position.Y);
            airborne += f.Wheels.All(w => !w.isGrounded) ? 1 : 0;
        }

        // Both are needed: enough airborne steps rule out a mere bounce, and the height shows that
        // the car went over the ramp.
        Assert.True(airborne > 10 && peak > 1.5f, $"airborne frames {airborne}, peak {peak}");
        Assert.All(f.Wheels, w => Assert.True(w.isGrounded));
        Assert.True(Vector3.Dot(f.Body.transform.up, Vector3.UnitY) > 0.98f);
        Assert.True(f.Body.velocity.Z > 40f, "still racing after the landing");
        // It may drift at most 5 m from its line at x 20.
        Assert.InRange(f.Body.transform.position.X, 15f, 25f);
    }

    [Fact]
    public void CurrentSpeed_is_in_miles_per_hour()
    {
        using var f = new CarControllerFixture();
        f.Driver.driving = false;
        f.Body.velocity = new Vector3(3f, 0f, 4f);
        // The sides 3 and 4 give a speed of 5 m/s, about 11.18 mph, so sideways movement counts
        // too. The unit is miles per hour even though this car is set to KPH.
        Assert.Equal(5f * 2.23693629f, f.Car.CurrentSpeed, 3);
        // MaxSpeed returns the configured 200 unconverted, so it is in the car's own unit and must
        // not be compared directly with CurrentSpeed.
        Assert.Equal(200f, f.Car.MaxSpeed);
    }
}
