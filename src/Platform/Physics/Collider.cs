using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// A collision volume. Its shapes join the rigid body found on its object or the nearest parent; without one
/// it is static level geometry. Shapes take the object's scale when they are built.
/// </summary>
public abstract partial class Collider : Behaviour
{
    internal readonly List<RigidBodyShape> shapes = new(1);
    private bool trigger;

    /// <summary>Registration order in the physics world; orders every contact report.</summary>
    internal int id;

    internal PhysicsWorld? world;

    /// <summary>The rigid body holding this collider's shapes, or null for a static collider.</summary>
    internal Rigidbody? owner;

    /// <summary>Jitter body of a static collider (one per static collider, posed at its transform).</summary>
    internal RigidBody? staticBody;

    internal bool inWorld;
    internal uint staticStamp;
    internal Vector3 staticScale;

    /// <summary>A trigger reports enter and exit but never pushes anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                world?.Reattach(this);
            }
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            world?.Flush();
            return owner;
        }
    }

    public override void OnEnable() => PhysicsWorld.ForCurrentEngine().Register(this);

    public override void OnDisable() => world?.Unregister(this);

    /// <summary>Appends this collider's shapes, expressed in the owner's frame through <paramref name="toOwner"/> (row-vector convention).</summary>
    internal abstract void BuildShapes(in Matrix4x4 toOwner, List<RigidBodyShape> into);

    /// <summary>Triangle meshes carry no mass; convex shapes do.</summary>
    internal virtual bool HasMass => true;

    /// <summary>Marks the shapes stale after a size change; the world rebuilds them before the next step.</summary>
    protected void ShapeChanged() => world?.Reattach(this);
}
