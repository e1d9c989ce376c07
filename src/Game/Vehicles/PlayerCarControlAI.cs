using Zorvanta.Racing;

namespace Zorvanta.Vehicles;

/// <summary>
/// Drives the player's car along the route: steering is automatic; the car's control value (written each step by
/// its <see cref="driver"/>: the player's input mapping, or a replay) gives the throttle, the sideways input that
/// moves the car off the centre line at speed, the boost and a claimed shield. Also carries the race flags other
/// parts of the game read and write through <see cref="Instance"/>.
/// </summary>
public sealed partial class PlayerCarControlAI : RouteDriver, IRacePart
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

    /// <summary>While set, the throttle is ignored and the wheels are braked: the race holds the car until its start.</summary>
    public bool throttleHeld;

    /// <summary>Who drives this car: writes its control value at the start of every physics step. None: the value stays as it is.</summary>
    public IDriveSource? driver;

    private RaceContext? race;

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

    /// <summary>The player drives this car through the race's input mapping, or a replay does.</summary>
    public void JoinRace(RaceContext race)
    {
        this.race = race;
        driver = race.PlayerDriver;
    }

    public override void Start()
    {
        tracker = GetComponent<WaypointProgressTracker>();
    }

    public override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        if (driver is not null)
        {
            driver.Drive(ref control);
            IsBoost = control.Boost;
            if (control.Shield)
            {
                RaiseShield();
            }
        }

        if (control.Throttle > 0f && !throttleHeld)
        {
            accelInput = control.Throttle;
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
            input = control.Lane * step;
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

        // One pedal: a released throttle (0) coasts, it never brakes.
        car?.Drive(new DriveControl { Steer = steer, Throttle = accel });
        HoldWhileHeld(car);

        if (m_StopWhenTargetReached && local.Length() < m_ReachTargetThreshold)
        {
            m_Driving = false;
        }
    }

    /// <summary>A claimed shield goes up: obstacles leave the car alone until the shield's effect ends it.</summary>
    private void RaiseShield()
    {
        if (race is not null)
        {
            race.IsShieldActive = true;
        }

        if (ShieldEffect.IsAlive())
        {
            // Re-activation restarts the effect's own timer.
            ShieldEffect.SetActive(false);
            ShieldEffect.SetActive(true);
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
        var follow = tracker;
        var onSpline = follow?.targetOnSpline;
        var route = follow?.circuit;
        if (follow is null || onSpline is null || route is null)
        {
            return;
        }

        // Only world x is pulled toward the lane, whatever the route's direction here.
        var onRoute = route.GetRoutePosition(follow.progressDistance);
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
