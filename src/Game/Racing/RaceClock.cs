namespace Zorvanta.Racing;

/// <summary>
/// The race's own clock: game seconds from GO, on the same scaled time the race runs on (a pause holds it). Inside
/// a physics step it reads the step's time, as every contact does.
/// </summary>
public sealed class RaceClock
{
    private double goAt;

    /// <summary>True once the race has been released.</summary>
    public bool Running { get; private set; }

    /// <summary>The game time of GO, on the exact clock.</summary>
    public double GoAt => goAt;

    /// <summary>Seconds since GO; before GO (a race ended by a level's binding), seconds of game time.</summary>
    public float Seconds => (float)(Time.timeAsDouble - goAt);

    /// <summary>Starts the clock now, once.</summary>
    public void Go()
    {
        if (!Running)
        {
            Running = true;
            goAt = Time.timeAsDouble;
        }
    }
}
