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
        var objects = new List<(StaticPiece Piece, MeshRenderer Renderer)>();
        var groups = new Dictionary<GroupKey, Group>();
        foreach (var r in renderers)
        {
            var mat = r.sharedMaterial;
            if (r.isStatic && !r.isBatched && r.isActiveAndEnabled && Fits(r.mesh, mat))
            {
                var piece = new StaticPiece(r.mesh!, r.transform.localToWorldMatrix * rootToLocal, mat!);
                objects.Add((piece, r));
                AddToGroup(groups, piece, ~(objects.Count - 1));
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (Fits(pieces[i].mesh, pieces[i].material))
            {
                AddToGroup(groups, pieces[i], i);
            }
            else if (pieces[i].mesh.vertexCount > MaxVerticesPerMesh)
            {
                Log.Warning($"A static piece of {pieces[i].mesh.vertexCount} vertices ({pieces[i].mesh.name}) is past the {MaxVerticesPerMesh} a merged mesh holds and is not drawn.");
            }
        }

        return new Merge(root, pieces, objects, groups);
    }

    // A group lists its pieces by number: a piece given as data by its place in the list, an object's as the
    // complement of its place among the objects. A level has tens of thousands of pieces: numbers, not copies.
    private static void AddToGroup(Dictionary<GroupKey, Group> groups, StaticPiece piece, int entry)
    {
        // A piece belongs to the cell its middle stands in; the group's box holds the whole piece.
        var mat = piece.material;
        var middle = Vector3.Transform(piece.mesh.bounds.center, piece.toRoot);
        var m = piece.toRoot;
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var reach = new Vector3(piece.mesh.bounds.extents.Length() * scale);
        var cellX = (int)MathF.Floor(middle.X / CellSize);
        var cellZ = (int)MathF.Floor(middle.Z / CellSize);
        var key = new GroupKey(mat.emission, mat.mainTexture, mat.unlit, mat.doubleSided, mat.castShadows, mat.detail, cellX, cellZ);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group(key);
            groups[key] = group;
        }

        group.Add(entry, middle - reach, middle + reach);
    }

    // A piece past a merged mesh's vertex limit (16-bit indices) is left to draw itself.
    private static bool Fits(Mesh? mesh, Material? mat) =>
        mesh is not null && mesh.vertexCount > 0 && mesh.vertexCount <= MaxVerticesPerMesh && mat is not null && !mat.isTransparent;

    internal readonly record struct GroupKey(Color emission, Texture2D? texture, bool unlit, bool doubleSided, bool castShadows, DetailRange detail, int cellX, int cellZ);

    /// <summary>One merged mesh being filled, straight into the buffers the graphics upload takes.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The buffers pass to the mesh the chunk makes.")]
    private sealed unsafe class Chunk(int vertexCount, int indexCount, bool withUv)
    {
        private readonly PackedGeometry data = new(vertexCount, indexCount, withUv);
        private Vector3 min = new(float.MaxValue);
        private Vector3 max = new(float.MinValue);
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
                var p = Vector3.Transform(v[i], toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                data.positions[at * 3] = p.X;
                data.positions[(at * 3) + 1] = p.Y;
                data.positions[(at * 3) + 2] = p.Z;
                var nn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
                nn = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY;
                data.normals[at] = PackedGeometry.PackNormal(nn);
                if (data.uvs != null)
                {
                    var tc = i < uv.Length ? uv[i] : Vector2.Zero;
                    data.uvs[at * 2] = tc.X;
                    data.uvs[(at * 2) + 1] = tc.Y;
                }

                var col = i < c.Length ? c[i] * tint : tint;
                data.colors[at * 4] = ToByte(col.r);
                data.colors[(at * 4) + 1] = ToByte(col.g);
                data.colors[(at * 4) + 2] = ToByte(col.b);
                data.colors[(at * 4) + 3] = ToByte(col.a);
            }

            vertexAt += v.Length;
            var t = mesh.triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                data.indices[indexAt++] = (ushort)(baseIndex + t[i]);
                if (mirrored)
                {
                    data.indices[indexAt++] = (ushort)(baseIndex + t[i + 2]);
                    data.indices[indexAt++] = (ushort)(baseIndex + t[i + 1]);
                }
                else
                {
                    data.indices[indexAt++] = (ushort)(baseIndex + t[i + 1]);
                    data.indices[indexAt++] = (ushort)(baseIndex + t[i + 2]);
                }
            }
        }

        public Mesh ToMesh(string name) => Mesh.FromPacked(name, data, vertexAt == 0 ? default : Bounds.MinMax(min, max));

        private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
    }
}
