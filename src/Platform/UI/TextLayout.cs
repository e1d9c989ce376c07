/*
 * Turns a label's text into positioned lines and styled runs inside a box. The main Build flattens
 * the styled spans into one character buffer with a style index per character, breaks that into
 * lines, measures and truncates them, then places the kept lines and emits their runs. Positions
 * in lines and runs index the flattened buffer, not the text passed in. The buffers, line pool and
 * lists belong to the result being filled, so one result must not be filled by two calls at once,
 * and what it held is replaced by the next fill.
 */
namespace Zorvanta.Platform.UI;

/// <summary>Lays out a label: rich-text styling, word wrapping inside the box, alignment and truncation.</summary>
public static class TextLayout
{
    /// <summary>
    /// Stands for no width limit: no finite width compares greater than infinity, so neither the
    /// wrap test nor the word-breaking test can pass.
    /// </summary>
    private const float EmptyWidth = float.PositiveInfinity;

    /// <summary>Lays the text out into a new result.</summary>
    public static TextLayoutResult Build(
        string text,
        float boxWidth,
        float boxHeight,
        float fontSize,
        FontStyle style,
        TextAnchor alignment,
        bool richText,
        HorizontalWrapMode wrap,
        VerticalWrapMode vertical,
        float lineSpacing,
        ITextMeasurer measurer) =>
        Build(new TextLayoutResult(), text, boxWidth, boxHeight, fontSize, style, alignment, richText, wrap, vertical, lineSpacing, measurer);

    /// <summary>Lays the text out into <paramref name="into"/>, reusing its storage: once it has held a text as long, this allocates nothing for plain text.</summary>
    public static TextLayoutResult Build(
        TextLayoutResult into,
        string text,
        float boxWidth,
        float boxHeight,
        float fontSize,
        FontStyle style,
        TextAnchor alignment,
        bool richText,
        HorizontalWrapMode wrap,
        VerticalWrapMode vertical,
        float lineSpacing,
        ITextMeasurer measurer)
    {
        if (ReferenceEquals(into, TextLayoutResult.Empty))
        {
            throw new ArgumentException("The shared empty layout cannot be refilled.", nameof(into));
        }

        // Reset comes before the early return, so empty text or a font size of zero or less yields
        // no lines and zero size instead of the previous content. Callers must allow for an empty
        // line list.
        into.Reset();
        if (string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            return into;
        }

        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = style is FontStyle.Italic or FontStyle.BoldAndItalic;
        var spans = into.spans;
        spans.Clear();
        // Text without a '<' skips the parser and becomes one span, whose null colour means the
        // label's own colour.
        if (richText && text.Contains('<'))
        {
            spans.AddRange(RichText.Parse(text, fontSize, bold, italic));
        }
        else
        {
            spans.Add(new TextStyleSpan(text, null, fontSize, bold, italic));
        }

        // Flatten to characters with a style index so words may cross style changes.
        var count = 0;
        // This count is an upper bound, since carriage returns are dropped below; charCount holds
        // the real length.
        foreach (var sp in spans)
        {
            count += sp.text.Length;
        }

        Grow(ref into.chars, count);
        Grow(ref into.styleOf, count);
        // Read only after Grow, which may have replaced the array.
        var styleOf = into.styleOf;
        var n = 0;
        for (var s = 0; s < spans.Count; s++)
        {
            foreach (var ch in spans[s].text)
            {
                // Dropping '\r' makes "\r\n" a single break, and shifts later indexes relative to
                // the input text.
                if (ch == '\r')
                {
                    continue;
                }

                into.chars[n] = ch;
                styleOf[n] = s;
                n++;
            }
        }

        into.charCount = n;
        // Equal lengths with a single span mean no tag or '\r' was removed, so the input string
        // itself can serve as the shown text.
        if (spans.Count == 1 && n == text.Length)
        {
            into.source = text;
        }

        ReadOnlySpan<char> shown = into.chars.AsSpan(0, n);
        // A box width of zero or less turns wrapping off even in Wrap mode.
        var maxWidth = wrap == HorizontalWrapMode.Wrap && boxWidth > 0 ? boxWidth : EmptyWidth;
        var lines = into.lineBuilds;
        lines.Clear();
        var pool = into.linePool;
        var used = 0;
        var fits = true;
        var line = Take(pool, ref used, 0, false);
        var x = 0f;
        var i = 0;
        while (i < shown.Length)
        {
            var ch = shown[i];
            if (ch == '\n')
            {
                line.end = i;
                lines.Add(line);
                line = Take(pool, ref used, i + 1, false);
                x = 0f;
                i++;
                continue;
            }

            var isSpace = IsBreakingSpace(ch);
            // Takes the longest stretch of one kind, breaking spaces or everything else, stopping
            // at a newline: "ab  cd" is handled as "ab", two spaces, "cd".
            var j = i;
            while (j < shown.Length && shown[j] != '\n' && IsBreakingSpace(shown[j]) == isSpace)
            {
                j++;
            }

            var w = Measure(shown, styleOf, spans, i, j, measurer);
            if (isSpace)
            {
                // Spaces never start a wrapped line, and do not push a line over the edge.
                if (!line.wrapped || line.HasVisible(shown))
                {
                    line.pieces.Add((i, j));
                    x += w;
                }

                line.end = j;
                i = j;
                continue;
            }

            // With a box of 100, x at 70 and a word of 40, the word moves to a new line. The 0.01
            // absorbs rounding in summed widths. A line holding only an indent is not closed, as
            // that would leave a blank line above the word.
            if (x + w > maxWidth + 0.01f && line.HasVisible(shown))
            {
                line.TrimTrailingSpaces(shown);
                lines.Add(line);
                line = Take(pool, ref used, i, true);
                x = 0f;
            }

            if (w > maxWidth + 0.01f)
            {
                // A word wider than the box: break it between characters (a cut, for whoever asks whether it fits).
                fits = false;
                var k = i;
                while (k < j)
                {
                    // At least one character is taken per pass, so the loop advances even when the
                    // box is narrower than a glyph. With 10-unit characters and a box of 25, a
                    // five-letter word splits into 2, 2 and 1.
                    var take = 1;
                    while (k + take < j && x + Measure(shown, styleOf, spans, k, k + take + 1, measurer) <= maxWidth + 0.01f)
                    {
                        take++;
                    }

                    var pw = Measure(shown, styleOf, spans, k, k + take, measurer);
                    line.pieces.Add((k, k + take));
                    line.end = k + take;
                    x += pw;
                    k += take;
                    // The last part leaves its line open, so following text can continue beside
                    // it.
                    if (k < j)
                    {
                        lines.Add(line);
                        line = Take(pool, ref used, k, true);
                        x = 0f;
                    }
                }

                i = j;
                continue;
            }

            line.pieces.Add((i, j));
            line.end = j;
            x += w;
            i = j;
        }

        line.end = Math.Max(line.end, line.start);
        line.TrimTrailingSpaces(shown);
        // The open line is added even when empty, so "a\n" gives two lines.
        lines.Add(line);

        // Measure lines, then place them.
        var runs = into.runList;
        var outLines = into.lineList;
        // One buffer holds three equal sections: heights, widths, then largest font sizes. It is
        // not cleared between fills, so only entries below kept may be used for placing.
        Grow(ref into.lineSizes, 3 * lines.Count);
        var heights = into.lineSizes.AsSpan(0, lines.Count);
        var widths = into.lineSizes.AsSpan(lines.Count, lines.Count);
        var maxSizes = into.lineSizes.AsSpan(2 * lines.Count, lines.Count);
        var total = 0f;
        var kept = lines.Count;
        for (var l = 0; l < lines.Count; l++)
        {
            var maxSize = 0f;
            var lw = 0f;
            foreach (var (a, b) in lines[l].pieces)
            {
                for (var c = a; c < b; c++)
                {
                    maxSize = MathF.Max(maxSize, spans[styleOf[c]].fontSize);
                }

                lw += Measure(shown, styleOf, spans, a, b, measurer);
            }

            // A line without pieces has no characters to take a size from, so the base size gives
            // blank lines their height.
            if (maxSize <= 0)
            {
                maxSize = fontSize;
            }

            maxSizes[l] = maxSize;
            widths[l] = lw;
            // The floor of 0.1 keeps a zero or negative spacing from collapsing lines or stacking
            // them upwards.
            heights[l] = measurer.LineHeight(maxSize) * MathF.Max(0.1f, lineSpacing);
            // The first line is kept however low the box is. With 12-unit lines and a box of 30,
            // the third would reach 36, so two are kept.
            if (vertical == VerticalWrapMode.Truncate && boxHeight > 0 && l > 0 && total + heights[l] > boxHeight + 0.01f)
            {
                kept = l;
                fits = false;
                break;
            }

            total += heights[l];
        }

        if (maxWidth == EmptyWidth && boxWidth > 0)
        {
            for (var l = 0; l < kept; l++)
            {
                if (widths[l] > boxWidth + 0.01f && wrap == HorizontalWrapMode.Wrap)
                {
                    fits = false;
                }
            }
        }

        // Relies on the anchors being numbered row by row, three to a row: value 5 gives column 2,
        // row 1, which is right-aligned in the middle row.
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        // The offset goes negative when the lines are taller than the box: a total of 36 in a box
        // of 20, centred, starts at -8 and spills equally at both ends.
        var y = row switch
        {
            0 => 0f,
            1 => (boxHeight - total) * 0.5f,
            _ => boxHeight - total,
        };
        var widest = 0f;
        for (var l = 0; l < kept; l++)
        {
            var lx = col switch
            {
                0 => 0f,
                1 => (boxWidth - widths[l]) * 0.5f,
                _ => boxWidth - widths[l],
            };
            widest = MathF.Max(widest, widths[l]);
            var lb = lines[l];
            outLines.Add(new TextLine(lx, y, widths[l], heights[l], lb.start, Math.Max(0, lb.end - lb.start), maxSizes[l]));
            EmitRuns(runs, lb, shown, styleOf, spans, measurer, lx, y, heights[l], maxSizes[l], l);
            y += heights[l];
        }

        into.width = widest;
        into.height = total;
        into.fits = fits;
        return into;
    }

    /// <summary>
    /// Splits each piece where the style changes and walks x along the line. Whitespace gets no run
    /// but still advances x, which keeps the gaps between words.
    /// </summary>
    private static void EmitRuns(List<TextRun> runs, LineBuild line, ReadOnlySpan<char> shown, int[] styleOf, List<TextStyleSpan> spans, ITextMeasurer m, float lx, float ly, float lineHeight, float maxSize, int lineIndex)
    {
        var x = lx;
        foreach (var (a, b) in line.pieces)
        {
            var c = a;
            while (c < b)
            {
                var s = styleOf[c];
                var e = c;
                while (e < b && styleOf[e] == s)
                {
                    e++;
                }

                var span = spans[s];
                var piece = shown[c..e];
                var w = m.MeasureWidth(piece, span.fontSize, span.bold);
                // Centres the line's largest size in its height, then lowers smaller text. In a
                // 24-unit line whose largest size is 20, size 20 starts 2 below the top and size
                // 10 starts 10 below.
                var top = ly + ((lineHeight - maxSize) * 0.5f) + ((maxSize - span.fontSize) * 0.8f);
                if (!piece.IsWhiteSpace())
                {
                    runs.Add(new TextRun(c, e - c, x, top, w, span.fontSize, span.bold, span.italic, span.color, lineIndex));
                }

                x += w;
                c = e;
            }
        }
    }

    /// <summary>
    /// Sums the width of start up to, but excluding, end, measuring each same-style stretch in one
    /// call. EmitRuns splits the same way, so run positions agree with the line widths used for
    /// alignment.
    /// </summary>
    private static float Measure(ReadOnlySpan<char> shown, int[] styleOf, List<TextStyleSpan> spans, int start, int end, ITextMeasurer m)
    {
        var w = 0f;
        var c = start;
        while (c < end)
        {
            var s = styleOf[c];
            var e = c;
            while (e < end && styleOf[e] == s)
            {
                e++;
            }

            w += m.MeasureWidth(shown[c..e], spans[s].fontSize, spans[s].bold);
            c = e;
        }

        return w;
    }

    /// <summary>A space a line may break at: not the no-break spaces that hold a number's groups or a French "!" to its word.</summary>
    public static bool IsBreakingSpace(char c) => char.IsWhiteSpace(c) && c is not ('\u00A0' or '\u2007' or '\u202F');

    /// <summary>
    /// Hands out the next pooled line, emptied, adding one only when the pool runs out. Each Build
    /// counts from zero again, so a line must not be held past the fill that took it.
    /// </summary>
    private static LineBuild Take(List<LineBuild> pool, ref int used, int start, bool wrapped)
    {
        if (used == pool.Count)
        {
            pool.Add(new LineBuild());
        }

        var line = pool[used++];
        line.start = start;
        line.end = start;
        line.wrapped = wrapped;
        line.pieces.Clear();
        return line;
    }

    /// <summary>
    /// Old contents are not copied, so use this only for storage about to be rewritten. Growth at
    /// least doubles: needing 120 with 100 allocates 200.
    /// </summary>
    private static void Grow<T>(ref T[] storage, int length)
    {
        if (storage.Length < length)
        {
            storage = new T[Math.Max(length, storage.Length * 2)];
        }
    }

    /// <summary>A line being broken: kept in the layout's pool and refilled, with its pieces list.</summary>
    internal sealed class LineBuild
    {
        /// <summary>
        /// Start and end (exclusive) index the flattened characters. The pieces may cover less than
        /// this range, because trimmed spaces leave them but end stays put.
        /// </summary>
        public int start;
        public int end;
        /// <summary>
        /// True when the line began because of the width limit, not at the text's start or after a
        /// newline.
        /// </summary>
        public bool wrapped;
        public readonly List<(int a, int b)> pieces = [];

        /// <summary>
        /// Counts no-break spaces as invisible too, unlike IsBreakingSpace, which treats them as
        /// part of a word.
        /// </summary>
        public bool HasVisible(ReadOnlySpan<char> shown)
        {
            foreach (var (a, b) in pieces)
            {
                for (var c = a; c < b; c++)
                {
                    if (!char.IsWhiteSpace(shown[c]))
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>
        /// Works back across pieces, removing those that are all whitespace and shortening the
        /// first that is not, so trailing spaces do not shift centred or right-aligned text. A line
        /// of only spaces ends with no pieces.
        /// </summary>
        public void TrimTrailingSpaces(ReadOnlySpan<char> shown)
        {
            while (pieces.Count > 0)
            {
                var (a, b) = pieces[^1];
                var nb = b;
                while (nb > a && char.IsWhiteSpace(shown[nb - 1]))
                {
                    nb--;
                }

                if (nb == a)
                {
                    pieces.RemoveAt(pieces.Count - 1);
                    continue;
                }

                pieces[^1] = (a, nb);
                break;
            }
        }
    }
}
