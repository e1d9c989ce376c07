/*
 * Stateless vector helpers that handle the cases where plain division or interpolation breaks
 * down: near-zero lengths give a zero vector, a zero angle or a straight blend, and blend factors
 * are held to 0..1. Slerp uses Normalize to find its plane of rotation, ProjectOnPlane subtracts
 * Project, SignedAngle adds a sign to Angle, and the short SmoothDamp forwards to the full one.
 * What lasts between SmoothDamp calls is the velocity, which the caller keeps and passes back by
 * reference.
 */
using System.Numerics;

namespace Zorvanta.Platform.Maths;

/// <summary>Vector helpers that System.Numerics lacks, in the engine's conventions (Y up, Z forward).</summary>
public static class Vec3
{
    public static readonly Vector3 Zero = Vector3.Zero;
    public static readonly Vector3 One = Vector3.One;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>
    /// A length of 1e-5 or less gives zero instead of a huge or NaN direction, so callers can test
    /// the result against zero, as Slerp does.
    /// </summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var dist = delta.Length();
        // The first test prevents overshoot: with a step of 3, a distance of 10 moves 3, while a
        // distance of 2 lands on the target. The second keeps the division below from a zero
        // distance when the step is negative.
        if (dist <= maxDistanceDelta || dist < 1e-9f)
        {
            return target;
        }

        return current + (delta / dist * maxDistanceDelta);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        // A vector this short has no usable direction to rotate from or to.
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var na = a / la;
        var nb = b / lb;
        // Rounding can push the dot of two unit vectors just past 1, where Acos returns NaN.
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);

        // Nearly parallel (two nearby points far from the origin): the angle is lost in float rounding and the
        // rotation would stall, while a straight blend is what the arc tends to anyway.
        if (dot > 0.9995f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var theta = MathF.Acos(dot) * t;
        // The part of nb at right angles to na; together they span the plane of the arc. For a =
        // (1,0,0), b = (0,2,0) and t = 0.5, theta is 45 degrees and the result is (0.707, 0.707,
        // 0) times 1.5.
        var rel = Normalize(nb - (na * dot));
        // Exactly opposite vectors leave no perpendicular part, so no plane of rotation is
        // defined.
        if (rel == Vector3.Zero)
        {
            return Vector3.Lerp(a, b, t);
        }

        var dir = (na * MathF.Cos(theta)) + (rel * MathF.Sin(theta));
        return dir * Mathf.LerpUnclamped(la, lb, t);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var sq = onNormal.LengthSquared();
        // Dividing by the squared length lets onNormal have any length: (3,4,0) on (2,0,0) is 6 /
        // 4 times (2,0,0), or (3,0,0).
        return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>The unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>The angle from one vector to another about <paramref name="axis"/>, positive clockwise seen along the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var unsigned = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        // A zero dot counts as positive, so parallel vectors, or an axis lying in their plane,
        // never flip the sign.
        var sign = Vector3.Dot(axis, cross) < 0f ? -1f : 1f;
        return unsigned * sign;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var sq = v.LengthSquared();
        if (sq > maxLength * maxLength)
        {
            return v / MathF.Sqrt(sq) * maxLength;
        }

        return v;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = currentVelocity.X;
        var vy = currentVelocity.Y;
        var vz = currentVelocity.Z;
        // Each axis is smoothed on its own, so maxSpeed applies per axis and not to the length of
        // the whole velocity.
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        currentVelocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, Mathf.Infinity, Time.deltaTime);
}
