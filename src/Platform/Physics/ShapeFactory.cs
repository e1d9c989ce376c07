using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

internal static class ShapeFactory
{
    /// <summary>
    /// The collider a shape of the world stands for, read from the shape itself: the broad phase asks for every pair
    /// it walks, each substep, so no look-up table stands in between.
    /// </summary>
    public static Collider? OwnerOf(object? proxy) => proxy switch
    {
        OrientedBoxShape box => box.owner,
        TriangleColliderShape triangle => triangle.owner,
        TransformedColliderShape other => other.owner,
        _ => null,
    };

    /// <summary>Names (or, with null, forgets) the collider a shape built by a collider stands for.</summary>
    public static void SetOwner(RigidBodyShape shape, Collider? owner)
    {
        switch (shape)
        {
            case OrientedBoxShape box:
                box.owner = owner;
                break;
            case TriangleColliderShape triangle:
                triangle.owner = owner;
                break;
            case TransformedColliderShape other:
                other.owner = owner;
                break;
        }
    }

    /// <summary>Places a shape built around the origin at <paramref name="localCenter"/> in collider space, then into the owner's frame.</summary>
    public static RigidBodyShape Transformed(RigidBodyShape shape, Vector3 localCenter, in Matrix4x4 toOwner)
    {
        var m = Matrix4x4.CreateTranslation(localCenter) * toOwner;
        var translation = m.Translation.ToJ();
        var linear = JConvert.ToJLinear(m);
        return shape is BoxShape box ? new OrientedBoxShape(box, translation, linear) : new TransformedColliderShape(shape, translation, linear);
    }
}
