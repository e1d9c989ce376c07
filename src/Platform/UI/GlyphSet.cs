namespace Zorvanta.Platform.UI;

/// <summary>
/// The characters the window's font atlases carry: ASCII, Latin-1 and what German, Spanish and French add to it
/// (Œ œ Ÿ ẞ, low and angle quotes, thin and narrow no-break spaces), with the dashes, quotes, arrows and marks the
/// game's texts use. A character outside the set draws as the font's blank box, so texts are checked against it.
/// </summary>
public static class GlyphSet
{
    private static readonly int[] Extra =
    [
        0x0152, 0x0153, 0x0178, 0x1E9E, // Œ œ Ÿ ẞ
        0x2009, 0x202F, // thin space, narrow no-break space (French puts one before ; : ! ?)
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, // – — ‘ ’ ‚ “ ” „ • … ‹ ›
        0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, // € ™ ← ↑ → ↓ ★ ☆ ✓ ✕
        0x2212, 0x25A1, 0x25B3, 0x25CB, // − □ △ ○: the gamepads' minus and face buttons
    ];

    private static readonly int[] All = Build();

    /// <summary>Every codepoint, in ascending order.</summary>
    public static ReadOnlySpan<int> Codepoints => All;

    public static bool Contains(int codepoint) => Array.BinarySearch(All, codepoint) >= 0;

    /// <summary>True when every character of <paramref name="text"/> is drawn (line breaks count as drawn).</summary>
    public static bool Covers(string text) => FirstMissing(text) < 0;

    /// <summary>The index of the first character the font does not carry, or -1.</summary>
    public static int FirstMissing(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' || c == '\r' || c == '\t')
            {
                continue;
            }

            int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : c;
            if (!Contains(codepoint))
            {
                return i;
            }

            if (codepoint > 0xFFFF)
            {
                i++;
            }
        }

        return -1;
    }

    private static int[] Build()
    {
        var list = new List<int>(95 + 96 + Extra.Length);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(Extra);
        list.Sort();
        return [.. list];
    }
}
