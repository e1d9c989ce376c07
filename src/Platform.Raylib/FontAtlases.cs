using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The window's glyph atlases, made in two halves: reading the font files, rasterising the glyphs, packing the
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

    /// <summary>Reads the two font files and builds every atlas in memory; null when a file is missing or does not read.</summary>
    public static FontAtlases? Prepare(string regularFile, string boldFile) => Prepare(regularFile, boldFile, out _);

    /// <summary>As <see cref="Prepare(string, string)"/>; <paramref name="unread"/> names the file that did not read.</summary>
    public static FontAtlases? Prepare(string regularFile, string boldFile, out string? unread)
    {
        byte[]? regularData = ReadFont(regularFile);
        byte[]? boldData = regularFile == boldFile ? regularData : ReadFont(boldFile);
        if (regularData is null || boldData is null)
        {
            unread = regularData is null ? regularFile : boldFile;
            return null;
        }

        unread = null;

        int[] codepoints = Zorvanta.Platform.UI.GlyphSet.Codepoints.ToArray();
        var fonts = new Font[Sizes.Length * 2];
        var atlases = new Image[fonts.Length];
        Parallel.For(0, fonts.Length, i => fonts[i] = Rasterise(i < Sizes.Length ? regularData : boldData, Sizes[i % Sizes.Length], codepoints, out atlases[i]));
        StartupTimeline.Note("font atlases built");
        var set = new FontAtlases(regularFile, fonts, atlases);
        int broken = Array.FindIndex(fonts, static f => !Loaded(f));
        if (broken >= 0)
        {
            // A file the rasteriser cannot read: the built-in font, as with none at all.
            unread = broken < Sizes.Length ? regularFile : boldFile;
            set.Dispose();
            return null;
        }

        return set;
    }

    // Font files are some hundreds of kilobytes; anything far larger is not the game's font.
    private const long MaxFontBytes = 16 << 20;

    private static byte[]? ReadFont(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length is > 0 and <= MaxFontBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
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

    /// <summary>The font at <paramref name="index"/> of <see cref="Sizes"/> as it stands, uploaded or not: for measuring without a window.</summary>
    internal Font Peek(bool bold, int index) => fonts[bold ? Sizes.Length + index : index];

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

        WidenSpaces(font.Glyphs, font.GlyphCount);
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

    // The library's loader gives only the plain space an advance; a glyph with no ink gets none, so a no-break space
    // would run two words together. The no-break space is as wide as a space, the thin ones as a thin space.
    private static unsafe void WidenSpaces(GlyphInfo* glyphs, int count)
    {
        int space = 0;
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value == ' ')
            {
                space = glyphs[i].AdvanceX;
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].AdvanceX == 0)
            {
                glyphs[i].AdvanceX = glyphs[i].Value switch
                {
                    0xA0 => space,
                    0x2009 or 0x202F => Math.Max(1, (int)MathF.Round(space * 0.6f)),
                    _ => 0,
                };
            }
        }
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
