using Zorvanta.Platform.Raylib;

namespace Zorvanta.Platform.Tests.Raylib;

public sealed class PackedNormalTests
{
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.577f, -0.577f, 0.577f)]
    [InlineData(-0.8f, 0.6f, 0f)]
    [InlineData(1.2f, -3f, 0f)] // out of range: clamped, not wrapped into the neighbour's bits
    public void ANormalComesBackFromItsWordWithinATenthOfADegreeAndNoComponentSpillsIntoTheNext(float x, float y, float z)
    {
        var word = GpuResources.PackNormal(x, y, z);

        // What GL does with a normalised signed 10-bit component: value / 511, at least -1.
        static float Component(uint word, int shift)
        {
            var v = (int)((word >> shift) & 0x3FF);
            return MathF.Max(-1f, (v >= 512 ? v - 1024 : v) / 511f);
        }

        var back = new Vector3(Component(word, 0), Component(word, 10), Component(word, 20));
        var expected = Vector3.Clamp(new Vector3(x, y, z), -Vector3.One, Vector3.One);
        Assert.True(Vector3.Distance(expected, back) < 0.002f, $"{expected} came back as {back}");
        Assert.Equal(0u, word >> 30);
    }
}
