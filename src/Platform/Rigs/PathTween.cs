namespace Zorvanta.Platform.Rigs;

/// <summary>
/// The running motion of a <see cref="SplinePathMover"/> along its path: it exists once the mover has
/// started, is active until it is killed, plays unless paused, and is complete when a non-looping path
/// has been travelled to its end.
/// </summary>
public sealed class PathTween
{
    private bool killed;
    private bool paused;
    private bool complete;

    internal PathTween()
    {
    }

    /// <summary>Distance travelled along the path, in world units.</summary>
    public float Distance { get; internal set; }

    /// <summary>+1 travelling forward, −1 travelling back (ping-pong).</summary>
    public int DirectionSign { get; internal set; } = 1;

    public bool IsActive() => !killed;

    public bool IsPlaying() => !killed && !paused && !complete;

    public bool IsComplete() => complete;

    public void Pause() => paused = true;

    public void Play() => paused = false;

    public void Kill() => killed = true;

    internal void MarkComplete() => complete = true;
}
