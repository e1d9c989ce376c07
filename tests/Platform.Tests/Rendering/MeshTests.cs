/*
 * Checks the geometry that Mesh produces: winding, normals, bounds, index checks and the version
 * counter. Facing is worked out from the triangles themselves by cross product and then compared
 * with the direction away from the shape's middle and with the stored normals.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void ClosedPrimitivesFaceOutwardsAndAgreeWithTheirNormals(PrimitiveType type)
    {
        var m = Mesh.CreatePrimitive(type);
        var v = m.vertices;
        var t = m.triangles;
        Assert.True(t.Length >= 36, "has triangles");
        for (var i = 0; i < t.Length; i += 3)
        {
            // Left unnormalised, as only the sign of the dot products matters; a triangle without
            // area gives zero and fails too.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Triangles near mid-height belong to the side wall, so their outward direction is
            // taken from the upright axis; elsewhere it is taken from the centre.
            var outward = type is PrimitiveType.Cylinder or PrimitiveType.Capsule && MathF.Abs(centroid.Y) < 0.5f
                ? new Vector3(centroid.X, 0, centroid.Z)
                : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {i / 3} of the {type} faces inwards");
            Assert.True(Vector3.Dot(face, m.normals[t[i]]) > 0f, $"triangle {i / 3} of the {type} disagrees with its normal");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void FlatPrimitivesFaceTheirDocumentedSide(PrimitiveType type, float x, float y, float z)
    {
        var m = Mesh.CreatePrimitive(type);
        var v = m.vertices;
        var t = m.triangles;
        // The first triangle speaks for the whole flat shape.
        var face = Vector3.Normalize(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]));
        Assert.Equal(new Vector3(x, y, z), face);
    }

    [Fact]
    public void BuiltMeshesGetNormalsAndBoundsAndRejectBadIndices()
    {
        Vector3[] verts = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)];
        var m = Mesh.Create("Tri", verts, [0, 1, 2]);
        // (0,0,1) × (1,0,0) = (0,1,0), so this vertex order faces up.
        Assert.Equal(Vector3.UnitY, m.normals[0]);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), m.bounds.center);

        // Index 3 is one past the last of three vertices, two indices make no triangle, and one
        // colour cannot serve three vertices. Assert.Throws wants the exact exception type, so the
        // derived one is not accepted for the other two.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Create("Bad", verts, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => Mesh.Create("Bad", verts, [0, 1]));
        Assert.Throws<ArgumentException>(() => Mesh.Create("Bad", verts, [0, 1, 2], colors: [Color.red]));
    }

    [Fact]
    public void EditingAMeshMarksItForUpload()
    {
        var m = Mesh.CreatePrimitive(PrimitiveType.Cube);
        var before = m.version;
        // Assigning the array is what changes the version.
        m.colors = new Color[m.vertexCount];
        Assert.NotEqual(before, m.version);
    }
}
