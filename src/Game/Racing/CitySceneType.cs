namespace Zorvanta.Racing;

/// <summary>The city variant a level is set in. There are no members 0 and 1.</summary>
public enum CitySceneType
{
    Day = 2,
    Night = 3,
    Autumn = 4,
    Snow = 5,
}
