using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

/// <summary>One triangle of a mesh collider, knowing the collider it belongs to.</summary>
internal sealed class TriangleColliderShape(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    /// <summary>The collider this shape stands for while it is in the world; null once it has left.</summary>
    public Collider? owner;
}
