using Zorvanta.Core;

namespace Zorvanta.Racing;

/// <summary>
/// The difficulty races are built with: the player's choice, kept in the preferences (<see cref="PrefKeys.Difficulty"/>,
/// Normal until one is chosen), unless this run was started with one (<c>--difficulty</c>), which leaves the stored
/// choice alone. A level reads it when it is built, so a change in the settings holds from the next race.
/// </summary>
public static class DifficultyChoice
{
    private static readonly EngineLocal<Difficulty?> ForThisRunSlot = new();

    /// <summary>The difficulty asked for on the command line (or by a replay) for this run; null: the stored one.</summary>
    public static Difficulty? ForThisRun
    {
        get => ForThisRunSlot.Value;
        set => ForThisRunSlot.Value = value;
    }

    public static Difficulty Current => ForThisRun ?? Stored;

    /// <summary>The player's choice; a stored word that is no difficulty reads as Normal.</summary>
    public static Difficulty Stored => Parse(PlayerPrefs.GetString(PrefKeys.Difficulty, Name(Difficulty.Normal))) ?? Difficulty.Normal;

    /// <summary>Keeps the player's choice at once.</summary>
    public static void Store(Difficulty difficulty)
    {
        PlayerPrefs.SetString(PrefKeys.Difficulty, Name(difficulty));
        PlayerPrefs.Save();
        Log.Info($"difficulty: {Name(difficulty)} from the next race");
    }

    /// <summary>The word the preferences, the command line and the log use: easy, normal, hard.</summary>
    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Hard => "hard",
        _ => "normal",
    };

    public static Difficulty? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "easy" => Difficulty.Easy,
        "normal" => Difficulty.Normal,
        "hard" => Difficulty.Hard,
        _ => null,
    };
}
