/*
 * Carries the values of one ray hit; body and transform are looked up through the collider, so
 * without one both are null.
 */
using System.Numerics;

namespace Zorvanta.Platform.Physics;

/// <summary>Result of a ray cast.</summary>
public struct RaycastHit
{
    public Vector3 point { get; set; }
    public Vector3 normal { get; set; }
    public float distance { get; set; }
    public Collider? collider { get; set; }

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform? transform => collider?.transform;
}
