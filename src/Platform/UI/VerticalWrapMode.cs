namespace Zorvanta.Platform.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the box are left out.</summary>
    Truncate = 0,
    Overflow = 1,
}
