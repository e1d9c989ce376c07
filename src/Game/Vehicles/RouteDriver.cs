using Zorvanta.Platform.Physics;

namespace Zorvanta.Vehicles;

/// <summary>
/// The parameter set and the shared steps of the two route-following controllers: steering toward the aim
/// point, sideways wander around it, throttle wander, and evading an opponent that is touched.
/// </summary>
public abstract class RouteDriver : Behaviour
{
    public float m_CautiousSpeedFactor = 0.05f;
    public float m_CautiousMaxAngle = 50f;
    public float m_CautiousMaxDistance = 100f;
    public float m_CautiousAngularVelocityFactor = 30f;
    public float m_SteerSensitivity = 0.05f;
    public float m_AccelSensitivity = 0.04f;
    public float m_BrakeSensitivity = 1f;
    public float m_LateralWanderDistance = 3f;
    public float m_LateralWanderSpeed = 0.1f;
    public float m_AccelWanderAmount = 0.1f;
    public float m_AccelWanderSpeed = 0.1f;
    public BrakeCondition m_BrakeCondition = BrakeCondition.TargetDistance;
    public bool m_Driving;
    public Transform? m_Target;
    public bool m_StopWhenTargetReached;
    public float m_ReachTargetThreshold = 2f;
    public float m_RandomPerlin;
    public CarController? m_CarController;
    public double m_AvoidOtherCarTime;
    public float m_AvoidOtherCarSlowdown;
    public float m_AvoidPathOffset;
    public Rigidbody? m_Rigidbody;
    public float startAccelForce = 8f;
    public float startAccelSpeedLimit = 150f;

    /// <summary>This step's control value, as whoever drives the car wrote it.</summary>
    public DriveControl control;

    private static readonly DriveControl Held = new() { Throttle = -1f, Brake = 1f };

    public override void Awake()
    {
        m_CarController = GetComponent<CarController>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_RandomPerlin = Rand.value * 100f;
    }

    /// <summary>Steer toward <paramref name="target"/> and drive.</summary>
    public void SetTarget(Transform target)
    {
        m_Target = target;
        m_Driving = true;
    }

    public override void OnCollisionStay(Collision collision)
    {
        var other = collision.rigidbody;
        if (other is not null && other.GetComponent<CarAIControl>() is not null)
        {
            AvoidCar(other.transform);
        }
    }

    /// <summary>
    /// Contact with another opponent: for one second drive beside it, on the side away from it, and slow to
    /// half speed if it is ahead.
    /// </summary>
    public void AvoidCar(Transform otherCar)
    {
        m_AvoidOtherCarTime = Time.timeAsDouble + 1;
        var toOther = otherCar.position - transform.position;
        m_AvoidOtherCarSlowdown = Vec3.Angle(transform.forward, toOther) < 90f ? 0.5f : 1f;
        var local = transform.InverseTransformPoint(otherCar.position);
        var angle = MathF.Atan2(local.X, local.Z);
        m_AvoidPathOffset = m_LateralWanderDistance * -Mathf.Sign(angle);
    }

    /// <summary>The aim point moved sideways: by the evasion offset while evading, else by the slow wander.</summary>
    protected Vector3 OffsetAim(Transform target, double now)
    {
        var aim = target.position;
        if (now < m_AvoidOtherCarTime)
        {
            return aim + (target.right * m_AvoidPathOffset);
        }

        var wander = (2f * Mathf.PerlinNoise(NoisePhase(now, m_LateralWanderSpeed), m_RandomPerlin)) - 1f;
        return aim + (target.right * (wander * m_LateralWanderDistance));
    }

    /// <summary>Factor between 1 − wander amount and 1 that lets the throttle breathe.</summary>
    protected float ThrottleWander(double now) =>
        (1f - m_AccelWanderAmount) + (Mathf.PerlinNoise(NoisePhase(now, m_AccelWanderSpeed), m_RandomPerlin) * m_AccelWanderAmount);

    // The noise repeats every 256 units, so the phase is taken round that before it becomes a float: the wander
    // stays as smooth after a month of play as in the first minute.
    private static float NoisePhase(double now, float speed) => (float)((now * speed) % 256.0);

    /// <summary>Steering toward a point in the car's own frame.</summary>
    protected float SteerToward(Vector3 local) =>
        Math.Clamp(MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg * m_SteerSensitivity, -1f, 1f);

    /// <summary>Full brake and handbrake: the car stops and stays.</summary>
    protected void HoldStill() => m_CarController?.Drive(Held);

    protected void AddStartPush()
    {
        // The push comes through the tyres: in the air, along a nose thrown up by a bump, it held a car aloft for
        // seconds and turned it over backwards.
        if (m_CarController is { AnyWheelGrounded: false })
        {
            return;
        }

        m_Rigidbody?.AddForce(transform.forward * startAccelForce, ForceMode.Acceleration);
    }
}
