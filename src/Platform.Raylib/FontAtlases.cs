using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The window's glyph atlases, made in two halves: finding the font files, rasterising the glyphs, packing the
/// atlases and building their mipmaps is plain CPU work that runs on workers while the window opens; only the upload
/// needs the GL context. An atlas goes to the GPU when text is first drawn from it, or in a quiet frame after the
/// first one (<see cref="UploadNext"/>), so the first frame uploads only the sizes it shows.
/// </summary>
/// <remarks>
/// <see cref="Prepare"/> runs on worker threads and touches nothing but its own memory; everything else belongs to
/// the thread that opened the window. The library measures text only with a font whose texture is there.
/// </remarks>
internal sealed class FontAtlases : IDisposable
{
    /// <summary>Glyph atlas sizes: each draw picks the smallest at least as large, so text stays crisp.</summary>
    public static readonly int[] Sizes = [24, 48, 96];

    // stb_truetype's padding round each glyph in the atlas, as the library's own font loader uses.
    private const int GlyphPadding = 4;

    // Regular sizes first, then bold; an atlas image is freed (default) once uploaded.
    private readonly Font[] fonts;
    private readonly Image[] atlases;
    private bool disposed;

    private FontAtlases(string regularFile, Font[] fonts, Image[] atlases)
    {
        RegularFile = regularFile;
        this.fonts = fonts;
        this.atlases = atlases;
    }

    /// <summary>The regular font's file.</summary>
    public string RegularFile { get; }

    /// <summary>How many atlases wait for their upload.</summary>
    public int Pending
    {
        get
        {
            var n = 0;
            foreach (var a in atlases)
            {
                n += a.Width > 0 ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Finds the system fonts and builds every atlas in memory; null when no TrueType font is found.</summary>
    public static FontAtlases? Prepare()
    {
        var regularFile = Task.Run(static () => FontLocator.Find(false));
        var boldFile = FontLocator.Find(true);
#pragma warning disable RS0030 // runs on a start-up worker, never the main thread: both faces are looked up at once
        var regular = regularFile.GetAwaiter().GetResult();
#pragma warning restore RS0030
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
        StartupTimeline.Note("font atlases built");
        var set = new FontAtlases(regular, fonts, atlases);
        if (Array.Exists(fonts, static f => !Loaded(f)))
        {
            // A file fontconfig offers that the rasteriser cannot read: the built-in font, as with none at all.
            set.Dispose();
            return null;
        }

        return set;
    }

    /// <summary>The font at <paramref name="index"/> of <see cref="Sizes"/>, its atlas on the GPU.</summary>
    public Font Get(bool bold, int index)
    {
        var i = bold ? Sizes.Length + index : index;
        if (atlases[i].Width > 0)
        {
            Upload(i);
        }

        return fonts[i];
    }

    /// <summary>Uploads one atlas still waiting; false when none was left.</summary>
    public bool UploadNext()
    {
        for (var i = 0; i < atlases.Length; i++)
        {
            if (atlases[i].Width > 0)
            {
                Upload(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Frees every font: the textures uploaded, the atlases that never were, the glyph tables.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (atlases[i].Width > 0)
            {
                RL.UnloadImage(atlases[i]);
                atlases[i] = default;
                FreeGlyphs(fonts[i]);
            }
            else if (Loaded(fonts[i]))
            {
                RL.UnloadFont(fonts[i]);
            }
        }
    }

    private void Upload(int i)
    {
        var texture = FontAtlas.Upload(atlases[i]);
        RL.SetTextureFilter(texture, atlases[i].Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        fonts[i].Texture = texture;
        RL.UnloadImage(atlases[i]);
        atlases[i] = default;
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

    // What the library's font loader does, less the GPU upload, with a tighter atlas, plus the mipmaps: trilinear
    // filtering keeps text that is drawn smaller than its atlas smooth. The glyphs' own bitmaps are freed once packed: drawing and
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
        font.Recs = (Rectangle*)RL.MemAlloc((uint)(font.GlyphCount * sizeof(Rectangle)));
        atlas = FontAtlas.Build(font.Glyphs, font.GlyphCount, GlyphPadding, GlDirect.Available, font.Recs);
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
