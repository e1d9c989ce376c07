using System.Numerics;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// A ray-cast wheel on the nearest rigid body above it. Each physics step it casts from its centre (the top of
/// the suspension) down along its up axis, pushes the body with a spring and damper, and grips the ground with
/// slip-based tyre friction: longitudinal from motor and brake torque, lateral from the slip angle.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float ReferenceSpeed = 3f; // slips are measured against at least this speed, so a slow car stays calm
    private const float BumpStiffnessFactor = 8f;

    internal PhysicsWorld? world;
    private Rigidbody? body;
    private Vector3 mount;
    private Vector3 up = Vector3.UnitY;
    private Vector3 hitPoint;
    private Vector3 hitNormal;
    private float hitDistance;
    private Collider? hitCollider;
    private WheelHit lastHit;
    private float omega;
    private float spinAngle;

    /// <summary>Tyre radius in metres.</summary>
    public float radius { get; set; } = 0.4f;

    /// <summary>Travel of the suspension below the wheel's position, in metres.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    /// <summary>Wheel mass in kilograms (spin inertia while in the air).</summary>
    public float mass { get; set; } = 20f;

    /// <summary>Offset of the wheel's mount point in its object's local space.</summary>
    public Vector3 center { get; set; }

    public JointSpring suspensionSpring { get; set; } = new(35000f, 4500f);

    public WheelFrictionCurve forwardFriction { get; set; } = new(0.4f, 1f, 0.8f, 0.8f);

    public WheelFrictionCurve sidewaysFriction { get; set; } = new(0.15f, 1f, 0.5f, 0.8f);

    /// <summary>Height above the contact, along the suspension, at which tyre forces act; higher means less body roll.</summary>
    public float forceAppPointDistance { get; set; } = 0.25f;

    /// <summary>Rolling resistance as a share of the wheel load.</summary>
    public float rollingResistance { get; set; } = 0.015f;

    /// <summary>Drive torque in N·m; negative drives backwards.</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque in N·m (never negative).</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steer angle in degrees about the wheel's up axis; positive turns toward +X.</summary>
    public float steerAngle { get; set; }

    public float rpm => omega * 60f / (2f * MathF.PI);

    public bool isGrounded { get; private set; }

    public Rigidbody? attachedRigidbody => body is not null && body.IsAlive() ? body : body = GetComponentInParent<Rigidbody>();

    public override void OnEnable()
    {
        body = GetComponentInParent<Rigidbody>();
        PhysicsWorld.ForCurrentEngine().Register(this);
    }

    public override void OnDisable()
    {
        world?.Unregister(this);
        isGrounded = false;
        lastHit = default;
    }

    /// <summary>The ground contact of the last step; false (and a zero normal) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return isGrounded;
    }

    /// <summary>World pose of the tyre: its centre on the suspension, turned by the steer angle and its spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var rot = t.rotation;
        var axisUp = Vector3.Transform(Vector3.UnitY, rot);
        var top = t.TransformPoint(center);
        var drop = isGrounded ? Math.Clamp(hitDistance - radius, 0f, suspensionDistance) : suspensionDistance;
        pos = top - (axisUp * drop);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f));
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
        quat = Quaternion.Normalize(rot * steer * spin);
    }

    /// <summary>Where this step's ground ray starts (the top of the suspension), the wheel's up axis, and how far down it reaches.</summary>
    internal float Ray(out Vector3 from, out Vector3 axisUp)
    {
        var t = transform;
        axisUp = Vector3.Transform(Vector3.UnitY, t.rotation);
        from = t.TransformPoint(center);
        return suspensionDistance + radius;
    }

    /// <summary>First half of the wheel step: find the ground under every wheel before any force acts.</summary>
    internal void Sense(PhysicsWorld physics)
    {
        var rb = attachedRigidbody;
        if (rb is null || !rb.inWorld)
        {
            isGrounded = false;
            return;
        }

        var reach = Ray(out mount, out up);
        if (physics.CastWheel(rb, mount, -up, reach, out var hit))
        {
            isGrounded = true;
            hitCollider = hit.collider;
            if (hit.normal == Vector3.Zero)
            {
                // The mount point is inside the ground: treat it as fully compressed on a surface facing the wheel.
                hitDistance = 0f;
                hitNormal = up;
                hitPoint = mount;
            }
            else
            {
                hitDistance = hit.distance;
                hitNormal = hit.normal;
                hitPoint = hit.point;
            }
        }
        else
        {
            isGrounded = false;
            hitCollider = null;
        }
    }

    /// <summary>Second half: suspension and tyre forces, sharing the body's mass among its grounded wheels.</summary>
    internal void ApplyForces(float dt, int groundedWheels)
    {
        var rb = attachedRigidbody;
        if (!isGrounded || rb is null || !rb.inWorld)
        {
            lastHit = default;
            SpinInAir(dt);
            return;
        }

        if (rb.isKinematic)
        {
            // Carried by its transform: the contact is known, but no force acts.
            lastHit = new WheelHit { collider = hitCollider, point = hitPoint, normal = hitNormal };
            return;
        }

        var spring = suspensionSpring;
        var travel = suspensionDistance;
        var compression = Math.Clamp(travel + radius - hitDistance, 0f, travel);
        var bump = MathF.Max(0f, radius - hitDistance);
        var compressionRate = -Vector3.Dot(rb.GetPointVelocity(mount), up);
        var load = (spring.spring * compression) + (spring.damper * compressionRate) + (spring.spring * BumpStiffnessFactor * bump);
        load = MathF.Max(0f, load);
        var n = hitNormal;
        var normalLoad = load * MathF.Max(0f, Vector3.Dot(up, n));

        // Tyre axes on the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(up, steerAngle * (MathF.PI / 180f));
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, transform.rotation), steer);
        var fwd = heading - (n * Vector3.Dot(n, heading));
        var fl = fwd.Length();
        fwd = fl > 1e-6f ? fwd / fl : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, n));
        var side = Vector3.Cross(n, fwd);

        var v = rb.GetPointVelocity(hitPoint);
        var vLong = Vector3.Dot(v, fwd);
        var vLat = Vector3.Dot(v, side);
        var shareMass = rb.mass / Math.Max(1, groundedWheels);
        var stopLong = -vLong * shareMass / dt;
        var stopLat = -vLat * shareMass / dt;

        // Longitudinal demand: drive, then brake (it resists motion and drive alike, never reversing), then rolling.
        var drive = motorTorque / radius;
        var brakeMax = MathF.Min(MathF.Max(0f, brakeTorque) / radius, 1e30f);
        var demand = drive;
        if (brakeMax > 0f)
        {
            demand += Math.Clamp(stopLong - drive, -brakeMax, brakeMax);
        }

        var roll = rollingResistance * normalLoad;
        demand += Math.Clamp(stopLong - demand, -roll, roll);

        var ff = forwardFriction;
        var gripLong = ff.extremumValue * ff.stiffness * normalLoad;
        float forwardSlip;
        float longForce;
        if (gripLong <= 1e-6f)
        {
            forwardSlip = 0f;
            longForce = 0f;
        }
        else
        {
            // Within grip the tyre needs only the slip of the curve's rising part; beyond it the wheel spins or locks.
            forwardSlip = ff.extremumSlip * demand / gripLong;
            longForce = MathF.Abs(demand) <= gripLong ? demand : MathF.Sign(demand) * ff.Evaluate(forwardSlip) * normalLoad;
        }

        var sf = sidewaysFriction;
        var sidewaysSlip = vLat / MathF.Max(MathF.Abs(vLong), ReferenceSpeed);
        var latForce = -MathF.Sign(vLat) * sf.Evaluate(sidewaysSlip) * normalLoad;

        // Never push past standing still sideways within one step: that is what holds a parked car.
        if (MathF.Abs(latForce) > MathF.Abs(stopLat))
        {
            latForce = stopLat;
        }

        // Friction circle with cornering first: grip used across the road leaves less along it. Keeping the side
        // grip under throttle and braking is what keeps a car from spinning out on a curve.
        var maxLong = MathF.Max(ff.Peak * normalLoad, 1e-6f);
        var maxLat = MathF.Max(sf.Peak * normalLoad, 1e-6f);
        latForce = Math.Clamp(latForce, -maxLat, maxLat);
        var latUse = latForce / maxLat;
        var longRoom = maxLong * MathF.Sqrt(MathF.Max(0f, 1f - (latUse * latUse)));
        longForce = Math.Clamp(longForce, -longRoom, longRoom);

        rb.AddForceAtPosition(up * load, hitPoint);
        rb.AddForceAtPosition((fwd * longForce) + (side * latForce), hitPoint + (up * forceAppPointDistance));

        omega = (vLong + (forwardSlip * MathF.Max(MathF.Abs(vLong), ReferenceSpeed))) / radius;
        spinAngle = WrapAngle(spinAngle + (omega * dt));
        lastHit = new WheelHit
        {
            collider = hitCollider,
            point = hitPoint,
            normal = n,
            forwardDir = fwd,
            sidewaysDir = side,
            force = load,
            forwardSlip = forwardSlip,
            sidewaysSlip = sidewaysSlip,
        };
    }

    private void SpinInAir(float dt)
    {
        var inertia = MathF.Max(0.5f * mass * radius * radius, 1e-3f);
        omega += motorTorque / inertia * dt;
        var brake = MathF.Min(brakeTorque, 1e30f) / inertia * dt;
        omega = MathF.Abs(omega) <= brake ? 0f : omega - (MathF.Sign(omega) * brake);
        omega *= 0.995f;
        spinAngle = WrapAngle(spinAngle + (omega * dt));
    }

    private static float WrapAngle(float a) => a % (2f * MathF.PI);
}
