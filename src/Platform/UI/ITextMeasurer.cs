namespace Zorvanta.Platform.UI;

/// <summary>Text metrics in canvas units; the window backend installs one that measures the real font.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between baselines of consecutive lines at this size.</summary>
    float LineHeight(float fontSize);
}
