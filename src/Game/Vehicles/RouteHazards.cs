namespace Zorvanta.Vehicles;

/// <summary>
/// Where a level's obstacles stand along its route (route distance, lane, half width), so a driver can keep to a
/// line that misses the ones ahead of it. Queries allocate nothing.
/// </summary>
public sealed class RouteHazards
{
    /// <summary>Room an opponent keeps between its side and an obstacle's edge.</summary>
    public const float Clearance = 1.5f;

    private readonly float[] at;
    private readonly float[] lane;
    private readonly float[] half;
    private readonly (float At, float Length)[] ramps;
    private readonly float loop;

    /// <param name="ramps">The route's ramps (route distance of the foot, length), which a car must meet running straight.</param>
    public RouteHazards(IReadOnlyList<(float At, float Lane, float HalfWidth)> hazards, float loopLength, IReadOnlyList<(float At, float Length)>? ramps = null)
    {
        at = new float[hazards.Count];
        lane = new float[hazards.Count];
        half = new float[hazards.Count];
        for (int i = 0; i < hazards.Count; i++)
        {
            (at[i], lane[i], half[i]) = hazards[i];
        }

        this.ramps = ramps is null ? [] : [.. ramps];
        loop = loopLength;
    }

    /// <summary>True from <paramref name="runUp"/> metres before a ramp's foot to <paramref name="runOut"/> metres past its lip.</summary>
    public bool OnRamp(float progress, float runUp, float runOut)
    {
        for (int i = 0; i < ramps.Length; i++)
        {
            float past = ramps[i].Length + runOut;
            float ahead = ramps[i].At - progress;
            if (loop > 0)
            {
                ahead -= MathF.Floor((ahead + past) / loop) * loop;
            }

            if (ahead <= runUp && ahead >= -past)
            {
                return true;
            }
        }

        return false;
    }

    public int Count => at.Length;

    /// <summary>
    /// The lane nearest <paramref name="wanted"/> (within <paramref name="roadHalf"/> of the centre) that misses every
    /// obstacle from just behind <paramref name="progress"/> to <paramref name="lookAhead"/> metres on; the wanted lane
    /// itself when it is clear or when no lane is.
    /// </summary>
    public float ClearLane(float progress, float lookAhead, float wanted, float roadHalf)
    {
        if (Clear(progress, lookAhead, wanted))
        {
            return wanted;
        }

        float edge = MathF.Max(0, roadHalf);
        float best = wanted;
        float bestMove = float.MaxValue;
        for (float step = 0.5f; step <= 2 * edge; step += 0.5f)
        {
            foreach (float candidate in (ReadOnlySpan<float>)[wanted - step, wanted + step])
            {
                if (MathF.Abs(candidate) <= edge && step < bestMove && Clear(progress, lookAhead, candidate))
                {
                    best = candidate;
                    bestMove = step;
                }
            }

            if (bestMove < float.MaxValue)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>True when no obstacle stands in <paramref name="line"/> from just behind <paramref name="progress"/> to <paramref name="lookAhead"/> metres on.</summary>
    public bool LaneClear(float progress, float lookAhead, float line) => Clear(progress, lookAhead, line);

    private bool Clear(float progress, float lookAhead, float line)
    {
        for (int i = 0; i < at.Length; i++)
        {
            float ahead = at[i] - progress;
            if (loop > 0)
            {
                ahead -= MathF.Floor((ahead + 2) / loop) * loop;
            }

            if (ahead < -2 || ahead > lookAhead)
            {
                continue;
            }

            if (MathF.Abs(line - lane[i]) < half[i] + Clearance)
            {
                return false;
            }
        }

        return true;
    }
}
