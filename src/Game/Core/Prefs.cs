namespace Zorvanta.Core;

/// <summary>
/// The player's saved progress. One live record exists, owned by <see cref="DB"/>; the field order is the
/// member order of the save file.
/// </summary>
[Serializable]
public sealed class Prefs
{
    private float gameAudio = 0.5f;
    private float gameMusic = 0.5f;
    private bool gameVibration = true;
    private int cash;
    private int lastPlayedBGAudio;
    private int lastSelectedLevel;
    private int lastSelectedPlayerObjVal;
    private bool firstRun = true;
    private bool[]? playerObjectBought;
    private int[]? playerObjectLevel;
    private int[]? playerObjectHandlingLevel;
    private int[]? playerObjectSpeedLevel;
    private int[]? playerObjectAccelLevel;

    /// <summary>The player's coins. Setting it saves the whole record at once, so coins are never lost to a crash.</summary>
    public int Cash
    {
        get => cash;
        set
        {
            cash = value;
            DB.SaveLiveRecord();
        }
    }

    public int LastSelectedLevel { get => lastSelectedLevel; set => lastSelectedLevel = value; }
    public bool[]? PlayerObjectBought { get => playerObjectBought; set => playerObjectBought = value; }
    public int LastSelectedPlayerObjVal { get => lastSelectedPlayerObjVal; set => lastSelectedPlayerObjVal = value; }
    public bool GameVibration { get => gameVibration; set => gameVibration = value; }
    public float GameAudio { get => gameAudio; set => gameAudio = value; }
    public float GameMusic { get => gameMusic; set => gameMusic = value; }
    public int LastPlayedBGAudio { get => lastPlayedBGAudio; set => lastPlayedBGAudio = value; }
    public bool FirstRun { get => firstRun; set => firstRun = value; }
    public int[]? PlayerObjectLevel { get => playerObjectLevel; set => playerObjectLevel = value; }
    public int[]? PlayerObjectHandlingLevel { get => playerObjectHandlingLevel; set => playerObjectHandlingLevel = value; }
    public int[]? PlayerObjectSpeedLevel { get => playerObjectSpeedLevel; set => playerObjectSpeedLevel = value; }
    public int[]? PlayerObjectAccelLevel { get => playerObjectAccelLevel; set => playerObjectAccelLevel = value; }

    /// <summary>
    /// Pays <paramref name="amount"/> coins (saving at once, as every change of coins does); the total stops at the
    /// largest number the record holds instead of wrapping round to a negative one.
    /// </summary>
    public void AddCash(int amount) => Cash = (int)Math.Clamp((long)cash + amount, int.MinValue, int.MaxValue);

    /// <summary>Sets the coins without the save that <see cref="Cash"/> performs; for building a record from a file.</summary>
    internal void SetCashWithoutSaving(int value) => cash = value;

    /// <summary>A deep copy (arrays included), so an initial record can be kept untouched beside the live one.</summary>
    public Prefs Clone()
    {
        var copy = (Prefs)MemberwiseClone();
        copy.playerObjectBought = (bool[]?)playerObjectBought?.Clone();
        copy.playerObjectLevel = (int[]?)playerObjectLevel?.Clone();
        copy.playerObjectHandlingLevel = (int[]?)playerObjectHandlingLevel?.Clone();
        copy.playerObjectSpeedLevel = (int[]?)playerObjectSpeedLevel?.Clone();
        copy.playerObjectAccelLevel = (int[]?)playerObjectAccelLevel?.Clone();
        return copy;
    }

    /// <summary>
    /// Grows every per-vehicle array that is shorter than the template's (or absent) to the template's length,
    /// taking the missing entries from the template. Longer arrays are kept as they are.
    /// </summary>
    /// <returns>true when anything was extended.</returns>
    public bool ExtendArraysFrom(Prefs template)
    {
        var changed = false;
        playerObjectBought = Extend(playerObjectBought, template.playerObjectBought, ref changed);
        playerObjectLevel = Extend(playerObjectLevel, template.playerObjectLevel, ref changed);
        playerObjectHandlingLevel = Extend(playerObjectHandlingLevel, template.playerObjectHandlingLevel, ref changed);
        playerObjectSpeedLevel = Extend(playerObjectSpeedLevel, template.playerObjectSpeedLevel, ref changed);
        playerObjectAccelLevel = Extend(playerObjectAccelLevel, template.playerObjectAccelLevel, ref changed);
        return changed;
    }

    private static T[]? Extend<T>(T[]? current, T[]? template, ref bool changed)
    {
        if (template is null)
            return current;
        var have = current?.Length ?? 0;
        if (have >= template.Length)
            return current;
        var grown = new T[template.Length];
        if (current is not null)
            Array.Copy(current, grown, have);
        Array.Copy(template, have, grown, have, template.Length - have);
        changed = true;
        return grown;
    }
}
