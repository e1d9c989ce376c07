using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const float FarAway = 1e6f;

    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    // Sized for a crash blast over a level's road pieces and props, so the first blast grows nothing.
    private readonly List<IDynamicTreeProxy> overlapProxies = new(256);
    private readonly List<Collider> overlapFound = new();

    // Query context for the cached filter delegates (queries run on the main thread only).
    private object? queryIgnoreBody;
    private bool queryHitTriggers;
    private bool queryAcceptInside;
    private int queryLayerMask;

    /// <summary>Casts a ray and returns the nearest collider hit within <paramref name="maxDistance"/>.</summary>
    /// <param name="ignore">A rigid body (its shapes) or a collider to see through.</param>
    /// <param name="acceptInside">Report a shape the ray starts inside, at distance 0 with a zero normal.</param>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers, object? ignore, bool acceptInside)
    {
        Flush();
        hit = default;
        var len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f))
        {
            return false;
        }

        var dir = direction / len;
        queryIgnoreBody = ignore;
        queryHitTriggers = hitTriggers;
        queryAcceptInside = acceptInside;
        queryLayerMask = layerMask;
        var found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), MathF.Min(maxDistance, FarAway), rayPre, rayPost, out var proxy, out var normal, out var lambda);
        queryIgnoreBody = null;
        if (!found || proxy is null || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }

        hit.collider = collider;
        hit.distance = lambda;
        hit.point = origin + (dir * lambda);
        hit.normal = normal.ToN();
        return true;
    }

    /// <summary>Colliders whose shapes overlap a sphere, ordered by creation so the order is the same every run.</summary>
    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool hitTriggers)
    {
        Flush();
        results.Clear();
        overlapProxies.Clear();
        var ext = new JVector(radius);
        var c = center.ToJ();
        var box = new JBoundingBox(c - ext, c + ext);
        var sink = new ListSink(overlapProxies);
        world.DynamicTree.Query(ref sink, in box);
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        for (var i = 0; i < overlapProxies.Count; i++)
        {
            if (overlapProxies[i] is not RigidBodyShape shape || OwnerOf(shape) is not { } col)
            {
                continue;
            }

            if ((!hitTriggers && col.isTrigger) || !InLayerMask(col, layerMask) || results.Contains(col))
            {
                continue;
            }

            var body = shape.RigidBody;
            var ob = body.Orientation;
            var pb = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in ob, in c, in pb))
            {
                results.Add(col);
            }
        }

        results.Sort(static (x, y) => x.id.CompareTo(y.id));
        overlapProxies.Clear();
        return results.Count;
    }

    /// <summary>Sweeps an upright capsule (radius, half the straight part) and returns the first solid hit.</summary>
    internal bool SweepCapsule(Vector3 center, float radius, float halfLength, Vector3 direction, float distance, object? ignore, out Vector3 normal, out float hitDistance, out Collider? collider)
    {
        Flush();
        normal = Vector3.Zero;
        hitDistance = 0f;
        collider = null;
        var len = direction.Length();
        if (len < 1e-9f || distance <= 0f)
        {
            return false;
        }

        var dir = (direction / len).ToJ();
        var pos = center.ToJ();
        var ori = JQuaternion.Identity;
        queryIgnoreBody = ignore;
        queryHitTriggers = false;
        queryAcceptInside = true;
        queryLayerMask = ~0;
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, in ori, in pos, in dir, distance, sweepPre, sweepPost, out var proxy, out _, out _, out var n, out var lambda);
        queryIgnoreBody = null;
        if (!found || proxy is null || OwnerOf(proxy) is not { } col)
        {
            return false;
        }

        var nn = n.ToN();

        // The sweep's normal may point either way; the caller wants it facing back along the motion.
        if (Vector3.Dot(nn, direction) > 0f)
        {
            nn = -nn;
        }

        normal = nn;
        hitDistance = lambda;
        collider = col;
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (ShapeFactory.OwnerOf(proxy) is not { } col)
        {
            return false;
        }

        if (!queryHitTriggers && col.isTrigger)
        {
            return false;
        }

        if (queryIgnoreBody is not null && (ReferenceEquals(queryIgnoreBody, col) || ReferenceEquals(queryIgnoreBody, col.owner)))
        {
            return false;
        }

        return InLayerMask(col, queryLayerMask);
    }

    private static bool InLayerMask(Collider col, int mask)
    {
        var layer = col.gameObject.layer;
        return (uint)layer >= 32 || (mask & (1 << layer)) != 0;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    // A zero normal means the ray starts inside that shape; ordinary rays look past it.
    private bool RayPostFilter(DynamicTree.RayCastResult result) => queryAcceptInside || result.Normal.LengthSquared() > 0f;

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool SweepPostFilter(DynamicTree.SweepCastResult result) => true;

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
