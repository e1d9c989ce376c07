/*
 * Checks what scene queries and the character controller report about colliders, both for freshly
 * built ones and for ones moved later. Ray and overlap tests mostly ask straight after creating
 * the objects, without running a frame, so a new collider must be visible to queries at once.
 * Tests that move things through their transforms run frames first, because the physics world
 * picks up such changes as it steps. PhysicsQueries is an alias that keeps the Physics class apart
 * from the namespace of the same name.
 */
using Zorvanta.Platform.Physics;
using PhysicsQueries = Zorvanta.Platform.Physics.Physics;

namespace Zorvanta.Platform.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_finds_the_nearest_collider_and_looks_past_one_it_starts_inside()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0f, 3f, 0f);
        crate.AddComponent<BoxCollider>().size = new Vector3(2f);

        // The crate fills y from 2 to 4, so a ray falling from 10 meets its top at 4 after 6
        // units, before it could reach the ground.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 50f));
        Assert.Same(crate, hit.collider!.gameObject);
        Assert.Equal(4f, hit.point.Y, 3);
        Assert.Equal(6f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f);

        // This ray starts at the crate's centre. The crate must be passed over altogether, its
        // lower face at y = 2 included, leaving the ground at 0 as the first hit.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out hit, 50f));
        Assert.Equal("Ground", hit.collider!.name);
        Assert.Equal(0f, hit.point.Y, 3);

        // The ray ends at y = 5, one unit short of the crate's top.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 5f), "beyond max distance");
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY, out _, 50f), "pointing away");
    }

    [Fact]
    public void Raycast_can_skip_triggers_and_layers()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 3f, 0f);
        zone.AddComponent<BoxCollider>().isTrigger = true;

        // Triggers count as hits unless the caller opts out, so the zone hides the ground here.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 50f));
        Assert.Equal("Zone", hit.collider!.name);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 50f, hitTriggers: false));
        Assert.Equal("Ground", hit.collider!.name);

        // The layer changes after the collider exists and no frame runs in between, so the cast
        // has to look at the current layer. The default arguments are used again, which shows that
        // the layer alone hides the zone.
        zone.layer = PhysicsQueries.IgnoreRaycastLayer;
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 50f));
        Assert.Equal("Ground", hit.collider!.name);
    }

    [Fact]
    public void A_mesh_collider_is_solid_from_its_front_face()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.MeshGround(half: 20f, cells: 4);
        // The point (3, 3) lies inside one triangle of its 10 m cell, away from the shared edges,
        // so the result does not hang on how ties are settled.
        Assert.True(PhysicsQueries.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(0f, hit.point.Y, 3);
        Assert.True(hit.normal.Y > 0.99f, $"normal {hit.normal}");
        var box = PhysicsFixtures.Box(new Vector3(1f, 2f, 1f));
        h.StepSeconds(2f);
        Assert.InRange(box.transform.position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_mesh_collider_takes_a_render_mesh_with_the_object_scale()
    {
        using var h = new HeadlessScene();
        var quad = Zorvanta.Platform.Rendering.Mesh.Create("Quad", [new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, -1f), new(1f, 0f, 1f)], [0, 1, 2, 2, 1, 3]);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, 2f, 0f);
        floor.transform.localScale = new Vector3(10f, 1f, 10f);
        var mc = floor.AddComponent<MeshCollider>();
        mc.sharedMesh = quad;
        Assert.Equal(2, mc.triangleCount);
        // The quad reaches only 1 unit from its centre before scaling and 10 after it. A ray at x
        // = 8, z = -8 therefore hits only if the object's scale was applied to the mesh.
        Assert.True(PhysicsQueries.Raycast(new Vector3(8f, 5f, -8f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(2f, hit.point.Y, 3);
        // One vertex allows only index 0, so indices 1 and 2 are out of range. In the next line
        // the indices are valid, but two of them do not make a triangle. Assert.Throws wants the
        // exact type, so that case must not raise the derived out-of-range exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => mc.SetMesh([Vector3.Zero], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mc.SetMesh([Vector3.Zero], [0, 0]));
    }

    [Fact]
    public void OverlapSphere_lists_overlapping_colliders_in_creation_order()
    {
        using var h = new HeadlessScene();
        string[] names = ["E", "B", "D", "A", "C"];
        for (var i = 0; i < names.Length; i++)
        {
            var go = new GameObject(names[i]);
            // The centres lie at x = -3, -1.5, 0, 1.5 and 3.
            go.transform.position = new Vector3((i - 2) * 1.5f, 0f, 0f);
            go.AddComponent<SphereCollider>();
        }

        var far = new GameObject("Far");
        far.transform.position = new Vector3(30f, 0f, 0f);
        far.AddComponent<BoxCollider>();

        var found = PhysicsQueries.OverlapSphere(Vector3.Zero, 3.2f);
        // The comparison is ordered: sorting by name would start with A and sorting by distance
        // with D, and both would fail.
        Assert.Equal(["E", "B", "D", "A", "C"], found.Select(c => c.name));
        // A reach of 1.2 stops short of the centres of B and A at 1.5, so they are listed because
        // their surfaces overlap the query.
        Assert.Equal(["B", "D", "A"], PhysicsQueries.OverlapSphere(Vector3.Zero, 1.2f).Select(c => c.name));
        Assert.Empty(PhysicsQueries.OverlapSphere(new Vector3(0f, 10f, 0f), 1f));
    }

    [Fact]
    public void A_character_controller_walks_on_the_ground_and_is_stopped_by_a_wall()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.Ground();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 5f);
        wall.transform.localScale = new Vector3(10f, 2f, 1f);
        wall.AddComponent<BoxCollider>();
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(0f, 1.5f, 0f);
        var cc = walker.AddComponent<CharacterController>();

        // No frame runs in this test; Move itself has to sweep, place the walker and refresh its
        // flags before it returns.
        cc.Move(new Vector3(0f, -2f, 0f));
        Assert.True(cc.isGrounded);
        Assert.InRange(walker.transform.position.Y, 0.95f, 1.05f);

        // The wall's near face is at z = 4.5. A move of 10 would end far behind it, so checking
        // only the end point would let the walker through; the sweep must stop about 0.5 short,
        // near z = 4.
        cc.Move(new Vector3(0f, 0f, 10f));
        Assert.InRange(walker.transform.position.Z, 3.9f, 4.05f);
        // The flags are masked because other bits may be set together with Sides.
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);

        // Rising 3 units leaves the ground, and isGrounded must follow this latest move instead of
        // keeping the earlier result.
        cc.Move(new Vector3(0f, 3f, 0f));
        Assert.False(cc.isGrounded);
    }

    [Fact]
    public void A_character_controller_sets_off_triggers()
    {
        using var h = new HeadlessScene();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 1f, 5f);
        zone.transform.localScale = new Vector3(4f, 2f, 2f);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var log = zone.AddComponent<ContactRecorder>();
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(0f, 1f, 0f);
        var cc = walker.AddComponent<CharacterController>();
        h.Step(3);
        // The zone covers z from 4 to 6 and the walker goes from 0 to 15 in moves of 0.5. Every
        // move is followed by at least one physics step, so the walker cannot jump across the zone
        // unseen.
        for (var i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0f, 0f, 0.5f));
            h.Step(2);
        }

        Assert.Equal(1, log.Count("TriggerEnter", "Walker"));
        Assert.Equal(1, log.Count("TriggerExit", "Walker"));
    }

    [Fact]
    public void Moving_a_static_collider_by_its_transform_moves_its_shape()
    {
        using var h = new HeadlessScene();
        var ledge = new GameObject("Ledge");
        ledge.transform.localScale = new Vector3(4f, 1f, 4f);
        ledge.AddComponent<BoxCollider>();
        h.Step(2);
        // The ledge has no Rigidbody, so the transform write is the only sign that it moved. Its
        // top should now be at y = 10.5, and a unit box should come to rest on it with its centre
        // at 11.
        ledge.transform.position = new Vector3(50f, 10f, 0f);
        h.Step(2);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(50f, 20f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(10.5f, hit.point.Y, 3);
        var box = PhysicsFixtures.Box(new Vector3(50f, 12f, 0f));
        h.StepSeconds(2f);
        Assert.InRange(box.transform.position.Y, 10.9f, 11.1f);
    }

    [Theory]
    [InlineData("own position")]
    [InlineData("parent's position")]
    [InlineData("own scale")]
    public void A_wall_moved_mid_race_is_met_where_it_now_stands(string how)
    {
        using var h = new HeadlessScene();
        var holder = new GameObject("Holder");
        var wall = new GameObject("Wall");
        // The holder has no collider of its own, so in the parent's case the wall's world position
        // changes while its local position stays the same.
        wall.transform.SetParent(holder.transform, false);
        wall.transform.localScale = new Vector3(4f, 1f, 4f);
        wall.AddComponent<BoxCollider>();
        h.StepSeconds(1f);

        switch (how)
        {
            case "own position":
                wall.transform.position = new Vector3(30f, 0f, 0f);
                break;
            case "parent's position":
                holder.transform.position = new Vector3(30f, 0f, 0f);
                break;
            default:
                wall.transform.localScale = new Vector3(64f, 1f, 4f); // now reaching out to x = 32
                break;
        }

        h.Step(2); // at least one physics step
        Assert.True(PhysicsQueries.Raycast(new Vector3(30f, 5f, 0f), -Vector3.UnitY, out var hit, 10f), how);
        Assert.Equal(0.5f, hit.point.Y, 3);
        // A moved wall must have left its old place at x = 0. The scaled one reaches from -32 to
        // 32 and so still covers it, which makes this the one case where the second ray hits.
        Assert.Equal(how == "own scale", PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
    }
}
