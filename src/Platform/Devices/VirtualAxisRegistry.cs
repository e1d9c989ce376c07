/*
 * Holds virtual axes by name, matched by case-sensitive ordinal comparison.
 */
namespace Zorvanta.Platform.Devices;

internal sealed class VirtualAxisRegistry
{
    public readonly Dictionary<string, VirtualAxis> Axes = new(StringComparer.Ordinal);
}
