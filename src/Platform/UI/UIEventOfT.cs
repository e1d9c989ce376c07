namespace Zorvanta.Platform.UI;

/// <summary>A UI event carrying one value (an input field's new text).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        dirty = true;
    }

    public void RemoveListener(Action<T> call)
    {
        if (listeners.Remove(call))
        {
            dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty)
        {
            snapshot = [.. listeners];
            dirty = false;
        }

        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i](value);
        }
    }
}
