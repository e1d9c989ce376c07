using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

/// <summary>A label refills its layout in place when its text changes: the result must match a fresh layout, and cost nothing once warm.</summary>
public sealed class LabelRelayoutTests
{
    // Each row: the texts the label shows in turn, longest first, so stale characters, lines or runs would show.
    public static TheoryData<string[], HorizontalWrapMode, bool> Changes => new()
    {
        { ["212 KM/H", "88", "7", "130"], HorizontalWrapMode.Overflow, false },
        { ["a long line that wraps over three lines", "two short\nlines", "one"], HorizontalWrapMode.Wrap, false },
        { ["abcdefghijklmnopqrstuvwxyz", "abc"], HorizontalWrapMode.Wrap, false },
        { ["<b>LEVEL</b> <color=#ffcc00>17</color>\nnext", "<size=30>x</size>y", "plain\r\ntext", "<b>B</b>"], HorizontalWrapMode.Wrap, false },
        { ["SHRINKING TO FIT THE BOX", "FIT", "MIDDLE SIZE"], HorizontalWrapMode.Wrap, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARefilledLayoutMatchesAFreshOne(string[] texts, HorizontalWrapMode wrap, bool bestFit)
    {
        using var ui = new UIFixture();
        var label = Label(ui, wrap, bestFit);
        foreach (var text in texts)
        {
            label.text = text;
            var reused = label.GetLayout();

            // A label that showed only this text is the reference: a new one is laid out on empty storage.
            var reference = Label(ui, wrap, bestFit);
            reference.text = text;
            var expected = reference.GetLayout();

            Assert.Equal(expected.shownText, reused.shownText);
            Assert.Equal(expected.lines, reused.lines);
            Assert.Equal(expected.runs, reused.runs);
            Assert.Equal(expected.runs.Select(r => expected.TextOf(r).ToString()), reused.runs.Select(r => reused.TextOf(r).ToString()));
            Assert.Equal((expected.width, expected.height, expected.fits), (reused.width, reused.height, reused.fits));
        }
    }

    [Theory]
    [InlineData(HorizontalWrapMode.Overflow, false)]
    [InlineData(HorizontalWrapMode.Wrap, false)]
    [InlineData(HorizontalWrapMode.Wrap, true)]
    public void APlainLabelWhoseTextChangesAllocatesNothingAfterTheFirstRound(HorizontalWrapMode wrap, bool bestFit)
    {
        using var ui = new UIFixture();
        var label = Label(ui, wrap, bestFit);
        string[] texts = ["0", "88", "212", "1:07.3", "a readout long enough to wrap onto a second line", "7"];
        void Round()
        {
            foreach (var t in texts)
            {
                label.text = t;
                _ = label.GetLayout();
            }
        }

        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Text Label(UIFixture ui, HorizontalWrapMode wrap, bool bestFit)
    {
        var t = UIFixture.Element("Label", ui.Canvas.transform, Vector2.Zero, new Vector2(120, 60)).gameObject.AddComponent<Text>();
        t.fontSize = 20;
        t.horizontalOverflow = wrap;
        t.resizeTextForBestFit = bestFit;
        t.resizeTextMinSize = 6;
        t.resizeTextMaxSize = 30;
        return t;
    }
}
