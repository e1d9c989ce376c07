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
    private readonly float loop;

    public RouteHazards(IReadOnlyList<(float At, float Lane, float HalfWidth)> hazards, float loopLength)
    {
        at = new float[hazards.Count];
        lane = new float[hazards.Count];
        half = new float[hazards.Count];
        for (int i = 0; i < hazards.Count; i++)
        {
            (at[i], lane[i], half[i]) = hazards[i];
        }

        loop = loopLength;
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
