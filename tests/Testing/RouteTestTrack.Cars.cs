using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Testing;

public static partial class RouteTestTrack
{
    // Handling of the test cars. Grip and speed are matched to the track: the player's car holds its
    // throttle through the hairpins, the opponents brake for them.
    public const float PlayerTopSpeedKph = 95f;
    public const float OpponentTopSpeedMph = 62f;

    /// <summary>A flat solid ground under the origin, for driving checks away from the track.</summary>
    public static GameObject BuildGround(float size = 1000f)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>
    /// A car on the route <paramref name="s"/> metres from the start and <paramref name="lateral"/> metres to
    /// the right of the centre line.
    /// </summary>
    public static TestCar BuildCar(string name, WaypointCircuit route, float s, float lateral, bool player, Color paint)
    {
        var here = At(s);
        var ahead = At(s + 1f) - here;
        ahead.Y = 0;
        var rotation = Quat.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return BuildCar(name, route, here + (right * lateral) + new Vector3(0, 0.05f, 0), rotation, player, paint);
    }

    /// <summary>A four-wheeled car with its tracker and drive controller; the origin sits on the ground between the wheels.</summary>
    public static TestCar BuildCar(string name, WaypointCircuit? route, Vector3 position, Quaternion rotation, bool player, Color? paint = null)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.drag = 0.1f;
        body.angularDrag = 0.05f;

        var color = paint ?? Color.FromBytes(230, 170, 20);
        var shell = new GameObject("Shell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0, 0.75f, 0);
        shell.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.6f, 4.2f);
        Paint(shell, Mesh.Box(new Vector3(1.8f, 0.6f, 4.2f)), color);
        var cabin = new GameObject("Cabin");
        cabin.transform.SetParent(root.transform, false);
        cabin.transform.localPosition = new Vector3(0, 1.3f, -0.3f);
        Paint(cabin, Mesh.Box(new Vector3(1.5f, 0.55f, 2.0f)), Color.FromBytes(40, 44, 52));

        var smoke = new GameObject("Tyre Smoke");
        smoke.transform.SetParent(root.transform, false);
        smoke.AddComponent<ParticleEmitter>();

        var wheels = new WheelCollider[4];
        var meshes = new GameObject[4];
        var effects = new WheelEffects[4];
        Vector3[] mounts = [new(-0.85f, 0.6f, 1.35f), new(0.85f, 0.6f, 1.35f), new(-0.85f, 0.6f, -1.35f), new(0.85f, 0.6f, -1.35f)];
        var tyre = Mesh.Cylinder(0.36f, 0.3f, 14);
        for (var i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel " + i);
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = mounts[i];
            var wheel = w.AddComponent<WheelCollider>();
            wheel.radius = 0.36f;
            wheel.suspensionDistance = 0.3f;
            wheel.suspensionSpring = new JointSpring(45000f, 5000f);
            wheel.forwardFriction = new WheelFrictionCurve(0.4f, 1.2f, 0.8f, 0.9f);
            wheel.sidewaysFriction = new WheelFrictionCurve(0.2f, 1.3f, 0.6f, 1.0f);
            wheels[i] = wheel;
            w.AddComponent<AudioSource>().playOnAwake = false;
            effects[i] = w.AddComponent<WheelEffects>();

            var visual = new GameObject("Wheel Mesh " + i);
            visual.transform.SetParent(root.transform, false);
            var rim = new GameObject("Tyre");
            rim.transform.SetParent(visual.transform, false);
            rim.transform.localRotation = Quat.Euler(0, 0, 90);
            Paint(rim, tyre, Color.FromBytes(25, 25, 28));
            meshes[i] = visual;
        }

        var car = root.AddComponent<CarController>();
        car.m_CarDriveType = CarDriveType.FourWheelDrive;
        car.m_WheelColliders = wheels;
        car.m_WheelMeshes = meshes;
        car.m_WheelEffects = effects;
        car.m_CentreOfMassOffset = new Vector3(0, 0.35f, 0);
        car.m_MaximumSteerAngle = 28f;
        car.m_SteerHelper = 0.7f;
        car.m_TractionControl = 0.5f;
        car.m_FullTorqueOverAllWheels = 3000f;
        car.m_ReverseTorque = 1200f;
        car.m_BrakeTorque = 12000f;
        car.m_SlipLimit = 0.4f;
        car.m_Downforce = 100f;

        var tracker = root.AddComponent<WaypointProgressTracker>();
        tracker.circuit = route;
        var target = new GameObject(name + " Waypoint Target").transform;
        tracker.target = target;

        if (player)
        {
            car.m_SpeedType = SpeedType.KPH;
            car.m_Topspeed = PlayerTopSpeedKph;
            var onSpline = new GameObject(name + " Spline Target").transform;
            tracker.targetOnSpline = onSpline;

            // Aiming further ahead at speed damps the weave that a lane change starts at high speed.
            tracker.lookAheadForTargetOffset = 8f;
            tracker.lookAheadForTargetFactor = 0.3f;
            var driver = root.AddComponent<PlayerCarControlAI>();
            tracker.carAI = driver;
            car.carAI = driver;
            driver.m_Target = target;
            driver.m_Driving = true;
            driver.isControlable = true;
            return new TestCar { Root = root, Body = body, Controller = car, Tracker = tracker, Player = driver };
        }

        car.m_SpeedType = SpeedType.MPH;
        car.m_Topspeed = OpponentTopSpeedMph;
        car.IsAi = true;
        car.IsAiCar = true;
        car.speed = 1f;
        var ai = root.AddComponent<CarAIControl>();
        ai.m_Target = target;
        ai.m_Driving = true;
        ai.m_BrakeCondition = BrakeCondition.TargetDirectionDifference;
        ai.startAccelForce = 3f;
        ai.m_CautiousMaxAngle = 80f;

        // Full caution still wants some speed: a car that has spun round drives forward and turns back
        // instead of braking into reverse, which would carry it backwards along the road.
        ai.m_CautiousSpeedFactor = 0.25f;
        return new TestCar { Root = root, Body = body, Controller = car, Tracker = tracker, Opponent = ai };
    }

    private static void Paint(GameObject go, Mesh mesh, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(color, go.name);
    }
}
