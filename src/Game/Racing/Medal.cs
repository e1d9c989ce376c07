namespace Zorvanta.Racing;

/// <summary>What a finishing time earns against a level's target times; higher is better.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
