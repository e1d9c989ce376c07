namespace Zorvanta.Racing;

/// <summary>
/// A component that takes part in a race: the builders hand it the race as they build it (after its creation step,
/// before its start step), so it never looks the race up.
/// </summary>
public interface IRacePart
{
    void JoinRace(RaceContext race);
}
