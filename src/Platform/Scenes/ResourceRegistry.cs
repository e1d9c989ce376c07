/*
 * Holds the assets by path; keys are compared ordinally, so case matters.
 */
namespace Zorvanta.Platform.Scenes;

internal sealed class ResourceRegistry
{
    public readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);
}
