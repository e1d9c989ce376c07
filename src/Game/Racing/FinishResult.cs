namespace Zorvanta.Racing;

/// <summary>A finished race: the level, the player's time, the level's best after it, and whether this run set it.</summary>
public sealed record FinishResult(int Level, float Seconds, float? Best, bool NewBest);
