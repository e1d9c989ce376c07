using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Marks a mesh as wireframe, unturned, at unit scale.</summary>
public sealed class WireMesh_Gizmo : Gizmo
{
    public Mesh? object_Mesh;

    protected override void Draw()
    {
        if (object_Mesh is not null)
        {
            DebugDraw.WireMesh(object_Mesh, Placed, color);
        }
    }
}
