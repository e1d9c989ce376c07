using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// A mesh may hold its data packed in native memory (see <see cref="PackedGeometry"/>) instead of in its arrays: the
/// static merge makes such meshes and the window backend uploads them and frees the data. Until then, reading an
/// array unpacks the data into arrays as usual; once handed over, the mesh keeps only its counts and bounds.
/// </summary>
public sealed partial class Mesh
{
    private PackedGeometry? packed;

    // Vertex and index counts while the data is packed or lives only in the graphics card's copy; -1 otherwise.
    private int outsideVertices = -1;
    private int outsideIndices;

    /// <summary>Vertex indices, three per triangle, without unpacking packed data.</summary>
    public int indexCount => outsideVertices >= 0 ? outsideIndices : triangleArray.Length;

    /// <summary>The data is packed, waiting for the graphics upload.</summary>
    internal bool isPacked => packed is not null;

    /// <summary>The data went to the graphics card and is kept nowhere else: the card's copy must stay until <see cref="released"/>.</summary>
    internal bool isUploadedOnly => outsideVertices >= 0 && packed is null;

    /// <summary>Set when whatever drew this mesh is gone, so its graphics copy can go at once.</summary>
    internal bool released { get; private set; }

    internal static Mesh FromPacked(string name, PackedGeometry data, Bounds bounds)
    {
        var m = new Mesh(name) { packed = data, outsideVertices = data.vertexCount, outsideIndices = data.indexCount };
        m.bounds = bounds;
        m.version++;
        return m;
    }

    /// <summary>Hands the packed data to the backend, which frees it after upload; the mesh keeps its counts and bounds.</summary>
    internal PackedGeometry? TakePacked()
    {
        var data = packed;
        packed = null;
        return data;
    }

    /// <summary>Drops the data and any graphics copy: nothing will draw this mesh again.</summary>
    internal void Release()
    {
        packed?.Dispose();
        packed = null;
        released = true;
    }

    private void Unpack()
    {
        if (packed is null)
        {
            return;
        }

        var data = packed;
        packed = null;
        outsideVertices = -1;
        unsafe
        {
            var count = data.vertexCount;
            var v = new Vector3[count];
            var n = new Vector3[count];
            var c = new Color[count];
            var uv = data.uvs == null ? [] : new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                v[i] = new Vector3(data.positions[i * 3], data.positions[(i * 3) + 1], data.positions[(i * 3) + 2]);
                n[i] = PackedGeometry.UnpackNormal(data.normals[i]);
                c[i] = Color.FromBytes(data.colors[i * 4], data.colors[(i * 4) + 1], data.colors[(i * 4) + 2], data.colors[(i * 4) + 3]);
                if (uv.Length > 0)
                {
                    uv[i] = new Vector2(data.uvs[i * 2], data.uvs[(i * 2) + 1]);
                }
            }

            var t = new int[data.indexCount];
            for (var i = 0; i < t.Length; i++)
            {
                t[i] = data.indices[i];
            }

            vertexArray = v;
            normalArray = n;
            colorArray = c;
            uvArray = uv;
            triangleArray = t;
        }

        data.Dispose();
    }

    // Replacing an array makes this an ordinary mesh again.
    private void Unpacked()
    {
        Unpack();
        outsideVertices = -1;
    }
}
