using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Tests.Physics;

/// <summary>What the physics library makes on a pair's first touch is made when the bodies are built, not mid-race.</summary>
[Collection(nameof(StepAllocationTests))]
public class StepAllocationTests
{
    [Fact]
    public void First_touches_of_fresh_road_pieces_props_and_a_deep_hit_allocate_nothing_in_the_step()
    {
        using var h = new HeadlessScene();

        // A road of separate pieces, each its own fixed body, as a level builds them, and loose boxes along it.
        for (var i = 0; i < 60; i++)
        {
            var piece = new GameObject("Road " + i);
            piece.transform.position = new Vector3(i * 2f, -0.5f, 0f);
            piece.transform.localScale = new Vector3(2f, 1f, 10f);
            piece.AddComponent<BoxCollider>();
        }

        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(122f, 1f, 0f);
        wall.transform.localScale = new Vector3(1f, 4f, 10f);
        wall.AddComponent<BoxCollider>();
        var props = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            props.Add(PhysicsFixtures.Box(new Vector3(20f + (i * 15f), 0.5f, 0f), size: 0.8f, mass: 0.5f, name: "Prop " + i));
        }

        var slider = PhysicsFixtures.Box(new Vector3(0f, 0.55f, 0f), mass: 50f, name: "Slider");
        slider.angularDrag = 5f;
        h.Step(10); // built and filed
        var world = PhysicsFixtures.World;
        var steps = 0;
        var allocating = new List<string>();
        while (slider.position.X < 121f && steps < 2000)
        {
            // Pushed along the road onto each new piece, into each prop, and at last hard into the wall; counted
            // once it is under way on the second piece, frame by frame, so a failure says where the slider was.
            var before = world.LibraryAllocatedBytes;
            slider.velocity = new Vector3(12f, slider.velocity.Y, 0f);
            h.Step(1);
            if (steps >= 20 && world.LibraryAllocatedBytes != before)
            {
                allocating.Add($"frame {steps} at x {slider.position.X:0.0}: {world.LibraryAllocatedBytes - before} B");
            }

            steps++;
        }

        for (var i = 0; i < 30; i++)
        {
            var before = world.LibraryAllocatedBytes;
            h.Step(1);
            if (world.LibraryAllocatedBytes != before)
            {
                allocating.Add($"frame {steps + i} against the wall: {world.LibraryAllocatedBytes - before} B");
            }
        }

        Assert.True(slider.position.X > 110f, $"the slider crossed the road (x {slider.position.X:0.0} after {steps} steps)");
        Assert.Contains(props, p => p.position.X > 25f || MathF.Abs(p.position.Z) > 0.5f);
        Assert.True(allocating.Count == 0, $"the library allocated in its step: {string.Join(", ", allocating)}");
    }
}
