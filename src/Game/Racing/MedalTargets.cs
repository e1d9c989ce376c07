namespace Zorvanta.Racing;

/// <summary>
/// A level's three target times, in seconds of race from GO: a finish at or under a target earns its medal (exactly
/// the gold time is gold), the finish judged by its time as the game shows it, to the tenth (cut, not rounded), so a
/// time that reads as the target is the target. Set from measured runs: gold asks for a clean run with boost on a
/// well-upgraded car.
/// </summary>
public readonly record struct MedalTargets(float Gold, float Silver, float Bronze)
{
    /// <summary>The medal <paramref name="seconds"/> earns; none for a time that is no time.</summary>
    public Medal For(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0)
        {
            return Medal.None;
        }

        float shown = MathF.Floor(seconds * 10f) / 10f;
        return shown <= Gold ? Medal.Gold : shown <= Silver ? Medal.Silver : shown <= Bronze ? Medal.Bronze : Medal.None;
    }

    /// <summary>The medal above <paramref name="held"/> and its time; none once gold is held.</summary>
    public (Medal Medal, float Seconds)? Next(Medal held) => held switch
    {
        Medal.None => (Medal.Bronze, Bronze),
        Medal.Bronze => (Medal.Silver, Silver),
        Medal.Silver => (Medal.Gold, Gold),
        _ => null,
    };

    /// <summary>The names records.json and the log use: none, bronze, silver, gold.</summary>
    public static string Name(Medal medal) => medal switch
    {
        Medal.Bronze => "bronze",
        Medal.Silver => "silver",
        Medal.Gold => "gold",
        _ => "none",
    };

    public static Medal? Parse(string? name) => name switch
    {
        "none" => Medal.None,
        "bronze" => Medal.Bronze,
        "silver" => Medal.Silver,
        "gold" => Medal.Gold,
        _ => null,
    };
}
