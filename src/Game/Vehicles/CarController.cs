using Zorvanta.Platform.Physics;

namespace Zorvanta.Vehicles;

/// <summary>
/// Makes a vehicle move: its drive controller calls <see cref="Move"/> once per physics step, which steers the
/// front wheels, drives, brakes or reverses by drive type, caps the speed, works out gear and revs, presses the
/// car onto the road, plays one skid sound and adapts the torque to wheel slip.
/// </summary>
public sealed partial class CarController : Behaviour
{
    internal const float MphPerMetrePerSecond = 2.23693629f;
    private const float KphPerMetrePerSecond = 3.6f;

    /// <summary>The first vehicle controller created.</summary>
    public static CarController? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<CarController?> InstanceSlot = new();

    public static int NoOfGears
    {
        get => NoOfGearsSlot.Value;
        set => NoOfGearsSlot.Value = value;
    }

    private static readonly EngineLocal<int> NoOfGearsSlot = new(5);

    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;

    /// <summary>0 and 1 front (steered), 2 and 3 rear (handbrake).</summary>
    public WheelCollider[] m_WheelColliders = new WheelCollider[4];

    /// <summary>Visual wheels, posed from the colliders every step.</summary>
    public GameObject[] m_WheelMeshes = new GameObject[4];

    public WheelEffects[] m_WheelEffects = new WheelEffects[4];
    public Vector3 m_CentreOfMassOffset;
    public float m_MaximumSteerAngle;

    /// <summary>0..1: share of a yaw change by which the velocity turns with the body.</summary>
    public float m_SteerHelper;

    /// <summary>0..1: traction control strength.</summary>
    public float m_TractionControl;

    public float m_FullTorqueOverAllWheels;
    public float m_ReverseTorque;
    public float m_MaxHandbrakeTorque;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType;
    public float m_Topspeed = 200f;
    public float m_RevRangeBoundary = 1f;
    public float m_SlipLimit;
    public float m_BrakeTorque;

    /// <summary>The template's downforce, captured at start.</summary>
    public float defaultDownForce = 100f;

    /// <summary>The speed figure of the speed cap (display units once converted).</summary>
    public float speed;

    /// <summary>The player's drive controller on this vehicle; unset on opponents.</summary>
    public PlayerCarControlAI? carAI;

    /// <summary>Excludes the vehicle from the player's speed handling.</summary>
    public bool IsAi;

    /// <summary>Marks an opponent.</summary>
    public bool IsAiCar;

    internal float m_SteerAngle;
    internal int m_GearNum;
    internal float m_GearFactor;
    internal float m_OldRotation;
    internal float m_CurrentTorque;
    internal Rigidbody? m_Rigidbody;
    internal Quaternion[] m_WheelMeshLocalRotations = new Quaternion[4];

    public bool Skidding { get; private set; }

    public float BrakeInput { get; private set; }

    public float AccelInput { get; private set; }

    public float CurrentSteerAngle => m_SteerAngle;

    /// <summary>Speed in miles per hour; 0 without a body.</summary>
    public float CurrentSpeed => m_Rigidbody.IsAlive() ? m_Rigidbody.velocity.Length() * MphPerMetrePerSecond : 0f;

    public float MaxSpeed => m_Topspeed;

    /// <summary>Engine revs 0..1 for sound and display.</summary>
    public float Revs { get; private set; }

    public float Downforce
    {
        get => m_Downforce;
        set => m_Downforce = value;
    }

    /// <summary>
    /// Brakes all four wheels at the car's full brake torque, or lets them go. A car waiting for the race to start
    /// would otherwise roll: the released pad coasts, and a grid on a slope sends every car back down it.
    /// </summary>
    public void HoldWheels(bool hold)
    {
        float torque = hold ? m_BrakeTorque : 0f;
        foreach (WheelCollider? wheel in m_WheelColliders)
        {
            if (wheel is not null)
            {
                wheel.brakeTorque = torque;
                wheel.motorTorque = 0f;
            }
        }
    }

    /// <summary>True while at least one wheel touches something.</summary>
    public bool AnyWheelGrounded
    {
        get
        {
            foreach (WheelCollider? wheel in m_WheelColliders)
            {
                if (wheel is not null && wheel.isGrounded)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        m_Rigidbody = GetComponent<Rigidbody>();
    }

    public override void Start()
    {
        m_WheelMeshLocalRotations = new Quaternion[4];
        for (var i = 0; i < 4; i++)
        {
            m_WheelMeshLocalRotations[i] = m_WheelMeshes[i].transform.localRotation;
        }

        if ((m_WheelColliders[0].attachedRigidbody ?? m_Rigidbody) is { } body)
        {
            body.centerOfMass = m_CentreOfMassOffset;
        }

        m_MaxHandbrakeTorque = float.MaxValue;
        m_CurrentTorque = m_FullTorqueOverAllWheels - (m_TractionControl * m_FullTorqueOverAllWheels);
        defaultDownForce = m_Downforce;
    }

    public void SetDefaultDownforce() => m_Downforce = defaultDownForce;

    /// <summary>
    /// Drives this step by the car's control value: the wheel, one pedal for drive and brake (as the drive controllers
    /// have always passed it), and the handbrake.
    /// </summary>
    public void Drive(in DriveControl control) => Move(control.Steer, control.Throttle, control.Throttle, control.Brake);

    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetWorldPose(out var position, out var quat);
            m_WheelMeshes[i].transform.SetPositionAndRotation(position, quat);
        }

        // Without its body (a broken template) the car only poses its wheels.
        Rigidbody? rb = m_Rigidbody;
        if (rb is null)
        {
            return;
        }

        steering = Mathf.Clamp(steering, -1f, 1f);
        AccelInput = accel = Mathf.Clamp(accel, 0f, 1f);
        BrakeInput = footbrake = -1f * Mathf.Clamp(footbrake, -1f, 0f);
        handbrake = Mathf.Clamp(handbrake, 0f, 1f);

        m_SteerAngle = steering * m_MaximumSteerAngle;
        m_WheelColliders[0].steerAngle = m_SteerAngle;
        m_WheelColliders[1].steerAngle = m_SteerAngle;

        SteerHelper(rb);
        ApplyDrive(rb, accel, footbrake);
        CapSpeed(rb);

        if (handbrake > 0f)
        {
            var hbTorque = handbrake * m_MaxHandbrakeTorque;
            m_WheelColliders[2].brakeTorque = hbTorque;
            m_WheelColliders[3].brakeTorque = hbTorque;
        }

        CalculateRevs();
        GearChanging();
        AddDownForce(rb);
        CheckForWheelSpin();
        TractionControl();
    }

    private void SteerHelper(Rigidbody rb)
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetGroundHit(out var wheelhit);
            if (wheelhit.normal == Vector3.Zero)
            {
                // A wheel off the ground: no help, and the old heading is kept for the landing.
                InAirCarControl();
                return;
            }
        }

        var yaw = transform.eulerAngles.Y;
        if (MathF.Abs(m_OldRotation - yaw) < 10f)
        {
            var turnadjust = (yaw - m_OldRotation) * m_SteerHelper;
            var velRotation = Quat.AngleAxis(turnadjust, Vector3.UnitY);
            rb.velocity = Vector3.Transform(rb.velocity, velRotation);
        }

        m_OldRotation = yaw;
    }

    /// <summary>Nothing is done for a car in the air.</summary>
    private void InAirCarControl()
    {
    }

    private void ApplyDrive(Rigidbody rb, float accel, float footbrake)
    {
        float thrustTorque;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 4f);
                for (var i = 0; i < 4; i++)
                {
                    m_WheelColliders[i].motorTorque = thrustTorque;
                }

                break;
            case CarDriveType.FrontWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 2f);
                m_WheelColliders[0].motorTorque = m_WheelColliders[1].motorTorque = thrustTorque;
                break;
            case CarDriveType.RearWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 2f);
                m_WheelColliders[2].motorTorque = m_WheelColliders[3].motorTorque = thrustTorque;
                break;
        }

        for (var i = 0; i < 4; i++)
        {
            if (CurrentSpeed > 5f && Vec3.Angle(transform.forward, rb.velocity) < 50f)
            {
                m_WheelColliders[i].brakeTorque = m_BrakeTorque * footbrake;
            }
            else if (footbrake > 0f)
            {
                m_WheelColliders[i].brakeTorque = 0f;
                m_WheelColliders[i].motorTorque = -m_ReverseTorque * footbrake;
            }
        }
    }
}
