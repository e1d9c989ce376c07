using Zorvanta.Ui;

namespace Zorvanta.Core;

/// <summary>Owns the live save record and its file <c>file</c> in the persistent data folder.</summary>
public sealed class DB : Behaviour
{
    public const string FileName = "file";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The live record. Before the creation step it is the start scene's initial record.</summary>
    public Prefs prefs = new();

    /// <summary>Why the last save failed, or null when the last one reached the disk.</summary>
    public string? SaveProblem { get; private set; }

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
        if (!File.Exists(path))
        {
            Save_Binary_Prefs();
            return;
        }

        var initial = prefs;
        try
        {
            var bytes = BoundedFile.TryRead(path, PrefsFile.MaxFileBytes, out var problem)
                ?? throw new InvalidDataException(problem);
            var loaded = PrefsFile.FromBytes(bytes);
            if (initial is not null && loaded.ExtendArraysFrom(initial))
                Log.Info($"save record extended to {initial.PlayerObjectBought?.Length ?? 0} vehicles");
            prefs = loaded;
        }
        catch (InvalidDataException e)
        {
            Log.Error($"save file could not be read, starting from the initial record: {e.Message}");
            KeepAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only unreachable right now: leave it where it is.
            Log.Error($"save file could not be opened, starting from the initial record: {e.Message}");
        }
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
            AtomicFile.WriteAllBytes(Get_FilePath(), PrefsFile.ToBytes(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in memory and every later save point tries again; the player hears of it once.
            if (SaveProblem is null)
            {
                Log.Error($"save file could not be written: {e.Message}");
                SaveNotice.Show($"Progress can't be saved: {e.Message}");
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
