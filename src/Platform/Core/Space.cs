/*
 * Names two coordinate frames to choose between; World is the default value.
 */
namespace Zorvanta.Platform.Core;

public enum Space
{
    World,
    Self,
}
