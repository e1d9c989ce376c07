using System.Collections;
using System.Reflection;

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
    internal static string? CheckShape(object node, string where)
    {
        foreach (var property in node.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanWrite)
            {
                continue;
            }

            var name = where.Length == 0 ? JsonName(property) : $"{where}.{JsonName(property)}";
            var value = property.GetValue(node);
            if (value is null)
            {
                // Optional parts of a level are declared nullable; everything else must be there.
                if (!property.PropertyType.IsValueType && new NullabilityInfoContext().Create(property).ReadState != NullabilityState.Nullable)
                {
                    return $"{name} is null";
                }

                continue;
            }

            if (value is int count && count > MaxCount && property.Name is "Count" or "Slots")
            {
                return $"{name} is {count}, more than {MaxCount}";
            }

            if (CheckValue(value, name) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? CheckValue(object value, string name)
    {
        // A number past this (9223372036854775808, 1e23) reads as a finite float, and the build would lay road for ever.
        switch (value)
        {
            case float f when !(MathF.Abs(f) <= MaxNumber):
                return $"{name} is {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}, beyond ±{MaxNumber:0}";
            case int i when Math.Abs((long)i) > MaxNumber:
                return $"{name} is {i}, beyond ±{MaxNumber:0}";
        }

        if (value is string || value.GetType().IsPrimitive || value.GetType().IsEnum)
        {
            return null;
        }

        if (value is IList list)
        {
            if (list.Count > MaxListEntries)
            {
                return $"{name} has {list.Count} entries, more than {MaxListEntries}";
            }

            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item is null)
                {
                    return $"{name}[{i}] is null";
                }

                if (CheckValue(item, $"{name}[{i}]") is { } problem)
                {
                    return problem;
                }
            }

            return null;
        }

        return value.GetType().Namespace == typeof(LevelFile).Namespace ? CheckShape(value, name) : null;
    }

    private static string JsonName(PropertyInfo property) => char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
}
