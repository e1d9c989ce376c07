/*
 * Gathers forces and torques between physics steps and turns them into velocity changes of the
 * Jitter body. Instant pushes wait in accVelocityChange, accAngularImpulse and pendingSpin, which
 * BeginStep spends once. Continuous ones wait in accForce and accTorque, which ApplyContinuous
 * applies over a substep and EndStep clears. A step therefore runs BeginStep, then ApplyContinuous
 * per substep, then EndStep, and a dynamic body must already have its Jitter body by then.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

public sealed partial class Rigidbody
{
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // A NaN or infinity would stay in the running sum and spoil the velocity at the next step,
        // so such input is dropped whole.
        if (kinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                accForce += force;
                break;
            case ForceMode.Acceleration:
                // ApplyContinuous divides by the mass, so it is multiplied in here: acceleration 3
                // on mass 2 is stored as force 6.
                accForce += force * bodyMass;
                break;
            case ForceMode.Impulse:
                // Uses the mass at the time of the call: impulse 10 on mass 5 adds 2 m/s.
                accVelocityChange += force / bodyMass;
                break;
            case ForceMode.VelocityChange:
                accVelocityChange += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        // The position is checked before the linear part is added, so a bad point cannot leave a
        // push without its torque.
        if (kinematic || !IsFinite(force) || !IsFinite(worldPosition))
        {
            return;
        }

        AddForce(force, mode);
        var arm = worldPosition - worldCenterOfMass;
        var torque = Vector3.Cross(arm, force);
        switch (mode)
        {
            case ForceMode.Force:
                accTorque += torque;
                break;
            case ForceMode.Acceleration:
                // Scaled by mass but still divided by the inertia later, unlike the same mode in
                // AddTorque.
                accTorque += torque * bodyMass;
                break;
            case ForceMode.Impulse:
                accAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                accAngularImpulse += torque * bodyMass;
                break;
        }
    }

    /// <summary>Torque about the centre of mass; the mass-independent modes ignore the inertia too.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !IsFinite(torque))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                accTorque += torque;
                break;
            case ForceMode.Impulse:
                accAngularImpulse += torque;
                break;
            case ForceMode.Acceleration:
                // Angular acceleration over one step, whatever the inertia.
                pendingSpin += torque * PhysicsWorld.StepLength;
                break;
            case ForceMode.VelocityChange:
                pendingSpin += torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, weaker with distance and nothing beyond
    /// <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere at full force). The push starts from a
    /// point lowered by <paramref name="upwardsModifier"/>, which lifts the bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var target = worldCenterOfMass;
        var distance = Vector3.Distance(target, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        // Distance is measured to the real explosion position, not the lowered origin: radius 10
        // at distance 4 leaves 0.6 of the force, and at distance 10 nothing.
        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = target - origin;
        var len = dir.Length();
        // With the centre of mass on the origin there is no direction to normalise, so the push
        // goes straight up.
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null || !inWorld)
        {
            return pendingVelocity;
        }

        // The body's position is its centre of mass, so spin adds ω × arm: 2 rad/s about Y at 1 m
        // along +X adds 2 m/s along −Z.
        var com = body.Position.ToN();
        return body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), worldPoint - com);
    }

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>
    /// Spin change in rad/s that bypasses the inertia. ClearAccumulators does not touch it, so
    /// BeginStep zeroes it on both paths.
    /// </summary>
    private Vector3 pendingSpin;

    /// <summary>Before a step: instant pushes change the velocity, then drag scales it.</summary>
    internal void BeginStep(float dt)
    {
        var b = body!;
        if (kinematic)
        {
            ClearAccumulators();
            pendingSpin = Vector3.Zero;
            return;
        }

        var v = b.Velocity.ToN() + accVelocityChange;
        var w = b.AngularVelocity.ToN() + pendingSpin;
        if (accAngularImpulse != Vector3.Zero)
        {
            w += ApplyInverseInertia(accAngularImpulse);
        }

        // Drag 2 over 0.02 s keeps 0.96 of the speed, new pushes included; the floor at 0 stops a
        // large drag from reversing the motion.
        v *= MathF.Max(0f, 1f - (drag * dt));
        w *= MathF.Max(0f, 1f - (angularDrag * dt));
        b.Velocity = v.ToJ();
        b.AngularVelocity = ClampSpin(w).ToJ();
        accVelocityChange = Vector3.Zero;
        accAngularImpulse = Vector3.Zero;
        pendingSpin = Vector3.Zero;
    }

    /// <summary>Each substep: continuous force and torque act over the substep, alongside gravity.</summary>
    internal void ApplyContinuous(float subDt)
    {
        if (kinematic || (accForce == Vector3.Zero && accTorque == Vector3.Zero))
        {
            return;
        }

        var b = body!;
        // Each substep adds its share: force 10 on mass 2 over 0.005 s gives 0.025 m/s.
        b.Velocity = (b.Velocity.ToN() + (accForce * (subDt / bodyMass))).ToJ();
        if (accTorque != Vector3.Zero)
        {
            b.AngularVelocity = ClampSpin(b.AngularVelocity.ToN() + ApplyInverseInertia(accTorque * subDt)).ToJ();
        }
    }

    internal void EndStep()
    {
        // Cleared here rather than in ApplyContinuous, so that all substeps feel the same force,
        // and ahead of the return below, which would otherwise carry it into the next step.
        accForce = Vector3.Zero;
        accTorque = Vector3.Zero;
        if (kinematic || !float.IsFinite(maxLinearVelocity))
        {
            return;
        }

        var b = body!;
        var v = b.Velocity.ToN();
        var s = v.Length();
        // A negative ceiling counts as 0 and stops the body.
        var limit = MathF.Max(0f, maxLinearVelocity);
        if (s > limit)
        {
            b.Velocity = (v * (limit / s)).ToJ();
        }
    }

    private Vector3 ClampSpin(Vector3 w)
    {
        var spin = w.Length();
        // Shortens the spin and keeps its axis: 14 rad/s under a limit of 7 is halved.
        return spin > maxAngularVelocity && spin > 0f ? w * (maxAngularVelocity / spin) : w;
    }

    /// <summary>
    /// The inverse inertia is held in the body's own frame, so the vector is turned into that
    /// frame, scaled, and turned back to world axes.
    /// </summary>
    private Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        var b = body!;
        var q = b.Orientation;
        var local = worldVector.ToJ();
        JVector.ConjugatedTransform(in local, in q, out var l);
        var inv = b.InverseInertia;
        JVector.Transform(in l, in inv, out var scaled);
        JVector.Transform(in scaled, in q, out var back);
        return back.ToN();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
