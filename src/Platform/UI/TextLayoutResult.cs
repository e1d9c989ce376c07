namespace Zorvanta.Platform.UI;

/// <summary>
/// A label's text broken into lines and styled runs, ready to draw. A label keeps one and refills it when its
/// text changes, so its lists and buffers are reused: read it before the label's next change.
/// </summary>
public sealed class TextLayoutResult
{
    public static readonly TextLayoutResult Empty = new();

    internal readonly List<TextRun> runList = [];
    internal readonly List<TextLine> lineList = [];
    internal char[] chars = [];
    internal int charCount;

    // Working storage kept between refills: the style of each character, the spans, the lines being broken and their sizes.
    internal int[] styleOf = [];
    internal readonly List<TextStyleSpan> spans = [];
    internal readonly List<TextLayout.LineBuild> linePool = [];
    internal readonly List<TextLayout.LineBuild> lineBuilds = [];
    internal float[] lineSizes = [];

    // The plain text itself when it is shown as written, so the common case needs no copy.
    internal string? source;
    private string? shown;

    public IReadOnlyList<TextRun> runs => runList;
    public IReadOnlyList<TextLine> lines => lineList;

    /// <summary>The characters shown (tags removed), which <see cref="TextLine.textStart"/> and <see cref="TextRun.textStart"/> index.</summary>
    public ReadOnlySpan<char> shownChars => source is null ? chars.AsSpan(0, charCount) : source.AsSpan();

    /// <summary>The shown characters as a string (made on first use when tags were removed).</summary>
    public string shownText => source ?? (shown ??= new string(chars, 0, charCount));

    /// <summary>Width of the widest line and total height of all lines, canvas units.</summary>
    public float width { get; internal set; }
    public float height { get; internal set; }

    /// <summary>
    /// The height the glyphs take: <see cref="height"/> less the line spacing above the first line and below the last
    /// (a line is 1.2 em; its letters, an em), so a 64-unit label in a 70-unit box fits.
    /// </summary>
    public float inkHeight
    {
        get
        {
            if (lineList.Count == 0)
            {
                return 0f;
            }

            TextLine first = lineList[0], last = lineList[^1];
            return height - ((first.height - first.fontSize) / 2f) - ((last.height - last.fontSize) / 2f);
        }
    }

    /// <summary>False when some text had to be cut: a line dropped by truncation, a word wider than the box without wrapping, or one broken across lines.</summary>
    public bool fits { get; internal set; } = true;

    /// <summary>The characters a run draws.</summary>
    public ReadOnlySpan<char> TextOf(in TextRun run) => shownChars.Slice(run.textStart, run.textLength);

    internal void Reset()
    {
        runList.Clear();
        lineList.Clear();
        charCount = 0;
        source = null;
        shown = null;
        width = 0f;
        height = 0f;
        fits = true;
    }
}
