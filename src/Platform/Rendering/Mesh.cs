using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local, left-handed space. A triangle (a, b, c) faces the side that
/// cross(b - a, c - a) points to, i.e. it is clockwise when seen from its front.
/// Changing any array bumps <see cref="version"/> so the window backend uploads it again.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private Color[] colorArray = [];
    private int[] triangleArray = [];

    public string name { get; set; } = "Mesh";

    /// <summary>Bumped on every change; the backend compares it with what it uploaded.</summary>
    internal int version;

    /// <summary>The backend's GPU copy of this mesh (opaque to the engine layer).</summary>
    internal object? backendData { get; set; }

    public Bounds bounds { get; private set; }

    public Vector3[] vertices
    {
        get
        {
            Unpack();
            return vertexArray;
        }

        set
        {
            Unpacked();
            vertexArray = value ?? [];
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals
    {
        get
        {
            Unpack();
            return normalArray;
        }

        set
        {
            Unpacked();
            normalArray = value ?? [];
            version++;
        }
    }

    public Vector2[] uv
    {
        get
        {
            Unpack();
            return uvArray;
        }

        set
        {
            Unpacked();
            uvArray = value ?? [];
            version++;
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] colors
    {
        get
        {
            Unpack();
            return colorArray;
        }

        set
        {
            Unpacked();
            colorArray = value ?? [];
            version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get
        {
            Unpack();
            return triangleArray;
        }

        set
        {
            Unpacked();
            var t = value ?? [];
            if (t.Length % 3 != 0)
            {
                throw new ArgumentException("Triangle index count must be a multiple of 3.", nameof(value));
            }

            for (var i = 0; i < t.Length; i++)
            {
                if ((uint)t[i] >= (uint)vertexArray.Length)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), $"Triangle index {t[i]} is outside the {vertexArray.Length} vertices.");
                }
            }

            triangleArray = t;
            version++;
        }
    }

    public int vertexCount => outsideVertices >= 0 ? outsideVertices : vertexArray.Length;

    public Mesh()
    {
    }

    public Mesh(string name) => this.name = name;

    /// <summary>Builds a mesh in one go; normals are computed when not given.</summary>
    public static Mesh Create(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uv = null)
    {
        var m = new Mesh(name) { vertices = vertices, triangles = triangles };
        if (colors != null)
        {
            if (colors.Length != vertices.Length)
            {
                throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
            }

            m.colors = colors;
        }

        if (uv != null)
        {
            m.uv = uv;
        }

        if (normals != null)
        {
            if (normals.Length != vertices.Length)
            {
                throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
            }

            m.normals = normals;
        }
        else
        {
            m.RecalculateNormals();
        }

        return m;
    }

    public void Clear()
    {
        packed?.Dispose();
        packed = null;
        outsideVertices = -1;
        vertexArray = [];
        normalArray = [];
        uvArray = [];
        colorArray = [];
        triangleArray = [];
        bounds = default;
        version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        Unpack();
        var n = new Vector3[vertexArray.Length];
        for (var i = 0; i + 2 < triangleArray.Length; i += 3)
        {
            int a = triangleArray[i], b = triangleArray[i + 1], c = triangleArray[i + 2];
            var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }

        normals = n;
    }

    public void RecalculateBounds()
    {
        Unpack();
        if (outsideVertices >= 0)
        {
            // Only the graphics card holds the vertices: the bounds taken when they were packed stand.
            return;
        }

        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = vertexArray[0];
        var max = vertexArray[0];
        for (var i = 1; i < vertexArray.Length; i++)
        {
            min = Vector3.Min(min, vertexArray[i]);
            max = Vector3.Max(max, vertexArray[i]);
        }

        bounds = Bounds.MinMax(min, max);
    }

    /// <summary>Marks the mesh changed after editing its arrays in place.</summary>
    public void MarkModified()
    {
        Unpacked();
        RecalculateBounds();
        version++;
    }
}
