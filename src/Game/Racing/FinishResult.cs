namespace Zorvanta.Racing;

/// <summary>
/// A finished race: the level, the player's time, the level's best after it, and whether this run set it; then what
/// the finish paid and earned: the place, the reward for it, the medal of this run and the level's best medal after
/// it, and the first gold's bonus when this run won the level's first gold.
/// </summary>
public sealed record FinishResult(int Level, float Seconds, float? Best, bool NewBest)
{
    public int Place { get; init; }

    public int Reward { get; init; }

    public Medal Medal { get; init; }

    public Medal BestMedal { get; init; }

    public int GoldBonus { get; init; }
}
