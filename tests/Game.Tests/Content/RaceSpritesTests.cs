/*
 * Fetches the badge for places 0 to 3 and judges its texture by pixels: a few sampled points for
 * the outline, then a count over the whole image for the colours. Row 0 is the bottom, so size - 5
 * lies near the top.
 */
using Zorvanta.Content;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Game.Tests.Content;

public class RaceSpritesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_place_badge_is_a_dark_shield_not_a_round_gold_coin(int place)
    {
        using var scene = new HeadlessScene();
        Texture2D tex = RaceSprites.Place(place).texture;
        int size = tex.width;

        // Square shoulders at the top (a disc leaves its corners empty) and a point at the bottom.
        Assert.True(tex.GetPixel(10, size - 5).a > 0.5f, "top left shoulder drawn");
        Assert.True(tex.GetPixel(size - 11, size - 5).a > 0.5f, "top right shoulder drawn");
        Assert.True(tex.GetPixel(10, 6).a < 0.5f && tex.GetPixel(size - 11, 6).a < 0.5f, "the bottom narrows to a point");

        // Mostly the dark body, nothing gold.
        int body = 0, gold = 0, drawn = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Color c = tex.GetPixel(x, y);
                // Mostly transparent pixels are background or soft edge and stay out of the
                // counts.
                if (c.a < 0.5f)
                {
                    continue;
                }

                drawn++;
                // The differences of the three channels are added up, and a sum below 0.02 counts
                // as the body colour.
                body += MathF.Abs(c.r - RaceSprites.Body.r) + MathF.Abs(c.g - RaceSprites.Body.g) + MathF.Abs(c.b - RaceSprites.Body.b) < 0.02f ? 1 : 0;
                gold += c.r > 0.8f && c.g > 0.55f && c.b < 0.35f ? 1 : 0;
            }
        }

        // The comparison is strict, so a blank texture fails as well: 0 is not greater than 0.
        Assert.True(body > drawn / 3, $"{body} of {drawn} pixels are the dark body");
        Assert.Equal(0, gold);
    }
}
