namespace Zorvanta.Platform.UI;

/// <summary>A label's text broken into lines and styled runs, ready to draw.</summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new([], [], "", 0f, 0f, true);

    public TextLayoutResult(List<TextRun> runs, List<TextLine> lines, string shownText, float width, float height, bool fits)
    {
        this.runs = runs;
        this.lines = lines;
        this.shownText = shownText;
        this.width = width;
        this.height = height;
        this.fits = fits;
    }

    public IReadOnlyList<TextRun> runs { get; }
    public IReadOnlyList<TextLine> lines { get; }

    /// <summary>The characters shown (tags removed), which <see cref="TextLine.textStart"/> indexes.</summary>
    public string shownText { get; }

    /// <summary>Width of the widest line and total height of all lines, canvas units.</summary>
    public float width { get; }
    public float height { get; }

    /// <summary>False when some text had to be cut (a line dropped by truncation, or a word wider than the box without wrapping).</summary>
    public bool fits { get; }
}
