using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The window's glyph atlases, made in two halves: finding the font files, rasterising the glyphs, packing the
/// atlases and building their mipmaps is plain CPU work that runs on workers while the window opens; only the upload
/// needs the GL context and runs on the main thread.
/// </summary>
/// <remarks>
/// <see cref="Prepare"/> runs on worker threads and touches nothing but its own memory; <see cref="Upload"/> and
/// <see cref="Dispose"/> belong to the thread that opened the window.
/// </remarks>
internal sealed class FontAtlases : IDisposable
{
    /// <summary>Glyph atlas sizes: each draw picks the smallest at least as large, so text stays crisp.</summary>
    public static readonly int[] Sizes = [24, 48, 96];

    // stb_truetype's padding round each glyph in the atlas, as the library's own font loader uses.
    private const int GlyphPadding = 4;

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly Image[] atlases;
    private bool uploaded;

    private FontAtlases(string regularFile, Font[] regular, Font[] bold, Image[] atlases)
    {
        RegularFile = regularFile;
        this.regular = regular;
        this.bold = bold;
        this.atlases = atlases;
    }

    /// <summary>The regular font's file.</summary>
    public string RegularFile { get; }

    /// <summary>Finds the system fonts and builds every atlas in memory; null when no TrueType font is found.</summary>
    public static FontAtlases? Prepare()
    {
        var regularFile = Task.Run(static () => FontLocator.Find(false));
        var boldFile = FontLocator.Find(true);
        var regular = regularFile.GetAwaiter().GetResult();
        boldFile ??= regular;
        if (regular is null || boldFile is null)
        {
            return null;
        }

        var regularData = File.ReadAllBytes(regular);
        var boldData = regular == boldFile ? regularData : File.ReadAllBytes(boldFile);
        var codepoints = Codepoints();
        var fonts = new Font[Sizes.Length * 2];
        var atlases = new Image[fonts.Length];
        Parallel.For(0, fonts.Length, i => fonts[i] = Rasterise(i < Sizes.Length ? regularData : boldData, Sizes[i % Sizes.Length], codepoints, out atlases[i]));
        var set = new FontAtlases(regular, fonts[..Sizes.Length], fonts[Sizes.Length..], atlases);
        if (Array.Exists(fonts, static f => !Loaded(f)))
        {
            // A file fontconfig offers that the rasteriser cannot read: the built-in font, as with none at all.
            set.Dispose();
            return null;
        }

        return set;
    }

    /// <summary>Sends the atlases to the GPU and hands out the fonts; the CPU copies are freed.</summary>
    public (Font[] Regular, Font[] Bold) Upload()
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            var texture = RL.LoadTextureFromImage(atlases[i]);
            RL.SetTextureFilter(texture, atlases[i].Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            if (i < regular.Length)
            {
                regular[i].Texture = texture;
            }
            else
            {
                bold[i - regular.Length].Texture = texture;
            }

            RL.UnloadImage(atlases[i]);
            atlases[i] = default;
        }

        uploaded = true;
        return (regular, bold);
    }

    /// <summary>Frees what was prepared and never uploaded (the window failed to open).</summary>
    public void Dispose()
    {
        if (uploaded)
        {
            return;
        }

        uploaded = true;
        for (var i = 0; i < atlases.Length; i++)
        {
            RL.UnloadImage(atlases[i]);
            var font = i < regular.Length ? regular[i] : bold[i - regular.Length];
            FreeGlyphs(font);
        }
    }

    /// <summary>ASCII, Latin-1 and the punctuation and symbols game texts use (dashes, quotes, bullet, ellipsis, arrows, star, check).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7]);
        return [.. list];
    }

    // What the library's font loader does, less the GPU upload, plus the mipmaps: trilinear filtering keeps text
    // that is drawn smaller than its atlas smooth. The glyphs' own bitmaps are freed once packed: drawing and
    // measuring use the atlas rectangles, so they would only take memory.
    private static unsafe Font Rasterise(byte[] file, int size, int[] codepoints, out Image atlas)
    {
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length };
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            font.Glyphs = RL.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            atlas = default;
            return font;
        }

        font.GlyphPadding = GlyphPadding;
        Rectangle* recs = null;
        atlas = RL.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.MemFree(font.Glyphs[i].Image.Data);
            font.Glyphs[i].Image.Data = null;
        }

        RL.ImageMipmaps(ref atlas);
        return font;
    }

    private static unsafe bool Loaded(Font font) => font.Glyphs != null;

    private static unsafe void FreeGlyphs(Font font)
    {
        if (font.Glyphs != null)
        {
            RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        }

        if (font.Recs != null)
        {
            RL.MemFree(font.Recs);
        }
    }
}
