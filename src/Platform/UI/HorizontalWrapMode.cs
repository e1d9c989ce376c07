/*
 * Selects between wrapping, which is the zero default, and horizontal overflow.
 */
namespace Zorvanta.Platform.UI;

public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}
