/*
 * Stores a capsule's dimensions and axis and turns them into one Jitter capsule in BuildShapes.
 * Setters mark the shapes stale; radius and height are kept as given and only made usable when the
 * shape is built.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

/// <summary>A capsule of total <see cref="height"/> along local axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 capsuleCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int capsuleDirection = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            capsuleCenter = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => capsuleDirection;
        set
        {
            // Out-of-range values go to the nearest axis, so 5 becomes 2 (Z).
            capsuleDirection = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in Matrix4x4 toOwner, List<RigidBodyShape> into)
    {
        var r = MathF.Max(MathF.Abs(capsuleRadius), 1e-3f);
        // Jitter takes the length of the straight middle part, without the caps: height 2 and
        // radius 0.5 give 1. A height below two radii gives 0, which is a sphere.
        var length = MathF.Max(0f, MathF.Abs(capsuleHeight) - (2f * r));

        // Jitter's capsule lies along Y; turn it onto the chosen axis before the object's own transform.
        var axis = capsuleDirection switch
        {
            0 => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
            2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        // Row-vector matrices apply from left to right, so axis must stand before toOwner.
        into.Add(ShapeFactory.Transformed(new CapsuleShape(r, length), capsuleCenter, axis * toOwner));
    }
}
