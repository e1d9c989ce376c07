namespace Zorvanta.Racing;

/// <summary>How hard the opponents race: their pace, how they are brought back to a leading player, how long they wait.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
