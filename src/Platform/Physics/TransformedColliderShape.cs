using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

/// <summary>A sphere or capsule placed in its body's frame, knowing the collider it belongs to.</summary>
internal sealed class TransformedColliderShape(RigidBodyShape shape, in JVector translation, in JMatrix transform)
    : TransformedShape(shape, in translation, in transform)
{
    /// <summary>The collider this shape stands for while it is in the world; null once it has left.</summary>
    public Collider? owner;
}
