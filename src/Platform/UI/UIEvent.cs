namespace Zorvanta.Platform.UI;

/// <summary>
/// A list of calls bound to a UI event (a button's click). Listeners run in the order they were added;
/// removing or adding one while the event runs takes effect the next time.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = [];
    // Copied when the listeners change, not when the event runs, so raising it mid-race allocates nothing.
    private Action[] snapshot = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        listeners.Add(call);
        snapshot = [.. listeners];
    }

    public void RemoveListener(Action call)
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

    /// <summary>Runs every listener; an exception stops the rest, as with any failing handler.</summary>
    public void Invoke()
    {
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            calls[i]();
        }
    }
}
