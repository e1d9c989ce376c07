namespace Zorvanta.Platform.Scenes;

/// <summary>An operation that completes over several frames, such as a scene load.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false a scene load holds at 0.9 and does not replace the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
