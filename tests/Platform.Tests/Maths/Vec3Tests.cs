/*
 * Checks Vec3.Slerp in two roles: closing the gap between nearby points at several places in
 * space, and turning one unit direction into another.
 */
namespace Zorvanta.Platform.Tests.Maths;

public class Vec3Tests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(50, 2, -30)]
    [InlineData(-800, 12, 300)]
    [InlineData(4000, 40, -2500)]
    public void Slerp_between_two_nearby_points_moves_toward_the_second_wherever_they_are(float x, float y, float z)
    {
        var from = new Vector3(x, y + 0.35f, z);
        var to = from + new Vector3(0, 0.45f, 0);
        Vector3 p = from;
        // A straight blend leaves 0.45 × 0.92^60 of the gap, about 0.003, so sixty rounds end well
        // inside the 0.01 limit.
        for (int i = 0; i < 60; i++)
        {
            p = Vec3.Slerp(p, to, 0.08f);
        }

        Assert.True(Vector3.Distance(p, to) < 0.01f, $"{p} is still {Vector3.Distance(p, to):0.000} from {to}");
    }

    [Fact]
    public void Slerp_of_directions_keeps_turning_on_the_arc()
    {
        Vector3 half = Vec3.Slerp(Vector3.UnitX, Vector3.UnitZ, 0.5f);
        Assert.Equal(1, half.Length(), 3);
        Assert.Equal(MathF.Sqrt(0.5f), half.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), half.Z, 3);
    }
}
