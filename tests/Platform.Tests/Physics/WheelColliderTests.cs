/*
 * Drives cars built by PhysicsFixtures through a headless scene and checks how their wheel
 * colliders carry, brake, drive, steer and land them. A test opens its own HeadlessScene, lays
 * ground and a car, lets the car settle where that matters, sets torque or steer on the wheels,
 * and reads poses and ground hits after stepping, because the steps produce them. The tests share
 * no fields, so what passes between them is only what the scene and fixtures hold. The last test
 * is different: it holds the car still at random poses and compares the world's wheel cast with
 * its plain ray cast.
 */
using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Tests.Physics;

public class WheelColliderTests
{
    [Fact]
    public void A_parked_car_settles_on_its_springs_and_stays_put()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var (car, wheels) = PhysicsFixtures.Car(new Vector3(0f, 0.6f, 0f));
        // The first three seconds take up the drop and the bounce, so the distance measured over
        // the next three is drift alone.
        h.StepSeconds(3f);
        var settled = car.transform.position;
        h.StepSeconds(3f);
        Assert.True(Vector3.Distance(settled, car.transform.position) < 0.01f, $"drifted from {settled} to {car.transform.position}");
        Assert.True(car.velocity.Length() < 0.02f, $"velocity {car.velocity}");
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f);

        // The springs carry the weight: about a quarter of it each.
        Assert.True(wheels[0].GetGroundHit(out var hit));
        // 1200 × 9.81 is a weight of 11772, a quarter of which is 2943; the range runs from about
        // 1766 to 4120, leaving room for an uneven share between front and rear.
        Assert.InRange(hit.force, 0.15f * 1200f * 9.81f, 0.35f * 1200f * 9.81f);
        Assert.Same(GameObject.Find("Ground"), hit.collider!.gameObject);
        Assert.True(hit.normal.Y > 0.99f);
    }

    [Fact]
    public void A_free_rolling_car_runs_down_a_slope_and_a_braked_one_holds()
    {
        using var h = new HeadlessScene();
        var slope = new GameObject("Slope");
        // Turning by +8 degrees about X dips the +Z axis, so downhill is positive Z velocity.
        // Gravity along the slope is about 9.81 × sin 8° = 1.37, or some 5.5 after four seconds
        // without losses, which leaves the threshold of 3 well within reach of a free-rolling car.
        slope.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathF.PI / 180f); // falls toward +Z
        slope.transform.localScale = new Vector3(40f, 1f, 400f);
        slope.AddComponent<BoxCollider>();
        // The two cars start 16 apart across a slope 40 wide, so they run side by side without
        // meeting.
        var (rolling, _) = PhysicsFixtures.Car(new Vector3(-8f, 1.2f, 0f), name: "Rolling");
        var (braked, brakes) = PhysicsFixtures.Car(new Vector3(8f, 1.2f, 0f), name: "Braked");
        foreach (var w in brakes)
        {
            // Set before the first step, so the braked car never gets a chance to roll.
            w.brakeTorque = 3000f;
        }

        h.StepSeconds(4f);
        Assert.True(rolling.velocity.Z > 3f, $"rolling {rolling.velocity}");
        Assert.True(MathF.Abs(braked.velocity.Z) < 0.1f, $"braked {braked.velocity}");
    }

    [Fact]
    public void Motor_torque_drives_the_car_and_the_wheels_report_slip_and_rpm()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground(1000f);
        var (car, wheels) = PhysicsFixtures.Car(new Vector3(0f, 0.6f, 0f));
        // Lets the wheels come to rest on the ground first, so the torque has grip from its first
        // step.
        h.StepSeconds(1f);
        foreach (var w in wheels)
        {
            w.motorTorque = 400f;
        }

        h.StepSeconds(3f);
        Assert.True(car.velocity.Z > 5f, $"velocity {car.velocity}");
        Assert.True(MathF.Abs(car.velocity.X) < 0.2f, "drives straight");
        Assert.True(wheels[2].rpm > 100f, $"rpm {wheels[2].rpm}");
        wheels[2].GetGroundHit(out var hit);
        Assert.True(hit.forwardSlip > 0f, "driving torque shows as positive slip");

        // Locking the wheels skids: large negative slip.
        foreach (var w in wheels)
        {
            w.motorTorque = 0f;
            // An extreme finite torque also tries the arithmetic: if it led to NaN in the slip or
            // the speed, the comparisons below would be false and the test would fail.
            w.brakeTorque = float.MaxValue;
        }

        // Only two steps, because slip has to be read while the car still moves over its locked
        // wheels; four seconds later it must have stopped.
        h.Step(2);
        wheels[0].GetGroundHit(out hit);
        Assert.True(hit.forwardSlip < -0.5f, $"locked slip {hit.forwardSlip}");
        h.StepSeconds(4f);
        Assert.True(car.velocity.Length() < 0.1f);
    }

    [Fact]
    public void A_steered_car_turns_toward_the_steer_side()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground(1000f);
        var (car, wheels) = PhysicsFixtures.Car(new Vector3(0f, 0.6f, 0f));
        h.StepSeconds(0.5f);
        foreach (var w in wheels)
        {
            w.motorTorque = 300f;
        }

        h.StepSeconds(2f);
        // Steering comes after two seconds of driving, since a car that hardly moves would not
        // change its heading. A positive angle turns toward +X.
        wheels[0].steerAngle = 20f;
        wheels[1].steerAngle = 20f;
        h.StepSeconds(2f);
        // A forward X above 0.3 is a turn of at least about 17 degrees from the +Z heading the car
        // started with.
        Assert.True(car.transform.forward.X > 0.3f, $"heading {car.transform.forward}");
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.95f, "stays upright");

        wheels[0].GetWorldPose(out var pos, out var rot);
        var tyreForward = Vector3.Transform(Vector3.UnitZ, rot);
        var bodyRight = car.transform.right;
        // Taking away the part along the car's up and normalising leaves the tyre's direction in
        // the car's floor plane, so tilt out of that plane does not count. An unsteered wheel
        // would give 1; 20 degrees of steer gives cos 20° = 0.94, under the limit of 0.96.
        Assert.True(Vector3.Dot(Vector3.Normalize(tyreForward - (car.transform.up * Vector3.Dot(tyreForward, car.transform.up))), car.transform.forward) < 0.96f, "the pose shows the steer");
        Assert.True(Vector3.Dot(pos - car.transform.position, bodyRight) < 0f, "wheel 0 sits on the left");
    }

    [Fact]
    public void A_car_jumps_off_a_ramp_and_lands_on_its_wheels()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground(2000f);
        PhysicsFixtures.Ramp(z: 30f, degrees: 12f);
        var (car, wheels) = PhysicsFixtures.Car(new Vector3(0f, 0.6f, 0f));
        h.StepSeconds(0.5f);
        car.velocity = new Vector3(0f, 0f, 25f);
        var airborne = false;
        var maxHeight = 0f;
        // Stepped singly, 480 times, so that a short flight cannot fall between two checks.
        for (var i = 0; i < 60 * 8; i++)
        {
            foreach (var w in wheels)
            {
                // Holds the speed near 25: torque is on below it and off at or above it, decided
                // afresh before each step.
                w.motorTorque = car.velocity.Z < 25f ? 600f : 0f;
            }

            h.Step(1);
            maxHeight = MathF.Max(maxHeight, car.transform.position.Y);
            // Both conditions must hold in the same step, so a small hop with the wheels unloaded
            // does not count as a jump. Once set, the flag stays set.
            airborne |= wheels.All(w => !w.isGrounded) && car.transform.position.Y > 1.5f;
        }

        Assert.True(airborne, $"never left the ground (max height {maxHeight})");
        Assert.All(wheels, w => Assert.True(w.isGrounded, "landed on all four"));
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.98f, $"upright, up {car.transform.up}");
        // The car started at 0.6, so this range means it is back down at ground level, neither
        // still flying nor sunk in.
        Assert.InRange(car.transform.position.Y, 0f, 0.8f);
    }

    [Fact]
    public void A_wheel_whose_ray_starts_inside_the_ground_counts_as_fully_compressed()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var (car, wheels) = PhysicsFixtures.Car(new Vector3(0f, -0.7f, 0f));
        // Kinematic, so the springs cannot push the car out before the hit is read; releasing it
        // below lets the same compression lift it.
        car.isKinematic = true;
        h.Step(3);
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        wheels[0].GetGroundHit(out var hit);
        Assert.Equal(Vector3.UnitY, hit.normal);
        car.isKinematic = false;
        h.StepSeconds(2f);
        Assert.True(car.transform.position.Y > -0.2f, $"pushed back up, y {car.transform.position.Y}");
    }

    [Fact]
    public void A_wheel_finds_the_ground_a_ray_from_its_mount_finds()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.MeshGround(half: 40f, cells: 8);
        PhysicsFixtures.Ramp(z: 6f, degrees: 15f, length: 8f, width: 6f);
        // The fixed seed repeats the same crates and poses on each run. Adding, removing or
        // reordering a NextDouble call shifts all the later ones.
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            var crate = new GameObject(i % 5 == 0 ? "Zone" : "Crate" + i);
            crate.transform.position = new Vector3(((float)random.NextDouble() * 20f) - 10f, (float)random.NextDouble(), ((float)random.NextDouble() * 20f) - 10f);
            crate.transform.rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 3f, 0.3f, 0.1f);
            var box = crate.AddComponent<BoxCollider>();
            box.size = new Vector3(0.4f + (float)random.NextDouble(), 0.3f, 0.8f);
            // Every fifth box is a trigger and every seventh is on the ignored layer (0 and 35 are
            // both), so the wheel cast must pass over the same colliders as the ray.
            box.isTrigger = i % 5 == 0;
            if (i % 7 == 0)
            {
                crate.layer = Zorvanta.Platform.Physics.Physics.IgnoreRaycastLayer;
            }
        }

        PhysicsFixtures.Car(new Vector3(3f, 0.5f, 3f), 30f, "Other");
        var (car, wheels) = PhysicsFixtures.Car(Vector3.Zero);
        // Kinematic, so gravity and springs do not move the car off the pose it is given during
        // the two steps before the casts.
        car.isKinematic = true;
        var world = PhysicsFixtures.World;
        var grounded = 0;
        for (var pose = 0; pose < 120; pose++)
        {
            var at = new Vector3(((float)random.NextDouble() * 16f) - 8f, ((float)random.NextDouble() * 0.4f) - 0.2f, ((float)random.NextDouble() * 16f) - 8f);
            // Yaw covers just over a full turn (6.3 radians) and pitch up to 0.2 radians either
            // way, so the wheel rays also run at a slant.
            car.transform.SetPositionAndRotation(at, Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6.3f, ((float)random.NextDouble() - 0.5f) * 0.4f, 0f));
            h.Step(2);
            foreach (var w in wheels)
            {
                // Both casts take the same start, direction and reach and leave out the car
                // itself; otherwise its own collider could be the nearest hit.
                var reach = w.Ray(out var from, out var up);
                var expected = world.Raycast(from, -up, reach, out var want, Zorvanta.Platform.Physics.Physics.DefaultRaycastLayers, false, car, true);
                var found = world.CastWheel(car, from, -up, reach, out var got);
                // Misses are compared as well as hits; only a hit has a collider, distance and
                // normal to compare further.
                Assert.True(expected == found, $"pose {pose}, {w.name}: hit {found}, the ray says {expected}");
                if (!found)
                {
                    continue;
                }

                grounded++;
                Assert.Same(want.collider, got.collider);
                Assert.Equal(want.distance, got.distance, 5);
                Assert.True(Vector3.Distance(want.normal, got.normal) < 1e-5f, $"pose {pose}, {w.name}: normal {got.normal}, the ray's {want.normal}");
            }
        }

        // Guards against an empty pass: 120 poses with four wheels give 480 rays, and agreement on
        // misses alone would prove little.
        Assert.True(grounded > 300, $"only {grounded} wheel rays met anything");
    }
}
