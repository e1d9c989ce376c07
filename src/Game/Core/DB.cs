using Zorvanta.Ui;

namespace Zorvanta.Core;

/// <summary>Owns the live save record and its file <c>file</c> in the persistent data folder.</summary>
public sealed class DB : Behaviour
{
    public const string FileName = "file";
    public const string CorruptSuffix = ".corrupt";
    public const string BackupSuffix = ".bak";

    /// <summary>The live record. Before the creation step it is the start scene's initial record.</summary>
    public Prefs prefs = new();

    /// <summary>Why the last save failed, or null when the last one reached the disk.</summary>
    public string? SaveProblem { get; private set; }

    // The bytes of the last good save on disk: the next save keeps them as the backup before replacing them.
    private byte[]? lastGood;

    public override void Awake() => Load_Binary_Prefs();

    /// <summary>
    /// Writes the live record now, if the persistent root is up; every change of coins calls this, so a
    /// crash never loses coins.
    /// </summary>
    public static void SaveLiveRecord()
    {
        if (Toolbox.TryGet(out DB? db))
            db.Save_Binary_Prefs();
    }

    public void Load_Binary_Prefs()
    {
        var path = Get_FilePath();
        var initial = prefs;
        if (!File.Exists(path))
        {
            if (!TryLoadBackup(path, initial, "there is no save file"))
                Save_Binary_Prefs();
            return;
        }

        try
        {
            var bytes = BoundedFile.TryRead(path, PrefsFile.MaxFileBytes, out var problem)
                ?? throw new InvalidDataException(problem);
            prefs = Extended(PrefsFile.FromBytes(bytes), initial);
            lastGood = bytes;
        }
        catch (InvalidDataException e)
        {
            KeepAside(path);
            if (!TryLoadBackup(path, initial, $"save file could not be read ({e.Message})"))
                Log.Error($"save file could not be read, starting from the initial record: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only unreachable right now: leave it where it is.
            Log.Error($"save file could not be opened, starting from the initial record: {e.Message}");
        }
    }

    /// <summary>Loads the previous good save kept beside the file; false when there is none that reads.</summary>
    private bool TryLoadBackup(string path, Prefs initial, string why)
    {
        var bak = path + BackupSuffix;
        if (!File.Exists(bak))
            return false;

        try
        {
            var bytes = BoundedFile.TryRead(bak, PrefsFile.MaxFileBytes, out var problem)
                ?? throw new InvalidDataException(problem);
            prefs = Extended(PrefsFile.FromBytes(bytes), initial);
            lastGood = bytes;
            Log.Warning($"{why}: loaded the backup {FileName}{BackupSuffix} instead");
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"the backup {FileName}{BackupSuffix} could not be read either: {e.Message}");
            return false;
        }
    }

    private static Prefs Extended(Prefs loaded, Prefs? initial)
    {
        if (initial is not null && loaded.ExtendArraysFrom(initial))
            Log.Info($"save record extended to {initial.PlayerObjectBought?.Length ?? 0} vehicles");
        return loaded;
    }

    /// <summary>
    /// Writes the record through <see cref="AtomicFile"/>, so a crash or a full disk never leaves a
    /// half-written save behind.
    /// </summary>
    public void Save_Binary_Prefs()
    {
        var record = prefs;
        if (record is null)
        {
            Log.Error("no save record to write");
            return;
        }

        try
        {
            var path = Get_FilePath();
            var bytes = PrefsFile.ToBytes(record);

            // The previous good save stays beside the new one, for the day the file itself does not read.
            if (lastGood is not null && !lastGood.AsSpan().SequenceEqual(bytes))
                AtomicFile.WriteAllBytes(path + BackupSuffix, lastGood);
            AtomicFile.WriteAllBytes(path, bytes);
            lastGood = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory and every later save point tries again; the player hears of it once.
            if (SaveProblem is null)
            {
                Log.Error($"save file could not be written: {e.Message}");
                SaveNotice.Show(Languages.Texts.Format("save.failed", e.Message));
            }
            else
            {
                Log.Debug($"save file still could not be written: {e.Message}");
            }

            SaveProblem = e.Message;
            return;
        }

        if (SaveProblem is not null)
        {
            SaveProblem = null;
            Log.Info("save file written again");
            SaveNotice.Hide();
        }
    }

    private string Get_FilePath() => Application.persistentDataPath + "/" + FileName;

    private static void KeepAside(string path)
    {
        try
        {
            File.Move(path, path + CorruptSuffix, overwrite: true);
            Log.Warning($"unreadable save file kept as {FileName}{CorruptSuffix}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"unreadable save file could not be kept aside: {e.Message}");
        }
    }
}
