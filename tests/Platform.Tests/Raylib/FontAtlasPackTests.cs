/*
 * Checks how FontAtlas.Pack lays glyph boxes out in one atlas. The width/height pairs of a set
 * become boxes, Pack writes a position into each and returns the atlas size, and the test then
 * checks bounds, separation, wasted area and width.
 */
using Zorvanta.Platform.Raylib;

namespace Zorvanta.Platform.Tests.Raylib;

public sealed class FontAtlasPackTests
{
    public static TheoryData<string, int[]> Sets => new()
    {
        // name, then width/height pairs
        { "one glyph", [10, 12] },
        { "a space among glyphs", [0, 0, 12, 20, 9, 20, 14, 21] },
        { "all alike", [.. Enumerable.Range(0, 120).Select(i => i % 2 == 0 ? 20 : 30)] },
        { "one far wider than the rest", [300, 40, 10, 10, 12, 14, 8, 30] },
        { "a face's mixed sizes", [.. Enumerable.Range(0, 210).SelectMany(i => new[] { 8 + (i * 37 % 50), 10 + (i * 53 % 70) })] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void GlyphsLieInsideTheAtlasWithTheirPaddingClearOfEveryOther(string name, int[] sizes)
    {
        const int Padding = 4;
        var boxes = new FontAtlas.Box[sizes.Length / 2];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new FontAtlas.Box(sizes[2 * i], sizes[(2 * i) + 1]);
        }

        var (width, height) = FontAtlas.Pack(boxes, Padding);

        long padded = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var a = boxes[i];
            // Area with padding on both sides: a 10x12 glyph counts as 18x20 = 360. The sum is the
            // yardstick for the size check at the end.
            padded += (long)(a.w + (2 * Padding)) * (a.h + (2 * Padding));
            Assert.True(a.x >= Padding && a.y >= Padding && a.x + a.w + Padding <= width && a.y + a.h + Padding <= height,
                $"{name}: glyph {i} at {a.x},{a.y} size {a.w}x{a.h} leaves the {width}x{height} atlas or its padding");
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var b = boxes[j];
                // Each glyph keeps its own padding, so neighbours stand at least 8 apart along one
                // axis: a box at x 4, 10 wide, lets the next start at x 22.
                var apart = a.x + a.w + Padding <= b.x - Padding || b.x + b.w + Padding <= a.x - Padding
                    || a.y + a.h + Padding <= b.y - Padding || b.y + b.h + Padding <= a.y - Padding;
                // A glyph of zero width, such as a space, has no pixels to protect and may share
                // its place.
                Assert.True(apart || a.w == 0 || b.w == 0, $"{name}: glyphs {i} and {j} (or their padding) overlap");
            }
        }

        // The point of packing: little more than the glyphs themselves (the library's square was about three times).
        Assert.True(width * (long)height <= (padded * 1.6) + (width * 2L * Padding), $"{name}: {width}x{height} for {padded} padded pixels");
        Assert.Equal(0, width % 4);
    }
}
