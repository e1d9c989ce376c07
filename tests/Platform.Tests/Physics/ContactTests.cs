/*
 * Exercises which contact messages reach game objects, and when, as physics runs. Each test opens
 * a HeadlessScene before it creates objects, advances the scene by frames or seconds, and then
 * reads what a ContactRecorder or CollisionProbe on those objects has gathered. The cases cover
 * triggers, solid pairs, pairs the solver cannot move, bodies made of several colliders, and
 * contacts that end by separation or by destruction. The garbage-collection test leaves creating
 * and destroying its box to a helper, so that its own stack frame holds only a weak reference.
 */
using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_trigger_reports_enter_and_exit_once_per_pair_to_both_sides()
    {
        using var h = new HeadlessScene();
        var gate = new GameObject("Gate");
        gate.transform.position = new Vector3(0f, 10f, 0f);
        gate.transform.localScale = new Vector3(4f, 4f, 1f);
        gate.AddComponent<BoxCollider>().isTrigger = true;
        var gateLog = gate.AddComponent<ContactRecorder>();

        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0f, 10f, -5f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 5f);
        var ballLog = ball.AddComponent<ContactRecorder>();

        // The gate fills z from -0.5 to 0.5, so a ball of radius 0.5 overlaps it while its centre
        // is between -1 and 1. At 5 m/s from z = -5 that is from 0.8 s to 1.2 s. The three checks
        // fall at 0.5 s (z = -2.5, before), 0.95 s (z = -0.25, inside) and 2.45 s (z = 7.25,
        // past).
        h.StepSeconds(0.5f);
        Assert.Empty(gateLog.events);
        h.StepSeconds(0.45f); // inside for several steps
        Assert.Equal(1, gateLog.Count("TriggerEnter", "Ball"));
        Assert.Equal(1, ballLog.Count("TriggerEnter", "Gate"));
        Assert.Equal(0, gateLog.Count("TriggerExit"));
        h.StepSeconds(1.5f);
        Assert.Equal(1, gateLog.Count("TriggerExit", "Ball"));
        Assert.Equal(1, ballLog.Count("TriggerExit", "Gate"));
        Assert.Equal(1, gateLog.Count("TriggerEnter"));

        // The ball passed straight through: a trigger never pushes.
        Assert.Equal(5f, rb.velocity.Z, 3);
        Assert.DoesNotContain(gateLog.events, e => e.Kind is "Enter" or "Stay");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_sets_off_a_static_trigger()
    {
        using var h = new HeadlessScene();
        var gate = new GameObject("Gate");
        gate.transform.localScale = new Vector3(4f, 4f, 1f);
        gate.AddComponent<BoxCollider>().isTrigger = true;
        var log = gate.AddComponent<ContactRecorder>();
        var mover = PhysicsFixtures.Box(new Vector3(0f, 0f, -5f), name: "Mover");
        mover.isKinematic = true;
        // Forty moves of 0.25 carry the box from z = -5 to z = 5, right through a gate that it
        // overlaps between -1 and 1. The two frames after each move hold at least one physics
        // step, so the overlap is seen at many positions and must still count as one enter and one
        // exit.
        for (var i = 0; i < 40; i++)
        {
            mover.transform.position += new Vector3(0f, 0f, 0.25f);
            h.Step(2);
        }

        Assert.Equal(1, log.Count("TriggerEnter", "Mover"));
        Assert.Equal(1, log.Count("TriggerExit", "Mover"));
    }

    [Fact]
    public void Static_triggers_do_not_report_each_other()
    {
        using var h = new HeadlessScene();
        var a = new GameObject("A");
        a.AddComponent<BoxCollider>().isTrigger = true;
        var log = a.AddComponent<ContactRecorder>();
        var b = new GameObject("B");
        // B is a solid collider at the same place as trigger A, so the two overlap fully. Neither
        // object has a Rigidbody, and that alone must keep the pair silent.
        b.AddComponent<BoxCollider>();
        h.StepSeconds(0.5f);
        Assert.Empty(log.events);
    }

    [Fact]
    public void Solid_contacts_report_enter_stay_every_step_and_exit()
    {
        using var h = new HeadlessScene();
        var ground = PhysicsFixtures.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = PhysicsFixtures.Box(new Vector3(0f, 1.5f, 0f));
        var boxLog = box.gameObject.AddComponent<ContactRecorder>();
        var world = PhysicsFixtures.World;

        h.StepSeconds(1.5f);
        Assert.Equal(1, boxLog.Count("Enter", "Ground"));
        Assert.Equal(1, groundLog.Count("Enter", "Box"));
        var enterStep = boxLog.events.First(e => e.Kind == "Enter").Step;
        // Stay messages must start on the step after the enter and come once in every step up to
        // the latest. With an enter at step 30 and stepCount at 75, the expected list is 31 to 75,
        // which is 45 entries; a gap, a repeat or a Stay on the enter step breaks the equality.
        var stays = boxLog.events.Where(e => e.Kind == "Stay").Select(e => e.Step).ToList();
        Assert.Equal(Enumerable.Range(enterStep + 1, (int)world.stepCount - enterStep), stays);

        // Lifting the box by its transform ends the contact without destroying either side, so
        // both objects must hear an exit, and the exit step itself must carry no Stay.
        box.transform.position = new Vector3(0f, 20f, 0f);
        h.Step(3);
        Assert.Equal(1, boxLog.Count("Exit", "Ground"));
        Assert.Equal(1, groundLog.Count("Exit", "Box"));
        var exitStep = boxLog.events.Single(e => e.Kind == "Exit").Step;
        Assert.DoesNotContain(boxLog.events, e => e.Kind == "Stay" && e.Step >= exitStep);
    }

    [Fact]
    public void Solids_the_solver_cannot_move_report_nothing_until_one_of_them_may()
    {
        // A kinematic prop resting on the road and another touching it: nothing to resolve, nothing reported, and
        // once the prop is let go it lands on the road instead of falling through it.
        using var h = new HeadlessScene();
        var ground = PhysicsFixtures.Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        // The prop's underside is at y = -0.05, sunk 0.05 into the road, and Other overlaps it by
        // 0.1 along x. Both pairs therefore really touch from the start, and the empty logs below
        // come from immovability, not from a gap.
        var prop = PhysicsFixtures.Box(new Vector3(0f, 0.45f, 0f), name: "Prop");
        prop.isKinematic = true;
        var propLog = prop.gameObject.AddComponent<ContactRecorder>();
        var other = PhysicsFixtures.Box(new Vector3(0.9f, 0.45f, 0f), name: "Other");
        other.isKinematic = true;
        h.StepSeconds(0.5f);
        Assert.Empty(propLog.events);
        Assert.Empty(groundLog.events);

        prop.isKinematic = false;
        h.StepSeconds(1f);
        // Only the pair with the ground is counted by name, since the freed prop also overlaps
        // Other and may report that contact too.
        Assert.Equal(1, propLog.Count("Enter", "Ground"));
        Assert.Equal(1, groundLog.Count("Enter", "Prop"));
        Assert.InRange(prop.position.Y, 0.3f, 0.6f);
    }

    [Fact]
    public void Collision_carries_the_other_collider_its_object_tag_body_and_contact_points()
    {
        using var h = new HeadlessScene();
        var ground = PhysicsFixtures.Ground();
        ground.tag = "Road";
        var box = PhysicsFixtures.Box(new Vector3(0f, 1f, 0f));
        var probe = box.gameObject.AddComponent<CollisionProbe>();
        var groundProbe = ground.AddComponent<CollisionProbe>();
        h.StepSeconds(1f);
        Assert.NotNull(probe.first);
        Assert.Equal("Road", probe.first!.Value.Tag);
        // The ground has a collider but no Rigidbody, so the box sees a null body, while the
        // ground's probe below sees the box's own Rigidbody instance.
        Assert.Null(probe.first.Value.Body);
        Assert.True(probe.first.Value.Points > 0);
        // The normal points toward the object that receives the message: up for the box, down for
        // the ground. Each side must get its own sign.
        Assert.True(probe.first.Value.Normal.Y > 0.9f, $"normal toward the box, got {probe.first.Value.Normal}");
        Assert.Same(box, groundProbe.first!.Value.Body);
        Assert.True(groundProbe.first.Value.Normal.Y < -0.9f);
    }

    [Fact]
    public void A_body_of_several_colliders_on_a_mesh_reports_once_per_collider_not_per_triangle()
    {
        using var h = new HeadlessScene();
        var ground = PhysicsFixtures.MeshGround(half: 10f, cells: 8);
        var groundLog = ground.AddComponent<ContactRecorder>();
        var root = new GameObject("Sled");
        // The mesh cells are 2.5 m wide with a grid line at z = 0. Each runner reaches from z =
        // -1.3 to 1.7, so it crosses that line and lies on triangles of more than one cell.
        root.transform.position = new Vector3(0.3f, 1f, 0.2f);
        for (var i = 0; i < 2; i++)
        {
            var runner = new GameObject("Runner" + i);
            runner.transform.SetParent(root.transform, false);
            runner.transform.localPosition = new Vector3(i == 0 ? -1f : 1f, 0f, 0f);
            runner.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 3f);
        }

        root.AddComponent<Rigidbody>().mass = 50f;
        var rootLog = root.AddComponent<ContactRecorder>();
        h.StepSeconds(1.5f);

        // Each runner spans several triangles; the mesh is still one collider.
        Assert.Equal(2, groundLog.Count("Enter"));
        // The name comes from the collider's object, so the ground sees the runners and not the
        // Sled that owns the body.
        Assert.Equal(1, groundLog.Count("Enter", "Runner0"));
        Assert.Equal(1, groundLog.Count("Enter", "Runner1"));

        // The runners' object is not the body's, so the body's object hears about both as well.
        Assert.Equal(2, rootLog.Count("Enter", "MeshGround"));
    }

    [Fact]
    public void A_destroyed_collider_leaves_silently()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var box = PhysicsFixtures.Box(new Vector3(0f, 0.6f, 0f));
        var log = box.gameObject.AddComponent<ContactRecorder>();
        h.StepSeconds(0.5f);
        Assert.Equal(1, log.Count("Enter"));
        EngineObject.Destroy(box.gameObject);
        h.StepSeconds(0.5f);
        Assert.Equal(0, log.Count("Exit"));
        // The ray starts at y = 5 and ends at y = 0.5, above the ground's top at 0. The box stood
        // from about 0 to 1, so a hit here would mean that its shape outlived the object.
        Assert.False(Zorvanta.Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 4.5f), $"hit {hit.collider?.name}");
    }

    // A replaced level must be free to go: the pool of ended contacts once held on to its colliders, and through
    // them to every object and mesh of the level, until each pooled pair happened to be reused.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ended_contact_keeps_neither_of_its_colliders_alive(bool destroyedWhileTouching)
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        WeakReference gone = TouchAndDestroy(h, destroyedWhileTouching);
        // These frames give the physics world time to end the pair and drop its references before
        // the collector runs.
        h.Step(3);
        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those finalizers run, and the second collection reclaims what they had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the destroyed box is still reachable");
    }

    // Out of line, so no local of the test keeps the box.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TouchAndDestroy(HeadlessScene h, bool whileTouching)
    {
        var box = PhysicsFixtures.Box(new Vector3(0f, 0.6f, 0f));
        var log = box.gameObject.AddComponent<ContactRecorder>();
        h.StepSeconds(0.5f);
        Assert.Equal(1, log.Count("Enter"));
        // The two cases end the contact by different routes: here by separation, with an exit
        // message before the destroy, otherwise by destroying the box while the pair is still
        // touching. Both must release the colliders.
        if (!whileTouching)
        {
            box.transform.position = new Vector3(0f, 20f, 0f);
            h.Step(3);
            Assert.Equal(1, log.Count("Exit"));
        }

        EngineObject.Destroy(box.gameObject);
        return new WeakReference(box.gameObject);
    }

    private sealed class CollisionProbe : Behaviour
    {
        /// <summary>
        /// Stays null until the first collision enter, so a test must check it before reading the
        /// value.
        /// </summary>
        public (string Tag, Rigidbody? Body, int Points, Vector3 Normal)? first;

        public override void OnCollisionEnter(Collision collision)
        {
            // The assignment runs only while the field is null, so later enters do not replace the
            // first. With no contact points the normal falls back to the zero vector instead of
            // asking for point 0, which is why the test checks the point count before the normal.
            first ??= (collision.collider.tag, collision.rigidbody, collision.contactCount, collision.contactCount > 0 ? collision.GetContact(0).normal : default);
        }
    }
}
