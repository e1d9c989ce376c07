/*
 * Stores a box's center and size and turns them into one Jitter box in BuildShapes. Each setter
 * marks the shapes stale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

/// <summary>An oriented box, <see cref="size"/> in the object's local units around <see cref="center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in Matrix4x4 toOwner, List<RigidBodyShape> into)
    {
        // Negative sizes count by magnitude, and the floor keeps a flat side from losing all
        // thickness: (2, 0, -3) becomes (2, 0.001, 3).
        var s = Vector3.Max(Vector3.Abs(boxSize), new Vector3(1e-3f));
        into.Add(ShapeFactory.Transformed(new BoxShape(s.X, s.Y, s.Z), boxCenter, toOwner));
    }
}
