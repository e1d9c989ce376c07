/*
 * Draws a solid sphere at the object's position, its radius unaffected by the object's scale.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Marks a solid sphere.</summary>
public sealed class Sphere_Gizmo : Gizmo
{
    public float radius = 1;

    protected override void Draw() => DebugDraw.SolidSphere(transform.position, radius, color);
}
