using Zorvanta.Platform.Physics;

namespace Zorvanta.Vehicles;

/// <summary>
/// Drives an opponent along its route: picks a speed from how sharp the road ahead is, brakes or accelerates
/// toward it, wanders a little around the route centre and evades opponents it touches. It writes the car's
/// control value each step; the car drives by that value alone.
/// </summary>
public sealed class CarAIControl : RouteDriver
{
    /// <summary>The throttle of the latest step (negative: braking).</summary>
    public float accel;

    /// <summary>The speed aimed for in the latest step, after any evasion slowdown.</summary>
    public float desiredSpeed { get; private set; }

    /// <summary>The opponent's own line, in metres right of the route's centre: its lane on the grid.</summary>
    public float m_Lane;

    /// <summary>From the release, how long the opponent keeps exactly to its lane, so the grid gets away without touching.</summary>
    public float m_CleanStartSeconds;

    /// <summary>How far ahead, in metres from its nose, the opponent looks for a car in its way while the start is clean (0: it does not look).</summary>
    public float m_FollowDistance;

    /// <summary>Share of its top speed the opponent keeps to while the start is clean, so the field leaves in formation.</summary>
    public float m_CleanStartSpeedShare = 1f;

    /// <summary>
    /// Share of its top speed the opponent races at once the start is clean: the difficulty's pace. The start itself is
    /// the same at every difficulty, so a slow field never has the player's car run into its back off the line.
    /// </summary>
    public float m_Pace = 1f;

    /// <summary>The level's obstacles along the route, which the opponent steers round; none: it keeps its lane.</summary>
    public RouteHazards? hazards;

    /// <summary>How far from the route's centre the opponent may move to pass an obstacle.</summary>
    public float m_RoadHalfWidth = 4;

    /// <summary>The player's progress, which an opponent far ahead waits for; none: it races flat out.</summary>
    public WaypointProgressTracker? pacer;

    /// <summary>Route metres an opponent may lead the player by before it eases off, so a race with a few crashes stays close.</summary>
    public float m_MostLead = 150f;

    /// <summary>
    /// Share of its pace an opponent keeps just past <see cref="m_MostLead"/>; it gives up a tenth more for every
    /// further 100 m, down to <see cref="m_LeadEaseFloor"/>, so it waits even for a player who crashes often.
    /// </summary>
    public float m_LeadEase = 0.85f;

    public float m_LeadEaseFloor = 0.55f;

    /// <summary>How fast, in metres a second, the opponent moves across to a clear line.</summary>
    public const float LaneShiftSpeed = 5f;

    private double releasedAt = double.NegativeInfinity;
    private float line;
    private bool dodging;
    private bool stopping;
    private WaypointProgressTracker? tracker;

    /// <summary>The car was set down in <paramref name="lane"/>: it drives on from there, easing back to its own line as the road allows.</summary>
    public void TakeLine(float lane)
    {
        line = lane;
        dodging = MathF.Abs(lane - m_Lane) > 0.01f;
    }

    /// <summary>
    /// The race is over and this opponent has crossed the line: it brakes to a stop down the road and stands there, held
    /// on its brakes (racing on round the loop it met the level's jumps again with nobody there to race).
    /// </summary>
    public void StopAfterRace()
    {
        stopping = true;
        tracker ??= GetComponent<WaypointProgressTracker>();
        if (tracker is not null)
        {
            tracker.raceStart = false;
        }
    }

    /// <summary>Start driving toward the current target.</summary>
    public void StartDriving() => m_Driving = true;

    public override void OnEnable()
    {
        releasedAt = Time.timeAsDouble;
        line = m_Lane;
    }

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

        var now = Time.timeAsDouble;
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

        if (now < releasedAt + m_CleanStartSeconds)
        {
            wanted = MathF.Min(wanted * m_CleanStartSpeedShare, CarAheadSpeed(forward, wanted));
        }
        else
        {
            wanted *= m_Pace;
        }

        wanted *= LeadShare();
        if (stopping)
        {
            // Below a walking pace the brake would turn into reverse: the wheels are held instead.
            if (car.CurrentSpeed < 5f)
            {
                car.HoldWheels(true);
                enabled = false;
                return;
            }

            wanted = 0;
        }

        // The wander and the shove away from a touching car ride on the line only while it is the opponent's own
        // lane: on a line picked to pass an obstacle they would carry it back into the obstacle or over the edge.
        var line = Line(car);
        var offset = 0f;
        if (now < m_AvoidOtherCarTime)
        {
            wanted *= m_AvoidOtherCarSlowdown;
            offset = dodging ? 0 : m_AvoidPathOffset;
        }
        else if (now >= releasedAt + m_CleanStartSeconds && !dodging)
        {
            offset = Vector3.Dot(OffsetAim(target, now) - target.position, target.right);
        }

        var aim = target.position + (target.right * Math.Clamp(line + offset, -m_RoadHalfWidth, m_RoadHalfWidth));

        desiredSpeed = wanted;
        var current = car.CurrentSpeed;
        var sensitivity = wanted < current ? m_BrakeSensitivity : m_AccelSensitivity;
        accel = Math.Clamp((wanted - current) * sensitivity, -1f, 1f) * ThrottleWander(now);

        if (Airborne(car))
        {
            FlyStraight(car);
            return;
        }

        var local = transform.InverseTransformPoint(aim);
        control.Steer = SteerToward(local);
        control.Throttle = accel;
        control.Brake = 0f;
        car.Drive(control);

        if (m_StopWhenTargetReached && local.Length() < m_ReachTargetThreshold)
        {
            m_Driving = false;
        }
    }

    /// <summary>The line across the road the opponent drives now: its lane, or the nearest one clear of the obstacles ahead, eased into.</summary>
    private float Line(CarController car)
    {
        // The grid leaves in formation first: no one swerves across another's lane while the start is clean.
        float wanted = m_Lane;
        if (hazards is not null && Time.timeAsDouble >= releasedAt + m_CleanStartSeconds)
        {
            tracker ??= GetComponent<WaypointProgressTracker>();
            if (tracker is not null)
            {
                // Two and a half seconds ahead at its speed, time enough to move across before it gets there.
                float lookAhead = MathF.Max(30, car.CurrentSpeed / CarController.MphPerMetrePerSecond * 2.5f);
                wanted = hazards.ClearLane(tracker.progressDistance, lookAhead, m_Lane, m_RoadHalfWidth);
            }
        }

        // From a ramp's run-up to past its landing the line holds and nothing rides on it: a car still moving across as it
        // leaves the lip flies on sideways and lands beside the road, and one whose line moves while it flies turns its
        // nose after it and lands skewed.
        bool ramp = hazards is not null && tracker is not null && hazards.OnRamp(tracker.progressDistance, RampRunUp, RampRunOut);
        if (ramp)
        {
            wanted = line;
        }

        float step = LaneShiftSpeed * Time.fixedDeltaTime;
        line += Math.Clamp(wanted - line, -step, step);
        dodging = ramp || MathF.Abs(wanted - m_Lane) > 0.01f || MathF.Abs(line - m_Lane) > 0.01f;
        return line;
    }

    /// <summary>Metres before a ramp's foot from which, and past its lip to which, an opponent holds its line and goes straight.</summary>
    public const float RampRunUp = 40f;

    public const float RampRunOut = 50f;

    private float LeadShare()
    {
        var player = pacer;
        tracker ??= GetComponent<WaypointProgressTracker>();
        if (player is null || !player.IsAlive() || tracker is null)
        {
            return 1f;
        }

        float past = tracker.progressDistance - player.progressDistance - m_MostLead;
        return past <= 0 ? 1f : Math.Clamp(m_LeadEase - (past / 1000f), m_LeadEaseFloor, m_LeadEase);
    }

    /// <summary>True while none of the car's wheels touches anything: over a jump or falling.</summary>
    private static bool Airborne(CarController car)
    {
        WheelCollider[] wheels = car.m_WheelColliders;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is null || wheels[i].isGrounded)
            {
                return false;
            }
        }

        return wheels.Length > 0;
    }

    /// <summary>
    /// In the air the opponent lets go of the pedals and the wheel, so its tyres land rolling at the road's speed rather
    /// than locked or spun up, and it turns its nose to its aim point down the road, so it lands straight: a car that
    /// took off with a twist used to land sideways, with its brakes on, and spin off the road.
    /// </summary>
    private void FlyStraight(CarController car)
    {
        control = default;
        car.Drive(control);
        accel = 0;
        var body = m_Rigidbody;
        var aim = m_Target;
        if (body is null || aim is null)
        {
            return;
        }

        var toAim = aim.position - transform.position;
        var flat = new Vector3(toAim.X, 0, toAim.Z);
        var nose = transform.forward;
        var flatNose = new Vector3(nose.X, 0, nose.Z);
        if (flat.LengthSquared() < 1f || flatNose.LengthSquared() < 1e-4f)
        {
            return;
        }

        // Signed yaw from the nose to the aim, in radians; the nose turns toward it at most AirYawRate.
        float yaw = MathF.Atan2(Vector3.Cross(flatNose, flat).Y, Vector3.Dot(flatNose, flat));
        var spin = body.angularVelocity;
        body.angularVelocity = new Vector3(spin.X, Math.Clamp(yaw * 4f, -AirYawRate, AirYawRate), spin.Z);
    }

    /// <summary>The fastest the opponent turns its nose in the air, radians a second.</summary>
    public const float AirYawRate = 1.5f;

    private void StartAccelHelp(CarController car)
    {
        if (accel > 0 && car.CurrentSpeed < startAccelSpeedLimit)
        {
            AddStartPush();
        }
    }

    /// <summary>
    /// A car just ahead in this one's way sets the pace: it drives no faster than that car, and slower the closer it is,
    /// rather than running into its back.
    /// </summary>
    private float CarAheadSpeed(Vector3 heading, float wanted)
    {
        var length = heading.Length();
        if (m_FollowDistance <= 0 || length < 1e-3f)
        {
            return wanted;
        }

        var dir = heading / length;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var nose = transform.position + (dir * 2.6f) + (Vector3.UnitY * 0.4f);

        // From the nose's middle and both its corners: a car a lane's part to one side is in the way too.
        CarController? ahead = null;
        float nearest = float.MaxValue;
        for (int k = -1; k <= 1; k++)
        {
            if (Physics.Raycast(nose + (side * (0.9f * k)), dir, out RaycastHit hit, m_FollowDistance, Physics.DefaultRaycastLayers, false)
                && hit.distance < nearest && hit.rigidbody?.GetComponent<CarController>() is { } car && car != m_CarController)
            {
                ahead = car;
                nearest = hit.distance;
            }
        }

        if (ahead is null)
        {
            return wanted;
        }

        var closeness = Math.Clamp(nearest / m_FollowDistance, 0f, 1f);
        return ahead.CurrentSpeed * (0.7f + (0.25f * closeness));
    }

    private float Spin() => (m_Rigidbody?.angularVelocity.Length() ?? 0f) * m_CautiousAngularVelocityFactor;

    private float Cautious(float maxSpeed, float caution) =>
        maxSpeed + (((maxSpeed * m_CautiousSpeedFactor) - maxSpeed) * caution);
}
