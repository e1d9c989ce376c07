using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

public sealed partial class RaylibBackend
{
    private Font[] regularFonts = [];
    private Font[] boldFonts = [];
    private bool ownFonts;

    /// <summary>The font file in use, or null for the built-in bitmap font.</summary>
    public string? fontFile { get; private set; }

    internal static float LetterSpacing(float fontSize) => fontSize * 0.01f;

    /// <summary>Starts finding the fonts and building their atlases on workers; <see cref="InitText"/> takes them.</summary>
    private static Task<FontAtlases?> PrepareText() => Task.Run(FontAtlases.Prepare);

    private void InitText(Task<FontAtlases?> prepared)
    {
        using var atlases = prepared.GetAwaiter().GetResult();
        if (atlases is null)
        {
            Log.Warning("No TrueType font found through fontconfig; using the built-in font.");
            var def = RL.GetFontDefault();
            regularFonts = [def];
            boldFonts = [def];
        }
        else
        {
            fontFile = atlases.RegularFile;
            (regularFonts, boldFonts) = atlases.Upload();
            ownFonts = true;
        }

        measurer = new RaylibTextMeasurer(regularFonts[^1], boldFonts[^1]);
    }

    private Font PickFont(bool bold, float pixelSize)
    {
        var set = bold ? boldFonts : regularFonts;
        var i = 0;
        while (i < set.Length - 1 && set[i].BaseSize < pixelSize * 0.95f)
        {
            i++;
        }

        return set[i];
    }

    private void DisposeText()
    {
        if (!ownFonts)
        {
            return;
        }

        foreach (var f in regularFonts)
        {
            RL.UnloadFont(f);
        }

        foreach (var f in boldFonts)
        {
            RL.UnloadFont(f);
        }

        regularFonts = [];
        boldFonts = [];
    }
}
