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
        WarmBeforeStep();
        StepWheels(dt);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep(dt);
        }

        triggerCandidates.Clear();
        TrimPairTable();
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(dt, multiThread: false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        stepCount++;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].EndStep();
        }

        WriteBack();
        if (Log.Verbose && stepCount % PoseHashSteps == 0)
        {
            Log.Debug($"physics: step {stepCount} bodies {bodies.Count} poses {PoseHash():x16}");
        }

        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    /// <summary>Steps between pose hashes in a verbose log: often enough to find where two runs part, rare enough to read.</summary>
    private const int PoseHashSteps = 30;

    /// <summary>A hash of every body's position and orientation, bit for bit, in registration order.</summary>
    public ulong PoseHash()
    {
        ulong h = 14695981039346656037UL;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].body;
            if (body is null)
            {
                continue;
            }

            var p = body.Position;
            var q = body.Orientation;
            h = Mix(h, p.X, p.Y, p.Z);
            h = Mix(h, q.X, q.Y, q.Z);
            h = Mix(h, q.W, 0, 0);
        }

        return h;
    }

    private static ulong Mix(ulong h, float a, float b, float c)
    {
        h = (h ^ BitConverter.SingleToUInt32Bits(a)) * 1099511628211UL;
        h = (h ^ BitConverter.SingleToUInt32Bits(b)) * 1099511628211UL;
        return (h ^ BitConverter.SingleToUInt32Bits(c)) * 1099511628211UL;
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

        // A level holds over a thousand fixed colliders and nearly all of them stand still for the whole race.
        if (fixedGeometryMoved)
        {
            fixedGeometryMoved = false;
            SyncFixedGeometry();
        }

        Flush();
    }

    private void SyncFixedGeometry()
    {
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
        wheelPass++;
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].Sense(this);
            if (wheels[i].attachedRigidbody is { } rb)
            {
                rb.groundedWheels = 0;
            }
        }

        // One pass counts each body's grounded wheels, so the cost stays linear in the wheels.
        var loose = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].isGrounded)
            {
                if (wheels[i].attachedRigidbody is { } rb)
                {
                    rb.groundedWheels++;
                }
                else
                {
                    loose++;
                }
            }
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].ApplyForces(dt, wheels[i].attachedRigidbody?.groundedWheels ?? loose);
        }

        ForgetWheelGround();
    }
}
