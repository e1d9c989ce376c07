/*
 * Gives a collider its sphere shape: the setters store a value and report the change, and
 * BuildShapes reads both fields.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/> (scaled with the object).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 sphereCenter;
    private float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            sphereCenter = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => sphereRadius;
        set
        {
            sphereRadius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The size is made positive and at least 0.001 before toOwner applies: −2 builds radius 2, and
    /// 0 builds 0.001.
    /// </summary>
    internal override void BuildShapes(in Matrix4x4 toOwner, List<RigidBodyShape> into) =>
        into.Add(ShapeFactory.Transformed(new SphereShape(MathF.Max(MathF.Abs(sphereRadius), 1e-3f)), sphereCenter, toOwner));
}
