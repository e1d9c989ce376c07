using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// One engine's debug lines. Nothing is kept while <see cref="enabled"/> is off. A line without a duration shows
/// for the frame it was added in; with one, until that much scaled time has passed.
/// </summary>
public sealed class DebugLineBuffer
{
    private readonly List<DebugLine> lines = [];
    private int prunedFrame = -1;

    public bool enabled { get; set; }

    public void Add(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (!enabled)
        {
            return;
        }

        Prune();
        lines.Add(new DebugLine(start, end, color, Time.frameCount, duration > 0f ? Time.timeAsDouble + duration : double.NegativeInfinity));
    }

    /// <summary>The lines to show this frame (empty while disabled).</summary>
    public IReadOnlyList<DebugLine> GetLines()
    {
        if (!enabled)
        {
            lines.Clear();
            return lines;
        }

        Prune();
        return lines;
    }

    public void Clear() => lines.Clear();

    private void Prune()
    {
        var frame = Time.frameCount;
        if (frame == prunedFrame)
        {
            return;
        }

        prunedFrame = frame;
        var now = Time.timeAsDouble;
        var keep = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.frame == frame || l.expiresAt > now)
            {
                lines[keep++] = l;
            }
        }

        lines.RemoveRange(keep, lines.Count - keep);
    }
}
