namespace Zorvanta.Platform.Maths;

// Deterministic two-dimensional gradient noise, the same for every run and every machine, so a seeded
// race drives the same way twice.
public static partial class Mathf
{
    private const int NoiseTableSize = 256;
    private const int NoiseMask = NoiseTableSize - 1;

    // Doubled permutation so lookups of index + 1 never need a wrap.
    private static readonly byte[] NoisePermutation = BuildNoisePermutation();

    /// <summary>Perlin noise at (x, y): smooth, 0.5 at every integer lattice point, values within 0..1.</summary>
    public static float PerlinNoise(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var xi = (int)((long)fx & NoiseMask);
        var yi = (int)((long)fy & NoiseMask);
        var dx = x - fx;
        var dy = y - fy;

        var u = NoiseFade(dx);
        var v = NoiseFade(dy);

        var aa = NoisePermutation[NoisePermutation[xi] + yi];
        var ab = NoisePermutation[NoisePermutation[xi] + yi + 1];
        var ba = NoisePermutation[NoisePermutation[xi + 1] + yi];
        var bb = NoisePermutation[NoisePermutation[xi + 1] + yi + 1];

        var x1 = LerpUnclamped(NoiseGradient(aa, dx, dy), NoiseGradient(ba, dx - 1f, dy), u);
        var x2 = LerpUnclamped(NoiseGradient(ab, dx, dy - 1f), NoiseGradient(bb, dx - 1f, dy - 1f), u);
        var n = LerpUnclamped(x1, x2, v);

        // Unit gradients keep n inside [-sqrt(1/2), sqrt(1/2)]; stretch to [-1, 1], then map to 0..1.
        var value = (n * 1.41421356f * 0.5f) + 0.5f;
        return value < 0f ? 0f : value > 1f ? 1f : value;
    }

    private static float NoiseFade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float NoiseGradient(int hash, float x, float y)
    {
        // Eight directions: the four axes and the four diagonals (diagonals scaled to unit length).
        const float d = 0.70710678f;
        return (hash & 7) switch
        {
            0 => x,
            1 => -x,
            2 => y,
            3 => -y,
            4 => (x + y) * d,
            5 => (-x + y) * d,
            6 => (x - y) * d,
            _ => (-x - y) * d,
        };
    }

    private static byte[] BuildNoisePermutation()
    {
        // Fisher-Yates shuffle driven by a fixed linear congruential generator: our own table, stable forever.
        var table = new byte[NoiseTableSize];
        for (var k = 0; k < NoiseTableSize; k++)
        {
            table[k] = (byte)k;
        }

        uint state = 0x5EED1234u;
        for (var k = NoiseTableSize - 1; k > 0; k--)
        {
            state = (state * 1664525u) + 1013904223u;
            var j = (int)((state >> 8) % (uint)(k + 1));
            (table[k], table[j]) = (table[j], table[k]);
        }

        var doubled = new byte[(NoiseTableSize * 2) + 1];
        for (var k = 0; k < doubled.Length; k++)
        {
            doubled[k] = table[k & NoiseMask];
        }

        return doubled;
    }
}
