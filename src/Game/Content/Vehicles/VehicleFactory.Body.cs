using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>
    /// Front left, front right, rear left, rear right. X is multiplied by Track and Z by Axle, so
    /// both are distances from the car's middle: a Track of 0.85 sets the wheels 1.7 apart.
    /// </summary>
    private static readonly Vector3[] WheelSides = [new(-1, 0, 1), new(1, 0, 1), new(-1, 0, -1), new(1, 0, -1)];

    /// <summary>
    /// The car itself as the game ships it: rigid body, hull, drawn body, four ray-cast wheels with their effects
    /// and the <see cref="CarController"/>, tuned from <paramref name="spec"/>; no driver yet.
    /// </summary>
    public static GameObject BuildCar(VehicleSpec spec, string name, VehicleSpec.Color3 paint, out CarController car)
    {
        var root = new GameObject(name);
        float clearance = spec.WheelRadius * 0.85f;
        Vector3 body = spec.BodySize;

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = spec.Mass;
        rb.drag = DriveTuning.Default.NormalDrag;
        rb.angularDrag = 0.05f;

        var hull = root.AddComponent<BoxCollider>();
        hull.size = new Vector3(body.X, body.Y + (spec.CabinSize.Y * 0.6f), body.Z);
        hull.center = new Vector3(0, clearance + (hull.size.Y / 2), 0);

        // The wheels take the first particle system under the car for their tyre smoke.
        GameObject smoke = Child(root, "Tyre Smoke");
        smoke.transform.localPosition = new Vector3(0, 0.2f, -spec.Axle);
        var puff = smoke.AddComponent<ParticleEmitter>();
        puff.playOnAwake = false;
        puff.startColor = Color.FromBytes(220, 220, 220, 160);
        puff.endColor = Color.FromBytes(200, 200, 200, 0);
        puff.startSize = 0.6f;
        puff.endSize = 1.6f;

        car = root.AddComponent<CarController>();
        car.m_WheelColliders = new WheelCollider[4];
        car.m_WheelMeshes = new GameObject[4];
        car.m_WheelEffects = new WheelEffects[4];
        GameObject wheels = Child(root, "Wheels");
        for (int i = 0; i < 4; i++)
        {
            Vector3 at = new(WheelSides[i].X * spec.Track, spec.WheelRadius + (spec.SuspensionDistance * 0.5f), WheelSides[i].Z * spec.Axle);
            GameObject colliderObject = Child(wheels, "Wheel Collider " + i);
            colliderObject.transform.localPosition = at;
            var wheel = colliderObject.AddComponent<WheelCollider>();
            wheel.radius = spec.WheelRadius;
            wheel.suspensionDistance = spec.SuspensionDistance;
            wheel.suspensionSpring = new JointSpring(spec.Spring, spec.Damper);
            WheelFrictionCurve side = wheel.sidewaysFriction;
            side.stiffness *= spec.Grip;
            wheel.sidewaysFriction = side;
            WheelFrictionCurve ahead = wheel.forwardFriction;
            ahead.stiffness *= spec.Traction;
            wheel.forwardFriction = ahead;
            var effects = colliderObject.AddComponent<WheelEffects>();

            // The drawn wheel is posed from the collider every physics step; its tyre and rim are the look's.
            GameObject drawn = Child(wheels, "Wheel " + i);
            drawn.transform.localPosition = at;

            car.m_WheelColliders[i] = wheel;
            car.m_WheelMeshes[i] = drawn;
            car.m_WheelEffects[i] = effects;
        }

        car.m_CarDriveType = (CarDriveType)spec.DriveType;
        car.m_CentreOfMassOffset = spec.CentreOfMass + new Vector3(0, clearance + (body.Y / 2), 0);
        car.m_MaximumSteerAngle = spec.MaxSteerAngle;
        car.m_SteerHelper = spec.SteerHelper;
        car.m_TractionControl = spec.TractionControl;
        car.m_FullTorqueOverAllWheels = spec.FullTorque;
        car.m_ReverseTorque = spec.ReverseTorque;
        car.m_Downforce = spec.Downforce;
        car.m_SpeedType = SpeedType.KPH;
        car.m_Topspeed = spec.TopSpeed;
        car.m_SlipLimit = spec.SlipLimit;
        car.m_BrakeTorque = spec.BrakeTorque;

        // A run that draws nothing builds nothing that is only looked at; the race is the same without it.
        if (!Application.drawsNothing)
        {
            Look(root, spec, paint, car);
        }

        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // False keeps the local pose, so a new child starts at its parent's origin wherever the
        // parent stands.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static GameObject Marker(GameObject root, string name, Vector3 at)
    {
        GameObject go = Child(root, name);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>Orange burst with dark smoke; shown from a crash until the car is put back.</summary>
    private static GameObject Explosion(GameObject root, string name)
    {
        GameObject go = Child(root, name);
        go.transform.localPosition = new Vector3(0, 1, 0);
        // Tips the emitter's forward axis straight up, which emitAlongForward then follows.
        go.transform.localRotation = Quat.Euler(-90, 0, 0);
        var fire = go.AddComponent<ParticleEmitter>();
        fire.loop = true;
        // At 80 a second for 0.9 s about 72 particles live at once, plus the burst of 40, well
        // under the cap of 300.
        fire.emissionRate = 80;
        fire.burstCount = 40;
        fire.maxParticles = 300;
        fire.startLifetime = 0.9f;
        fire.startSpeed = 6;
        fire.startSize = 1.1f;
        fire.endSize = 2.4f;
        fire.spreadAngle = 70;
        fire.gravity = -2;
        fire.emitAlongForward = true;
        fire.additive = true;
        fire.startColor = Color.FromBytes(255, 190, 60);
        fire.endColor = Color.FromBytes(80, 40, 30, 0);
        go.SetActive(false);
        return go;
    }

    /// <summary>A blue jet from the tail while boost is held; it rides with the car, so it shows from the chase camera.</summary>
    private static GameObject BoostFlame(GameObject root, VehicleSpec spec)
    {
        GameObject go = Child(root, "Boost Flame");
        go.transform.localPosition = new Vector3(0, spec.WheelRadius + 0.25f, -(spec.BodySize.Z / 2) - 0.2f);
        go.transform.localRotation = Quat.Euler(0, 180, 0);
        var flame = go.AddComponent<ParticleEmitter>();
        flame.emissionRate = 180;
        flame.maxParticles = 200;
        flame.startLifetime = 0.32f;
        flame.startSpeed = 12;
        flame.startSize = 1.0f;
        flame.endSize = 0.15f;
        flame.spreadAngle = 10;
        flame.emitAlongForward = true;
        flame.additive = true;
        flame.startColor = Color.FromBytes(120, 220, 255);
        flame.endColor = Color.FromBytes(40, 60, 255, 0);
        if (!Application.drawsNothing)
        {
            // The jet's glow, on while the flame shows.
            var halo = go.AddComponent<Glow>();
            halo.points = [Vector3.Zero, new Vector3(0, 0, 0.9f)];
            halo.size = 1.8f;
            halo.color = Color.FromBytes(40, 90, 200);
        }
        go.AddComponent<TrailFromBody>().body = root.GetComponent<Rigidbody>();
        go.SetActive(false);
        return go;
    }

    /// <summary>The racer's place badge, floating above the roof; it starts at the grid order and the ranking takes over.</summary>
    private static void Badge(GameObject root, VehicleSpec spec, int place)
    {
        GameObject go = Child(root, "Position Marker");
        // The height follows the car's own sizes: 0.38 + 0.62 + 0.5 + 1.4 = 2.9 for the Comet, so
        // taller cars carry it higher.
        go.transform.localPosition = new Vector3(0, spec.WheelRadius + spec.BodySize.Y + spec.CabinSize.Y + 1.4f, 0);
        var sr = go.AddComponent<SpriteRenderer>();

        // Turned toward the race camera, upright; facing it mirrors the quad, so the art is flipped back.
        sr.billboard = false;
        sr.flipX = true;
        sr.sprite = RaceSprites.Place(place);
        go.AddComponent<Zorvanta.Fx.LookTowardCam>();
    }
}
