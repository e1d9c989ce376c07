namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Live components of one kind, kept by their OnEnable/OnDisable so the renderer never walks the scene.
/// The list belongs to one engine: a new engine (tests make many) starts it empty.
/// </summary>
internal sealed class Registry<T> where T : Behaviour
{
    private readonly List<T> items = [];
    private Engine? owner;

    public List<T> Items
    {
        get
        {
            Sync();
            return items;
        }
    }

    public void Add(T item)
    {
        Sync();
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        Sync();
        items.Remove(item);
    }

    private void Sync()
    {
        if (!ReferenceEquals(owner, CurrentEngine))
        {
            owner = CurrentEngine;
            items.Clear();
        }
    }

    private static Engine? CurrentEngine => Engine.HasCurrent ? Engine.Current : null;
}
