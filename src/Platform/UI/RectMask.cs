namespace Zorvanta.Platform.UI;

/// <summary>Clips everything below this element to its box (scroll lists, gauges).</summary>
public sealed class RectMask : Behaviour
{
}
