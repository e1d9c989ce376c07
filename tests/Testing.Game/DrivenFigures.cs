using Zorvanta.Content.Vehicles;
using Zorvanta.Platform.Physics;

namespace Zorvanta.Testing;

/// <summary>
/// How a car drives, measured on a wide flat ground as the player's car is driven (capped at its top speed, no start
/// push): seconds from standing to 100 km/h at full throttle, km/h after 30 s of it, and how far the car's course
/// turns in 1.5 s of full lock from a held 100 km/h with the throttle released: the degrees its direction of travel
/// swings through, which is what grip and steering buy (a car that spins round turns its body, not its course), and
/// not what its drive does. The garage's figures and the
/// README's table come from here.
/// </summary>
public readonly record struct DrivenFigures(float ZeroTo100, float TopSpeed, float Turn)
{
    /// <summary>Full throttle, or when <see cref="hold"/> is set, throttle on and off round that speed in km/h; none while coasting.</summary>
    private sealed class Pedal : Behaviour
    {
        public CarController car = null!;
        public float steer;
        public float hold = -1;
        public bool coast;

        public override void FixedUpdate()
        {
            float accel = hold < 0 || GetComponent<Rigidbody>()!.velocity.Length() * 3.6f < hold ? 1 : 0;
            car.Move(steer, coast ? 0 : accel, 0, 0);
        }
    }

    public static DrivenFigures Measure(VehicleSpec spec)
    {
        using var scene = new HeadlessScene();
        var road = new GameObject("Road");
        road.transform.position = new Vector3(0f, -0.5f, 900f);
        road.transform.localScale = new Vector3(2000f, 1f, 4000f);
        road.AddComponent<BoxCollider>();
        GameObject root = VehicleFactory.BuildCar(spec, "Car", spec.Body, out CarController car);
        root.transform.position = new Vector3(0, 0.4f, -900);
        var ai = root.AddComponent<PlayerCarControlAI>();
        ai.enabled = false;
        car.carAI = ai;
        car.IsAi = false;
        var pedal = root.AddComponent<Pedal>();
        pedal.car = car;
        var body = root.GetComponent<Rigidbody>()!;
        float to100 = -1;
        for (int i = 0; i < 60 * 30; i++)
        {
            scene.Step(1);
            if (to100 < 0 && body.velocity.Length() * 3.6f >= 100)
            {
                to100 = i / 60f;
            }
        }

        float top = body.velocity.Length() * 3.6f;
        pedal.hold = 100;
        scene.StepSeconds(8);
        pedal.steer = 1;
        pedal.coast = true;
        float course = 0;
        float heading = Heading(body.velocity);
        for (int i = 0; i < 90; i++)
        {
            scene.Step(1);
            float now = Heading(body.velocity);
            float turned = now - heading;
            turned = turned > 180 ? turned - 360 : turned < -180 ? turned + 360 : turned;
            course += turned;
            heading = now;
        }

        return new DrivenFigures(to100, top, MathF.Abs(course));
    }

    /// <summary>Compass heading of a velocity on the ground, degrees.</summary>
    private static float Heading(Vector3 velocity) => MathF.Atan2(velocity.X, velocity.Z) * 180 / MathF.PI;
}
