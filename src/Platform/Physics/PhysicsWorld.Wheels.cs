using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // The solid shapes near one body's wheels this wheel pass: its four rays test these instead of each walking the tree.
    private readonly List<RigidBodyShape> wheelGround = new(32);
    private readonly List<Collider> wheelGroundOwners = new(32);
    private Rigidbody? wheelGroundBody;
    private long wheelPass;
    private long wheelGroundPass = -1;

    /// <summary>
    /// A wheel's ground ray: the nearest solid hit within <paramref name="reach"/>, seeing through the wheel's own body,
    /// as <see cref="Raycast"/> finds it (a ray starting inside a shape hits it at 0 with a zero normal).
    /// </summary>
    internal bool CastWheel(Rigidbody body, Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || !(reach > 0f))
        {
            return false;
        }

        if (!ReferenceEquals(body, wheelGroundBody) || wheelGroundPass != wheelPass)
        {
            GatherWheelGround(body);
        }

        var dir = direction / len;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var best = MathF.Min(reach, FarAway);
        var found = -1;
        var bestNormal = JVector.Zero;
        for (var i = 0; i < wheelGround.Count; i++)
        {
            // As the tree's own ray cast: a hit at the far end or behind the nearest so far does not count.
            if (wheelGround[i].RayCast(in o, in d, out var n, out var lambda) && lambda < best)
            {
                best = lambda;
                bestNormal = n;
                found = i;
            }
        }

        if (found < 0)
        {
            return false;
        }

        hit.collider = wheelGroundOwners[found];
        hit.distance = best;
        hit.point = origin + (dir * best);
        hit.normal = bestNormal.ToN();
        return true;
    }

    /// <summary>Finds, once per body and wheel pass, the solid shapes in the box around all of that body's wheel rays.</summary>
    private void GatherWheelGround(Rigidbody body)
    {
        wheelGroundBody = body;
        wheelGroundPass = wheelPass;
        wheelGround.Clear();
        wheelGroundOwners.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!ReferenceEquals(w.attachedRigidbody, body))
            {
                continue;
            }

            var reach = w.Ray(out var from, out var up);
            var to = from - (up * reach);
            min = Vector3.Min(min, Vector3.Min(from, to));
            max = Vector3.Max(max, Vector3.Max(from, to));
        }

        if (min.X > max.X)
        {
            return;
        }

        overlapProxies.Clear();
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        var sink = new ListSink(overlapProxies);
        world.DynamicTree.Query(ref sink, in box);
        queryIgnoreBody = body;
        queryHitTriggers = false;
        queryLayerMask = Physics.DefaultRaycastLayers;
        for (var i = 0; i < overlapProxies.Count; i++)
        {
            if (Accept(overlapProxies[i]) && overlapProxies[i] is RigidBodyShape shape && OwnerOf(shape) is { } owner)
            {
                wheelGround.Add(shape);
                wheelGroundOwners.Add(owner);
            }
        }

        queryIgnoreBody = null;
        overlapProxies.Clear();
    }

    // Emptied after each pass: shapes held from a replaced level would keep that level, and every mesh in it, alive.
    private void ForgetWheelGround()
    {
        wheelGround.Clear();
        wheelGroundOwners.Clear();
        wheelGroundBody = null;
    }
}
