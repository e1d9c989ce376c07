namespace Zorvanta.Platform.Scenes;

/// <summary>
/// The live components by concrete type, so a search for a type that few objects carry looks at those few instead
/// of walking the thousands of objects of a level. Each component remembers its slot, so adding and removing are
/// constant time; searches for a type many objects carry still walk the scene (<see cref="SceneRegistry"/>).
/// </summary>
internal sealed class ComponentIndex
{
    /// <summary>Past this many components of the type a search walks the scene instead.</summary>
    public const int MaxCandidates = 256;

    /// <summary>Past this many found a search walks the scene instead: putting them in the walk's order would cost more.</summary>
    public const int MaxFound = 32;

    private sealed class Bucket(Type type)
    {
        public readonly Type Type = type;
        public readonly List<Component> Items = new();
    }

    private readonly Dictionary<Type, Bucket> byType = new();

    // The buckets whose type a searched type is assignable from, kept until a new concrete type turns up.
    private readonly Dictionary<Type, Bucket[]> matches = new();

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var bucket))
        {
            bucket = new Bucket(type);
            byType.Add(type, bucket);
            matches.Clear();
        }

        c.indexSlot = bucket.Items.Count;
        bucket.Items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = c.indexSlot;
        if (slot < 0 || !byType.TryGetValue(c.GetType(), out var bucket))
        {
            return;
        }

        var items = bucket.Items;
        var last = items.Count - 1;
        if (slot > last || !ReferenceEquals(items[slot], c))
        {
            return;
        }

        var moved = items[last];
        items[slot] = moved;
        moved.indexSlot = slot;
        items.RemoveAt(last);
        c.indexSlot = -1;
    }

    /// <summary>The buckets that hold components of type <paramref name="type"/>, or null when the type is one every object carries.</summary>
    private Bucket[]? BucketsFor(Type type)
    {
        if (type.IsAssignableFrom(typeof(Transform)))
        {
            return null;
        }

        if (matches.TryGetValue(type, out var found))
        {
            return found;
        }

        var list = new List<Bucket>();
        foreach (var bucket in byType.Values)
        {
            if (type.IsAssignableFrom(bucket.Type))
            {
                list.Add(bucket);
            }
        }

        found = list.ToArray();
        matches.Add(type, found);
        return found;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the live components of type T that a scene walk would find, in the walk's
    /// order; false (and <paramref name="into"/> left to the caller) when there are too many to be worth it.
    /// </summary>
    public bool TryCollect<T>(List<Component> into, bool includeInactive, Scene active, Scene persistent) where T : class
    {
        into.Clear();
        var buckets = BucketsFor(typeof(T));
        if (buckets is null)
        {
            return false;
        }

        var count = 0;
        for (var b = 0; b < buckets.Length; b++)
        {
            count += buckets[b].Items.Count;
        }

        if (count > MaxCandidates)
        {
            return false;
        }

        for (var b = 0; b < buckets.Length; b++)
        {
            var items = buckets[b].Items;
            for (var i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (IsFound(c, includeInactive, active, persistent))
                {
                    if (into.Count == MaxFound)
                    {
                        into.Clear();
                        return false;
                    }

                    Insert(into, c, active);
                }
            }
        }

        return true;
    }

    // What the walk skips: destroyed components and objects, inactive branches unless asked, objects outside the
    // loaded scenes.
    private static bool IsFound(Component c, bool includeInactive, Scene active, Scene persistent)
    {
        if (c.destroyed)
        {
            return false;
        }

        var t = c.gameObject.transform;
        while (true)
        {
            var go = t.gameObject;
            if (go.destroyed || (!includeInactive && !go.activeSelf))
            {
                return false;
            }

            if (t.parent is not { } parent)
            {
                return ReferenceEquals(go.ownerScene, active) || ReferenceEquals(go.ownerScene, persistent);
            }

            t = parent;
        }
    }

    private static void Insert(List<Component> into, Component c, Scene active)
    {
        var at = into.Count;
        while (at > 0 && WalkOrder(c.gameObject.transform, into[at - 1].gameObject.transform, active) < 0)
        {
            at--;
        }

        into.Insert(at, c);
    }

    /// <summary>Negative when the scene walk (active scene's roots first, depth first, children in order) reaches a before b.</summary>
    internal static int WalkOrder(Transform a, Transform b, Scene active)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.parent!;
            depthB--;
        }

        if (ReferenceEquals(x, y))
        {
            // One is the other's ancestor, and the walk meets an object before its children.
            return ReferenceEquals(x, a) ? -1 : 1;
        }

        while (!ReferenceEquals(x.parent, y.parent))
        {
            x = x.parent!;
            y = y.parent!;
        }

        if (x.parent is { } parent)
        {
            var siblings = parent.ChildList;
            return siblings.IndexOf(x).CompareTo(siblings.IndexOf(y));
        }

        var sceneX = x.gameObject.ownerScene;
        var sceneY = y.gameObject.ownerScene;
        if (!ReferenceEquals(sceneX, sceneY))
        {
            return ReferenceEquals(sceneX, active) ? -1 : 1;
        }

        var roots = sceneX!.roots;
        return roots.IndexOf(x.gameObject).CompareTo(roots.IndexOf(y.gameObject));
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            depth++;
        }

        return depth;
    }
}
