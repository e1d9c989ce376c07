using System.Collections;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    /// <summary>
    /// The track's scenery pieces, kept as what they are (a unit shape scaled, turned and placed, in one of a few
    /// materials) rather than as full matrices: a city has up to forty thousand of them and lives only until merged.
    /// Each piece's matrix is made when the merge reads it, exactly as it would have been made up front.
    /// </summary>
    private sealed class ScenicPieces(Mesh[] shapes) : IReadOnlyList<StaticPiece>
    {
        private readonly List<Placed> placed = [];
        private readonly List<Material> materials = [];
        private readonly Dictionary<Material, ushort> materialIndex = [];

        public int Count => placed.Count;

        public int Capacity
        {
            get => placed.Capacity;
            set => placed.Capacity = value;
        }

        public StaticPiece this[int index]
        {
            get
            {
                Placed p = placed[index];
                return new StaticPiece(shapes[p.Shape], Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Centre), materials[p.Material]);
            }
        }

        public void Add(int shape, Vector3 scale, Quaternion rotation, Vector3 centre, Material material)
        {
            if (!materialIndex.TryGetValue(material, out ushort m))
            {
                m = checked((ushort)materials.Count);
                materials.Add(material);
                materialIndex[material] = m;
            }

            placed.Add(new Placed(centre, rotation, scale, (byte)shape, m));
        }

        public IEnumerator<StaticPiece> GetEnumerator()
        {
            for (int i = 0; i < placed.Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private readonly record struct Placed(Vector3 Centre, Quaternion Rotation, Vector3 Scale, byte Shape, ushort Material);
    }
}
