using System.Globalization;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// The catch-up that brings opponents far behind a leading player back into the race. Each one more than the
/// difficulty's distance behind is set down the difficulty's gap behind the player, in the lane nearest its own
/// put-back lane that is clear of obstacles (<see cref="RoadSpot"/>), at the first spot back from there that no camera
/// sees (nothing of the car in any view), that stands on free road (road under and ahead of it, no obstacle, gap or
/// ramp near) and that no other car is on or beside; it rolls off at the player's pace, straight along the road. With
/// no such spot in reach it races on where it is: a player never watches a car appear, nor one dropped onto another car.
/// </summary>
public static class CatchUp
{
    /// <summary>How far back, in route metres past the gap, spots are tried.</summary>
    public const float SearchMetres = 80;

    public const float SearchStep = 8;

    /// <summary>Nearest another car may stand to a set-down car, in metres.</summary>
    public const float CarRoom = 9;

    /// <summary>Route metres ahead of and behind a spot that must be clear of obstacles, gaps and ramps.</summary>
    public const float ClearAhead = 45;

    public const float ClearBehind = 10;

    // Half the box round a car that must stay out of every view: half its width and length, and its height.
    private static readonly Vector3 CarHalf = new(1.3f, 1.8f, 2.8f);

    // The cameras of the engine, gathered once per catch-up into a list that lives with the engine, made with room for
    // more than a scene has, so a race never grows it.
    private static readonly EngineLocal<List<Camera>> CamerasSlot = new(static () => new List<Camera>(16));

    private static List<Camera> Cameras => CamerasSlot.Value;

    /// <summary>Brings the race's opponents up as <paramref name="tuning"/> says; the number set down.</summary>
    public static int Run(RaceContext race, DifficultyTuning tuning)
    {
        PlayerCarControlAI? player = race.Player;
        WaypointProgressTracker? mine = player.IsAlive() ? player.GetComponent<WaypointProgressTracker>() : null;
        WaypointCircuit? route = mine?.circuit;
        if (mine is null || route is null)
        {
            return 0;
        }

        Cameras.Clear();
        Camera.GetAllCameras(Cameras);
        float pace = mine.GetComponent<Rigidbody>()?.velocity.Length() ?? 0f;
        int moved = 0;
        for (int i = 0; i < race.Registered.Count; i++)
        {
            ProgressTracker racer = race.Registered[i];
            WaypointProgressTracker? theirs = racer.IsAlive() && !racer.IsPlayer ? racer.GetComponent<WaypointProgressTracker>() : null;
            if (theirs is null || theirs.RaceFinished || mine.progressDistance - theirs.progressDistance <= tuning.CatchUpFrom)
            {
                continue;
            }

            for (float back = tuning.CatchUpGap; back <= tuning.CatchUpGap + SearchMetres; back += SearchStep)
            {
                float at = mine.progressDistance - back;
                if (at <= theirs.progressDistance)
                {
                    break;
                }

                float lane = RoadSpot.ClearLane(route, at, theirs.putBackLane);
                if (RoadSpot.At(route, at, lane, out Vector3 spot, out Quaternion facing)
                    && FreeRoad(route, at, lane, spot)
                    && !RoadSpot.CarNear(route, theirs, spot, CarRoom)
                    && !Seen(spot, facing))
                {
                    RoadSpot.SetDown(theirs, at, spot, facing, pace);
                    theirs.GetComponent<CarAIControl>()?.TakeLine(lane);
                    if (Log.Verbose)
                    {
                        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"catch-up: {theirs.name} set down at {at:0} m, lane {lane:0.0}, {pace * 3.6f:0} km/h"));
                    }

                    moved++;
                    break;
                }
            }
        }

        Cameras.Clear();
        return moved;
    }

    /// <summary>Road under the spot and ahead of it, and no obstacle in the lane near it.</summary>
    public static bool FreeRoad(WaypointCircuit route, float at, float lane, Vector3 spot)
    {
        if (!OnRoad(spot) || !OnRoad(route.GetRoutePoint(at + ClearAhead).position) || !OnRoad(route.GetRoutePoint(at - ClearBehind).position))
        {
            return false;
        }

        // A ramp or a gap along the way: the road's surface there is not the route's, or missing.
        for (float d = -ClearBehind; d <= ClearAhead; d += 5)
        {
            if (!OnRoad(route.GetRoutePoint(at + d).position))
            {
                return false;
            }
        }

        RouteHazards? hazards = route.hazards;
        return hazards is null || hazards.LaneClear(at - ClearBehind, ClearAhead + ClearBehind, lane);
    }

    // The surface right under a point of the road is a road piece: not a ramp, not nothing.
    private static bool OnRoad(Vector3 point) =>
        Physics.Raycast(point + (Vector3.UnitY * 3f), -Vector3.UnitY, out RaycastHit hit, 6f, Physics.DefaultRaycastLayers, false)
        && hit.collider is { } c && c.gameObject.name == "Road";

    /// <summary>True when a camera that draws could show any part of a car standing at the spot.</summary>
    public static bool Seen(Vector3 spot, Quaternion facing)
    {
        for (int c = 0; c < Cameras.Count; c++)
        {
            Camera camera = Cameras[c];
            if (!camera.IsAlive() || !camera.isActiveAndEnabled)
            {
                continue;
            }

            for (int k = 0; k < 8; k++)
            {
                Vector3 corner = new((k & 1) == 0 ? -CarHalf.X : CarHalf.X, (k & 2) == 0 ? 0 : CarHalf.Y, (k & 4) == 0 ? -CarHalf.Z : CarHalf.Z);
                Vector3 v = camera.WorldToViewportPoint(spot + Vector3.Transform(corner, facing));

                // A margin round the view: the camera turns a little between this step and the next drawn frame.
                if (v.Z > 0 && v.Z < camera.farClipPlane && v.X > -0.15f && v.X < 1.15f && v.Y > -0.15f && v.Y < 1.15f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
