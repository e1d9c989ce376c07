using Raylib_cs;
using Zorvanta.Platform.Raylib;
using Zorvanta.Testing;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class FontAtlasTests
{
    /// <summary>
    /// The atlases built on workers while the window opens hold the glyphs the library's own loader makes, packed the
    /// same way, and carry their mipmaps from the start (built on the CPU, not on the first draw).
    /// </summary>
    [WindowFact]
    public unsafe void AtlasesBuiltBesideTheWindowMatchTheLibrarysLoaderAndCarryMipmaps()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var prepared = FontAtlases.Prepare();
        Assert.NotNull(prepared); // CI installs a TrueType font; the built-in font is the case with none
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        var (regular, bold) = prepared.Upload();
        prepared.Dispose(); // after the upload, nothing is left to free twice
        string[] texts = ["116", "LEVEL 12", "Zoë's café", "Wait… → GO ★ ✓", "ZORVANTA"];
        var codepoints = Codepoints(texts);
        try
        {
            Assert.Equal(FontAtlases.Sizes.Length, regular.Length);
            Assert.Equal(FontAtlases.Sizes.Length, bold.Length);
            for (var i = 0; i < FontAtlases.Sizes.Length; i++)
            {
                var size = FontAtlases.Sizes[i];
                var reference = RL.LoadFontEx(prepared.RegularFile, size, codepoints, codepoints.Length);
                try
                {
                    var ours = regular[i];
                    Assert.Equal(size, ours.BaseSize);
                    Assert.True(ours.Texture.Mipmaps > 1, $"the {size} px atlas has no mipmaps");
                    Assert.True(RL.IsTextureValid(ours.Texture), $"the {size} px atlas was not uploaded");
                    foreach (var text in texts)
                    {
                        var expected = RL.MeasureTextEx(reference, text, size, 0f);
                        Assert.Equal(expected, RL.MeasureTextEx(ours, text, size, 0f));
                    }

                    // Glyph by glyph: the same advance, offsets and rectangle size as the library's loader gives.
                    foreach (var c in codepoints)
                    {
                        var a = RL.GetGlyphInfo(reference, c);
                        var b = RL.GetGlyphInfo(ours, c);
                        var ra = RL.GetGlyphAtlasRec(reference, c);
                        var rb = RL.GetGlyphAtlasRec(ours, c);
                        Assert.Equal((a.Value, a.AdvanceX, a.OffsetX, a.OffsetY, ra.Width, ra.Height), (b.Value, b.AdvanceX, b.OffsetX, b.OffsetY, rb.Width, rb.Height));
                        Assert.True(rb.X >= 0 && rb.Y >= 0 && rb.X + rb.Width <= ours.Texture.Width && rb.Y + rb.Height <= ours.Texture.Height, $"glyph {c} lies outside the {size} px atlas");
                    }
                }
                finally
                {
                    RL.UnloadFont(reference);
                }
            }
        }
        finally
        {
            foreach (var f in regular.Concat(bold))
            {
                RL.UnloadFont(f);
            }
        }
    }

    private static int[] Codepoints(string[] texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                set.Add(char.ConvertToUtf32(text, i));
            }
        }

        return [.. set];
    }
}
