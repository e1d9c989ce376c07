namespace Zorvanta.Platform.UI;

/// <summary>
/// A list of calls bound to a UI event (a button's click). Listeners run in the order they were added;
/// removing or adding one while the event runs takes effect the next time.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        dirty = true;
    }

    public void RemoveListener(Action call)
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

    /// <summary>Runs every listener; an exception stops the rest, as with any failing handler.</summary>
    public void Invoke()
    {
        if (dirty)
        {
            snapshot = [.. listeners];
            dirty = false;
        }

        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i]();
        }
    }
}
