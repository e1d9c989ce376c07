/*
 * Compares RaylibTextMeasurer with the library's own MeasureTextEx, then counts the bytes
 * allocated while a changing number is measured. The backend has to exist first, since the default
 * font is loaded with its window.
 */
using Zorvanta.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class TextMeasureTests
{
    [WindowFact]
    public void TextIsMeasuredAsRaylibMeasuresAStringAndAChangingTextCostsNoGarbage()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        var font = RL.GetFontDefault();
        var measurer = new RaylibTextMeasurer(font, font);

        // Plain, accented, typographic and longer than the stack buffer.
        string[] texts = ["116", "LEVEL 12", "Zoë's café", "Wait… → GO", new string('W', 700)];
        foreach (var text in texts)
        {
            // Both sides use the same letter spacing, so the widths must be exactly equal.
            var expected = RL.MeasureTextEx(font, text, 30f, RaylibBackend.LetterSpacing(30f)).X;
            Assert.Equal(expected, measurer.MeasureWidth(text, 30f, isBold: false));
        }

        Assert.Equal(0f, measurer.MeasureWidth("", 30f, false));

        // A speed read-out changes every frame and is measured every frame.
        Span<char> digits = stackalloc char[3];
        // One bold measurement before counting keeps one-time costs out of the total.
        measurer.MeasureWidth("100", 30f, true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The values 100 to 199 all have three digits, so each fills the buffer completely and the
        // written length can be ignored.
        for (var kmh = 100; kmh < 200; kmh++)
        {
            kmh.TryFormat(digits, out _);
            measurer.MeasureWidth(digits, 30f, isBold: true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
