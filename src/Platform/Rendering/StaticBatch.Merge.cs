using System.Numerics;

namespace Zorvanta.Platform.Rendering;

public static partial class StaticBatch
{
    /// <summary>A merge under way: its chunks are built a vertex budget at a time, so a big level can merge over a few frames.</summary>
    public sealed class Merge
    {
        private readonly GameObject root;
        private readonly IReadOnlyList<StaticPiece> pieces;
        private readonly List<(StaticPiece Piece, MeshRenderer Renderer)> objects;
        private readonly List<(GroupKey Key, List<int> Entries)> groups = [];
        private int group;
        private int first;

        internal Merge(GameObject root, IReadOnlyList<StaticPiece> pieces, List<(StaticPiece, MeshRenderer)> objects, Dictionary<GroupKey, List<int>> byKey)
        {
            this.root = root;
            this.pieces = pieces;
            this.objects = objects;
            foreach (var (key, list) in byKey)
            {
                groups.Add((key, list));
            }
        }

        private StaticPiece PieceOf(int entry) => entry >= 0 ? pieces[entry] : objects[~entry].Piece;

        /// <summary>Merged meshes made so far.</summary>
        public int made { get; private set; }

        public bool done => group >= groups.Count;

        /// <summary>Builds whole merged meshes until about <paramref name="vertexBudget"/> vertices are placed (at least one mesh).</summary>
        public void Step(int vertexBudget)
        {
            var placed = 0;
            while (!done && (placed == 0 || placed < vertexBudget))
            {
                if (!root.IsAlive())
                {
                    group = groups.Count;
                    return;
                }

                var (key, list) = groups[group];

                // Each chunk's arrays are sized up front from its pieces, so a level's geometry is copied once.
                var vertices = 0;
                var indices = 0;
                var end = first;
                while (end < list.Count && (end == first || vertices + PieceOf(list[end]).mesh.vertexCount <= MaxVerticesPerMesh))
                {
                    var mesh = PieceOf(list[end]).mesh;
                    vertices += mesh.vertexCount;
                    indices += mesh.triangles.Length / 3 * 3;
                    end++;
                }

                var chunk = new Chunk(vertices, indices, key.texture is not null);
                for (var i = first; i < end; i++)
                {
                    var piece = PieceOf(list[i]);
                    chunk.Add(piece.mesh, piece.toRoot, piece.material.color);
                    if (list[i] < 0)
                    {
                        objects[~list[i]].Renderer.isBatched = true;
                    }
                }

                Emit(key, chunk);
                placed += vertices;
                first = end;
                if (first >= list.Count)
                {
                    group++;
                    first = 0;
                }
            }
        }

        private void Emit(GroupKey key, Chunk chunk)
        {
            var go = new GameObject($"Combined Mesh ({root.name}) {made}");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localScale = Vector3.One;
            var mr = go.AddComponent<MeshRenderer>();
            mr.isCombined = true;
            mr.mesh = chunk.ToMesh(go.name);
            mr.sharedMaterial = new Material("Combined")
            {
                emission = key.emission,
                mainTexture = key.texture,
                unlit = key.unlit,
                doubleSided = key.doubleSided,
                castShadows = key.castShadows,
            };
            made++;
        }
    }
}
