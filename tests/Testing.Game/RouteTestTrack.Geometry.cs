namespace Zorvanta.Testing;

/// <summary>
/// A closed test track of about 600 m: two straights joined by wide hairpins, a sideways jog on the back
/// straight and a hill ramp on the front straight. Used by the headless driving checks and the sandbox
/// window to see the drive controllers at work.
/// </summary>
public static partial class RouteTestTrack
{
    public const float TurnRadius = 55f;
    public const float StraightLength = 130f;
    public const float RoadWidth = 14f;
    public const float RampHeight = 3f;
    public const float JogWidth = 8f;

    /// <summary>Road surface centre line, one point every <paramref name="spacing"/> metres along the base loop, start first.</summary>
    public static Vector3[] CentreLine(float spacing)
    {
        var turn = MathF.PI * TurnRadius;
        var total = (2f * StraightLength) + (2f * turn);
        var count = (int)MathF.Round(total / spacing);
        var line = new Vector3[count];
        for (var k = 0; k < count; k++)
        {
            line[k] = At(k * total / count);
        }

        return line;
    }

    /// <summary>The road surface point <paramref name="s"/> metres along the base loop.</summary>
    public static Vector3 At(float s)
    {
        var turn = MathF.PI * TurnRadius;
        var total = (2f * StraightLength) + (2f * turn);
        s -= MathF.Floor(s / total) * total;

        if (s < StraightLength)
        {
            // Front straight heading +Z, with the ramp in its middle.
            var z = s;
            var u = (z - 25f) / 80f;
            var y = u is > 0f and < 1f ? RampHeight * 0.5f * (1f - MathF.Cos(2f * MathF.PI * u)) : 0f;
            return new Vector3(TurnRadius, y, z);
        }

        s -= StraightLength;
        if (s < turn)
        {
            // Far hairpin, turning left round (0, StraightLength).
            var a = s / TurnRadius;
            return new Vector3(TurnRadius * MathF.Cos(a), 0, StraightLength + (TurnRadius * MathF.Sin(a)));
        }

        s -= turn;
        if (s < StraightLength)
        {
            // Back straight heading -Z, with a sideways jog outward and back.
            var z = StraightLength - s;
            var u = (s - 15f) / 100f;
            var x = u is > 0f and < 1f ? JogWidth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * u)) : 0f;
            return new Vector3(-TurnRadius - x, 0, z);
        }

        s -= StraightLength;
        {
            // Near hairpin back to the start.
            var a = MathF.PI + (s / TurnRadius);
            return new Vector3(TurnRadius * MathF.Cos(a), 0, TurnRadius * MathF.Sin(a));
        }
    }
}
