/*
 * Checks how rigid bodies move, sleep, take forces and follow their transforms. Each test makes
 * its own headless scene, builds bodies with PhysicsFixtures, steps, and then reads the body or
 * casts a ray to ask the physics world itself. Scene frames last 1/60 s but physics steps 0.02 s,
 * so a frame may hold no physics step; tests that need exact steps use world.Step or stepCount.
 */
using Zorvanta.Platform.Physics;
using PhysicsQueries = Zorvanta.Platform.Physics.Physics;

namespace Zorvanta.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_ground()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var box = PhysicsFixtures.Box(new Vector3(0f, 3f, 0f));
        h.StepSeconds(3f);
        // The box stands on its half-height of 0.5, with a little room either way for how contacts
        // settle.
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
    }

    [Fact]
    public void Fixed_colliders_sleep_yet_stay_solid_so_each_step_walks_only_what_moves()
    {
        using var h = new HeadlessScene();
        for (var i = 0; i < 200; i++)
        {
            var post = new GameObject("Post");
            // The posts form a grid of 20 by 10, 3 m apart, each with its top at 0.5. Post 63 (63
            // % 20 = 3, 63 / 20 = 3) stands at x 9, z 9, right under the falling box, which should
            // therefore rest at 0.5 + 0.5 = 1.
            post.transform.position = new Vector3((i % 20) * 3f, 0f, (i / 20) * 3f);
            post.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
        }

        var box = PhysicsFixtures.Box(new Vector3(9f, 3f, 9f));
        var walker = new GameObject("Walker");
        // Placed clear of the grid, whose first posts reach only to x = -1.
        walker.transform.position = new Vector3(-10f, 1f, 0f);
        walker.AddComponent<CharacterController>();
        h.StepSeconds(2f);

        // The box, the walker and the physics library's own fixed anchor; none of the 200 posts.
        Assert.Equal(3, PhysicsFixtures.World.Jitter.RawData.ActiveRigidBodies.Length);
        Assert.InRange(box.transform.position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_body_built_this_frame_is_paired_for_warm_up_only_after_its_first_step()
    {
        using var h = new HeadlessScene();
        for (var i = 0; i < 300; i++)
        {
            var piece = new GameObject("Road " + i);
            piece.transform.position = new Vector3(i * 2f, -0.5f, 0f);
            piece.transform.localScale = new Vector3(2f, 1f, 10f);
            piece.AddComponent<BoxCollider>();
        }

        var car = PhysicsFixtures.Box(new Vector3(0f, 0.5f, 0f), mass: 1200f, name: "Car");
        var world = PhysicsFixtures.World;
        // Stepping the world directly gives exactly one physics step, which a scene frame would
        // not guarantee.
        world.Step(0.02f);

        // A car's start sets its centre of mass after that first step; rebuilt now, it has no warm-up pairs to drop.
        Assert.Empty(car.body!.Contacts);
        // Setting the centre of mass rebuilds the body, so this has to come after the first step
        // and before the second.
        car.centerOfMass = new Vector3(0f, -0.2f, 0f);
        world.Step(0.02f);
        // At least one contact shows that the car is now paired with the road it touches, so the
        // delay costs only the first step.
        Assert.InRange(car.body!.Contacts.Count, 1, 400);
        h.StepSeconds(1f);
        Assert.InRange(car.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity_and_follows_its_transform()
    {
        using var h = new HeadlessScene();
        var rb = PhysicsFixtures.Box(new Vector3(0f, 5f, 0f));
        rb.isKinematic = true;
        h.Step(10);
        rb.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        rb.AddForce(new Vector3(500f, 0f, 0f));
        // A velocity written to a kinematic body is not kept: it reads back as zero below.
        rb.velocity = new Vector3(3f, 0f, 0f);
        h.StepSeconds(1f);
        // Exact equality, because neither the forces nor gravity may shift the body even slightly.
        Assert.Equal(new Vector3(0f, 5f, 0f), rb.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.transform.position = new Vector3(10f, 2f, 0f);
        // Two frames are 0.033 s, enough to hold at least one physics step that picks up the new
        // place.
        h.Step(2);
        // The full name is needed because a bare Physics would mean the enclosing test namespace.
        // The ray comes down from y = 10 and meets the top of the box at 2 + 0.5 = 2.5.
        Assert.True(Zorvanta.Platform.Physics.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(rb.gameObject, hit.collider!.gameObject);
        Assert.Equal(2.5f, hit.point.Y, 2);
    }

    [Fact]
    public void Writing_a_dynamic_body_transform_teleports_it_and_keeps_its_velocity()
    {
        using var h = new HeadlessScene();
        var rb = PhysicsFixtures.Box(new Vector3(0f, 50f, 0f));
        rb.useGravity = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        h.Step(6);
        rb.transform.position = new Vector3(-20f, 10f, 0f);
        h.Step(1);
        // At 1 m/s, a single frame or physics step carries the body about 0.02 m at most, so it
        // must still be close to where it was put.
        Assert.InRange(rb.transform.position.X, -20f, -19.9f);
        Assert.Equal(10f, rb.transform.position.Y, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    [Fact]
    public void Drag_scales_velocity_by_one_minus_drag_times_dt_each_step()
    {
        using var h = new HeadlessScene();
        var rb = PhysicsFixtures.Box(new Vector3(0f, 10f, 0f));
        rb.useGravity = false;
        rb.drag = 0.3f;
        h.Step(1);
        rb.velocity = new Vector3(10f, 0f, 0f);
        var world = PhysicsFixtures.World;
        // The physics steps are counted rather than assumed, since one second of frames need not
        // hold exactly 50.
        var start = world.stepCount;
        h.StepSeconds(1f);
        var n1 = (int)(world.stepCount - start);
        // Each step multiplies the velocity by 1 - 0.3 * 0.02 = 0.994, so 50 steps would take 10
        // down to about 7.40.
        var expected = 10f * MathF.Pow(1f - (0.3f * 0.02f), n1);
        Assert.Equal(expected, rb.velocity.X, 3);

        rb.drag = 0.1f;
        start = world.stepCount;
        // The second stretch starts from whatever speed the first one left, now with a factor of
        // 0.998 per step.
        var before = rb.velocity.X;
        h.StepSeconds(1f);
        var n2 = (int)(world.stepCount - start);
        Assert.Equal(before * MathF.Pow(1f - (0.1f * 0.02f), n2), rb.velocity.X, 3);

        // A drag so large that 1 - drag*dt is negative stops the body instead of reversing it.
        rb.drag = 100f;
        // Here the factor would be 1 - 100 * 0.02 = -1, so it has to be held at zero. Two frames
        // make sure that a physics step has run.
        h.Step(2);
        Assert.Equal(0f, rb.velocity.X);
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f)]          // 100 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.04f)] // 2 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 50f)]       // 100 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Force_modes_change_velocity_over_one_step(ForceMode mode, float expected)
    {
        using var h = new HeadlessScene();
        var rb = PhysicsFixtures.Box(new Vector3(0f, 10f, 0f), mass: 2f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        h.Step(1);
        // Force and Impulse are divided by the 2 kg mass; Acceleration and VelocityChange ignore
        // it. Only Force and Acceleration are also multiplied by the 0.02 s step.
        var amount = mode switch
        {
            ForceMode.Force => 100f,
            ForceMode.Acceleration => 2f,
            ForceMode.Impulse => 100f,
            _ => 2f,
        };
        var world = PhysicsFixtures.World;
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        var before = world.stepCount;
        // Runs frames until exactly one physics step has happened. A frame is shorter than a
        // physics step, so none holds two, and a force that acted twice would double the expected
        // change.
        while (world.stepCount == before)
        {
            h.Step(1);
        }

        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_also_spins_the_body()
    {
        using var h = new HeadlessScene();
        var rb = PhysicsFixtures.Box(new Vector3(0f, 10f, 0f), mass: 1f);
        rb.useGravity = false;
        h.Step(1);
        // The impulse points along +Z and acts 0.5 m to the +X side. The cross product (0.5, 0, 0)
        // x (0, 0, 10) is (0, -5, 0), hence the negative spin about Y. The 1 kg body also gains
        // the full 10 m/s along Z, as if it had been hit at its centre.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 10f), rb.worldCenterOfMass + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        h.Step(3);
        Assert.Equal(10f, rb.velocity.Z, 2);
        Assert.True(rb.angularVelocity.Y < -1f, $"spin {rb.angularVelocity}");
        var p = rb.worldCenterOfMass + new Vector3(1f, 0f, 0f);
        // The speed of a point on the body is the body's own velocity plus the spin crossed with
        // the arm from the centre of mass.
        var expected = rb.velocity + Vector3.Cross(rb.angularVelocity, p - rb.worldCenterOfMass);
        Assert.Equal(expected, rb.GetPointVelocity(p));
    }

    [Fact]
    public void An_explosion_pushes_bodies_inside_its_radius_away_and_leaves_those_outside()
    {
        using var h = new HeadlessScene();
        var near = PhysicsFixtures.Box(new Vector3(2f, 20f, 0f), name: "Near");
        var behind = PhysicsFixtures.Box(new Vector3(-3f, 20f, 1f), name: "Behind");
        var far = PhysicsFixtures.Box(new Vector3(12f, 20f, 0f), name: "Far");
        foreach (var rb in new[] { near, behind, far })
        {
            // Without gravity, any velocity seen later comes from the blast, and Far can be held
            // to exactly zero.
            rb.useGravity = false;
        }

        h.Step(1);
        var centre = new Vector3(0f, 20f, 0f);
        foreach (var rb in new[] { near, behind, far })
        {
            // Near is 2 m from the centre, Behind about 3.2 m and Far 12 m, outside the radius of
            // 10.
            rb.AddExplosionForce(500f, centre, 10f, 0f, ForceMode.Impulse);
        }

        h.Step(3);
        Assert.True(near.velocity.X > 1f, $"near {near.velocity}");
        Assert.True(behind.velocity.X < -1f && behind.velocity.Z > 0f, $"behind {behind.velocity}");
        Assert.True(near.velocity.Length() > behind.velocity.Length(), "force should fall off with distance");
        Assert.Equal(Vector3.Zero, far.velocity);

        // An upwards modifier lowers the blast centre, so bodies level with it are lifted.
        var level = PhysicsFixtures.Box(new Vector3(0f, 40f, 2f), name: "Level");
        level.useGravity = false;
        h.Step(1);
        // The modifier of 3 puts the blast centre at y = 37, so the push on a body at (0, 40, 2)
        // runs along (0, 3, 2), both up and outwards.
        level.AddExplosionForce(500f, new Vector3(0f, 40f, 0f), 10f, 3f, ForceMode.Impulse);
        h.Step(3);
        Assert.True(level.velocity.Y > 1f && level.velocity.Z > 1f, $"lift {level.velocity}");
    }

    [Fact]
    public void Centre_of_mass_defaults_to_the_colliders_and_can_be_set()
    {
        using var h = new HeadlessScene();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, 0f, 2f);
        child.AddComponent<BoxCollider>();
        var rb = root.AddComponent<Rigidbody>();
        h.Step(1);
        // The only collider sits on the child, 2 m along Z, so the default centre lies there and
        // not at the root's origin.
        Assert.Equal(2f, rb.centerOfMass.Z, 3);
        rb.centerOfMass = new Vector3(0f, -0.5f, 0f);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), rb.centerOfMass);
        h.Step(1);
        // The body is falling by now, so the centre is compared with the root's present height
        // rather than a fixed number.
        Assert.Equal(root.transform.position.Y - 0.5f, rb.worldCenterOfMass.Y, 3);
    }

    // A parent moved again before anything read its children's poses stamps nothing twice; each case checks that the
    // physics still sees the last place, whatever was read or written back in between.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    [InlineData(true, 3)]
    public void A_body_under_a_moved_parent_is_teleported_to_its_last_place(bool dynamic, int moves)
    {
        using var h = new HeadlessScene();
        var parent = new GameObject("Parent");
        var middle = new GameObject("Middle");
        middle.transform.SetParent(parent.transform, false);
        var rb = PhysicsFixtures.Box(new Vector3(0f, 20f, 0f));
        // Keeps the world pose, so the body stays at y = 20 when it joins the chain two levels
        // below the parent that moves.
        rb.transform.SetParent(middle.transform, true);
        rb.useGravity = false;
        rb.isKinematic = !dynamic;
        h.Step(3);
        for (var i = 1; i <= moves; i++)
        {
            // The moves follow each other with no frame between them. With three, x goes 10, 20,
            // 30, and only the last may count.
            parent.transform.position = new Vector3(10f * i, 0f, 0f);
        }

        h.Step(1);
        Assert.Equal(10f * moves, rb.transform.position.X, 3);
        // The transform could be right while the physics body lagged behind, so a ray asks the
        // physics world where the body is.
        Assert.True(PhysicsQueries.Raycast(new Vector3(10f * moves, 40f, 0f), -Vector3.UnitY, out var hit, 50f), "the body is where its transform says");
        Assert.Same(rb.gameObject, hit.collider!.gameObject);
    }

    [Fact]
    public void Fixed_geometry_under_a_parent_moved_twice_moves_with_it()
    {
        using var h = new HeadlessScene();
        var parent = new GameObject("Parent");
        var wall = new GameObject("Wall");
        wall.transform.SetParent(parent.transform, false);
        wall.transform.localPosition = new Vector3(0f, 5f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f);
        h.Step(2);
        parent.transform.position = new Vector3(5f, 0f, 0f);
        // Both writes fall before the same step, so the wall, which has no rigid body, must end at
        // 30 and not stop at 5.
        parent.transform.position = new Vector3(30f, 0f, 0f);
        h.Step(1);
        Assert.True(PhysicsQueries.Raycast(new Vector3(30f, 40f, 0f), -Vector3.UnitY, out var hit, 50f));
        Assert.Same(wall, hit.collider!.gameObject);
        // x = 0 is where the wall stood before the moves, so a collider left behind would be hit
        // here.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 40f, 0f), -Vector3.UnitY, 50f), "nothing is left at the first place");
    }
}
