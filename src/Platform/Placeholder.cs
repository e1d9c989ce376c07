/*
 * Declares an empty static class, with no state or behaviour.
 */
namespace Zorvanta.Platform;

internal static class Placeholder
{
}
