using Raylib_cs;
using Zorvanta.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

public sealed partial class RaylibBackend
{
    // Glyph atlases at a few sizes: each draw picks the smallest atlas at least as large, so text stays crisp.
    private static readonly int[] AtlasSizes = [24, 48, 96];
    private Font[] regularFonts = [];
    private Font[] boldFonts = [];

    // An atlas gets its mipmaps the first time text is drawn from it: under a software GL they cost a good part of
    // start-up, and the first screens use few of the sizes.
    private bool[] regularMipped = [];
    private bool[] boldMipped = [];
    private bool ownFonts;

    /// <summary>The font file in use, or null for the built-in bitmap font.</summary>
    public string? fontFile { get; private set; }

    internal static float LetterSpacing(float fontSize) => fontSize * 0.01f;

    private void InitText()
    {
        var regular = FontLocator.Find(false);
        var bold = FontLocator.Find(true) ?? regular;
        if (regular == null || bold == null)
        {
            Log.Warning("No TrueType font found through fontconfig; using the built-in font.");
            var def = RL.GetFontDefault();
            regularFonts = [def];
            boldFonts = [def];
        }
        else
        {
            fontFile = regular;
            regularFonts = LoadSet(regular);
            boldFonts = LoadSet(bold);
            regularMipped = new bool[regularFonts.Length];
            boldMipped = new bool[boldFonts.Length];
            ownFonts = true;
        }

        measurer = new RaylibTextMeasurer(regularFonts[^1], boldFonts[^1]);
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

    private static Font[] LoadSet(string file)
    {
        var set = new Font[AtlasSizes.Length];
        var codepoints = Codepoints();
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            set[i] = RL.LoadFontEx(file, AtlasSizes[i], codepoints, codepoints.Length);
        }

        return set;
    }

    private Font PickFont(bool bold, float pixelSize)
    {
        var set = bold ? boldFonts : regularFonts;
        var i = 0;
        while (i < set.Length - 1 && set[i].BaseSize < pixelSize * 0.95f)
        {
            i++;
        }

        var mipped = bold ? boldMipped : regularMipped;
        if (i < mipped.Length && !mipped[i])
        {
            RL.GenTextureMipmaps(ref set[i].Texture);
            RL.SetTextureFilter(set[i].Texture, TextureFilter.Trilinear);
            mipped[i] = true;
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
