using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// The engine's physics: one Jitter2 world stepped single-threaded once per fixed step, after every FixedUpdate.
/// Components register themselves; the world attaches them lazily (before a step or a query), so creation
/// order inside a built hierarchy does not matter.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    internal const float StepLength = 0.02f;

    private readonly World world;
    private readonly Engine engine;
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly List<CharacterController> characters = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Rigidbody> pendingRebuild = new();
    private readonly List<RigidBodyShape> scratchShapes = new();
    private readonly List<Collider> scratchColliders = new();
    private int nextId;
    private bool dirty;

    /// <summary>Set when a transform holding fixed geometry is written, so a step looks for moved walls only then.</summary>
    internal bool fixedGeometryMoved;
    private bool disposed;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        world = new World
        {
            // Nothing sleeps: the scene is small, and contact reports and wheel forces stay simple.
            AllowDeactivation = false,
            SubstepCount = 2,
            SolverIterations = (8, 4),

            // Contacts solved in a fixed order: in the default mode two runs of one seed part at the first contact
            // between a car and a pile of crates, so a race could not be replayed.
            SolveMode = Jitter2.SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new TriggerFilter(this),
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        world.PreSubStep += OnPreSubStep;
        WarmPenetrationSolver();
        for (var i = 0; i < PairCapacity / 2; i++)
        {
            pairPool.Push(new ContactPair());
        }

        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        sweepPre = SweepPreFilter;
        sweepPost = SweepPostFilter;
    }

    /// <summary>The world of the running engine, created and registered on first use.</summary>
    public static PhysicsWorld ForCurrentEngine()
    {
        var engine = Engine.Current;
        var existing = engine.GetFixedStepSystem<PhysicsWorld>();
        if (existing is not null)
        {
            return existing;
        }

        var created = new PhysicsWorld(engine);
        // The engine disposes the world (and its unmanaged memory) when it is disposed.
        engine.AddFixedStepSystem(created);
        return created;
    }

    /// <summary>The world of the running engine if one was created, else null.</summary>
    internal static PhysicsWorld? CurrentOrNull =>
        Engine.HasCurrent ? Engine.Current.GetFixedStepSystem<PhysicsWorld>() : null;

    public Vector3 gravity
    {
        get => world.Gravity.ToN();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Number of physics steps taken.</summary>
    public long stepCount { get; private set; }

    internal World Jitter => world;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        engine.RemoveFixedStepSystem(this);
        world.Dispose();
    }

    internal void Register(Collider c)
    {
        if (disposed)
        {
            return;
        }

        c.world = this;
        if (c.id == 0)
        {
            c.id = ++nextId;
        }

        Queue(c);
    }

    internal void Unregister(Collider c)
    {
        if (!disposed)
        {
            Queue(c);
        }
    }

    /// <summary>Rebuilds a collider's shapes before the next step (trigger flag or size changed).</summary>
    internal void Reattach(Collider c)
    {
        if (!disposed && c.inWorld)
        {
            Queue(c);
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed)
        {
            return;
        }

        rb.world = this;
        if (rb.id == 0)
        {
            rb.id = ++nextId;
        }

        QueueBody(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!disposed)
        {
            QueueBody(rb);
        }
    }

    internal void MarkMassDirty(Rigidbody rb)
    {
        if (!disposed && rb.inWorld && !pendingRebuild.Contains(rb))
        {
            pendingRebuild.Add(rb);
            dirty = true;
        }
    }

    internal void Register(WheelCollider wheel)
    {
        if (!disposed && !wheels.Contains(wheel))
        {
            wheel.world = this;
            wheels.Add(wheel);
        }
    }

    internal void Unregister(WheelCollider wheel) => wheels.Remove(wheel);

    internal void Register(CharacterController cc)
    {
        if (!characters.Contains(cc))
        {
            characters.Add(cc);
        }
    }

    internal void Unregister(CharacterController cc) => characters.Remove(cc);

    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) => ShapeFactory.OwnerOf(proxy);

    private void Queue(Collider c)
    {
        if (!pendingColliders.Contains(c))
        {
            pendingColliders.Add(c);
        }

        dirty = true;
    }

    private void QueueBody(Rigidbody rb)
    {
        if (!pendingBodies.Contains(rb))
        {
            pendingBodies.Add(rb);
        }

        dirty = true;
    }

    /// <summary>Applies pending registrations: bodies first, so colliders find them, then colliders, then shape rebuilds.</summary>
    internal void Flush()
    {
        if (!dirty || disposed)
        {
            return;
        }

        // Removing a body frees its colliders, which attach elsewhere in a second pass.
        for (var pass = 0; dirty && pass < 4; pass++)
        {
            dirty = false;
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                var rb = pendingBodies[i];
                var wanted = rb.IsAlive() && rb.isActiveAndEnabled;
                if (wanted && !rb.inWorld)
                {
                    AddBody(rb);
                }
                else if (!wanted && rb.inWorld)
                {
                    RemoveBody(rb);
                }
            }

            pendingBodies.Clear();
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                if (c.inWorld)
                {
                    Detach(c);
                }

                if (c.IsAlive() && c.isActiveAndEnabled)
                {
                    Attach(c);
                }
            }

            pendingColliders.Clear();
        }

        for (var i = 0; i < pendingRebuild.Count; i++)
        {
            if (pendingRebuild[i].inWorld)
            {
                RebuildBody(pendingRebuild[i]);
            }
        }

        pendingRebuild.Clear();
    }

    private void AddBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f); // drag is applied by the component, with its own meaning
        body.AffectedByGravity = rb.useGravity;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = rb.freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableGyroscopicForces = false;
        rb.body = body;
        rb.inWorld = true;
        InsertById(bodies, rb);
        MarkUnwarmed(body);

        // Colliders below this body (down to the next body) now belong to it.
        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(true, scratchColliders);
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            Queue(scratchColliders[i]);
        }

        // Emptied at once: a scratch list left holding the last body's colliders would keep its level alive.
        scratchColliders.Clear();

        if (!pendingRebuild.Contains(rb))
        {
            pendingRebuild.Add(rb);
        }

        var v = rb.TakePendingVelocity();
        var w = rb.TakePendingAngularVelocity();
        if (!rb.isKinematic)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
    }

    private void RemoveBody(Rigidbody rb)
    {
        for (var i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            Detach(c);
            if (c.IsAlive() && c.isActiveAndEnabled)
            {
                Queue(c);
            }
        }

        rb.colliders.Clear();
        ForgetUnwarmed(rb.body!);
        world.Remove(rb.body!);
        rb.body = null;
        rb.inWorld = false;
        bodies.Remove(rb);
        pendingRebuild.Remove(rb);
    }

    private void Attach(Collider c)
    {
        var rb = FindOwner(c);
        c.inWorld = true;
        if (rb is not null)
        {
            c.owner = rb;
            InsertById(rb.colliders, c);
            if (!pendingRebuild.Contains(rb))
            {
                pendingRebuild.Add(rb);
            }

            return;
        }

        // Static geometry: a body of its own at the collider's pose.
        var t = c.transform;
        var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Matrix4x4.Invert(pose, out var inv);
        c.shapes.Clear();
        c.BuildShapes(t.localToWorldMatrix * inv, c.shapes);
        // A character controller moves by its transform: a kinematic body keeps it in the tree's moving set.
        var moving = c is CharacterController;
        var body = world.CreateRigidBody();
        body.MotionType = moving ? MotionType.Kinematic : MotionType.Static;
        body.Tag = c;
        body.Position = t.position.ToJ();
        body.Orientation = t.rotation.ToJ();
        if (c.shapes.Count > 0)
        {
            body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);

            // Static shapes never move by themselves: keeping them out of the tree's per-step refit is what
            // makes a level of many triangles cheap. Moving moving bodies still find them.
            for (var i = 0; i < c.shapes.Count && !moving; i++)
            {
                world.DynamicTree.DeactivateProxy(c.shapes[i]);
            }
        }

        for (var i = 0; i < c.shapes.Count; i++)
        {
            shapeOwners[c.shapes[i].ShapeId] = c;
            ShapeFactory.SetOwner(c.shapes[i], c);
        }

        c.staticBody = body;
        if (!c.isTrigger)
        {
            MarkUnwarmed(body);
        }

        // Asleep, fixed geometry drops out of the solver's walk over bodies and islands every step (a level holds
        // over a thousand of them); moving bodies still collide with it as before.
        if (!moving)
        {
            world.ForceSleepIsland(body.Island);
        }

        c.staticStamp = t.changeStamp;
        c.staticScale = t.lossyScale;
        t.fixedGeometryWorld = this;
        InsertById(staticColliders, c);
    }

    private void Detach(Collider c)
    {
        for (var i = 0; i < c.shapes.Count; i++)
        {
            shapeOwners.Remove(c.shapes[i].ShapeId);
            ShapeFactory.SetOwner(c.shapes[i], null);
        }

        if (c.owner is not null)
        {
            var rb = c.owner;
            rb.colliders.Remove(c);
            if (rb.inWorld && rb.body is not null)
            {
                for (var i = 0; i < c.shapes.Count; i++)
                {
                    rb.body.RemoveShape(c.shapes[i], MassInertiaUpdateMode.Preserve);
                }

                if (!pendingRebuild.Contains(rb))
                {
                    pendingRebuild.Add(rb);
                }
            }
        }

        if (c.staticBody is not null)
        {
            ForgetUnwarmed(c.staticBody);
            world.Remove(c.staticBody);
            c.staticBody = null;
            staticColliders.Remove(c);
        }

        c.shapes.Clear();
        c.owner = null;
        c.inWorld = false;
        ForgetPairs(c);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.inWorld)
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>Recreates a body's shapes from its colliders, its centre of mass, mass and inertia.</summary>
    private void RebuildBody(Rigidbody rb)
    {
        var body = rb.body!;
        var t = rb.transform;
        for (var i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            for (var s = 0; s < c.shapes.Count; s++)
            {
                shapeOwners.Remove(c.shapes[s].ShapeId);
                ShapeFactory.SetOwner(c.shapes[s], null);
            }

            c.shapes.Clear();
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Matrix4x4.Invert(pose, out var toBody);

        // Convex solids give the automatic centre of mass; triggers and meshes carry no mass.
        var massSum = 0f;
        var comSum = Vector3.Zero;
        for (var i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (!c.HasMass)
            {
                continue;
            }

            c.BuildShapes(c.transform.localToWorldMatrix * toBody, c.shapes);
            if (c.isTrigger)
            {
                continue;
            }

            for (var s = 0; s < c.shapes.Count; s++)
            {
                c.shapes[s].CalculateMassInertia(out _, out var com, out var m);
                massSum += m;
                comSum += com.ToN() * m;
            }
        }

        var centre = rb.comIsExplicit ? rb.ComLocal : (massSum > 0f ? comSum / massSum : Vector3.Zero);
        rb.SetComputedCenterOfMass(centre);
        var shift = Matrix4x4.CreateTranslation(-centre);
        for (var i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            if (!c.HasMass)
            {
                c.BuildShapes(c.transform.localToWorldMatrix * toBody * shift, c.shapes);
                continue;
            }

            for (var s = 0; s < c.shapes.Count; s++)
            {
                if (c.shapes[s] is TransformedShape ts)
                {
                    ts.Translation -= centre.ToJ();
                }
            }
        }

        // Inertia about the centre of mass from the solid shapes, scaled to the body's mass.
        var inertia = new JSymmetricMatrix(0f, 0f, 0f, 0f, 0f, 0f);
        var solidMass = 0f;
        scratchShapes.Clear();
        for (var i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            for (var s = 0; s < c.shapes.Count; s++)
            {
                var shape = c.shapes[s];
                scratchShapes.Add(shape);
                shapeOwners[shape.ShapeId] = c;
                ShapeFactory.SetOwner(shape, c);
                if (c.HasMass && !c.isTrigger)
                {
                    shape.CalculateMassInertia(out var si, out _, out var sm);
                    inertia = JSymmetricMatrix.Add(in inertia, in si);
                    solidMass += sm;
                }
            }
        }

        if (scratchShapes.Count > 0)
        {
            body.AddShapes(scratchShapes, MassInertiaUpdateMode.Preserve);
        }

        scratchShapes.Clear();
        if (solidMass > 1e-9f && inertia.Determinant() > 1e-20f)
        {
            inertia = JSymmetricMatrix.Multiply(in inertia, rb.mass / solidMass);
        }
        else
        {
            var i0 = 0.1f * rb.mass; // a half-metre ball
            inertia = new JSymmetricMatrix(i0, 0f, 0f, i0, 0f, i0);
        }

        body.SetMassInertia(in inertia, rb.mass);
        body.Position = (t.position + Vector3.Transform(centre, t.rotation)).ToJ();
        body.Orientation = t.rotation.ToJ();
        rb.stamp = t.changeStamp;
    }

    private static void InsertById<T>(List<T> list, T item)
        where T : class
    {
        var id = IdOf(item);
        var at = list.Count;
        while (at > 0 && IdOf(list[at - 1]) > id)
        {
            at--;
        }

        list.Insert(at, item);
    }

    private static int IdOf(object o) => o switch
    {
        Collider c => c.id,
        Rigidbody r => r.id,
        _ => 0,
    };
}
