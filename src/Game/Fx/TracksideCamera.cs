using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Fx;

/// <summary>
/// A replay's trackside view: a camera on a post beside the road ahead of the car, turning to follow it as it comes
/// past, then cutting to the next post along the route, on alternate sides, as a race on television does.
/// </summary>
public sealed class TracksideCamera : Behaviour, IRacePart
{
    /// <summary>Metres of route between two posts.</summary>
    public float spacing = 85f;

    /// <summary>How far ahead of the car the next post stands when the view cuts to it.</summary>
    public float lead = 50f;

    /// <summary>Metres beside the road's centre, and above it.</summary>
    public float side = 11f;

    public float height = 4.5f;

    private RaceContext? race;
    private int post = int.MinValue;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>The post the camera stands on now, counted along the route.</summary>
    public int Post => post;

    public override void OnEnable() => post = int.MinValue;

    public override void LateUpdate()
    {
        PlayerCarControlAI? car = race?.Player;
        WaypointProgressTracker? tracker = car.IsAlive() ? car.tracker : null;
        WaypointCircuit? route = tracker?.circuit;
        if (car is null || tracker is null || route is null || route.LoopLength <= 0)
        {
            return;
        }

        int here = (int)MathF.Floor((tracker.progressDistance + lead) / spacing);
        if (here != post)
        {
            post = here;
            RoutePoint at = route.GetRoutePoint(here * spacing);
            Vector3 across = new(at.direction.Z, 0, -at.direction.X);
            across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
            float sideOf = (here & 1) == 0 ? 1f : -1f;
            transform.position = at.position + (across * (side * sideOf)) + new Vector3(0, height, 0);
        }

        transform.LookAt(car.transform.position + new Vector3(0, 0.8f, 0), Vector3.UnitY);
    }
}
