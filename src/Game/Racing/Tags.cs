namespace Zorvanta.Racing;

/// <summary>Object tags that drive the race's contacts. Exact, case-sensitive; "Obstackle" is spelled as the levels carry it.</summary>
public static class Tags
{
    /// <summary>The finish trigger, carrying a <see cref="CompleteTriggerHandler"/>.</summary>
    public const string Complete = "Complete";

    /// <summary>Route markers, named "Checkpoint N" with N the waypoint a crashed car is put back at.</summary>
    public const string Checkpoint = "Checkpoint";

    /// <summary>Obstacles, trigger volumes or solid colliders.</summary>
    public const string Obstackle = "Obstackle";

    /// <summary>Downforce zones carrying a <see cref="StatsUpdate"/>.</summary>
    public const string Stats = "Stats";

    /// <summary>Fall-catch volumes off the track.</summary>
    public const string Fail = "Fail";

    /// <summary>Volumes at turns; zero a vehicle's speed figure.</summary>
    public const string Turn = "Turn";

    /// <summary>Loose props whose kinematic body is knocked loose on contact.</summary>
    public const string RB = "RB";

    /// <summary>The player's vehicle.</summary>
    public const string Player = "Player";

    /// <summary>
    /// The checkpoint number carried in a marker's name: the second space-separated piece as a decimal
    /// integer ("Checkpoint 12" is 12). False when the name yields no number.
    /// </summary>
    public static bool TryParseCheckpointNumber(string name, out int number)
    {
        // The second space-separated word, read without splitting: a checkpoint is crossed many times a race.
        number = 0;
        int first = name.IndexOf(' ', StringComparison.Ordinal);
        if (first < 0)
        {
            return false;
        }

        ReadOnlySpan<char> rest = name.AsSpan(first + 1);
        int second = rest.IndexOf(' ');
        ReadOnlySpan<char> word = second < 0 ? rest : rest[..second];
        return int.TryParse(word, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out number);
    }
}
