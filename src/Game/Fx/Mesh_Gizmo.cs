using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Marks a mesh shown filled (edges and a short normal on each face), unturned, at unit scale.</summary>
public sealed class Mesh_Gizmo : Gizmo
{
    public Mesh? object_Mesh;

    protected override void Draw()
    {
        if (object_Mesh is null)
        {
            return;
        }

        Matrix4x4 at = Placed;
        DebugDraw.WireMesh(object_Mesh, at, color);
        Vector3[] v = object_Mesh.vertices;
        int[] t = object_Mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(v[t[i]], at);
            Vector3 b = Vector3.Transform(v[t[i + 1]], at);
            Vector3 c = Vector3.Transform(v[t[i + 2]], at);
            Vector3 mid = (a + b + c) / 3f;
            DebugDraw.Ray(mid, Vec3.Normalize(Vector3.Cross(b - a, c - a)) * 0.25f, color);
        }
    }
}
