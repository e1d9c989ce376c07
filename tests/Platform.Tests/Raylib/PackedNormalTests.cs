/*
 * Checks that a normal survives packing into one 32-bit word and that the Z flip for GL works
 * directly on that word. Each case is packed, unpacked and compared with the clamped input, then
 * mirrored and compared again.
 */
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Raylib;

public sealed class PackedNormalTests
{
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.577f, -0.577f, 0.577f)]
    [InlineData(-0.8f, 0.6f, 0f)]
    [InlineData(0.36f, 0.48f, -0.8f)]
    [InlineData(1.2f, -3f, 0f)] // out of range: clamped, not wrapped into the neighbour's bits
    public void ANormalComesBackFromItsWordWithinATenthOfADegreeAndNoComponentSpillsIntoTheNext(float x, float y, float z)
    {
        var word = PackedGeometry.PackNormal(new Vector3(x, y, z));
        var expected = Vector3.Clamp(new Vector3(x, y, z), -Vector3.One, Vector3.One);
        var back = PackedGeometry.UnpackNormal(word);
        Assert.True(Vector3.Distance(expected, back) < 0.002f, $"{expected} came back as {back}");
        // Thirty bits carry the three components, so a set bit up here would mean that Z spilled
        // over.
        Assert.Equal(0u, word >> 30);

        // Into GL space: Z negated, X and Y untouched, nothing spilled.
        var mirrored = GpuResources.MirrorZ(word);
        // The low twenty bits hold X and Y, which the flip must leave bit for bit.
        Assert.Equal(word & 0xFFFFF, mirrored & 0xFFFFF);
        Assert.True(Vector3.Distance(expected with { Z = -expected.Z }, PackedGeometry.UnpackNormal(mirrored)) < 0.002f, $"mirrored: {PackedGeometry.UnpackNormal(mirrored)}");
        Assert.Equal(0u, mirrored >> 30);
        Assert.Equal(word, GpuResources.MirrorZ(mirrored));
    }
}
