using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The window's text metric without a window: the game's fonts read and measured exactly as the window measures
/// them, so a headless engine (a layout check) breaks lines where the window will. Nothing goes to a GPU.
/// </summary>
public sealed class FontMetrics : ITextMeasurer, IDisposable
{
    private readonly FontAtlases atlases;
    private readonly RaylibTextMeasurer measurer;

    private FontMetrics(FontAtlases atlases)
    {
        this.atlases = atlases;
        int largest = FontAtlases.Sizes.Length - 1;
        measurer = new RaylibTextMeasurer(atlases.Peek(false, largest), atlases.Peek(true, largest));
    }

    /// <summary>The metric of the fonts a window opened with <paramref name="options"/> draws with; null when they do not read.</summary>
    public static FontMetrics? Load(RaylibOptions options) =>
        FontAtlases.Prepare(options.RegularFont, options.BoldFont) is { } atlases ? new FontMetrics(atlases) : null;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => measurer.MeasureWidth(text, fontSize, bold);

    public float LineHeight(float fontSize) => measurer.LineHeight(fontSize);

    public void Dispose() => atlases.Dispose();
}
