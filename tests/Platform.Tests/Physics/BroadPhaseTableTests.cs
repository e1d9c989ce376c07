using Zorvanta.Platform.Physics;
using PhysicsQueries = Zorvanta.Platform.Physics.Physics;

namespace Zorvanta.Platform.Tests.Physics;

/// <summary>The broad phase's pair table is kept a few times its live pairs, and still finds, keeps and drops them.</summary>
public class BroadPhaseTableTests
{
    [Fact]
    public void The_library_table_is_reached_so_it_can_be_trimmed() =>
        Assert.True(PhysicsWorld.TrimsPairTable, "the physics library no longer keeps its pair table where it is looked for");

    [Fact]
    public void The_table_shrinks_with_its_pairs_and_a_body_on_hundreds_of_triangles_still_rests_and_lifts_off()
    {
        using var h = new HeadlessScene();
        var world = PhysicsFixtures.World;
        PhysicsFixtures.MeshGround(half: 20f, cells: 20);
        h.Step(2);
        Assert.Equal(PhysicsWorld.MinPairSlots, world.PairSlots);

        // A slab over the whole ground pairs with each of its 800 triangles: the table grows, then is trimmed to a
        // size that still holds them all while the slab rests on them.
        var slab = PhysicsFixtures.Box(new Vector3(0f, 1f, 0f), size: 1f, mass: 50f, name: "Slab");
        slab.transform.localScale = new Vector3(40f, 1f, 40f);
        h.StepSeconds(2f);
        Assert.InRange(world.PairSlots, 2048, 16384);
        Assert.InRange(slab.transform.position.Y, 0.4f, 0.6f);

        // Lifted clear, its pairs are pruned as the library finds them stale, and the table comes back down.
        slab.isKinematic = true;
        slab.transform.position = new Vector3(0f, 100f, 0f);
        h.StepSeconds(6f);
        Assert.Equal(PhysicsWorld.MinPairSlots, world.PairSlots);

        // Set down again, it is found on the triangles again.
        slab.isKinematic = false;
        slab.transform.position = new Vector3(0f, 1f, 0f);
        h.StepSeconds(2f);
        Assert.InRange(slab.transform.position.Y, 0.4f, 0.6f);
    }
}
