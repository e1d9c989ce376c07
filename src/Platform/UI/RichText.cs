/*
 * Turns a tagged string into runs of uniformly styled text in one left-to-right pass. Parse
 * gathers plain characters in a buffer and offers each angle-bracketed piece to TryApplyTag. An
 * accepted tag first flushes the buffer under the style in force so far, then changes that style;
 * a refused one goes back to Parse as ordinary text. StripTags joins the run texts from the same
 * pass, so its result agrees with what Parse shows.
 */
using System.Globalization;
using System.Text;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// The rich-text tags labels understand: &lt;color=#rrggbb&gt; (also #rrggbbaa, #rgb, quoted values and
/// colour names), &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt;, each closed by its end tag. Tags nest; a tag left open runs to
/// the end; anything that is not a well-formed known tag is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// "Hi &lt;b&gt;you&lt;/b&gt;" gives the runs "Hi " and "you", the second bold; an empty text
    /// gives an empty list.
    /// </summary>
    public static List<TextStyleSpan> Parse(string text, float baseSize, bool baseBold, bool baseItalic)
    {
        var spans = new List<TextStyleSpan>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var bold = 0;
        var italic = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            // Adjacent tags such as <b><i> leave nothing between them, and this keeps empty runs
            // out of the list.
            if (sb.Length == 0)
            {
                return;
            }

            spans.Add(new TextStyleSpan(
                sb.ToString(),
                colors.Count > 0 ? colors.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : baseSize,
                baseBold || bold > 0,
                baseItalic || italic > 0));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colors, sizes, ref bold, ref italic, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            // A refused tag gives up only its '<', and scanning resumes right behind it. In
            // "<x<b>" the piece "x<b" is refused, yet the <b> inside it still takes effect.
            sb.Append(ch);
            i++;
        }

        Flush();
        return spans;
    }

    /// <summary>The text as shown, without its tags.</summary>
    public static string StripTags(string text)
    {
        var spans = Parse(text, 1f, false, false);
        var sb = new StringBuilder();
        foreach (var s in spans)
        {
            sb.Append(s.text);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Returns false before touching any state, so the caller can show the tag as text. Matching is
    /// exact: "B" or "b " is refused.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<float> sizes, ref int bold, ref int italic, Action flush)
    {
        if (tag.SequenceEqual("b"))
        {
            flush();
            bold++;
            return true;
        }

        if (tag.SequenceEqual("/b"))
        {
            // An end tag with nothing open is refused. Each kind is tracked separately, so </b>
            // may close bold while a later <i> stays open.
            if (bold == 0)
            {
                return false;
            }

            flush();
            bold--;
            return true;
        }

        if (tag.SequenceEqual("i"))
        {
            flush();
            italic++;
            return true;
        }

        if (tag.SequenceEqual("/i"))
        {
            if (italic == 0)
            {
                return false;
            }

            flush();
            italic--;
            return true;
        }

        if (tag.SequenceEqual("/color"))
        {
            if (colors.Count == 0)
            {
                return false;
            }

            flush();
            colors.Pop();
            return true;
        }

        if (tag.SequenceEqual("/size"))
        {
            if (sizes.Count == 0)
            {
                return false;
            }

            flush();
            sizes.Pop();
            return true;
        }

        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag[6..]);
            if (!Color.TryParse(value.ToString(), out var c))
            {
                return false;
            }

            flush();
            colors.Push(c);
            return true;
        }

        if (tag.StartsWith("size="))
        {
            var value = Unquote(tag[5..]);
            // The invariant culture makes "1.5" read the same on every machine. Zero, negative
            // sizes and sizes above 1000 are refused.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || size > 1000)
            {
                return false;
            }

            flush();
            sizes.Push(size);
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // Both ends must carry the same quote mark; a lone or mismatched quote stays and is left
        // for the value parser to judge.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }

        return v;
    }
}
