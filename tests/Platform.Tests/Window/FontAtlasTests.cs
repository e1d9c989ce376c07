/*
 * Checks the font atlases in a real window: their glyphs against the library's own loader, the
 * characters the shipped fonts carry, the fallback when a file is missing, and how many atlases go
 * up per frame. Prepare builds the atlases, Get uploads the one it is asked for, UploadNext works
 * through the rest, and Pending counts those still waiting. Uploading needs an open window, so the
 * tests that call Prepare create the backend first.
 */
using System.Numerics;
using Raylib_cs;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.UI;
using Zorvanta.Testing;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class FontAtlasTests
{
    /// <summary>
    /// The atlases built on workers while the window opens hold the glyphs the library's own loader makes, measure
    /// text as it does, and reach the GPU with their mipmaps (built on the CPU, not on the first draw).
    /// </summary>
    [WindowFact]
    public void AtlasesBuiltBesideTheWindowMatchTheLibrarysLoaderAndGoUpWithTheirMipmaps()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        var options = new RaylibOptions();
        using var prepared = FontAtlases.Prepare(options.RegularFont, options.BoldFont); // freed before the window closes, as the window frees its own
        Assert.NotNull(prepared); // the game's own font ships beside the program
        string[] texts = ["116", "LEVEL 12", "Zoë's café", "Wait… → GO ★ ✓", "ZORVANTA", "Straße, GROẞ „gut“", "¿Qué? ¡Sí! Año", "Œuvre « cœur » : Ÿ"];
        var codepoints = Codepoints(texts);
        // Regular and bold at every size: preparing alone uploads nothing.
        Assert.Equal(2 * FontAtlases.Sizes.Length, prepared.Pending);
        for (var i = 0; i < FontAtlases.Sizes.Length; i++)
        {
            var size = FontAtlases.Sizes[i];
            var reference = RL.LoadFontEx(prepared.RegularFile, size, codepoints, codepoints.Length);
            try
            {
                var ours = prepared.Get(false, i);
                Assert.Equal(size, ours.BaseSize);
                Assert.True(RL.IsTextureValid(ours.Texture), $"the {size} px atlas was not uploaded");
                Assert.True(ours.Texture.Mipmaps > 1, $"the {size} px atlas has no mipmaps");
                // A second Get must return the texture already on the GPU; a new id would mean the
                // atlas was uploaded again.
                Assert.Equal(ours.Texture.Id, prepared.Get(false, i).Texture.Id);
                foreach (var text in texts)
                {
                    Assert.Equal(RL.MeasureTextEx(reference, text, size, 0f), RL.MeasureTextEx(ours, text, size, 0f));
                }

                // Glyph by glyph: the same advance, offsets and rectangle size as the library's loader gives.
                foreach (var c in codepoints)
                {
                    var a = RL.GetGlyphInfo(reference, c);
                    var b = RL.GetGlyphInfo(ours, c);
                    var ra = RL.GetGlyphAtlasRec(reference, c);
                    var rb = RL.GetGlyphAtlasRec(ours, c);
                    // X and Y of the rectangles are left out, since two atlases may pack the same
                    // glyphs in different places; only the size has to match.
                    Assert.Equal((a.Value, a.AdvanceX, a.OffsetX, a.OffsetY, ra.Width, ra.Height), (b.Value, b.AdvanceX, b.OffsetX, b.OffsetY, rb.Width, rb.Height));
                    Assert.True(rb.X >= 0 && rb.Y >= 0 && rb.X + rb.Width <= ours.Texture.Width && rb.Y + rb.Height <= ours.Texture.Height, $"glyph {c} lies outside the {size} px atlas");
                }
            }
            finally
            {
                // The reference belongs to this test, while the fonts from Get belong to
                // `prepared` and are freed when it is disposed.
                RL.UnloadFont(reference);
            }
        }

        // The loop fetched the regular atlas at every size, so the bold ones are left; UploadNext
        // takes them until it returns false.
        Assert.Equal(FontAtlases.Sizes.Length, prepared.Pending);
        while (prepared.UploadNext())
        {
        }

        Assert.Equal(0, prepared.Pending);
        Assert.True(RL.IsTextureValid(prepared.Get(true, 0).Texture), "the bold atlases went up too");
    }

    /// <summary>
    /// Every character of the glyph set is in the shipped fonts: each one with ink has its picture in the atlas (a
    /// character a font lacks gets none), and every space, the no-break and thin ones too, moves the pen on.
    /// </summary>
    [WindowFact]
    public void TheShippedFontsDrawEveryCharacterOfTheSet()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var options = new RaylibOptions();
        using var backend = new RaylibBackend(options with { Width = 320, Height = 240, Audio = false });
        Assert.Equal(options.RegularFont, backend.fontFile);
        using var prepared = FontAtlases.Prepare(options.RegularFont, options.BoldFont);
        Assert.NotNull(prepared);
        foreach (var bold in new[] { false, true })
        {
            // One size is enough, because which characters a font file carries does not depend on
            // the pixel size.
            var font = prepared.Get(bold, 0);
            // Gathers every failure before the assert, so one run names all the characters a font
            // lacks.
            var missing = new List<string>();
            foreach (var c in GlyphSet.Codepoints)
            {
                var glyph = RL.GetGlyphInfo(font, c);
                var rec = RL.GetGlyphAtlasRec(font, c);
                // The cast keeps the low 16 bits, so this answer holds for codepoints up to FFFF.
                bool blank = char.IsWhiteSpace((char)c);
                // The library returns a substitute glyph for a codepoint it does not have, so the
                // value is compared as well. A blank needs an advance but no picture, since it has
                // no ink.
                if (glyph.Value != c || glyph.AdvanceX <= 0 || (!blank && rec.Width * rec.Height <= 0))
                {
                    missing.Add($"U+{c:X4}");
                }
            }

            Assert.True(missing.Count == 0, $"{(bold ? "bold" : "regular")} lacks {string.Join(", ", missing)}");
        }

        var regular = prepared.Get(false, 0);
        float space = RL.GetGlyphInfo(regular, ' ').AdvanceX;
        // The no-break space is as wide as the plain one, and the narrow one (202F) is at least a
        // pixel thinner but still moves the pen.
        Assert.Equal(space, RL.GetGlyphInfo(regular, 0xA0).AdvanceX);
        Assert.InRange(RL.GetGlyphInfo(regular, 0x202F).AdvanceX, 1, space - 1);
    }

    /// <summary>Either file missing gives the built-in font, and the warning names the one that is missing.</summary>
    [WindowTheory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFontFileThatIsMissingFallsBackToTheBuiltInFontAndSaysWhich(bool regularGone, bool boldGone)
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var shipped = new RaylibOptions();
        var gone = Path.Combine(Path.GetTempPath(), "zorvanta-no-such-font.ttf");
        var options = shipped with { Width = 320, Height = 240, Audio = false, RegularFont = regularGone ? gone : shipped.RegularFont, BoldFont = boldGone ? gone : shipped.BoldFont };
        using var backend = new RaylibBackend(options);
        // One missing file is enough to drop both: no font file is in use even when the other one
        // exists.
        Assert.Null(backend.fontFile);
        // Exactly one such warning is allowed, also in the row where both files are missing.
        var warning = Assert.Single(scene.Logged, l => l.Level == Platform.App.LogLevel.Warning && l.Message.Contains("built-in font", StringComparison.Ordinal));
        Assert.Contains(gone, warning.Message, StringComparison.Ordinal);
        // This matters in the row where only the bold file is gone: the regular one is there, so
        // the warning must not name it.
        Assert.DoesNotContain(Path.GetFileName(shipped.RegularFont), warning.Message, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheFirstFrameUploadsOnlyTheAtlasesItDrawsFromAndTheRestFollowOneAFrame()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label").AddComponent<Text>();
        label.transform.SetParent(canvas.transform, false);
        label.rectTransform.Place(Vector2.Zero, new Vector2(320, 180), new Vector2(400, 100), new Vector2(0.5f, 0.5f));
        label.text = "START";
        label.fontSize = 40;
        scene.Step();
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        // The two largest measure the layout from the start.
        var all = 2 * FontAtlases.Sizes.Length;
        Assert.Equal(all - 2, backend.fontAtlasesWaiting);

        backend.Render(scene.Engine);
        // One label in a single style and size needs one more atlas, so the count falls by one and
        // no other atlas goes up with it.
        Assert.Equal(all - 3, backend.fontAtlasesWaiting);

        // At one atlas a frame, `all` frames are more than enough; the bound lets the assert below
        // fail where an endless loop would hang.
        for (var i = 0; i < all && backend.fontAtlasesWaiting > 0; i++)
        {
            backend.Render(scene.Engine);
        }

        Assert.Equal(0, backend.fontAtlasesWaiting);
    }

    /// <summary>
    /// Returns the distinct codepoints of the texts in ascending order. A surrogate pair is one
    /// codepoint and moves the index by 2. ConvertToUtf32 throws on a lone surrogate, so the texts
    /// must be well formed.
    /// </summary>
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
