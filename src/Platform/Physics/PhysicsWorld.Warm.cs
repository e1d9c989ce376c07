using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies built before the last step, to warm before the next. The physics library sizes a body's contact set, and the shard of its
    // arbiter table a pair falls in, on the pair's first touch; left alone that happens mid-race, each time a car
    // first rolls onto a piece of road or knocks a cone.
    private readonly List<RigidBody> unwarmed = new();

    // Bodies built since the last step wait one step before they are warmed: the frame's starts that follow a build
    // set masses and centres of mass, and a body rebuilt while it holds its warm-up pairs drops them one at a time
    // against every other pair being dropped, which took milliseconds for each car at every level start.
    private readonly List<RigidBody> justBuilt = new();

    private void MarkUnwarmed(RigidBody body) => justBuilt.Add(body);

    private void ForgetUnwarmed(RigidBody body)
    {
        unwarmed.Remove(body);
        justBuilt.Remove(body);
    }

    /// <summary>Called before each step: warms what the last step saw built, and holds back what was built since.</summary>
    private void WarmBeforeStep()
    {
        WarmUnwarmed();
        unwarmed.AddRange(justBuilt);
        justBuilt.Clear();
    }

    /// <summary>
    /// The library's deep-penetration solver keeps its scratch per thread and makes it on first use: the first
    /// car to sink into a wall would pay for it mid-race. One solve of two overlapping boxes makes it here, on
    /// the thread that steps the world.
    /// </summary>
    private static void WarmPenetrationSolver()
    {
        var box = new BoxShape(1f);
        var turn = JQuaternion.Identity;
        var at = JVector.Zero;
        var near = new JVector(0.1f, 0.05f, 0f);
        NarrowPhase.MprEpa(box, box, turn, turn, at, near, out _, out _, out _, out _, 0.01f);
        NarrowPhase.Collision(box, box, turn, turn, at, near, out _, out _, out _, out _);
    }

    // A piece of road meets at most a few cars and props at once; this many partners size its set for that.
    private const int FixedPartners = 4;

    /// <summary>
    /// Pairs every body built since the last flush with partners through arbiters that hold no contact: the next
    /// step files the pairs and joins their islands, the one after drops them as empty and splits the islands
    /// again, which leaves the library's sets, lists and pools sized, so the first real touch costs nothing. An
    /// empty arbiter pushes nothing, so the race runs as it would.
    /// </summary>
    private void WarmUnwarmed()
    {
        if (unwarmed.Count == 0)
        {
            return;
        }

        for (var i = 0; i < unwarmed.Count; i++)
        {
            var body = unwarmed[i];
            if (body.Shapes.Count == 0)
            {
                continue;
            }

            // Fixed geometry meets the first few movers; a mover meets every other mover and the road.
            var isFixed = body.MotionType == MotionType.Static;
            var paired = 0;
            for (var m = 0; m < bodies.Count && (!isFixed || paired < FixedPartners); m++)
            {
                if (bodies[m].body is { } mover && !ReferenceEquals(mover, body) && Pair(body, mover))
                {
                    paired++;
                }
            }

            if (!isFixed)
            {
                for (var f = 0; f < staticColliders.Count; f++)
                {
                    if (staticColliders[f] is { isTrigger: false, staticBody: { } road } && Pair(body, road))
                    {
                        break;
                    }
                }
            }
        }

        unwarmed.Clear();
    }

    private bool Pair(RigidBody one, RigidBody other)
    {
        if (other.Shapes.Count == 0)
        {
            return false;
        }

        // Keyed as the library keys its own pairs: the smaller shape id first, its body first.
        var a = one.Shapes[0];
        var b = other.Shapes[0];
        if (a.ShapeId < b.ShapeId)
        {
            world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, one, other, out _);
        }
        else
        {
            world.GetOrCreateArbiter(b.ShapeId, a.ShapeId, other, one, out _);
        }

        return true;
    }
}
