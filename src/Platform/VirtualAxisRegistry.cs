/*
 * Maps string keys to virtual axes, matched by case-sensitive ordinal comparison.
 */
namespace Zorvanta.Platform;

internal sealed class VirtualAxisRegistry
{
    public readonly Dictionary<string, VirtualAxis> Axes = new(StringComparer.Ordinal);
}
