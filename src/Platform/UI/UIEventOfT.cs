namespace Zorvanta.Platform.UI;

/// <summary>A UI event carrying one value (an input field's new text).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    // Copied when the listeners change, not when the event runs, so raising it mid-race allocates nothing.
    private Action<T>[] snapshot = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshot = [.. listeners];
    }

    public void RemoveListener(Action<T> call)
    {
        if (listeners.Remove(call))
        {
            snapshot = [.. listeners];
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = [];
    }

    public void Invoke(T value)
    {
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i](value);
        }
    }
}
