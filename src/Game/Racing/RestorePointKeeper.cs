using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// On every racer: when its progress passes a checkpoint's waypoint, that checkpoint becomes its restore point,
/// even if the car never touched the marker's volume: a car thrown up flies over it, and the opponents have no
/// trigger handler of their own. A crash then puts the car back at the last checkpoint it passed, not at the start.
/// </summary>
public sealed class RestorePointKeeper : Behaviour
{
    public WaypointProgressTracker? tracker;

    // Waypoint numbers of the level's checkpoints and their distances along the route, in route order.
    private int[] numbers = [];
    private float[] at = [];
    private int next;

    public override void Start()
    {
        tracker ??= GetComponent<WaypointProgressTracker>();
        WaypointCircuit? route = tracker?.circuit;
        float[]? distances = route?.distances;
        if (route is null || distances is null)
        {
            return;
        }

        var found = new SortedSet<int>();
        foreach (GameObject marker in GameObject.FindGameObjectsWithTag(Tags.Checkpoint))
        {
            if (Tags.TryParseCheckpointNumber(marker.name, out int number) && number > 0 && number < route.numPoints)
            {
                found.Add(number);
            }
        }

        numbers = [.. found];
        at = new float[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            at[i] = distances[numbers[i]];
        }
    }

    public override void Update()
    {
        WaypointProgressTracker? t = tracker;
        if (t is null)
        {
            return;
        }

        float progress = t.progressDistance;
        while (next < at.Length && progress >= at[next])
        {
            if (t.lastSaveWaypoint < numbers[next])
            {
                t.SaveCheckPoint(at[next], numbers[next]);
            }

            next++;
        }

        // Put back behind a checkpoint (a restart from an earlier one): look again from there.
        while (next > 0 && progress < at[next - 1])
        {
            next--;
        }
    }
}
