/*
 * Supplies the objects and the message log that the physics tests share. The builders create game
 * objects in whichever engine is current, so a test must open its HeadlessScene before calling
 * them. Box and Car hand back the Rigidbody, from which a test reaches the object and its
 * transform, while the ground and ramp builders hand back the object, which has no body.
 * ContactRecorder is added to such an object, and stamps each message with the physics world's
 * step count.
 */
using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Tests.Physics;

/// <summary>Builders for small physics scenes: ground, boxes, ramps and a four-wheeled test car.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// Looked up on every read, so it follows the current engine; a test that keeps the result
    /// should take it after opening its scene.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.ForCurrentEngine();

    public static GameObject Ground(float size = 200f, float y = 0f)
    {
        var go = new GameObject("Ground");
        // The slab is 1 thick, so its centre sits half a unit below y and its top face lies
        // exactly at y.
        go.transform.position = new Vector3(0f, y - 0.5f, 0f);
        go.transform.localScale = new Vector3(size, 1f, size);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A flat square of two triangles at height <paramref name="y"/>, facing up.</summary>
    public static GameObject MeshGround(float half = 100f, float y = 0f, int cells = 1)
    {
        var go = new GameObject("MeshGround");
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // The grid has (cells + 1)² vertices and two triangles per cell: 8 cells with half 10 give
        // a 2.5 m step, 81 vertices and 128 triangles.
        var step = 2f * half / cells;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                verts.Add(new Vector3(-half + (x * step), y, -half + (z * step)));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Vertices were added row by row along x, so i is the cell's near corner and i +
                // cells + 1 is the one behind it in z. Going to +z first and then to +x makes the
                // triangles face up; swapping two indices would turn the face down.
                var i = (z * (cells + 1)) + x;
                tris.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }

        go.AddComponent<MeshCollider>().SetMesh(verts.ToArray(), tris.ToArray());
        return go;
    }

    public static Rigidbody Box(Vector3 position, float size = 1f, float mass = 1f, string name = "Box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // The size goes to the collider and the object's scale stays 1, so a box at rest has its
        // centre size / 2 above the surface.
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A wedge-like ramp: a box tilted up by <paramref name="degrees"/> toward +Z, its top edge at <paramref name="topY"/>.</summary>
    public static GameObject Ramp(float z, float degrees, float length = 12f, float width = 8f)
    {
        var go = new GameObject("Ramp");
        var rad = degrees * MathF.PI / 180f;
        // The negative angle lifts the +Z end; a positive one would make the ramp descend.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad);
        go.transform.rotation = rot;
        var half = length / 2f;

        // Place the slab so its upper face starts at the road (z) and climbs forward.
        var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), rot);
        var along = Vector3.Transform(new Vector3(0f, 0f, half), rot);
        // The near edge of the upper face is centre - along + top, which this placement makes
        // exactly (0, 0, z). With z = 25, 10 degrees and length 12, the far edge ends near z =
        // 36.8 at a height of about 2.1.
        go.transform.position = new Vector3(0f, 0f, z) + along - top;
        go.transform.localScale = new Vector3(width, 1f, length);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A 1,200 kg car: a body box, a low centre of mass and four wheels; front wheels 0 and 1.</summary>
    public static (Rigidbody Body, WheelCollider[] Wheels) Car(Vector3 position, float yawDegrees = 0f, string name = "Car")
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        // The collider sits on a child so that it can be raised above the car's origin; it spans y
        // from 0.2 to 0.9 in the car's space.
        var shell = new GameObject("Shell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localPosition = new Vector3(0f, 0.55f, 0f);
        shell.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.7f, 4.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.angularDrag = 0.05f;
        rb.centerOfMass = new Vector3(0f, 0.35f, 0f);
        var wheels = new WheelCollider[4];
        // Front wheels come first, and within each axle -X comes before +X. Callers steer by
        // index, so this order must stay.
        Vector3[] mounts = [new(-0.8f, 0.55f, 1.35f), new(0.8f, 0.55f, 1.35f), new(-0.8f, 0.55f, -1.35f), new(0.8f, 0.55f, -1.35f)];
        for (var i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel" + i);
            w.transform.SetParent(root.transform, false);
            w.transform.localPosition = mounts[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.35f;
            wheels[i].suspensionDistance = 0.3f;
        }

        return (rb, wheels);
    }
}

/// <summary>Records every contact message its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Kept in the order the messages arrive, which lets tests pick the first enter and compare
    /// runs of stays.
    /// </summary>
    public readonly List<(string Kind, string Other, int Step)> events = [];

    /// <summary>
    /// Read while a message is being delivered, so an entry carries the step count current at that
    /// moment.
    /// </summary>
    private static long Step => PhysicsWorld.ForCurrentEngine().stepCount;

    public int Count(string kind) => events.Count(e => e.Kind == kind);

    public int Count(string kind, string other) => events.Count(e => e.Kind == kind && e.Other == other);

    public override void OnTriggerEnter(Collider other) => events.Add(("TriggerEnter", other.gameObject.name, (int)Step));

    public override void OnTriggerExit(Collider other) => events.Add(("TriggerExit", other.gameObject.name, (int)Step));

    /// <summary>
    /// The name is that of the other collider's object, which for a body built from child colliders
    /// is the child.
    /// </summary>
    public override void OnCollisionEnter(Collision collision) => events.Add(("Enter", collision.gameObject.name, (int)Step));

    public override void OnCollisionStay(Collision collision) => events.Add(("Stay", collision.gameObject.name, (int)Step));

    public override void OnCollisionExit(Collision collision) => events.Add(("Exit", collision.gameObject.name, (int)Step));
}
