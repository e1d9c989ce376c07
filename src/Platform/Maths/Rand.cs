using System.Numerics;

namespace Zorvanta.Platform.Maths;

/// <summary>The engine's random numbers, seeded per engine so that a run can be repeated.</summary>
public static class Rand
{
    private static Random R => Engine.Current.Random;

    public static void InitState(int seed) => Engine.Current.Random = new Random(seed);

    /// <summary>A value in 0..1 inclusive.</summary>
    public static float value => (float)(R.Next(0, 16777217) / 16777216.0);

    /// <summary>A value in min..max inclusive.</summary>
    public static float Range(float min, float max) => min + ((max - min) * value);

    /// <summary>An integer in min..max−1; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 onUnitSphere => Vec3.Normalize(insideUnitSphere) is var n && n != Vector3.Zero ? n : Vector3.UnitY;
}
