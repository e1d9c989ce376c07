/*
 * Builds a flat road, a ramp and a complete car in a headless scene, so that tests can drive
 * CarController with known numbers. The constructor clears static state, assembles the car, lets
 * it settle for two steps and only then allows the driver to act. From there a test sets inputs on
 * FixedInputDriver and calls Run, or switches the driver off and calls Move itself. The driver
 * also records speed, gears and skid sounds for checks made afterwards.
 */
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

/// <summary>A headless track (a long flat road with a ramp) and a four-wheeled car driven by fixed inputs.</summary>
internal sealed class CarControllerFixture : IDisposable
{
    public readonly HeadlessScene Scene;
    public readonly CarController Car;
    public readonly Rigidbody Body;
    public readonly FixedInputDriver Driver;
    /// <summary>
    /// Null when the car is built as an opponent. For a player car the component is present but
    /// disabled, so tests can set its flags without it steering.
    /// </summary>
    public readonly PlayerCarControlAI? Ai;

    public CarControllerFixture(bool player = true, SpeedType unit = SpeedType.KPH, float topSpeed = 200f, CarDriveType drive = CarDriveType.FourWheelDrive, float torque = 4000f, float startX = 0f)
    {
        Scene = new HeadlessScene();
        // Static fields outlive a scene, so they are cleared before the car is built; otherwise
        // values from an earlier test would carry over.
        CarController.Instance = null;
        PlayerCarControlAI.carSpeed = 0f;
        WheelEffects.skidTrailsDetachedParent = null;
        BuildTrack();

        var root = new GameObject(player ? "PlayerCar" : "Opponent");
        root.transform.position = new Vector3(startX, 0.4f, 0f);
        var shell = new GameObject("Shell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        shell.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.7f, 4.2f);
        Body = root.AddComponent<Rigidbody>();
        Body.mass = 1200f;

        var wheels = new WheelCollider[4];
        var meshes = new GameObject[4];
        var effects = new WheelEffects[4];
        // Front left, front right, rear left, rear right, with +Z forward. Tests rely on this
        // order: indexes 0 and 1 are front wheels, 2 and 3 rear wheels.
        Vector3[] mounts = [new(-0.8f, 0.55f, 1.35f), new(0.8f, 0.55f, 1.35f), new(-0.8f, 0.55f, -1.35f), new(0.8f, 0.55f, -1.35f)];
        for (var i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = mounts[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.35f;
            w.AddComponent<AudioSource>().playOnAwake = false;
            effects[i] = w.AddComponent<WheelEffects>();
            meshes[i] = new GameObject("WheelMesh" + i);
            meshes[i].transform.SetParent(root.transform, false);
        }

        // The fields are filled in before the first scene step, because Start runs in that step
        // and works from them.
        Car = root.AddComponent<CarController>();
        Car.m_CarDriveType = drive;
        Car.m_WheelColliders = wheels;
        Car.m_WheelMeshes = meshes;
        Car.m_WheelEffects = effects;
        Car.m_CentreOfMassOffset = new Vector3(0f, 0.3f, 0f);
        Car.m_MaximumSteerAngle = 25f;
        Car.m_SteerHelper = 0.6f;
        Car.m_TractionControl = 0.5f;
        Car.m_FullTorqueOverAllWheels = torque;
        Car.m_ReverseTorque = 1500f;
        Car.m_BrakeTorque = 20000f;
        Car.m_SpeedType = unit;
        Car.m_Topspeed = topSpeed;
        Car.m_SlipLimit = 0.4f;
        if (player)
        {
            Ai = root.AddComponent<PlayerCarControlAI>();

            // Only its race flags are wanted here: the fixed-input driver below does the driving.
            Ai.enabled = false;
            Car.carAI = Ai;
        }
        else
        {
            Car.IsAi = true;
            Car.IsAiCar = true;
        }

        // The driver is held back during the settling steps, so no Move is called and no gear is
        // recorded until the car has been set up.
        Driver = root.AddComponent<FixedInputDriver>();
        Driver.car = Car;
        Driver.driving = false;
        Scene.Step(2); // Start runs; the car drops onto its springs
        Driver.driving = true;
    }

    public WheelCollider[] Wheels => Car.m_WheelColliders;

    public void Dispose() => Scene.Dispose();

    /// <summary>Runs until <paramref name="seconds"/> of physics have passed.</summary>
    public void Run(float seconds) => Scene.StepSeconds(seconds);

    private static void BuildTrack()
    {
        // The centre lies half a metre down and the box is 1 m thick, so the surface is at height
        // 0. It runs from z -100 to 1900 and from x -300 to 300.
        var road = new GameObject("Road");
        road.transform.position = new Vector3(0f, -0.5f, 900f);
        road.transform.localScale = new Vector3(600f, 1f, 2000f);
        road.AddComponent<BoxCollider>();

        var ramp = new GameObject("Ramp");
        // A turn of -10 degrees about X lifts the far end: 12 m of ramp rises about 2.1 m.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        ramp.transform.rotation = rot;
        // The rotated offset places the near top edge exactly at (20, 0, 60), flush with the road,
        // so the car meets no step. The ramp covers x 16 to 24.
        ramp.transform.position = new Vector3(20f, 0f, 60f) + Vector3.Transform(new Vector3(0f, -0.5f, 6f), rot);
        ramp.transform.localScale = new Vector3(8f, 1f, 12f);
        ramp.AddComponent<BoxCollider>();
    }
}

/// <summary>Calls Move every physics step with set inputs and records what the car did.</summary>
internal sealed class FixedInputDriver : Behaviour
{
    public CarController car = null!;
    public float steering;
    public float accel;
    public float footbrake;
    public float handbrake;
    public bool driving = true;
    /// <summary>
    /// In metres per second. It is updated even while driving is false, and it is read before Move,
    /// so it holds what physics left behind and not what Move has just limited.
    /// </summary>
    public float maxSpeedSeenAtStepStart;
    /// <summary>
    /// One entry for each step driven, taken after Move; steps with driving off add nothing.
    /// </summary>
    public readonly List<int> gears = [];
    /// <summary>
    /// The number of wheels whose skid sound was playing after each driven step.
    /// </summary>
    public readonly List<int> skidSoundsPlaying = [];

    public override void FixedUpdate()
    {
        // What the last physics step left the body with.
        maxSpeedSeenAtStepStart = MathF.Max(maxSpeedSeenAtStepStart, car.GetComponent<Rigidbody>()!.velocity.Length());
        if (!driving)
        {
            return;
        }

        car.Move(steering, accel, footbrake, handbrake);
        gears.Add(car.m_GearNum);
        var playing = 0;
        foreach (var e in car.m_WheelEffects)
        {
            playing += e.PlayingAudio ? 1 : 0;
        }

        skidSoundsPlaying.Add(playing);
    }
}
