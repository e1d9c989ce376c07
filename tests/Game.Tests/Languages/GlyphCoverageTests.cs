using Zorvanta.Languages;
using Zorvanta.Platform.UI;

namespace Zorvanta.Game.Tests.Languages;

/// <summary>A character the game's font does not carry draws as an empty box, so every text is checked against it.</summary>
public sealed class GlyphCoverageTests
{
    public static TheoryData<string> AllLanguages => new(Texts.Languages);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_text_of_a_language_is_drawn_by_the_games_font(string language)
    {
        var missing = new List<string>();
        foreach ((string key, string text) in Texts.Table(language).Entries)
        {
            int at = GlyphSet.FirstMissing(text);
            if (at >= 0)
            {
                missing.Add($"\"{key}\" has U+{(int)text[at]:X4} ('{text[at]}')");
            }
        }

        Assert.True(missing.Count == 0, $"{language}: {string.Join("; ", missing)}");
    }
}
