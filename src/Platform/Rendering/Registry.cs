namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Live components of one kind, kept by their OnEnable/OnDisable so the renderer never walks the scene.
/// Each engine owns its registries (<see cref="RenderState"/>, <see cref="UI.UiState"/>).
/// A level enables and destroys thousands of renderers at once, so membership is a mark on the component (each kind
/// has its own registry, so a component is in one at most) and removals are swept out of the ordered list in one
/// pass when it is next read.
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

    public void Add(T item)
    {
        switch (item.registryMark)
        {
            case RegistryMark.Member:
                return;
            case RegistryMark.Leaving:
                // Back before its removal was swept: it goes to the end, as a member added anew does.
                Sweep();
                break;
        }

        item.registryMark = RegistryMark.Member;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (item.registryMark == RegistryMark.Member)
        {
            item.registryMark = RegistryMark.Leaving;
            leaving++;
        }
    }

    private void Sweep()
    {
        if (leaving > 0)
        {
            items.RemoveAll(sweepOut);
            leaving = 0;
        }
    }
}
