/*
 * Gathers parallel vertex lists and an index list for Mesh's primitive shapes, then turns them
 * into a Mesh. Quad, Grid and Disc all go through Triangle, which reads positions and normals, so
 * vertices must be added before a triangle names them.
 */
using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>Collects vertices and triangles; every triangle is turned to face the side its vertex normals point to.</summary>
internal sealed class PrimitiveBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // The cross product's length is twice the area, so triangles under about 5e-8 in area are
        // dropped.
        if (face.LengthSquared() < 1e-14f)
        {
            return; // degenerate (at a pole): nothing to draw
        }

        var hint = normals[a] + normals[b] + normals[c];
        // Swapping two corners negates the cross product, so callers may pass either winding if
        // their normals point outward.
        if (Vector3.Dot(face, hint) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        var i0 = Vertex(a, n, new Vector2(0, 0));
        var i1 = Vertex(b, n, new Vector2(1, 0));
        var i2 = Vertex(c, n, new Vector2(1, 1));
        var i3 = Vertex(d, n, new Vector2(0, 1));
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>Quads between consecutive rows of <paramref name="rowLength"/> vertices starting at <paramref name="first"/>.</summary>
    public void Grid(int first, int rowLength, int rowCount)
    {
        // Counts the bands between rows, so rowCount + 1 rows must exist. With first 0 and
        // rowLength 25, r = 1 and s = 2 give corners 27, 28, 52 and 53.
        for (var r = 0; r < rowCount; r++)
        {
            for (var s = 0; s < rowLength - 1; s++)
            {
                var a = first + (r * rowLength) + s;
                var bIdx = a + 1;
                var c = a + rowLength;
                var d = c + 1;
                Triangle(a, c, bIdx);
                Triangle(bIdx, c, d);
            }
        }
    }

    public void Disc(Vector3 center, float radius, int segments, Vector3 n)
    {
        var mid = Vertex(center, n, new Vector2(0.5f, 0.5f));
        var first = positions.Count;
        // The rim's end repeats its start, so first + s + 1 exists for the last segment too.
        for (var s = 0; s <= segments; s++)
        {
            var phi = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            Vertex(center + (dir * radius), n, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
        {
            Triangle(mid, first + s, first + s + 1);
        }
    }

    public Mesh Build(string name)
    {
        // Vertices go first: the triangles setter checks each index against them and throws if one
        // is outside.
        var m = new Mesh(name)
        {
            vertices = [.. positions],
            triangles = [.. indices],
            normals = [.. normals],
            uv = [.. uvs],
        };
        return m;
    }
}
