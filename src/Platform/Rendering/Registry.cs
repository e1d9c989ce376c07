namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Live components of one kind, kept by their OnEnable/OnDisable so the renderer never walks the scene.
/// Each engine owns its registries (<see cref="RenderState"/>, <see cref="UI.UiState"/>).
/// A level enables and destroys thousands of renderers at once, so membership is a set and removals are swept out
/// of the ordered list in one pass when it is next read.
/// </summary>
internal sealed class Registry<T> where T : Behaviour
{
    private readonly List<T> items = [];
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<T> leaving = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<T> isLeaving;

    public Registry() => isLeaving = leaving.Contains;

    /// <summary>The members in the order they were added.</summary>
    public List<T> Items
    {
        get
        {
            Sweep();
            return items;
        }
    }

    public void Add(T item)
    {
        if (!members.Add(item))
        {
            return;
        }

        // Back before its removal was swept: it goes to the end, as a member added anew does.
        if (leaving.Contains(item))
        {
            Sweep();
        }

        items.Add(item);
    }

    public void Remove(T item)
    {
        if (members.Remove(item))
        {
            leaving.Add(item);
        }
    }

    private void Sweep()
    {
        if (leaving.Count > 0)
        {
            items.RemoveAll(isLeaving);
            leaving.Clear();
        }
    }
}
