/*
 * Draws from its own position to the target's whenever Gizmo.Update calls Draw, and nothing
 * without a live target.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Marks a line to another object.</summary>
public sealed class Line_Gizmo : Gizmo
{
    public GameObject? target;

    protected override void Draw()
    {
        if (target.IsAlive())
        {
            DebugDraw.Line(transform.position, target.transform.position, color);
        }
    }
}
