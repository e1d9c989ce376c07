using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

internal static class ShapeFactory
{
    /// <summary>Places a shape built around the origin at <paramref name="localCenter"/> in collider space, then into the owner's frame.</summary>
    public static RigidBodyShape Transformed(RigidBodyShape shape, Vector3 localCenter, in Matrix4x4 toOwner)
    {
        var m = Matrix4x4.CreateTranslation(localCenter) * toOwner;
        var translation = m.Translation.ToJ();
        var linear = JConvert.ToJLinear(m);
        return shape is BoxShape box ? new OrientedBoxShape(box, translation, linear) : new TransformedShape(shape, translation, linear);
    }
}
