using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// Puts its object under physics. The colliders on the object and its children (up to the next rigid body) make
/// its shape. Forces accumulate and act in the next physics step; writing the transform teleports the body.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    internal readonly List<Collider> colliders = new(2);

    /// <summary>This step's count of grounded wheels on the body, kept by the world's wheel pass.</summary>
    internal int groundedWheels;
    internal RigidBody? body;
    internal PhysicsWorld? world;
    internal int id;
    internal bool inWorld;
    internal uint stamp;

    // Accumulated until the next step: force and torque act over the step, the rest are instant changes.
    internal Vector3 accForce;
    internal Vector3 accTorque;
    internal Vector3 accVelocityChange;
    internal Vector3 accAngularImpulse;

    private float bodyMass = 1f;
    private bool kinematic;
    private bool gravity = true;
    private bool rotationFrozen;
    private Vector3 comLocal;
    private bool comExplicit;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    /// <summary>Linear drag: each step the velocity is scaled by 1 − drag·dt (never below 0).</summary>
    public float drag { get; set; }

    /// <summary>Angular drag, applied like <see cref="drag"/> to the spin.</summary>
    public float angularDrag { get; set; } = 0.05f;

    /// <summary>Speed ceiling in m/s, enforced at the end of every physics step (infinite by default).</summary>
    public float maxLinearVelocity { get; set; } = float.PositiveInfinity;

    /// <summary>Spin is clamped to this many radians per second.</summary>
    public float maxAngularVelocity { get; set; } = 7f;

    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = MathF.Max(value, 1e-4f);
            world?.MarkMassDirty(this);
        }
    }

    /// <summary>A kinematic body is not moved by physics; its transform moves it, and it still pushes others.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            if (body is not null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                stamp = transform.changeStamp - 1; // re-read the pose before the next step
            }

            ClearAccumulators();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Stops all rotation by physics (the transform may still turn it).</summary>
    public bool freezeRotation
    {
        get => rotationFrozen;
        set
        {
            rotationFrozen = value;
            if (body is not null)
            {
                body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Centre of mass in the object's local space; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            world?.Flush();
            return comLocal;
        }
        set
        {
            comLocal = value;
            comExplicit = true;
            world?.MarkMassDirty(this);
        }
    }

    public Vector3 worldCenterOfMass => body is not null && inWorld ? body.Position.ToN() : transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => body is not null && inWorld ? body.Velocity.ToN() : pendingVelocity;
        set
        {
            if (body is not null && inWorld)
            {
                if (!kinematic)
                {
                    body.Velocity = value.ToJ();
                }
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    public Vector3 angularVelocity
    {
        get => body is not null && inWorld ? body.AngularVelocity.ToN() : pendingAngularVelocity;
        set
        {
            if (body is not null && inWorld)
            {
                if (!kinematic)
                {
                    body.AngularVelocity = value.ToJ();
                }
            }
            else
            {
                pendingAngularVelocity = value;
            }
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    internal bool comIsExplicit => comExplicit;

    /// <summary>Centre of mass without flushing the world (safe inside a step).</summary>
    internal Vector3 ComLocal => comLocal;

    internal void SetComputedCenterOfMass(Vector3 local) => comLocal = local;

    internal Vector3 TakePendingVelocity()
    {
        var v = pendingVelocity;
        pendingVelocity = Vector3.Zero;
        return v;
    }

    internal Vector3 TakePendingAngularVelocity()
    {
        var w = pendingAngularVelocity;
        pendingAngularVelocity = Vector3.Zero;
        return w;
    }

    public override void OnEnable() => PhysicsWorld.ForCurrentEngine().Register(this);

    public override void OnDisable() => world?.Unregister(this);

    /// <summary>Moves a kinematic body (or teleports a dynamic one) to a position.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    public void ResetCenterOfMass()
    {
        comExplicit = false;
        world?.MarkMassDirty(this);
    }


    internal void ClearAccumulators()
    {
        accForce = Vector3.Zero;
        accTorque = Vector3.Zero;
        accVelocityChange = Vector3.Zero;
        accAngularImpulse = Vector3.Zero;
    }
}
