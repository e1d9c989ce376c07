using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

public sealed partial class RaylibBackend
{
    // The system font's atlases, or null with the built-in font.
    private FontAtlases? atlases;
    private Font builtIn;
    private int framesDrawn;

    /// <summary>The font file in use, or null for the built-in bitmap font.</summary>
    public string? fontFile => atlases?.RegularFile;

    /// <summary>Glyph atlases not yet on the GPU.</summary>
    internal int fontAtlasesWaiting => atlases?.Pending ?? 0;

    internal static float LetterSpacing(float fontSize) => fontSize * 0.01f;

    /// <summary>Starts reading the fonts and building their atlases on workers; <see cref="InitText"/> takes them.</summary>
    private static Task<(FontAtlases? Atlases, string? Unread)> PrepareText(RaylibOptions options) =>
        Task.Run(() => (FontAtlases.Prepare(options.RegularFont, options.BoldFont, out string? unread), unread));

    private void InitText(Task<(FontAtlases? Atlases, string? Unread)> prepared)
    {
#pragma warning disable RS0030 // start-up, before the first frame: nothing can be drawn until the atlases exist
        (atlases, string? unread) = prepared.GetAwaiter().GetResult();
#pragma warning restore RS0030
        if (atlases is null)
        {
            Log.Warning($"The game's font ({unread}) is missing or does not read; using the built-in font.");
            builtIn = RL.GetFontDefault();
            measurer = new RaylibTextMeasurer(builtIn, builtIn);
            return;
        }

        // Layout measures with the largest size, and the library measures nothing with a font that has no texture.
        var largest = FontAtlases.Sizes.Length - 1;
        measurer = new RaylibTextMeasurer(atlases.Get(false, largest), atlases.Get(true, largest));
    }

    private Font PickFont(bool bold, float pixelSize)
    {
        if (atlases is null)
        {
            return builtIn;
        }

        var sizes = FontAtlases.Sizes;
        var i = 0;
        while (i < sizes.Length - 1 && sizes[i] < pixelSize * 0.95f)
        {
            i++;
        }

        return atlases.Get(bold, i);
    }

    // The first frame uploads only the atlases it draws from; the others follow one a frame after it.
    private void UploadWaitingFonts()
    {
        if (framesDrawn++ > 0)
        {
            atlases?.UploadNext();
        }
    }

    private void DisposeText()
    {
        atlases?.Dispose();
        atlases = null;
    }
}
