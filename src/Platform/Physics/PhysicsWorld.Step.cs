using System.Numerics;

namespace Zorvanta.Platform.Physics;

public sealed partial class PhysicsWorld
{
    void IFixedStepSystem.FixedStep(float dt) => Step(dt);

    /// <summary>
    /// Managed bytes the physics library allocated inside its steps so far: it trims and regrows its island
    /// and pair sets as bodies meet and part. Kept apart so the frame's own allocations can be told from it.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>
    /// One physics step: pick up moved transforms, run the wheels, turn pushes into velocity, advance Jitter,
    /// write the poses back, then report triggers and contacts.
    /// </summary>
    public void Step(float dt)
    {
        if (disposed)
        {
            return;
        }

        Flush();
        SyncFromTransforms();
        StepWheels(dt);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep(dt);
        }

        triggerCandidates.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(dt, multiThread: false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        stepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].EndStep();
        }

        WriteBack();
        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    /// <summary>A transform written by game code since the last step teleports its body.</summary>
    private void SyncFromTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            if (t.changeStamp == rb.stamp)
            {
                continue;
            }

            rb.stamp = t.changeStamp;
            var body = rb.body!;
            var rot = t.rotation;
            body.Position = (t.position + Vector3.Transform(rb.ComLocal, rot)).ToJ();
            body.Orientation = rot.ToJ();
        }

        for (var i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.transform;
            if (t.changeStamp == c.staticStamp)
            {
                continue;
            }

            c.staticStamp = t.changeStamp;
            if (t.lossyScale != c.staticScale)
            {
                Queue(c); // a new size needs new shapes
                continue;
            }

            c.staticBody!.Position = t.position.ToJ();
            c.staticBody.Orientation = t.rotation.ToJ();
        }

        Flush();
    }

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        var subDt = step.SubstepDt;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].ApplyContinuous(subDt);
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic)
            {
                continue;
            }

            var body = rb.body!;
            var rot = body.Orientation.ToN();
            var pos = body.Position.ToN() - Vector3.Transform(rb.ComLocal, rot);
            var t = rb.transform;
            t.SetWorldPoseNoStamp(pos, rot);
            rb.stamp = t.changeStamp;
        }
    }

    private void StepWheels(float dt)
    {
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].Sense(this);
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].ApplyForces(dt, CountGrounded(wheels[i].attachedRigidbody));
        }
    }

    private int CountGrounded(Rigidbody? rb)
    {
        var n = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (ReferenceEquals(wheels[i].attachedRigidbody, rb) && wheels[i].isGrounded)
            {
                n++;
            }
        }

        return n;
    }
}
