using Zorvanta.Platform.Physics;

namespace Zorvanta.Fx;

/// <summary>A wanderer: walks on the level between its waypoints, picking the next one at random on arrival.</summary>
public sealed class SkinnedMeshMovements : Behaviour
{
    /// <summary>Within this horizontal distance of its destination the wanderer has arrived.</summary>
    public const float ArrivalDistance = 1;

    public Transform[] waypoints = [];
    public float speed = 3;

    private Rigidbody? rigidBody;
    private int index;

    public int Destination => index;

    public override void Start()
    {
        rigidBody = GetComponent<Rigidbody>();
        PickDestination();
    }

    public override void Update()
    {
        if (waypoints.Length == 0 || !waypoints[index].IsAlive())
        {
            return;
        }

        Vector3 to = waypoints[index].position - transform.position;
        Vector3 flat = new(to.X, 0, to.Z);

        // Arrival by the distance left on the ground, so a destination straight ahead is reached as well.
        if (flat.Length() < ArrivalDistance)
        {
            PickDestination();
            return;
        }

        Vector3 n = Vec3.Normalize(to);
        Vector3 v = new(speed * n.X, 0, speed * n.Z);
        if (v.LengthSquared() > 1e-6f)
        {
            transform.rotation = Quat.LookRotation(v);
        }

        if (rigidBody.IsAlive())
        {
            rigidBody.velocity = v;
        }
    }

    private void PickDestination()
    {
        if (waypoints.Length == 0)
        {
            return;
        }

        index = Rand.Range(0, waypoints.Length);
        if (rigidBody.IsAlive() && waypoints[index].IsAlive())
        {
            rigidBody.velocity = Vec3.Normalize(waypoints[index].position - transform.position);
        }
    }
}
