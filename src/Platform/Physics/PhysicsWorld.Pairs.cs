using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Zorvanta.Platform.Physics;

// The library keeps its broad phase's candidate pairs in an open-addressed table of at least 16,384 slots (a constant
// of its own, with no setting) and walks every slot each substep to find the pairs to test, while a race holds about a
// hundred. Between steps the table is moved into one a few times its count; the library still grows it by itself when
// a level's build pairs thousands of pieces, and the next step trims it again. The arrays trimmed into are kept, one of
// each size, so a race that trims again and again allocates nothing. The table is internal to the library: it is
// reached by name, checked for the shape expected (8-byte slots of two ids, empty at zero), and left alone if a
// later version of the library differs.
public sealed partial class PhysicsWorld
{
    /// <summary>The fewest slots the table is trimmed to: the library prunes 1/128 of it a step, so no fewer than 128.</summary>
    internal const int MinPairSlots = 1024;

    /// <summary>Slots per live pair a trimmed table gets; it is trimmed once it has over twice as many.</summary>
    private const int PairSlotsPerPair = 8;

    private static readonly PairTableAccess? PairTable = PairTableAccess.Find();

    private readonly Dictionary<int, Array> keptPairSlots = new();
    private object? pairSet;

    /// <summary>Slots in the broad phase's pair table now, for tests and the bench.</summary>
    internal int PairSlots => world.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>False when the library's table could not be reached and keeps its own size.</summary>
    internal static bool TrimsPairTable => PairTable is not null;

    private void TrimPairTable()
    {
        var (slots, count) = world.DynamicTree.HashSetInfo;
        if (PairTable is null || slots <= MinPairSlots || slots <= 2 * PairSlotsPerPair * count)
        {
            return;
        }

        pairSet ??= PairTable.set.GetValue(world.DynamicTree);
        var size = MinPairSlots;
        while (size < PairSlotsPerPair * count)
        {
            size *= 2;
        }

        if (!keptPairSlots.TryGetValue(size, out var into))
        {
            into = Array.CreateInstance(PairTable.pairType, size);
            keptPairSlots.Add(size, into);
        }

        var from = PairTable.slots.GetValue(pairSet) as Array;
        if (from is null || ReferenceEquals(from, into))
        {
            return;
        }

        Rehash(Ids(from), Ids(into));
        PairTable.slots.SetValue(pairSet, into);
    }

    // The library's own placement: the hash of the two ids, masked, then the next free slot.
    private static void Rehash(ReadOnlySpan<long> from, Span<long> into)
    {
        into.Clear();
        var mask = into.Length - 1;
        foreach (var id in from)
        {
            if (id == 0)
            {
                continue;
            }

            var at = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (into[at] != 0)
            {
                at = (at + 1) & mask;
            }

            into[at] = id;
        }
    }

    private static Span<long> Ids(Array slots) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(slots)), slots.Length);

    private sealed class PairTableAccess(FieldInfo set, FieldInfo slots, Type pairType)
    {
        public readonly FieldInfo set = set;
        public readonly FieldInfo slots = slots;
        public readonly Type pairType = pairType;

        public static PairTableAccess? Find()
        {
            var set = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
            var slots = set?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
            var pair = slots?.FieldType.GetElementType();
            var ids = pair?.GetField("ID1");
            var ids2 = pair?.GetField("ID2");
            if (set is null || slots is null || pair is null || !slots.FieldType.IsArray || ids?.FieldType != typeof(int) || ids2?.FieldType != typeof(int)
                || RuntimeHelpers.SizeOf(pair.TypeHandle) != sizeof(long) || Marshal.OffsetOf(pair, "ID1") != 0 || Marshal.OffsetOf(pair, "ID2") != 4)
            {
                return null;
            }

            return new PairTableAccess(set, slots, pair);
        }
    }
}
