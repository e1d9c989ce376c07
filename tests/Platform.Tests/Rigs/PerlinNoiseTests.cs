/*
 * Samples the noise over a long run of points, negative ones included, to check its range,
 * repeatability, smoothness and spread.
 */
namespace Zorvanta.Platform.Tests.Rigs;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Noise_is_deterministic_smooth_and_inside_zero_to_one()
    {
        // Starting at the opposite ends lets the first sample replace both values.
        var min = 1f;
        var max = 0f;
        for (var k = 0; k < 20000; k++)
        {
            var x = (k * 0.0731f) - 300f;
            var y = (k % 97) * 0.613f;
            var v = Mathf.PerlinNoise(x, y);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, Mathf.PerlinNoise(x, y));

            // Small steps give small changes: the noise is continuous.
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - v) < 0.01f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        Assert.True(min < 0.2f && max > 0.8f, $"noise should use most of 0..1, saw {min}..{max}");
    }

    /// <summary>
    /// Where both coordinates are whole numbers the noise is exactly halfway, on the negative side
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(-120f, 55f)]
    public void Lattice_points_sit_at_the_middle(float x, float y) => Assert.Equal(0.5f, Mathf.PerlinNoise(x, y), 5);
}
