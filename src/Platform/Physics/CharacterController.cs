using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along what it meets instead of being pushed by
/// physics. It still blocks rigid bodies and sets off triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;

    private float ccRadius = 0.5f;
    private float ccHeight = 2f;
    private Vector3 ccCenter;

    public float radius
    {
        get => ccRadius;
        set
        {
            ccRadius = MathF.Max(value, 1e-3f);
            ShapeChanged();
        }
    }

    public float height
    {
        get => ccHeight;
        set
        {
            ccHeight = MathF.Max(value, 2f * ccRadius);
            ShapeChanged();
        }
    }

    public Vector3 center
    {
        get => ccCenter;
        set
        {
            ccCenter = value;
            ShapeChanged();
        }
    }

    /// <summary>Steepest slope, in degrees, that still counts as ground.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth { get; set; } = 0.02f;

    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Velocity of the last move.</summary>
    public Vector3 velocity { get; private set; }

    internal override void BuildShapes(in Matrix4x4 toOwner, List<RigidBodyShape> into)
    {
        var length = MathF.Max(0f, ccHeight - (2f * ccRadius));
        into.Add(ShapeFactory.Transformed(new CapsuleShape(ccRadius, length), ccCenter, toOwner));
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along obstacles; updates <see cref="isGrounded"/>.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var physics = PhysicsWorld.ForCurrentEngine();
        physics.Flush();
        var t = transform;
        var scale = t.lossyScale;
        var r = ccRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var halfLength = MathF.Max(0f, (ccHeight * MathF.Abs(scale.Y)) - (2f * r)) * 0.5f;
        var centerOffset = t.TransformVector(ccCenter);
        var start = t.position + centerOffset;
        var pos = start;
        var remaining = motion;
        var flags = CollisionFlags.None;
        var groundCos = MathF.Cos(slopeLimit * (MathF.PI / 180f));
        object ignore = (object?)owner ?? this;

        for (var i = 0; i < MaxSlides; i++)
        {
            var dist = remaining.Length();
            if (dist < 1e-5f)
            {
                break;
            }

            var dir = remaining / dist;
            if (!physics.SweepCapsule(pos, r, halfLength, dir, dist + skinWidth, ignore, out var n, out var hitDist, out _) || n == Vector3.Zero)
            {
                // Free path (or already overlapping, where blocking would trap the character).
                pos += remaining;
                break;
            }

            var travel = MathF.Max(0f, hitDist - skinWidth);
            pos += dir * travel;
            flags |= n.Y >= groundCos ? CollisionFlags.Below : n.Y <= -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
            remaining -= dir * travel;
            remaining -= n * Vector3.Dot(remaining, n);
        }

        // Resting on the ground counts even without downward motion this step.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f &&
            physics.SweepCapsule(pos, r, halfLength, -Vector3.UnitY, 2f * skinWidth + 1e-3f, ignore, out var gn, out _, out _) && gn.Y >= groundCos)
        {
            flags |= CollisionFlags.Below;
        }

        t.position = pos - centerOffset;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }
}
