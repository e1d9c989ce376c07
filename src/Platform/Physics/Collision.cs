using System.Numerics;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// A solid contact as one collider sees it: <see cref="collider"/> is the other one. The object is reused from
/// step to step while the contact lasts; copy what you need instead of keeping it.
/// </summary>
public sealed partial class Collision
{
    private readonly List<ContactPoint> points = new(4);

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider thisCollider { get; private set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other collider's rigid body, or null for static geometry.</summary>
    public Rigidbody? rigidbody => collider.owner;

    /// <summary>Velocity of the other side relative to this one at the first contact point.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied to this side during the step.</summary>
    public Vector3 impulse { get; internal set; }

    public int contactCount => points.Count;

    /// <summary>A copy of the contact points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint[] contacts => points.ToArray();

    public ContactPoint GetContact(int index) => points[index];

    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        into.AddRange(points);
        return points.Count;
    }

    internal void Reset(Collider self, Collider other)
    {
        thisCollider = self;
        collider = other;
        points.Clear();
        impulse = Vector3.Zero;
        relativeVelocity = Vector3.Zero;
    }

    internal void AddPoint(in ContactPoint p) => points.Add(p);

    /// <summary>Lets go of both colliders when the contact ends, so a pooled copy keeps no removed level alive.</summary>
    internal void Release()
    {
        thisCollider = null!;
        collider = null!;
        points.Clear();
    }
}
