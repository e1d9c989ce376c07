/*
 * Two-way choice of reference frame, where a defaulted value means World.
 */
namespace Zorvanta.Platform;

public enum Space
{
    World,
    Self,
}
