namespace Zorvanta.Racing;

/// <summary>Shows the children of its object one at a time; each call moves on to the next.</summary>
public sealed class WaypointHandler : Behaviour
{
    public List<GameObject> waypoints = [];
    private int index;

    /// <summary>The entry shown now; equal to the count once all have been passed.</summary>
    public int Current => index;

    public override void Start()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            waypoints.Add(transform.GetChild(i).gameObject);
        }

        DisableAll();
        if (waypoints.Count > 0)
        {
            waypoints[0].SetActive(true);
        }
    }

    public void DisableAll()
    {
        for (int i = 0; i < waypoints.Count; i++)
        {
            waypoints[i].SetActive(false);
        }
    }

    public void EnableNext()
    {
        if (index >= waypoints.Count)
        {
            return;
        }

        waypoints[index].SetActive(false);
        index++;
        if (index < waypoints.Count)
        {
            waypoints[index].SetActive(true);
        }
    }
}
