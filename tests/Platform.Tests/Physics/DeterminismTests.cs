/*
 * Builds and runs one busy scene twice, each time in a fresh HeadlessScene, and requires the final
 * poses to match exactly, with no tolerance.
 */
using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Two_runs_with_the_same_inputs_end_in_the_same_poses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    /// <summary>A pile of boxes, a driven car and a ramp, run for five seconds; returns every body's final pose.</summary>
    private static List<(Vector3, Quaternion)> Run()
    {
        using var h = new HeadlessScene();
        PhysicsFixtures.MeshGround(half: 200f, cells: 10);
        PhysicsFixtures.Ramp(z: 25f, degrees: 10f);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // The remainders shift neighbours sideways so the stack topples into many contacts;
            // box 4 starts at (-3.4, 5.4, 0).
            bodies.Add(PhysicsFixtures.Box(new Vector3((i % 3) * 0.6f - 4f, 1f + (i * 1.1f), (i % 2) * 0.3f), mass: 5f));
        }

        var (car, wheels) = PhysicsFixtures.Car(new Vector3(0f, 0.7f, 0f));
        bodies.Add(car);
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var w in wheels)
            {
                w.motorTorque = 500f;
            }

            // Steering depends on the frame number alone, so both runs get identical input.
            wheels[0].steerAngle = wheels[1].steerAngle = MathF.Sin(frame * 0.05f) * 10f;
            h.Step(1);
        }

        return bodies.Select(b => (b.transform.position, b.transform.rotation)).ToList();
    }
}
