using Zorvanta.Content.Vehicles;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Testing;

public static partial class RouteTestTrack
{
    // The hairpins are tighter than a level's bends: the cars keep the game's handling but are held to speeds
    // the hairpins allow, so the player's car holds its throttle through them and the opponents brake for them.
    public const float PlayerTopSpeedKph = 95f;
    public const float OpponentTopSpeedKph = 100f;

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
    public static TestCar BuildCar(string name, WaypointCircuit route, float s, float lateral, bool player, Color paint, int slot = 0)
    {
        var here = At(s);
        var ahead = At(s + 1f) - here;
        ahead.Y = 0;
        var rotation = Quat.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return BuildCar(name, route, here + (right * lateral) + new Vector3(0, 0.05f, 0), rotation, player, paint, slot);
    }

    /// <summary>
    /// The game's starting car (the first of the garage) with the game's tracker and drive controller; the
    /// origin sits on the ground between the wheels. Opponents are driving at once; the player's car races in the
    /// standing race (<see cref="RaceContext.Current"/>), so the throttle flag and keys drive it through the input mapping.
    /// </summary>
    public static TestCar BuildCar(string name, WaypointCircuit? route, Vector3 position, Quaternion rotation, bool player, Color? paint = null, int slot = 0)
    {
        VehicleSpec spec = VehicleCatalog.All[0];
        Color color = paint ?? Color.FromBytes(230, 170, 20);
        GameObject root = VehicleFactory.BuildCar(spec, name, new VehicleSpec.Color3(color.r, color.g, color.b), out CarController car);
        root.transform.SetPositionAndRotation(position, rotation);
        var body = root.GetComponent<Rigidbody>()!;
        if (player)
        {
            PlayerCarControlAI driver = VehicleFactory.AddPlayerDriver(root, car, spec, out WaypointProgressTracker tracker);
            tracker.circuit = route;
            car.m_Topspeed = PlayerTopSpeedKph;
            RaceContext.Current.HandTo(root);
            return new TestCar { Root = root, Body = body, Controller = car, Tracker = tracker, Player = driver };
        }

        CarAIControl ai = VehicleFactory.AddOpponentDriver(root, car, spec, slot, route, out WaypointProgressTracker opponentTracker);
        car.m_Topspeed = OpponentTopSpeedKph;
        return new TestCar { Root = root, Body = body, Controller = car, Tracker = opponentTracker, Opponent = ai };
    }
}
