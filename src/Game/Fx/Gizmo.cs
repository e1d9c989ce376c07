using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// A level-editing marker, drawn with the debug overlay (F3) and never in normal play. Markers not set always
/// visible would show only while picked in an editor, which the running game has not got.
/// </summary>
public abstract class Gizmo : Behaviour
{
    public Color color = new(0.2f, 0.3f, 1f, 1f);
    public bool alwaysVisible = true;

    public override void Update()
    {
        if (DebugDraw.enabled && alwaysVisible)
        {
            Draw();
        }
    }

    protected abstract void Draw();

    /// <summary>At the object's position, unturned and at unit scale.</summary>
    protected Matrix4x4 Placed => Matrix4x4.CreateTranslation(transform.position);
}
