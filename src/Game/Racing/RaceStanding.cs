namespace Zorvanta.Racing;

/// <summary>One racer's line in the results: place from 1, name, finishing time in seconds when it finished.</summary>
public readonly record struct RaceStanding(int Place, string Name, float? Time, bool IsPlayer);
