namespace Zorvanta.Content.Levels;

/// <summary>What drifts down in a city.</summary>
public enum WeatherKind
{
    None,
    Snow,
    Leaves,
}
