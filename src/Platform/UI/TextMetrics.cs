namespace Zorvanta.Platform.UI;

/// <summary>The text metric in use; a change of measurer invalidates every cached text layout.</summary>
public static class TextMetrics
{
    private static ITextMeasurer current = FixedWidthTextMeasurer.Instance;

    public static ITextMeasurer measurer
    {
        get => current;
        set
        {
            current = value ?? FixedWidthTextMeasurer.Instance;
            version++;
        }
    }

    internal static int version { get; private set; }
}
