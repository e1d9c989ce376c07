/*
 * Runs GlyphSet on sample texts, where FirstMissing and Covers must agree, and walks Codepoints to
 * prove it strictly ascending.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

public sealed class GlyphSetTests
{
    /// <summary>
    /// The number is an index in UTF-16 units, or -1 when nothing is missing. In "ok 日本" the two
    /// letters and the space take 0 to 2, so the answer is 3; a lone surrogate or an emoji is
    /// reported at its first unit.
    /// </summary>
    public static TheoryData<string, int> Texts => new()
    {
        { "HOLD SPACE TO DRIVE", -1 },
        { "Größe: STRASSE, GROẞ, „gut“ ‚so‘", -1 },
        { "¿Qué tal? ¡Sí! El año", -1 },
        { "Œuvre, cœur, « L’ÎLE » ; Ÿ\u202F!", -1 },
        { "two\nlines\ttab", -1 },
        { "Wait… → GO ★ ✓ – 5 €", -1 },
        { "ok 日本", 3 },
        { "ĳ", 0 },
        { "a\ud800b", 1 },
        { "😀", 0 },
    };

    /// <summary>What the texts of the three new languages need is drawn; anything else is found where it starts.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void FirstMissingFindsTheFirstCharacterTheFontDoesNotCarry(string text, int expected)
    {
        Assert.Equal(expected, GlyphSet.FirstMissing(text));
        Assert.Equal(expected < 0, GlyphSet.Covers(text));
    }

    [Fact]
    public void CodepointsAreSortedWithoutRepeats()
    {
        var all = GlyphSet.Codepoints.ToArray();
        for (int i = 1; i < all.Length; i++)
        {
            Assert.True(all[i - 1] < all[i], $"codepoint {all[i]:X4} is out of order or repeated");
        }
    }
}
