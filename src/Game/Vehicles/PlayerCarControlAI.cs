using Zorvanta.Racing;

namespace Zorvanta.Vehicles;

/// <summary>
/// Drives the player's car along the route: steering is automatic, the player holds the throttle pad and,
/// at speed, drags sideways to move the car off the centre line. Also carries the race flags other parts of
/// the game read and write through <see cref="Instance"/>.
/// </summary>
public sealed partial class PlayerCarControlAI : RouteDriver
{
    public static PlayerCarControlAI? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<PlayerCarControlAI?> InstanceSlot = new();

    /// <summary>The live race's player speed in display units, published by the car's physics every step.</summary>
    public static float carSpeed
    {
        get => RaceContext.Current.PlayerSpeed;
        set => RaceContext.Current.PlayerSpeed = value;
    }

    public float accelInput;
    public WaypointProgressTracker? tracker;
    public bool avoidCars;
    public bool isControlable;
    public float input;
    public float xOffset;
    public float xOffSetLimit = 3f;
    public float strafeSpeed = 1f;
    public float rotationSpeed = 1f;
    public bool IsBoost;
    public bool IsCompeteAi;
    public bool IsLowCar;
    public GameObject? AiPos;
    public GameObject? Aipos1;
    public GameObject? AiPos2;
    public GameObject? ShieldEffect;
    public GameObject? BoostParticel;
    public bool IsRoundTrack;
    public int ForceAdd = 1;

    /// <summary>While set, the throttle pad is ignored and the wheels are braked: the race holds the car until its start.</summary>
    public bool throttleHeld;

    private bool wheelsHeld;

    /// <summary>Speed in display units above which sideways drags move the car off the centre line.</summary>
    public const float SidewaysInputSpeed = 35f;

    public Transform? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        base.Awake();
    }

    public override void Start()
    {
        tracker = GetComponent<WaypointProgressTracker>();
    }

    public override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;

        if (Touchpad.carAccel && !throttleHeld)
        {
            accelInput = 1f;
            if (tracker is not null)
            {
                tracker.raceStart = true;
            }
        }
        else
        {
            accelInput = 0f;
        }

        if (carSpeed > SidewaysInputSpeed)
        {
            input = VirtualInput.GetAxis("Horizontal") * step;
            xOffset = Math.Clamp(xOffset + input, -xOffSetLimit, xOffSetLimit);
        }

        if (isControlable)
        {
            LaneAim();
            StartAccelHelp();
            PositionSetting(step);
            CarRotation(step);
        }

        var car = m_CarController;
        var target = m_Target;
        if (target is null || !m_Driving)
        {
            HoldStill();
            return;
        }

        var now = Time.timeAsDouble;
        var aim = avoidCars ? OffsetAim(target, now) : target.position;
        var accel = Math.Clamp(accelInput, -1f, 1f) * ThrottleWander(now);
        var local = transform.InverseTransformPoint(aim);
        var steer = SteerToward(local);

        // The same value goes as footbrake: a released pad (0) coasts, it never brakes.
        car?.Move(steer, accel, accel, 0f);
        HoldWhileHeld(car);

        if (m_StopWhenTargetReached && local.Length() < m_ReachTargetThreshold)
        {
            m_Driving = false;
        }
    }

    private void HoldWhileHeld(CarController? car)
    {
        // Every step while held: a car still rolling above a walking pace has its brakes cleared by the drive.
        if (car is null || !(throttleHeld || wheelsHeld))
        {
            return;
        }

        car.HoldWheels(throttleHeld);
        wheelsHeld = throttleHeld;
    }

    private void LaneAim()
    {
        var onSpline = tracker?.targetOnSpline;
        var aim = tracker?.target;
        if (onSpline is null || aim is null)
        {
            return;
        }

        aim.position = onSpline.position + (onSpline.right * xOffset);
    }

    private void StartAccelHelp()
    {
        if (accelInput > 0 && carSpeed < startAccelSpeedLimit)
        {
            AddStartPush();
        }
    }

    private void PositionSetting(float step)
    {
        LaneAim();
        var onSpline = tracker?.targetOnSpline;
        var route = tracker?.circuit;
        if (onSpline is null || route is null)
        {
            return;
        }

        // Only world x is pulled toward the lane, whatever the route's direction here.
        var onRoute = route.GetRoutePosition(tracker!.progressDistance);
        var laneX = onRoute.X + (onSpline.right.X * xOffset);
        var current = transform.position;
        var wanted = new Vector3(laneX, current.Y, current.Z);
        transform.position = current + ((wanted - current) * MathF.Min(1f, strafeSpeed * step));
    }

    private void CarRotation(float step)
    {
        var target = m_Target;
        if (target is null)
        {
            return;
        }

        var look = target.position - transform.position;
        if (look.LengthSquared() < 1e-6f)
        {
            return;
        }

        var wanted = Quat.LookRotation(look, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, wanted, rotationSpeed * step);
    }
}
