namespace Zorvanta.Racing;

/// <summary>A number a level author puts on a waypoint object for reference; the game does not read it.</summary>
public sealed class WaypointCheckpointHandler : Behaviour
{
    public int progressNum;
}
