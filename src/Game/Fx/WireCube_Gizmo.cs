using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Marks a wire box of the given size.</summary>
public sealed class WireCube_Gizmo : Gizmo
{
    public float x = 1;
    public float y = 1;
    public float z = 1;

    protected override void Draw() => DebugDraw.WireBox(Placed, new Vector3(x, y, z), color);
}
