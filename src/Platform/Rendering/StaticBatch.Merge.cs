using System.Numerics;

namespace Zorvanta.Platform.Rendering;

public static partial class StaticBatch
{
    /// <summary>
    /// A merge of one root's static geometry, group by group (a ground cell and a material each), a vertex budget at a
    /// time. <see cref="Step"/> merges everything; <see cref="Follow"/> keeps merged only the groups near the viewers
    /// and lets the others go, so a level holds the geometry around its cameras rather than the whole city: a group
    /// that comes near is merged again from the same pieces, into the same objects.
    /// </summary>
    public sealed class Merge
    {
        private readonly GameObject root;
        private readonly IReadOnlyList<StaticPiece> pieces;
        private readonly List<(StaticPiece Piece, MeshRenderer Renderer)> objects;
        private readonly Group[] groups;
        private readonly List<(float Distance, int Group)> wanted = [];
        private int mergedGroups;
        private int next;

        internal Merge(GameObject root, IReadOnlyList<StaticPiece> pieces, List<(StaticPiece, MeshRenderer)> objects, Dictionary<GroupKey, Group> byKey)
        {
            this.root = root;
            this.pieces = pieces;
            this.objects = objects;
            groups = [.. byKey.Values];
        }

        /// <summary>
        /// Entries from 0 up index the given pieces; negative ones are complements of an object's
        /// index, so -1 is object 0 and -3 is object 2.
        /// </summary>
        private StaticPiece PieceOf(int entry) => entry >= 0 ? pieces[entry] : objects[~entry].Piece;

        /// <summary>Merged meshes made so far, those made again after being let go included.</summary>
        public int made { get; private set; }

        /// <summary>Vertices in the merged meshes standing now.</summary>
        public long mergedVertices { get; private set; }

        /// <summary>Every group is merged (or the root is gone).</summary>
        public bool done => mergedGroups >= groups.Length || !root.IsAlive();

        /// <summary>Merges whole groups until about <paramref name="vertexBudget"/> vertices are placed (at least one group).</summary>
        public void Step(int vertexBudget)
        {
            var placed = 0;
            while (!done && (placed == 0 || placed < vertexBudget))
            {
                next %= groups.Length;
                if (!groups[next].merged)
                {
                    placed += MergeGroup(groups[next]);
                }

                next++;
            }
        }

        /// <summary>
        /// Keeps merged the groups within <paramref name="keep"/> of a viewer (points in the root's space), nearest first
        /// and about <paramref name="vertexBudget"/> vertices a call, and lets go of those further than
        /// <paramref name="drop"/> from every viewer: their graphics copies go, and the pieces with objects of their own
        /// draw themselves again until merged anew. True once nothing within reach waits to be merged.
        /// </summary>
        public bool Follow(ReadOnlySpan<Vector3> viewers, float keep, float drop, int vertexBudget)
        {
            if (!root.IsAlive())
            {
                return true;
            }

            wanted.Clear();
            for (var g = 0; g < groups.Length; g++)
            {
                var group = groups[g];
                var distance = float.PositiveInfinity;
                foreach (var viewer in viewers)
                {
                    distance = MathF.Min(distance, group.DistanceTo(viewer));
                }

                if (group.merged && distance > drop)
                {
                    LetGo(group);
                }
                else if (!group.merged && distance <= keep)
                {
                    wanted.Add((distance, g));
                }
            }

            if (wanted.Count == 0)
            {
                return true;
            }

            wanted.Sort(Nearest);
            var placed = 0;
            var i = 0;
            for (; i < wanted.Count && (placed == 0 || placed < vertexBudget); i++)
            {
                placed += MergeGroup(groups[wanted[i].Group]);
            }

            return i >= wanted.Count;
        }

        private static readonly Comparison<(float Distance, int Group)> Nearest = static (a, b) => a.Distance.CompareTo(b.Distance);

        // Each chunk's arrays are sized up front from its pieces, so a group's geometry is copied once; a group merged
        // again fills the objects it had, in the same order.
        private int MergeGroup(Group group)
        {
            var list = group.entries;
            var placed = 0;
            var chunkAt = 0;
            for (var first = 0; first < list.Count; chunkAt++)
            {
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

                var chunk = new Chunk(vertices, indices, group.key.texture is not null);
                for (var i = first; i < end; i++)
                {
                    var piece = PieceOf(list[i]);
                    chunk.Add(piece.mesh, piece.toRoot, piece.material.color);
                    if (list[i] < 0)
                    {
                        objects[~list[i]].Renderer.isBatched = true;
                    }
                }

                if (chunkAt < group.chunks.Count)
                {
                    var renderer = group.chunks[chunkAt];
                    renderer.mesh = chunk.ToMesh(renderer.gameObject.name);
                    renderer.gameObject.SetActive(true);
                }
                else
                {
                    group.chunks.Add(Emit(group.key, chunk));
                }

                made++;
                placed += vertices;
                first = end;
            }

            group.merged = true;
            mergedGroups++;
            mergedVertices += placed;
            return placed;
        }

        private void LetGo(Group group)
        {
            foreach (var renderer in group.chunks)
            {
                if (renderer.IsAlive())
                {
                    mergedVertices -= renderer.mesh?.vertexCount ?? 0;
                    renderer.mesh?.Release();
                    renderer.gameObject.SetActive(false);
                }
            }

            foreach (var entry in group.entries)
            {
                if (entry < 0 && objects[~entry].Renderer.IsAlive())
                {
                    objects[~entry].Renderer.isBatched = false;
                }
            }

            group.merged = false;
            mergedGroups--;
        }

        private MeshRenderer Emit(GroupKey key, Chunk chunk)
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
                detail = key.detail,
            };
            return mr;
        }
    }

    /// <summary>The pieces of one cell and material, the box they fill in the root's space, and the objects merged from them.</summary>
    internal sealed class Group(GroupKey key)
    {
        private Vector3 min = new(float.MaxValue);
        private Vector3 max = new(float.MinValue);

        public readonly GroupKey key = key;
        public readonly List<int> entries = [];
        public readonly List<MeshRenderer> chunks = [];
        public bool merged;

        public void Add(int entry, Vector3 from, Vector3 to)
        {
            entries.Add(entry);
            min = Vector3.Min(min, from);
            max = Vector3.Max(max, to);
        }

        public float DistanceTo(Vector3 point) => Vector3.Distance(point, Vector3.Clamp(point, min, max));
    }
}
