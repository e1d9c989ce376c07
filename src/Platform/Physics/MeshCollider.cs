using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Physics;

/// <summary>
/// Static level geometry as a triangle mesh (one shape per triangle, one collider for contact reports).
/// Triangles face the side from which their vertices run clockwise, as the renderer sees them.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] meshVertices = [];
    private int[] meshTriangles = [];

    private Mesh? mesh;

    public int triangleCount => meshTriangles.Length / 3;

    /// <summary>The mesh whose triangles make the collider; its arrays are copied when it is assigned.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value is null)
            {
                SetMesh([], []);
            }
            else
            {
                SetMesh(value.vertices, value.triangles);
            }
        }
    }

    /// <summary>Sets the mesh in the object's local space; <paramref name="triangles"/> holds three vertex indices per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {triangles[i]} is outside the {vertices.Length} vertices.");
            }
        }

        meshVertices = vertices.ToArray();
        meshTriangles = triangles.ToArray();
        ShapeChanged();
    }

    internal override bool HasMass => false;

    internal override void BuildShapes(in Matrix4x4 toOwner, List<RigidBodyShape> into)
    {
        if (meshTriangles.Length == 0)
        {
            return;
        }

        var transformed = new JVector[meshVertices.Length];
        for (var i = 0; i < meshVertices.Length; i++)
        {
            transformed[i] = Vector3.Transform(meshVertices[i], toOwner).ToJ();
        }

        var mesh = new TriangleMesh(transformed, meshTriangles, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new TriangleColliderShape(mesh, i));
        }
    }
}
