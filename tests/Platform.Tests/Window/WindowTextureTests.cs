/*
 * Checks two texture paths of the real window by reading back drawn pixels. The first test draws
 * one text from the packed glyph atlas and from a font loaded by raylib itself, then compares
 * size, measured width and pixels. The second renders the same scene with shadows off and on and
 * counts how brightness moved. Both acquire the display and a headless scene before the backend,
 * because raylib calls need the window that the backend opens.
 */
using Raylib_cs;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

/// <summary>What the window's own texture formats must still draw: the packed glyph atlases and the 16-bit shadow map.</summary>
[Collection(RealWindowTests.Name)]
public sealed class WindowTextureTests
{
    [WindowFact]
    public unsafe void TextFromThePackedAtlasDrawsAndMeasuresAsTheLibrarysOwnAtlas()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        var options = new RaylibOptions();
        using var prepared = FontAtlases.Prepare(options.RegularFont, options.BoldFont);
        Assert.NotNull(prepared);
        var ours = prepared.Get(false, 1);
        // 95 code points from 32 give 32 to 126, the printable ASCII range; the two extra ones are
        // the ellipsis and the arrow that the test text uses.
        int[] codepoints = [.. Enumerable.Range(32, 95), 0x2026, 0x2192];
        var theirs = RL.LoadFontEx(prepared.RegularFile, ours.BaseSize, codepoints, codepoints.Length);
        RL.SetTextureFilter(theirs.Texture, TextureFilter.Trilinear);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, ours.Texture.Format);
            var mine = ours.Texture.Width * ours.Texture.Height;
            // The library's atlas holds two bytes a pixel, gray and alpha, against one byte for
            // the packed one, hence the factor here only.
            var library = theirs.Texture.Width * theirs.Texture.Height * 2;
            Assert.True(mine * 2 < library, $"the packed atlas {ours.Texture.Width}x{ours.Texture.Height} takes over half the bytes of the library's {theirs.Texture.Width}x{theirs.Texture.Height}");

            const string Text = "Wait… → GO! 1:07.3 jygQ";
            Assert.Equal(RL.MeasureTextEx(theirs, Text, 48f, 0.5f), RL.MeasureTextEx(ours, Text, 48f, 0.5f));
            // Trilinear filtering blends between mipmap levels, and LoadFontEx makes none, so they
            // are generated before drawing.
            RL.GenTextureMipmaps(ref theirs.Texture);

            // The same text at the same size from each atlas, one above the other: the drawn pixels must match. Both
            // are filtered alike and drawn in whole pixel steps at the atlas size.
            RL.BeginDrawing();
            RL.ClearBackground(RColor.Black);
            RL.DrawTextEx(theirs, Text, new Vector2(10f, 20f), 48f, 1f, RColor.White);
            RL.DrawTextEx(ours, Text, new Vector2(10f, 180f), 48f, 1f, RColor.White);
            // Draw calls are only queued until the batch is flushed, so without this the screen
            // read below could miss the text.
            Rlgl.DrawRenderBatchActive();
            var img = RL.LoadImageFromScreen();
            RL.EndDrawing();
            try
            {
                long ink = 0, differ = 0;
                for (var y = 0; y < 150; y++)
                {
                    for (var x = 0; x < 640; x++)
                    {
                        // Both windows start 10 rows above their text (20 and 180), so row y = 10
                        // is the top line of each and equal pixels line up.
                        var a = RL.GetImageColor(img, x, y + 10);
                        var b = RL.GetImageColor(img, x, y + 170);
                        ink += a.R;
                        differ += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    }
                }

                // Ink sums the red channel of white text, so 255 * 2000 means the equivalent of
                // 2000 fully white pixels. It keeps two blank areas from passing as a match.
                Assert.True(ink > 255 * 2000, $"the library's text left only {ink / 255} pixels of ink");
                Assert.True(differ < ink / 100, $"the texts differ by {differ} against {ink} of ink");
            }
            finally
            {
                RL.UnloadImage(img);
            }
        }
        finally
        {
            RL.UnloadFont(theirs);
        }
    }

    [WindowFact]
    public void TheSunsShadowDarkensPartOfTheGroundAndNothingElse()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        ReferenceScene.Build(withUi: false);
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false });
        Image Shot(bool shadows)
        {
            // The setting is static, so it is assigned on each shot, and the flag in the file name
            // keeps the second shot from overwriting the first.
            RenderSettings.shadows = shadows;
            var path = Path.Combine(scene.DataPath, $"shadows-{shadows}.png");
            backend.Render(scene.Engine);
            Assert.True(backend.TakeScreenshot(path));
            return RL.LoadImage(path);
        }

        var lit = Shot(false);
        var shaded = Shot(true);
        try
        {
            int darker = 0, lighter = 0, total = 0;
            for (var y = 0; y < 360; y += 2)
            {
                for (var x = 0; x < 640; x += 2)
                {
                    var a = RL.GetImageColor(lit, x, y);
                    var b = RL.GetImageColor(shaded, x, y);
                    // Positive when the shadowed shot is darker. The threshold of 45 over three
                    // channels is 15 a channel, which ignores small rendering differences.
                    var d = (a.R + a.G + a.B) - (b.R + b.G + b.B);
                    darker += d > 45 ? 1 : 0;
                    lighter += d < -45 ? 1 : 0;
                    total++;
                }
            }

            // Every second pixel both ways gives 320 * 180 = 57600 samples, so between 288 and
            // 19200 must darken, and fewer than 115 may lighten.
            Assert.True(darker > total / 200 && darker < total / 3, $"{darker} of {total} pixels fell in shadow");
            Assert.True(lighter < total / 500, $"{lighter} pixels grew lighter with shadows on");
        }
        finally
        {
            RL.UnloadImage(lit);
            RL.UnloadImage(shaded);
        }
    }
}
