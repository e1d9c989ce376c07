/*
 * Mutable value that ParticleEmitter ages in place through a ref, so changing a copy leaves its
 * store untouched.
 */
using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>One live particle in world space.</summary>
public struct Particle
{
    public Vector3 position { get; set; }
    public Vector3 velocity { get; set; }
    public float age { get; set; }
    public float lifetime { get; set; }
    public float size { get; set; }
    public Color color { get; set; }
}
