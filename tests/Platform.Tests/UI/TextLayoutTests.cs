using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

/// <summary>Text layout with the fixed-width metric: a character is half the font size wide, a line 1.2 sizes high.</summary>
public sealed class TextLayoutTests
{
    private static TextLayoutResult Lay(string text, float w = 1000, float h = 1000, float size = 10, TextAnchor align = TextAnchor.UpperLeft, bool rich = true, VerticalWrapMode vertical = VerticalWrapMode.Truncate) =>
        TextLayout.Build(text, w, h, size, FontStyle.Normal, align, rich, HorizontalWrapMode.Wrap, vertical, 1f, FixedWidthTextMeasurer.Instance);

    /// <summary>
    /// Each row holds the input, the span texts joined by "|", and one colour per span, with "-"
    /// for none. Unknown tags, bad colours and stray closing tags stay in the text, while a tag
    /// left open styles the text to its end.
    /// </summary>
    public static TheoryData<string, string, string> Tags => new()
    {
        { "<color=#ff0000>Red</color> plain", "Red| plain", "#FF0000|-" },
        { "<color=#00ff0080>half</color>", "half", "#00FF0080" },
        { "<color=\"yellow\">quoted</color>", "quoted", "#FFFF00" },
        { "a <b>bold</b> word", "a |bold| word", "-|-|-" },
        { "<foo>kept</foo>", "<foo>kept</foo>", "-" },
        { "closing </b> without opening", "closing </b> without opening", "-" },
        { "<color=#nothex>x</color>", "<color=#nothex>x</color>", "-" },
        { "<color=#ff0000>never closed", "never closed", "#FF0000" },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void RichTextTagsStyleTheTextAndAnythingElseShowsAsWritten(string text, string runs, string colors)
    {
        var spans = RichText.Parse(text, 10, false, false);
        Assert.Equal(runs, string.Join("|", spans.Select(s => s.text)));
        Assert.Equal(colors, string.Join("|", spans.Select(s => s.color is { } c ? Hex(c) : "-")));
    }

    [Fact]
    public void BoldAndSizeTagsNestAndUnwind()
    {
        var spans = RichText.Parse("a<size=30>b<b>c<size=12>d</size>e</b></size>f", 20, false, false);
        // Each closing tag restores only what its opening tag changed: after "d" the size goes
        // back from 12 to 30 while bold stays on, and "f" is back at the base size of 20.
        Assert.Equal(
            [("a", 20f, false), ("b", 30f, false), ("c", 30f, true), ("d", 12f, true), ("e", 30f, true), ("f", 20f, false)],
            spans.Select(s => (s.text, s.fontSize, s.bold)));
    }

    [Fact]
    public void TagsTakeNoRoomAndRunsCarryTheirStyle()
    {
        var r = Lay("<b>LEVEL</b> <color=#ffcc00>7</color>");
        Assert.Single(r.lines);
        Assert.Equal(37.5f, r.width); // bold "LEVEL" 5 x 5.5, then " 7" 2 x 5
        Assert.Equal(["LEVEL", "7"], r.runs.Select(x => r.TextOf(x).ToString()));
        Assert.True(r.runs[0].bold);
        // The second run starts after the bold word's 27.5 and a space of 5. The space takes up
        // width but belongs to neither run.
        Assert.Equal(32.5f, r.runs[1].x);
        Assert.Equal("LEVEL 7", r.shownText);
    }

    [Fact]
    public void WordsWrapAtTheBoxEdgeAndNewlinesBreakLines()
    {
        // 35 wide holds seven characters.
        var r = Lay("aaa bbb ccc\nd", w: 35);
        // TrimEnd drops the space a line was wrapped at, which may still be part of the line's
        // text range.
        Assert.Equal(["aaa bbb", "ccc", "d"], r.lines.Select(l => r.shownText.Substring(l.textStart, l.textLength).TrimEnd()));
        Assert.Equal([0f, 12f, 24f], r.lines.Select(l => l.y));
        Assert.Equal(36f, r.height);
    }

    [Fact]
    public void AWordWiderThanTheBoxBreaksBetweenCharacters()
    {
        var r = Lay("abcdefghij", w: 20);
        // At 5 a character, four fit in the width of 20, and the last two form a line of their
        // own.
        Assert.Equal(["abcd", "efgh", "ij"], r.runs.Select(x => r.TextOf(x).ToString()));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 44f)]
    [InlineData(TextAnchor.LowerRight, 80f, 88f)]
    public void AlignmentPlacesTheBlockInTheBox(TextAnchor align, float x, float y)
    {
        // The block is 20x12 in a 100x100 box, leaving 80 and 88 free: centring takes half of
        // each, lower right all of it. Here y counts down from the top.
        var r = Lay("abcd", w: 100, h: 100, align: align);
        Assert.Equal(x, r.runs[0].x, 3);
        Assert.Equal(y, r.lines[0].y, 3);
    }

    [Fact]
    public void LinesThatDoNotFitAreLeftOutUnlessOverflowIsAllowed()
    {
        // Two lines take 24 of the 25 available, and a third would need 36.
        var cut = Lay("one\ntwo\nthree", h: 25);
        Assert.Equal(2, cut.lines.Count);
        Assert.False(cut.fits);

        var all = Lay("one\ntwo\nthree", h: 25, vertical: VerticalWrapMode.Overflow);
        Assert.Equal(3, all.lines.Count);
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFits()
    {
        using var ui = new UIFixture();
        var label = UIFixture.Element("Label", ui.Canvas.transform, new Vector2(100, 100), new Vector2(100, 30)).gameObject.AddComponent<Text>();
        label.text = "twenty characters!!!";
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 4;
        label.resizeTextMaxSize = 40;
        Assert.Equal(10, label.shownFontSize);
    }

    private static string Hex(Color c)
    {
        // Colour parts are fractions of 255, so rounding rather than truncating brings back the
        // byte that was parsed. Alpha is added only below 1, to match the six-digit form in the
        // table.
        var s = $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";
        return c.a < 1f ? s + $"{(int)MathF.Round(c.a * 255):X2}" : s;
    }
}
