/*
 * Compares OrientedBoxShape's own ray cast with Jitter2's general convex ray cast on a
 * TransformedShape built from the same box, shift and linear part. For every box in the table a
 * seeded generator produces 400 rays, and both casts must agree on hit or miss, distance and
 * normal. The fixed seed makes a reported ray number reproducible.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Tests.Physics;

public class OrientedBoxShapeTests
{
    /// <summary>
    /// Counted in lengths of the ray's direction vector, not in metres.
    /// </summary>
    private const float Reach = 4f;

    public static TheoryData<string, Vector3, Vector3, Vector3, float> Boxes => new()
    {
        // name, size, scale, axis of turn, degrees
        { "unit", Vector3.One, Vector3.One, Vector3.UnitY, 0f },
        { "road slab", new Vector3(8f, 0.5f, 30f), Vector3.One, Vector3.UnitY, 35f },
        { "ramp", new Vector3(6f, 1f, 12f), new Vector3(1f, 1f, 1.5f), Vector3.UnitX, -18f },
        { "squashed and tilted", new Vector3(2f, 2f, 2f), new Vector3(3f, 0.2f, 1f), Vector3.Normalize(new Vector3(1f, 2f, 0.5f)), 50f },
        { "mirrored", new Vector3(1f, 2f, 3f), new Vector3(-1f, 1f, 1f), Vector3.UnitZ, 10f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_ray_meets_a_box_where_the_convex_search_finds_it(string name, Vector3 size, Vector3 scale, Vector3 axis, float degrees)
    {
        // With row vectors the left factor applies first, so the box is scaled along its own axes
        // and then turned.
        var linear = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        var shift = new Vector3(1.5f, -2f, 0.75f).ToJ();
        var ours = new OrientedBoxShape(new BoxShape(size.X, size.Y, size.Z), in shift, JConvert.ToJLinear(linear));
        var reference = new TransformedShape(new BoxShape(size.X, size.Y, size.Z), in shift, JConvert.ToJLinear(linear));

        var random = new Random(11);
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var from = new Vector3(Next(random, 12f), Next(random, 12f), Next(random, 12f)) + shift.ToN();
            // Three rays in four aim at the box's centre, which they reach at lambda 1 / factor.
            // The factor runs from 0.2 to 1.2, so a factor of 0.2 puts the centre at 5, beyond
            // Reach, while 0.5 puts it at 2.
            var toward = (i % 4 == 0 ? new Vector3(Next(random, 1f), Next(random, 1f), Next(random, 1f)) : shift.ToN() - from) * (0.2f + random.NextSingle());
            if (i % 10 == 0)
            {
                // Moved only after the direction is computed; earlier, an aimed ray would get a
                // zero direction.
                from = shift.ToN(); // inside
            }

            var o = from.ToJ();
            var d = toward.ToJ();
            // Rays as the world casts them: a bounded reach, four times the direction here.
            var expected = NarrowPhaseCast(reference, o, d, out var expectedNormal, out var expectedLambda) && expectedLambda <= Reach;
            var found = ours.LocalRayCast(in o, in d, out var normal, out var lambda) && lambda <= Reach;
            Assert.True(expected == found, $"{name}, ray {i}: hit {found}, the convex search says {expected}");
            if (!found)
            {
                continue;
            }

            hits++;
            var reach = toward.Length();
            // Lambda is a multiple of the direction, so the difference is scaled by its length to
            // make the tolerance 2 mm for short and long rays alike.
            Assert.True(MathF.Abs((lambda - expectedLambda) * reach) < 2e-3f, $"{name}, ray {i}: at {lambda * reach} m, the convex search at {expectedLambda * reach} m");
            if (expectedLambda == 0f)
            {
                // A ray that starts inside meets the box at lambda 0, where no face was crossed,
                // so the normal must be zero.
                Assert.Equal(JVector.Zero, normal);
            }
            else
            {
                Assert.True(Vector3.Dot(normal.ToN(), expectedNormal.ToN()) > 0.999f, $"{name}, ray {i}: normal {normal}, the convex search {expectedNormal}");
            }
        }

        // Guards against an empty success in which both casts agree only because nearly all rays
        // miss.
        Assert.True(hits > 100, $"{name}: only {hits} of the rays met the box");
    }

    /// <summary>
    /// Hands back the library's results in the order that LocalRayCast uses, normal before lambda.
    /// </summary>
    private static bool NarrowPhaseCast(TransformedShape shape, JVector origin, JVector direction, out JVector normal, out float lambda) =>
        Jitter2.Collision.NarrowPhase.RayCast(in shape, in origin, in direction, out lambda, out normal);

    /// <summary>
    /// Uniform from -half up to half; a draw of 0.75 with half 12 gives 6.
    /// </summary>
    private static float Next(Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;
}
