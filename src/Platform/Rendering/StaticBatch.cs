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
public static class StaticBatch
{
    /// <summary>Vertex count per combined mesh: 16-bit indices on the GPU side.</summary>
    public const int MaxVerticesPerMesh = 65000;

    /// <summary>Side of the square ground cells pieces are merged by (metres, in the root's space).</summary>
    public const float CellSize = 64f;

    /// <summary>Combines every enabled, opaque, static mesh renderer below <paramref name="root"/>; returns the number of combined meshes made.</summary>
    public static int Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        var rootToLocal = root.transform.worldToLocalMatrix;
        foreach (var r in renderers)
        {
            var mat = r.sharedMaterial;
            if (!r.isStatic || r.isBatched || !r.isActiveAndEnabled || r.mesh == null || r.mesh.vertexCount == 0 || mat == null || mat.isTransparent)
            {
                continue;
            }

            // A piece belongs to the cell its middle stands in.
            var middle = Vector3.Transform(Vector3.Transform(r.mesh.bounds.center, r.transform.localToWorldMatrix), rootToLocal);
            var cellX = (int)MathF.Floor(middle.X / CellSize);
            var cellZ = (int)MathF.Floor(middle.Z / CellSize);
            var key = new GroupKey(mat.emission, mat.mainTexture, mat.unlit, mat.doubleSided, cellX, cellZ);
            if (!groups.TryGetValue(key, out var list))
            {
                list = [];
                groups[key] = list;
            }

            list.Add(r);
        }

        var made = 0;
        foreach (var (key, list) in groups)
        {
            var builder = new Chunk();
            foreach (var r in list)
            {
                var mesh = r.mesh!;
                if (builder.vertexCount + mesh.vertexCount > MaxVerticesPerMesh && builder.vertexCount > 0)
                {
                    Emit(root, key, builder, ref made);
                    builder = new Chunk();
                }

                builder.Add(mesh, r.transform.localToWorldMatrix * rootToLocal, r.sharedMaterial!.color);
                r.isBatched = true;
            }

            if (builder.vertexCount > 0)
            {
                Emit(root, key, builder, ref made);
            }
        }

        return made;
    }

    private static void Emit(GameObject root, GroupKey key, Chunk chunk, ref int made)
    {
        var go = new GameObject($"Combined Mesh ({root.name}) {made}");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = chunk.ToMesh(go.name);
        mr.sharedMaterial = new Material("Combined")
        {
            emission = key.emission,
            mainTexture = key.texture,
            unlit = key.unlit,
            doubleSided = key.doubleSided,
        };
        made++;
    }

    private readonly record struct GroupKey(Color emission, Texture2D? texture, bool unlit, bool doubleSided, int cellX, int cellZ);

    private sealed class Chunk
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];

        public int vertexCount => positions.Count;

        public void Add(Mesh mesh, Matrix4x4 toRoot, Color tint)
        {
            Matrix4x4.Invert(toRoot, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var mirrored = toRoot.GetDeterminant() < 0f;
            var baseIndex = positions.Count;
            var v = mesh.vertices;
            var n = mesh.normals;
            var uv = mesh.uv;
            var c = mesh.colors;
            for (var i = 0; i < v.Length; i++)
            {
                positions.Add(Vector3.Transform(v[i], toRoot));
                var nn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
                normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
                uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
                colors.Add(i < c.Length ? c[i] * tint : tint);
            }

            var t = mesh.triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                indices.Add(baseIndex + t[i]);
                if (mirrored)
                {
                    indices.Add(baseIndex + t[i + 2]);
                    indices.Add(baseIndex + t[i + 1]);
                }
                else
                {
                    indices.Add(baseIndex + t[i + 1]);
                    indices.Add(baseIndex + t[i + 2]);
                }
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            vertices = [.. positions],
            triangles = [.. indices],
            normals = [.. normals],
            uv = [.. uvs],
            colors = [.. colors],
        };
    }
}
