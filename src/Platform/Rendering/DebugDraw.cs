using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// World-space debug lines drawn over the scene (routes, aim points), kept by the running engine
/// (<see cref="RenderState.debugLines"/>). Nothing is kept while <see cref="enabled"/> is off. A line without a
/// duration shows for the frame it was added in; with one, until that much scaled time has passed.
/// </summary>
public static partial class DebugDraw
{
    private static DebugLineBuffer B => Engine.Current.Rendering.debugLines;

    public static bool enabled
    {
        get => B.enabled;
        set => B.enabled = value;
    }

    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f) => B.Add(start, end, color, duration);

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
    public static IReadOnlyList<DebugLine> GetLines() => B.GetLines();

    public static void Clear() => B.Clear();
}
