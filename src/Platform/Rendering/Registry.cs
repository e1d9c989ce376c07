namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Live components of one kind, kept by their OnEnable/OnDisable so the renderer never walks the scene.
/// Each engine owns its registries (<see cref="RenderState"/>, <see cref="UI.UiState"/>).
/// A level enables and destroys thousands of renderers at once, so membership is a mark on the component (each kind
/// has its own registry, so a component is in one at most) and removals are swept out of the ordered list in one
/// pass when it is next read, before the next one joins, or once half of it has left.
/// </summary>
internal sealed class Registry<T> where T : Behaviour
{
    private readonly List<T> items = [];
    private readonly Predicate<T> sweepOut = static item =>
    {
        if (item.registryMark != RegistryMark.Leaving)
        {
            return false;
        }

        item.registryMark = RegistryMark.None;
        return true;
    };

    private int leaving;

    /// <summary>The members in the order they were added.</summary>
    public List<T> Items
    {
        get
        {
            Sweep();
            return items;
        }
    }

    private int made;

    /// <summary>
    /// Counts a member-to-be as it is made, switched on or not: the list keeps room for every one made, so an
    /// effect first switched on mid-race (a blast, a flame) joins without regrowing the list.
    /// </summary>
    public void Made() => made++;

    public void Unmade() => made = Math.Max(0, made - 1);

    public void Add(T item)
    {
        if (items.Capacity < made)
        {
            items.Capacity = made + (made / 2);
        }

        if (item.registryMark == RegistryMark.Member)
        {
            return;
        }

        // What left is swept before anything joins: a back-again member goes to the end, as one added anew does,
        // and a level built after one was destroyed does not keep the old one's renderers in the list.
        Sweep();

        item.registryMark = RegistryMark.Member;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (item.registryMark == RegistryMark.Member)
        {
            item.registryMark = RegistryMark.Leaving;
            leaving++;

            // Swept here too once half have left, so a list nobody reads (headless) does not hold on to a destroyed
            // level, and removal stays linear overall.
            if (leaving * 2 > items.Count)
            {
                Sweep();
            }
        }
    }

    /// <summary>Drops the members that left; a removed renderer kept here would keep its whole scene alive.</summary>
    public void Sweep()
    {
        if (leaving > 0)
        {
            items.RemoveAll(sweepOut);
            leaving = 0;
        }
    }
}
