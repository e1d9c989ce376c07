using System.Numerics;

namespace Zorvanta.Platform.Physics;

/// <summary>Scene queries against the running engine's physics world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int IgnoreRaycastLayer = 2;

    [ThreadStatic]
    private static List<Collider>? overlapBuffer;

    /// <summary>A hash of every body's position and orientation, bit for bit: two runs that played the same have the same.</summary>
    public static ulong PoseHash() => PhysicsWorld.ForCurrentEngine().PoseHash();

    public static Vector3 gravity
    {
        get => PhysicsWorld.ForCurrentEngine().gravity;
        set => PhysicsWorld.ForCurrentEngine().gravity = value;
    }

    /// <summary>Does the ray hit a collider within <paramref name="maxDistance"/>? Shapes the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        PhysicsWorld.ForCurrentEngine().Raycast(origin, direction, maxDistance, out hitInfo, layerMask, hitTriggers, null, false);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Colliders overlapping a sphere, in the order they were created (stable between runs). Allocates the array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var buffer = overlapBuffer ??= new List<Collider>();
        PhysicsWorld.ForCurrentEngine().OverlapSphere(position, radius, buffer, layerMask, hitTriggers);
        var result = buffer.ToArray();
        buffer.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/>, filling <paramref name="results"/> without allocating; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        PhysicsWorld.ForCurrentEngine().OverlapSphere(position, radius, results, layerMask, hitTriggers);
}
