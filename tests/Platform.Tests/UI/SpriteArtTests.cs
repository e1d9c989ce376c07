/*
 * Asks SpriteArt for the same icon under two headless scenes, first one that draws nothing and
 * then one that draws, and compares the two pictures. They must agree in size but be separate
 * objects, with only the second one painted.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

public class SpriteArtTests
{
    [Fact]
    public void A_run_that_draws_nothing_gets_unpainted_pictures_of_the_same_size_and_a_drawing_run_still_gets_painted_ones()
    {
        // The headless run asks first, so a shared picture would reach the drawing run unpainted.
        Sprite unpainted;
        using (new HeadlessScene(drawsNothing: true))
        {
            unpainted = SpriteArt.Icon(IconKind.Star, 48, Color.FromBytes(10, 200, 30));
        }

        Sprite painted;
        using (new HeadlessScene())
        {
            // Kind, size and colour equal those of the first request, so only the scene's mode can
            // tell the two apart.
            painted = SpriteArt.Icon(IconKind.Star, 48, Color.FromBytes(10, 200, 30));
        }

        Assert.NotSame(unpainted, painted);
        Assert.Equal((painted.texture.width, painted.texture.height), (unpainted.texture.width, unpainted.texture.height));
        Assert.Equal(painted.rect, unpainted.rect);
        Assert.Equal(0, CoveredPixels(unpainted.texture));
        // Integer division makes the limit 230, so at least 231 pixels must be covered.
        Assert.True(CoveredPixels(painted.texture) > 48 * 48 / 10, "the star is painted");
    }

    private static int CoveredPixels(Texture2D t)
    {
        var n = 0;
        for (var y = 0; y < t.height; y++)
        {
            for (var x = 0; x < t.width; x++)
            {
                // Pixels at half opacity or less, such as faint edges, do not count as covered.
                if (t.GetPixel(x, y).a > 0.5f)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
