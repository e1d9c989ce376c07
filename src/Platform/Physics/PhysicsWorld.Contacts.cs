/*
 * Turns one physics step's solver contacts and trigger overlaps into messages for game objects.
 * While the broad phase runs, FilterPair passes solid pairs on to the solver and sets trigger
 * pairs aside. CollectContacts and CollectTriggers then compare what touches now with what touched
 * before and queue enter, stay and exit messages, with no stay for triggers; Dispatch sends them.
 * Pairs live between steps in dictionaries under a key built from both collider ids, and keys are
 * sorted before queueing so that dictionary order never decides message order. An ended solid pair
 * returns to the pool only after Dispatch, because its exit message still refers to its Collision
 * objects.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Zorvanta.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a race (four cars against road, props and trigger volumes), so a busy moment does not
    // grow them mid-frame.
    private const int PairCapacity = 64;
    /// <summary>
    /// Solid pairs that touched at the last collection, kept between steps so that a contact can be
    /// told apart as new, lasting or ended.
    /// </summary>
    private readonly Dictionary<long, ContactPair> solidPairs = new(PairCapacity);
    private readonly Stack<ContactPair> pairPool = new(PairCapacity);
    private readonly List<long> touchedKeys = new(PairCapacity);
    /// <summary>
    /// Scratch list, filled and emptied within one call; CollectContacts and ForgetPairs share it,
    /// so neither may rely on its content afterwards.
    /// </summary>
    private readonly List<long> endedKeys = new(PairCapacity);
    /// <summary>
    /// Filled by FilterPair and drained by CollectTriggers. The same shapes may be listed more than
    /// once in between.
    /// </summary>
    private readonly List<ShapePair> triggerCandidates = new(PairCapacity);
    private readonly Dictionary<long, TriggerPair> triggerPairs = new(PairCapacity);
    private readonly Dictionary<long, TriggerPair> triggerPrevious = new(PairCapacity);
    private readonly List<long> triggerKeys = new(PairCapacity);
    private readonly List<Message> messages = new(PairCapacity);
    private readonly List<Message> dispatching = new(PairCapacity);
    /// <summary>
    /// Ended pairs whose exit messages are still waiting; pooling them earlier would null the
    /// colliders the handlers are about to read.
    /// </summary>
    private readonly List<ContactPair> releasing = new(PairCapacity);
    /// <summary>
    /// Raised before each collection, so it is at least 1 whenever it is compared and never equals
    /// the 0 that Begin writes.
    /// </summary>
    private long contactStep;

    private enum Kind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Orders a collider pair by registration, so every report runs in the same order each run.</summary>
    private static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private void CollectContacts()
    {
        contactStep++;
        touchedKeys.Clear();
        var contacts = world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            {
                continue;
            }

            // Skips shapes no collider is registered for, and two shapes of the same collider,
            // which has nothing to report about itself.
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2) || ReferenceEquals(c1, c2))
            {
                continue;
            }

            // The key is the same whichever way round the library names the shapes: ids 3 and 7
            // give (3 << 32) | 7 = 12884901895 in both orders.
            var key = PairKey(c1, c2);
            if (!solidPairs.TryGetValue(key, out var pair))
            {
                pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
                // The lower id becomes a, matching the order inside the key.
                pair.Begin(c1.id < c2.id ? c1 : c2, c1.id < c2.id ? c2 : c1);
                solidPairs.Add(key, pair);
            }

            // Several contact entries can belong to one collider pair, for instance one per mesh
            // triangle. Only the first one in a step clears the old points and lists the key;
            // later ones add to the same Collision objects.
            if (pair.lastStep != contactStep)
            {
                pair.lastStep = contactStep;
                pair.forA.Reset(pair.a, pair.b);
                pair.forB.Reset(pair.b, pair.a);
                touchedKeys.Add(key);
            }

            // Bodies 1 and 2 follow the library's order, not the id order of a and b, so the
            // collider on body 1 has to be looked up before the normal can be given a side.
            AddPoints(ref cd, IsBody1(ref cd, c1) ? c1 : c2, pair);
        }

        touchedKeys.Sort();
        for (var i = 0; i < touchedKeys.Count; i++)
        {
            var pair = solidPairs[touchedKeys[i]];
            var kind = pair.isNew ? ContactMessage.CollisionEnter : ContactMessage.CollisionStay;
            // Cleared once the kind is chosen, so the same pair reports a stay from the next step
            // on.
            pair.isNew = false;
            Queue(pair, kind);
        }

        endedKeys.Clear();
        foreach (var entry in solidPairs)
        {
            // A pair not stamped this step had no contact points left, so it has ended.
            if (entry.Value.lastStep != contactStep)
            {
                endedKeys.Add(entry.Key);
            }
        }

        endedKeys.Sort();
        for (var i = 0; i < endedKeys.Count; i++)
        {
            var pair = solidPairs[endedKeys[i]];
            solidPairs.Remove(endedKeys[i]);
            // The exit message names both colliders but carries no points, impulse or velocity
            // from the last touching step.
            pair.forA.Reset(pair.a, pair.b);
            pair.forB.Reset(pair.b, pair.a);
            Queue(pair, ContactMessage.CollisionExit);
            releasing.Add(pair);
        }
    }

    private static bool IsBody1(ref ContactData cd, Collider c)
    {
        // A collider under a rigid body has that body's handle; a static one has its own. With
        // neither, the answer is false and the caller takes the other collider as first.
        var body = c.owner?.body ?? c.staticBody;
        return body is not null && body.Handle.Equals(cd.Body1);
    }

    private static void AddPoints(ref ContactData cd, Collider first, ContactPair pair)
    {
        // first is the collider on the arbiter's body 1; Jitter's normal points from body 1 toward body 2.
        var firstIsA = ReferenceEquals(first, pair.a);
        var firstCol = firstIsA ? pair.a : pair.b;
        var secondCol = firstIsA ? pair.b : pair.a;
        var b1 = cd.Body1.Data.Position.ToN();
        var b2 = cd.Body2.Data.Position.ToN();
        var v1 = cd.Body1.Data.Velocity.ToN();
        var v2 = cd.Body2.Data.Velocity.ToN();
        var w1 = cd.Body1.Data.AngularVelocity.ToN();
        var w2 = cd.Body2.Data.AngularVelocity.ToN();
        var mask = cd.UsageMask;
        for (var k = 0; k < 4; k++)
        {
            // Each of the low four mask bits marks one contact slot in use; the used slots need
            // not be adjacent.
            if ((mask & (1u << k)) == 0)
            {
                continue;
            }

            ref var c = ref cd.Contact0;
            if (k == 1)
            {
                // Re-points the reference; without the second ref this would overwrite Contact0 in
                // the solver's own data.
                c = ref cd.Contact1;
            }
            else if (k == 2)
            {
                c = ref cd.Contact2;
            }
            else if (k == 3)
            {
                c = ref cd.Contact3;
            }

            var r1 = c.RelativePosition1.ToN();
            var r2 = c.RelativePosition2.ToN();
            var p1 = b1 + r1;
            var p2 = b2 + r2;
            var n = -c.Normal.ToN(); // now toward the first collider
            // With n = (0, 1, 0), p1 at height -0.01 and p2 at height 0, the result is -0.01: the
            // first body has sunk 0.01 into the second. The reported point lies midway, at -0.005.
            var separation = Vector3.Dot(p1 - p2, n);
            var point = (p1 + p2) * 0.5f;
            var impulse = n * c.Impulse; // pushes the first body along n

            // Each side sees the normal pointing toward itself.
            var forFirst = firstIsA ? pair.forA : pair.forB;
            var forSecond = firstIsA ? pair.forB : pair.forA;
            // Must run before AddPoint, since the empty list is what marks the first point.
            // Velocities are taken at the point itself, so a spinning body counts even when its
            // centre is at rest.
            if (forFirst.contactCount == 0)
            {
                var pv1 = v1 + Vector3.Cross(w1, r1);
                var pv2 = v2 + Vector3.Cross(w2, r2);
                forFirst.relativeVelocity = pv2 - pv1;
                forSecond.relativeVelocity = pv1 - pv2;
            }

            forFirst.AddPoint(new ContactPoint(point, n, firstCol, secondCol, separation));
            forSecond.AddPoint(new ContactPoint(point, -n, secondCol, firstCol, separation));
            // Summed over the pair's points, with opposite signs, so the two sides' totals cancel
            // out.
            forFirst.impulse += impulse;
            forSecond.impulse -= impulse;
        }
    }

    /// <summary>Queues a solid-contact message for both colliders, and for their bodies' objects where those differ.</summary>
    private void Queue(ContactPair pair, ContactMessage kind)
    {
        QueueSide(pair.a, pair.forA, kind);
        QueueSide(pair.b, pair.forB, kind);
    }

    /// <summary>
    /// The argument is what the handler receives: this side's own Collision for solid contacts, the
    /// other collider for triggers.
    /// </summary>
    private void QueueSide(Collider self, object argument, ContactMessage kind)
    {
        var go = self.gameObject;
        messages.Add(new Message(go, kind, argument));
        var rb = self.owner;
        // A collider on a child object also informs the object holding its body; when both are the
        // same object, it is told once.
        if (rb is not null && !ReferenceEquals(rb.gameObject, go))
        {
            messages.Add(new Message(rb.gameObject, kind, argument));
        }
    }

    /// <summary>Called from the broad phase: pairs involving a trigger get no contact, only an overlap test after the step.</summary>
    internal bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (ShapeFactory.OwnerOf(proxyA) is not { } ca || ShapeFactory.OwnerOf(proxyB) is not { } cb)
        {
            // A proxy without a collider is none of this filter's concern, so the pair goes on as
            // usual.
            return true;
        }

        if (!ca.isTrigger && !cb.isTrigger)
        {
            // Two solids neither of which the solver may move (fixed geometry, kinematic bodies) have nothing to
            // resolve and report nothing: a level's resting props on its road are not tested every step.
            return IsMovable(ca) || IsMovable(cb);
        }

        // Trigger events need a rigid body (or a character) on one side; two static volumes never meet.
        if (ca.owner is not null || cb.owner is not null || ca is CharacterController || cb is CharacterController)
        {
            triggerCandidates.Add(new ShapePair((RigidBodyShape)proxyA, (RigidBodyShape)proxyB));
        }

        return false;
    }

    /// <summary>
    /// A static collider has no owner and fails the pattern, as a kinematic body does; a character
    /// counts even without a rigid body.
    /// </summary>
    private static bool IsMovable(Collider c) => c is CharacterController || c.owner is { isKinematic: false };

    private void CollectTriggers()
    {
        // previous <- current; current is rebuilt from this step's overlaps.
        triggerPrevious.Clear();
        foreach (var entry in triggerPairs)
        {
            triggerPrevious.Add(entry.Key, entry.Value);
        }

        triggerPairs.Clear();
        for (var i = 0; i < triggerCandidates.Count; i++)
        {
            var sa = triggerCandidates[i].a;
            var sb = triggerCandidates[i].b;
            // Ownership is looked up again because a shape may have left its collider since the
            // filter saw it.
            if (ShapeFactory.OwnerOf(sa) is not { } ca || ShapeFactory.OwnerOf(sb) is not { } cb || ReferenceEquals(ca, cb))
            {
                continue;
            }

            var key = PairKey(ca, cb);
            // One overlapping shape pair is enough for two colliders, so the cheap key lookup
            // spares the remaining shapes the exact test.
            if (triggerPairs.ContainsKey(key) || !Overlaps(sa, sb))
            {
                continue;
            }

            triggerPairs.Add(key, ca.id < cb.id ? new TriggerPair(ca, cb) : new TriggerPair(cb, ca));
        }

        triggerCandidates.Clear();

        triggerKeys.Clear();
        // Exits are queued before enters, so an object passing straight from one volume to another
        // hears that it left the first before it hears of the second.
        foreach (var entry in triggerPrevious)
        {
            if (!triggerPairs.ContainsKey(entry.Key))
            {
                triggerKeys.Add(entry.Key);
            }
        }

        triggerKeys.Sort();
        for (var i = 0; i < triggerKeys.Count; i++)
        {
            var p = triggerPrevious[triggerKeys[i]];
            QueueTrigger(p, ContactMessage.TriggerExit);
        }

        triggerKeys.Clear();
        foreach (var entry in triggerPairs)
        {
            if (!triggerPrevious.ContainsKey(entry.Key))
            {
                triggerKeys.Add(entry.Key);
            }
        }

        triggerKeys.Sort();
        for (var i = 0; i < triggerKeys.Count; i++)
        {
            QueueTrigger(triggerPairs[triggerKeys[i]], ContactMessage.TriggerEnter);
        }
    }

    private void QueueTrigger(TriggerPair p, ContactMessage kind)
    {
        QueueSide(p.a, p.b, kind);
        QueueSide(p.b, p.a, kind);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        // Reads the poses the bodies have now, not those they had when the broad phase paired
        // them.
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>Sends the queued messages; handlers may change the world, which only takes effect at the next flush.</summary>
    private void Dispatch()
    {
        if (messages.Count == 0)
        {
            ReleasePairs();
            return;
        }

        dispatching.Clear();
        dispatching.AddRange(messages);
        // Emptied before any handler runs, so a message queued meanwhile waits for the next
        // Dispatch instead of being lost.
        messages.Clear();
        for (var i = 0; i < dispatching.Count; i++)
        {
            var m = dispatching[i];
            Behaviour.SendMessageTo(m.target, m.kind, m.argument);
        }

        dispatching.Clear();
        ReleasePairs();
    }

    private void ReleasePairs()
    {
        for (var i = 0; i < releasing.Count; i++)
        {
            Pool(releasing[i]);
        }

        releasing.Clear();
    }

    // A pooled pair drops its colliders: otherwise one pair from a replaced level keeps that whole level (and
    // every mesh in it) reachable until the pair is reused, which may be many levels later.
    private void Pool(ContactPair pair)
    {
        pair.End();
        pairPool.Push(pair);
    }

    /// <summary>A removed collider leaves its pairs silently, as a destroyed object sends nothing more.</summary>
    private void ForgetPairs(Collider c)
    {
        endedKeys.Clear();
        foreach (var entry in solidPairs)
        {
            if (ReferenceEquals(entry.Value.a, c) || ReferenceEquals(entry.Value.b, c))
            {
                endedKeys.Add(entry.Key);
            }
        }

        for (var i = 0; i < endedKeys.Count; i++)
        {
            // Pooled without queueing anything, so the remaining collider gets no exit message
            // either.
            Pool(solidPairs[endedKeys[i]]);
            solidPairs.Remove(endedKeys[i]);
        }

        endedKeys.Clear();
        foreach (var entry in triggerPairs)
        {
            if (ReferenceEquals(entry.Value.a, c) || ReferenceEquals(entry.Value.b, c))
            {
                endedKeys.Add(entry.Key);
            }
        }

        for (var i = 0; i < endedKeys.Count; i++)
        {
            // With the entry gone, the next CollectTriggers finds no previous overlap and reports
            // no exit.
            triggerPairs.Remove(endedKeys[i]);
        }

        endedKeys.Clear();
    }

    private readonly record struct Message(GameObject target, ContactMessage kind, object argument);

    private readonly record struct ShapePair(RigidBodyShape a, RigidBodyShape b);

    private readonly record struct TriggerPair(Collider a, Collider b);

    /// <summary>
    /// Two views of one contact: forA is what a receives, with b as the other collider, and forB
    /// the reverse. Reused through the pool, so Begin must set the colliders before either view is
    /// reset.
    /// </summary>
    private sealed class ContactPair
    {
        public readonly Collision forA = new();
        public readonly Collision forB = new();
        public Collider a = null!;
        public Collider b = null!;
        public long lastStep;
        public bool isNew;

        public void Begin(Collider first, Collider second)
        {
            a = first;
            b = second;
            isNew = true;
            lastStep = 0;
        }

        public void End()
        {
            a = null!;
            b = null!;
            forA.Release();
            forB.Release();
        }
    }

    private sealed class TriggerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.FilterPair(proxyA, proxyB);
    }
}
