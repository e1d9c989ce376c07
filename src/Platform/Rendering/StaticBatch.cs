using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Merges static level geometry so a level costs a few hundred draw calls instead of one per piece. The pieces'
/// material colours are baked into vertex colours; pieces that differ only in colour share one mesh. Pieces are
/// merged per square cell of the ground (<see cref="CellSize"/>), so the camera's culling still skips the parts of
/// a level behind it or beyond the draw distance.
/// Combined geometry is placed under the root, so moving or destroying the root takes it along; the merged
/// renderers stay on their objects (their scripts keep working) but are no longer drawn themselves.
/// Pieces that will move, blink or change material must not be marked <see cref="MeshRenderer.isStatic"/>.
/// </summary>
public static partial class StaticBatch
{
    /// <summary>Vertex count per combined mesh: 16-bit indices on the GPU side.</summary>
    public const int MaxVerticesPerMesh = 65000;

    /// <summary>Side of the square ground cells pieces are merged by (metres, in the root's space).</summary>
    public const float CellSize = 64f;

    /// <summary>Combines every enabled, opaque, static mesh renderer below <paramref name="root"/>; returns the number of combined meshes made.</summary>
    public static int Combine(GameObject root) => Combine(root, []);

    /// <summary>
    /// As <see cref="Combine(GameObject)"/>, together with <paramref name="pieces"/>: static geometry given as data,
    /// placed in the root's space, that has no object of its own.
    /// </summary>
    public static int Combine(GameObject root, IReadOnlyList<StaticPiece> pieces)
    {
        var merge = Begin(root, pieces);
        merge.Step(int.MaxValue);
        return merge.made;
    }

    /// <summary>
    /// Starts merging what <see cref="Combine(GameObject, IReadOnlyList{StaticPiece})"/> would merge, to be carried out
    /// a vertex budget at a time with <see cref="Merge.Step"/>; each renderer keeps drawing itself until its merged
    /// mesh stands.
    /// </summary>
    public static Merge Begin(GameObject root, IReadOnlyList<StaticPiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(pieces);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        var rootToLocal = root.transform.worldToLocalMatrix;
        var groups = new Dictionary<GroupKey, List<Entry>>();
        foreach (var r in renderers)
        {
            var mat = r.sharedMaterial;
            if (r.isStatic && !r.isBatched && r.isActiveAndEnabled && Fits(r.mesh, mat))
            {
                Group(groups, new StaticPiece(r.mesh!, r.transform.localToWorldMatrix * rootToLocal, mat!), r);
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (Fits(pieces[i].mesh, pieces[i].material))
            {
                Group(groups, pieces[i], null);
            }
        }

        return new Merge(root, groups);
    }

    private static void Group(Dictionary<GroupKey, List<Entry>> groups, StaticPiece piece, MeshRenderer? renderer)
    {
        // A piece belongs to the cell its middle stands in.
        var mat = piece.material;
        var middle = Vector3.Transform(piece.mesh.bounds.center, piece.toRoot);
        var cellX = (int)MathF.Floor(middle.X / CellSize);
        var cellZ = (int)MathF.Floor(middle.Z / CellSize);
        var key = new GroupKey(mat.emission, mat.mainTexture, mat.unlit, mat.doubleSided, cellX, cellZ);
        if (!groups.TryGetValue(key, out var list))
        {
            list = [];
            groups[key] = list;
        }

        list.Add(new Entry(piece, renderer));
    }

    private static bool Fits(Mesh? mesh, Material? mat) => mesh is not null && mesh.vertexCount > 0 && mat is not null && !mat.isTransparent;

    internal readonly record struct Entry(StaticPiece piece, MeshRenderer? renderer);

    internal readonly record struct GroupKey(Color emission, Texture2D? texture, bool unlit, bool doubleSided, int cellX, int cellZ);

    private sealed class Chunk(int vertexCount, int indexCount)
    {
        private readonly Vector3[] positions = new Vector3[vertexCount];
        private readonly Vector3[] normals = new Vector3[vertexCount];
        private readonly Vector2[] uvs = new Vector2[vertexCount];
        private readonly Color[] colors = new Color[vertexCount];
        private readonly int[] indices = new int[indexCount];
        private int vertexAt;
        private int indexAt;

        public void Add(Mesh mesh, Matrix4x4 toRoot, Color tint)
        {
            Matrix4x4.Invert(toRoot, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var mirrored = toRoot.GetDeterminant() < 0f;
            var baseIndex = vertexAt;
            var v = mesh.vertices;
            var n = mesh.normals;
            var uv = mesh.uv;
            var c = mesh.colors;
            for (var i = 0; i < v.Length; i++)
            {
                var at = baseIndex + i;
                positions[at] = Vector3.Transform(v[i], toRoot);
                var nn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
                normals[at] = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
                uvs[at] = i < uv.Length ? uv[i] : Vector2.Zero;
                colors[at] = i < c.Length ? c[i] * tint : tint;
            }

            vertexAt += v.Length;
            var t = mesh.triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                indices[indexAt++] = baseIndex + t[i];
                if (mirrored)
                {
                    indices[indexAt++] = baseIndex + t[i + 2];
                    indices[indexAt++] = baseIndex + t[i + 1];
                }
                else
                {
                    indices[indexAt++] = baseIndex + t[i + 1];
                    indices[indexAt++] = baseIndex + t[i + 2];
                }
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            vertices = positions,
            triangles = indices,
            normals = normals,
            uv = uvs,
            colors = colors,
        };
    }
}
