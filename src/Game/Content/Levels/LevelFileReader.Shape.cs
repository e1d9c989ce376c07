using System.Collections;
using System.Text.Json.Serialization.Metadata;

namespace Zorvanta.Content.Levels;

public static partial class LevelFileReader
{
    /// <summary>A level file is tens of kilobytes; a bigger one is not a level a player could drive.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>No list in a level (waypoints, obstacles, props…) holds more entries than this.</summary>
    public const int MaxListEntries = 2000;

    /// <summary>No count inside an entry (props in a group, parking slots…) is larger than this.</summary>
    public const int MaxCount = 64;

    /// <summary>No number anywhere in a level file lies beyond plus or minus this (a distance, a coordinate, a reward).</summary>
    public const float MaxNumber = 100_000;

    /// <summary>No waypoint lies further than this many metres from the origin along any axis.</summary>
    public const float MaxCoordinate = 5_000;

    /// <summary>No route is longer than this many metres: the longest level is about 4 km.</summary>
    public const float MaxRouteLength = 10_000;

    /// <summary>
    /// The first null, oversized list or oversized count anywhere in the parsed level, with its place in the file
    /// (e.g. "obstacles[3].kind is null"), or null when the level has the shape the checks expect.
    /// </summary>
    /// <remarks>
    /// Walks the reader's own compile-time description of the level types (names, getters, nullability), so the check
    /// emits and compiles no reflection code of its own while the window opens; a place's name is only written out
    /// for the problem it reports.
    /// </remarks>
    internal static string? CheckShape(object node, string where)
    {
        JsonTypeInfo info = LevelJsonContext.Default.GetTypeInfo(node.GetType())
            ?? throw new InvalidOperationException($"{node.GetType().Name} is not a type the level reader knows");
        foreach (JsonPropertyInfo property in info.Properties)
        {
            if (property.Get is not { } get || property.Set is null)
            {
                continue;
            }

            var value = get(node);
            if (value is null)
            {
                // Optional parts of a level are declared nullable; everything else must be there.
                if (!property.PropertyType.IsValueType && !property.IsGetNullable)
                {
                    return $"{Place(where, property.Name)} is null";
                }

                continue;
            }

            if (value is int count && count > MaxCount && property.Name is "count" or "slots")
            {
                return $"{Place(where, property.Name)} is {count}, more than {MaxCount}";
            }

            if (CheckValue(value, where, property.Name, -1) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    // The value at where.name, or at where[index] when index is not negative.
    private static string? CheckValue(object value, string where, string? name, int index)
    {
        // A number past this (9223372036854775808, 1e23) reads as a finite float, and the build would lay road for ever.
        switch (value)
        {
            case float f when !(MathF.Abs(f) <= MaxNumber):
                return $"{Place(where, name, index)} is {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}, beyond ±{MaxNumber:0}";
            case int i when Math.Abs((long)i) > MaxNumber:
                return $"{Place(where, name, index)} is {i}, beyond ±{MaxNumber:0}";
        }

        if (value is string || value.GetType().IsPrimitive || value.GetType().IsEnum)
        {
            return null;
        }

        if (value is IList list)
        {
            if (list.Count > MaxListEntries)
            {
                return $"{Place(where, name, index)} has {list.Count} entries, more than {MaxListEntries}";
            }

            string? here = null;
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item is null)
                {
                    return $"{Place(where, name, index)}[{i}] is null";
                }

                if (CheckValue(item, here ??= Place(where, name, index), null, i) is { } problem)
                {
                    return problem;
                }
            }

            return null;
        }

        return value.GetType().Namespace == typeof(LevelFile).Namespace ? CheckShape(value, Place(where, name, index)) : null;
    }

    private static string Place(string where, string? name, int index = -1) =>
        index >= 0 ? $"{where}[{index}]" : where.Length == 0 ? name ?? "" : $"{where}.{name}";
}
