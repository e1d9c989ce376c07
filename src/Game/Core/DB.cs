using Zorvanta.Ui;

namespace Zorvanta.Core;

/// <summary>Owns the live save record and its file <c>file</c> in the persistent data folder.</summary>
public sealed class DB : Behaviour
{
    public const string FileName = "file";
    public const string CorruptSuffix = Platform.Storage.KeepAside.Suffix;
    public const string BackupSuffix = ".bak";

    /// <summary>The live record. Before the creation step it is the start scene's initial record.</summary>
    public Prefs prefs = new();

    /// <summary>Why the last save failed, or null when the last one reached the disk.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Why nothing is saved this run (the file and its backup are there but could not be opened), or null.</summary>
    public string? HeldProblem { get; private set; }

    private string? heldReason;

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
        var bak = path + BackupSuffix;
        var initial = prefs;
        var main = Read(path, initial);
        if (main.Record is not null)
        {
            Use(main);
            return;
        }

        string? keptAs = main.Kind == ReadKind.Damaged ? KeepAside(path) : null;
        var backup = Read(bak, initial);
        if (backup.Record is not null)
        {
            Use(backup);
            Log.Warning($"{(main.Kind == ReadKind.Missing ? "there is no save file" : $"save file could not be read ({main.Problem})")}: loaded the backup {FileName}{BackupSuffix} instead");

            // A file that could not be opened may hold newer coins than its backup: it goes aside, never under a save.
            if (main.Kind == ReadKind.Unopenable && KeepAside(path) is null)
                Hold(main.Problem!, main.Reason!);
            return;
        }

        if (main.Kind == ReadKind.Missing && backup.Kind == ReadKind.Missing)
        {
            // The first launch: the initial record becomes the file.
            Save_Binary_Prefs();
            return;
        }

        if (backup.Kind != ReadKind.Missing)
            Log.Error($"the backup {FileName}{BackupSuffix} could not be read either: {backup.Problem}");
        if (backup.Kind == ReadKind.Damaged)
            keptAs ??= KeepAside(bak);

        if (main.Kind == ReadKind.Unopenable || backup.Kind == ReadKind.Unopenable)
        {
            ReadResult unopened = main.Kind == ReadKind.Unopenable ? main : backup;
            Hold(unopened.Problem!, unopened.Reason!);
            return;
        }

        Log.Error($"save file could not be read, starting from the initial record: {main.Problem ?? backup.Problem}");
        SaveNotice.Show(Languages.Texts.Format("save.afresh", keptAs ?? FileName + CorruptSuffix));
    }

    private enum ReadKind
    {
        Read,
        Missing,
        Damaged,
        Unopenable,
    }

    // Problem is for the log; Reason, the player's words for it.
    private sealed record ReadResult(ReadKind Kind, Prefs? Record = null, byte[]? Bytes = null, string? Problem = null, string? Reason = null);

    private static ReadResult Read(string path, Prefs initial)
    {
        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
            return new ReadResult(ReadKind.Missing);
        try
        {
            var bytes = BoundedFile.TryRead(path, PrefsFile.MaxFileBytes, out var problem);
            if (bytes is null)
                return new ReadResult(ReadKind.Damaged, Problem: problem);
            return new ReadResult(ReadKind.Read, Extended(PrefsFile.FromBytes(bytes), initial), bytes);
        }
        catch (InvalidDataException e)
        {
            return new ReadResult(ReadKind.Damaged, Problem: e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only unreachable right now: it is never written over.
            return new ReadResult(ReadKind.Unopenable, Problem: e.Message, Reason: Languages.IoReasons.Of(e));
        }
    }

    private void Use(ReadResult read)
    {
        prefs = read.Record!;
        lastGood = read.Bytes;
        if (prefs.Cash < 0)
        {
            Log.Warning($"the save held {prefs.Cash} coins; it starts from 0");
            prefs.SetCashWithoutSaving(0);
        }
    }

    /// <summary>Neither the file nor its backup could be opened: play goes on, but nothing is saved over them this run.</summary>
    private void Hold(string problem, string reason)
    {
        HeldProblem = problem;
        heldReason = reason;
        Log.Error($"save file could not be opened ({problem}); playing on without saving, so the file is left as it is");
        SaveNotice.Show(Languages.Texts.Format("save.held", reason));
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

        if (HeldProblem is not null)
        {
            // Told again at each save point, so a player who missed the first line still learns of it.
            if (SaveNotice.Current is null)
                SaveNotice.Show(Languages.Texts.Format("save.held", heldReason));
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
                SaveNotice.Show(Languages.Texts.Format("save.failed", Languages.IoReasons.Of(e)));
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

    // The file's name once kept aside, or null when it could not be moved (logged).
    private static string? KeepAside(string path)
    {
        var kept = Platform.Storage.KeepAside.Move(path, out var problem);
        if (kept is not null)
            Log.Warning($"unreadable save file {Path.GetFileName(path)} kept as {kept}");
        else
            Log.Warning($"unreadable save file {Path.GetFileName(path)} could not be kept aside: {problem}");
        return kept;
    }
}
