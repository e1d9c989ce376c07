using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// A box placed, turned and scaled in its body's frame. Contacts see it exactly as the library's transformed shape;
/// rays meet it in closed form instead of through the iterative convex search, which is what a wheel casts each step.
/// </summary>
internal sealed class OrientedBoxShape : TransformedShape
{
    private readonly BoxShape box;
    private readonly JMatrix inverse;

    /// <summary>The collider this shape stands for while it is in the world; null once it has left.</summary>
    public Collider? owner;

    public OrientedBoxShape(BoxShape box, in JVector translation, in JMatrix transform)
        : base(box, in translation, in transform)
    {
        this.box = box;
        if (!JMatrix.Inverse(in transform, out inverse))
        {
            inverse = JMatrix.Identity;
        }
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // The ray taken into the box's own frame keeps its parameter, so the hit distance carries over unchanged.
        var o = JVector.Transform(origin - Translation, in inverse);
        var d = JVector.Transform(in direction, in inverse);
        if (!box.LocalRayCast(in o, in d, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }

        // A face normal goes back through the inverse transpose; zero (the ray starts inside) stays zero.
        normal = JVector.NormalizeSafe(JVector.TransposedTransform(in n, in inverse));
        return true;
    }
}
