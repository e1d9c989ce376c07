namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Live components of one kind, kept by their OnEnable/OnDisable so the renderer never walks the scene.
/// Each engine owns its registries (<see cref="RenderState"/>, <see cref="UI.UiState"/>).
/// </summary>
internal sealed class Registry<T> where T : Behaviour
{
    private readonly List<T> items = [];

    public List<T> Items => items;

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item) => items.Remove(item);
}
