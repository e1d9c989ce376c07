namespace Zorvanta.Vehicles;

/// <summary>
/// Drives an opponent along its route: picks a speed from how sharp the road ahead is, brakes or accelerates
/// toward it, wanders a little around the route centre and evades opponents it touches.
/// </summary>
public sealed class CarAIControl : RouteDriver
{
    /// <summary>The throttle of the latest step (negative: braking).</summary>
    public float accel;

    /// <summary>The speed aimed for in the latest step, after any evasion slowdown.</summary>
    public float desiredSpeed { get; private set; }

    /// <summary>Start driving toward the current target.</summary>
    public void StartDriving() => m_Driving = true;

    public override void FixedUpdate()
    {
        var car = m_CarController;
        if (car is null)
        {
            return;
        }

        StartAccelHelp(car);

        var target = m_Target;
        if (target is null || !m_Driving)
        {
            HoldStill();
            return;
        }

        var now = Time.time;
        var forward = transform.forward;
        var velocity = m_Rigidbody?.velocity ?? Vector3.Zero;
        if (velocity.Length() > car.MaxSpeed * 0.1f)
        {
            forward = velocity;
        }

        var wanted = car.MaxSpeed;
        switch (m_BrakeCondition)
        {
            case BrakeCondition.TargetDirectionDifference:
                {
                    var corner = Vec3.Angle(target.forward, forward);
                    var caution = Math.Clamp(MathF.Max(Spin(), corner) / m_CautiousMaxAngle, 0f, 1f);
                    wanted = Cautious(car.MaxSpeed, caution);
                    break;
                }

            case BrakeCondition.TargetDistance:
                {
                    var distance = Vector3.Distance(target.position, transform.position);
                    var byDistance = Math.Clamp((m_CautiousMaxDistance - distance) / m_CautiousMaxDistance, 0f, 1f);
                    var bySpin = Math.Clamp(Spin() / m_CautiousMaxAngle, 0f, 1f);
                    wanted = Cautious(car.MaxSpeed, MathF.Max(bySpin, byDistance));
                    break;
                }
        }

        var aim = target.position;
        if (now < m_AvoidOtherCarTime)
        {
            wanted *= m_AvoidOtherCarSlowdown;
            aim += target.right * m_AvoidPathOffset;
        }
        else
        {
            aim = OffsetAim(target, now);
        }

        desiredSpeed = wanted;
        var current = car.CurrentSpeed;
        var sensitivity = wanted < current ? m_BrakeSensitivity : m_AccelSensitivity;
        accel = Math.Clamp((wanted - current) * sensitivity, -1f, 1f) * ThrottleWander(now);

        var local = transform.InverseTransformPoint(aim);
        var steer = SteerToward(local);
        car.Move(steer, accel, accel, 0f);

        if (m_StopWhenTargetReached && local.Length() < m_ReachTargetThreshold)
        {
            m_Driving = false;
        }
    }

    private void StartAccelHelp(CarController car)
    {
        if (accel > 0 && car.CurrentSpeed < startAccelSpeedLimit)
        {
            AddStartPush();
        }
    }

    private float Spin() => (m_Rigidbody?.angularVelocity.Length() ?? 0f) * m_CautiousAngularVelocityFactor;

    private float Cautious(float maxSpeed, float caution) =>
        maxSpeed + (((maxSpeed * m_CautiousSpeedFactor) - maxSpeed) * caution);
}
