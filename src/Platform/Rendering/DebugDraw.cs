using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// World-space debug lines drawn over the scene (routes, aim points). Nothing is kept while
/// <see cref="enabled"/> is off. A line without a duration shows for the frame it was added in;
/// with one, until that much scaled time has passed.
/// </summary>
public static class DebugDraw
{
    public static bool enabled { get; set; }

    private static readonly List<DebugLine> Lines = [];
    private static Engine? owner;
    private static int prunedFrame = -1;

    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        if (!enabled)
        {
            return;
        }

        Prune();
        Lines.Add(new DebugLine(start, end, color, Time.frameCount, duration > 0f ? Time.time + duration : float.NegativeInfinity));
    }

    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        Line(origin, origin + direction, color, duration);

    /// <summary>A small three-axis cross marking a point.</summary>
    public static void Cross(Vector3 point, float size, Color color, float duration = 0f)
    {
        var h = size * 0.5f;
        Line(point - new Vector3(h, 0, 0), point + new Vector3(h, 0, 0), color, duration);
        Line(point - new Vector3(0, h, 0), point + new Vector3(0, h, 0), color, duration);
        Line(point - new Vector3(0, 0, h), point + new Vector3(0, 0, h), color, duration);
    }

    /// <summary>The lines to show this frame (empty while disabled).</summary>
    public static IReadOnlyList<DebugLine> GetLines()
    {
        if (!enabled)
        {
            Lines.Clear();
            return Lines;
        }

        Prune();
        return Lines;
    }

    public static void Clear() => Lines.Clear();

    private static void Prune()
    {
        if (!ReferenceEquals(owner, CurrentEngine))
        {
            owner = CurrentEngine;
            Lines.Clear();
            prunedFrame = -1;
        }

        var frame = Time.frameCount;
        if (frame == prunedFrame)
        {
            return;
        }

        prunedFrame = frame;
        var now = Time.time;
        var keep = 0;
        for (var i = 0; i < Lines.Count; i++)
        {
            var l = Lines[i];
            if (l.frame == frame || l.expiresAt > now)
            {
                Lines[keep++] = l;
            }
        }

        Lines.RemoveRange(keep, Lines.Count - keep);
    }

    private static Engine? CurrentEngine => Engine.HasCurrent ? Engine.Current : null;
}
