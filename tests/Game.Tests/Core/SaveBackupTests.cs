/*
 * Checks how the game keeps a player's save through damage. The first class writes save and backup
 * files into a scene's data folder, launches the game and looks at which record ends up in memory
 * and on disk. The second adds files that exist but cannot be opened, where the game may have to
 * hold its saves. Both put the files in place before GameLaunch.Start, because the launch is what
 * reads them. Afterwards they assign Cash to make the game save, then read the files back with
 * PrefsFile or as raw bytes.
 */
using Zorvanta.Core;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Core;

public class SaveBackupTests
{
    /// <summary>
    /// The backup sits beside the save under the same name plus DB.BackupSuffix, so both follow the
    /// scene's data folder.
    /// </summary>
    private static string Backup(HeadlessScene h) => GameLaunch.SavePath(h) + DB.BackupSuffix;

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_the_backup()
    {
        using var h = new HeadlessScene();
        Prefs returning = GameLaunch.Returning();
        // Sets the amount on a record that has no running game behind it yet; WriteSave then puts
        // it on disk as the "previous" file.
        returning.SetCashWithoutSaving(10);
        GameLaunch.WriteSave(h.DataPath, returning);
        GameLaunch.Start(h);

        // Assigning Cash saves at once, with no frame stepped. The file holding 10 becomes the
        // backup and 20 goes into the save; the next assignment shifts 20 to the backup in the
        // same way.
        Toolbox.DB.prefs.Cash = 20;
        Assert.Equal(10, PrefsFile.FromBytes(File.ReadAllBytes(Backup(h))).Cash);
        Assert.Equal(20, GameLaunch.ReadSave(h).Cash);

        Toolbox.DB.prefs.Cash = 30;
        Assert.Equal(20, PrefsFile.FromBytes(File.ReadAllBytes(Backup(h))).Cash);
        Assert.Equal(30, GameLaunch.ReadSave(h).Cash);
    }

    public static TheoryData<string> Damage => new() { "corrupt", "empty", "missing" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_save_that_does_not_read_with_a_good_backup_loads_the_backup(string damage)
    {
        using var h = new HeadlessScene();
        Prefs good = GameLaunch.Returning();
        good.SetCashWithoutSaving(777);
        GameLaunch.WriteSave(h.DataPath, good);
        // Moving the good file leaves a backup and no save, so "missing" is already set up here
        // and needs no case in the switch below.
        File.Move(GameLaunch.SavePath(h), Backup(h));
        switch (damage)
        {
            case "corrupt":
                File.WriteAllBytes(GameLaunch.SavePath(h), [1, 2, 3, 4, 5, 6, 7, 8]);
                break;
            case "empty":
                File.WriteAllBytes(GameLaunch.SavePath(h), []);
                break;
        }

        GameLaunch.Start(h);

        Assert.Equal(777, Toolbox.DB.prefs.Cash);
        Assert.False(Toolbox.DB.prefs.FirstRun, "the backup's consent stands");
        // The log list is locked while it is searched, since a line added during the enumeration
        // would break it.
        lock (h.Logged)
        {
            Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("loaded the backup", StringComparison.Ordinal));
        }

        // The next save writes the file again and keeps the backup as the last good one.
        Toolbox.DB.prefs.Cash = 800;
        Assert.Equal(800, GameLaunch.ReadSave(h).Cash);
        // The backup must still hold 777: had this save copied the damaged file over it, the last
        // readable record would be lost.
        Assert.Equal(777, PrefsFile.FromBytes(File.ReadAllBytes(Backup(h))).Cash);
    }

    [Fact]
    public void A_bad_file_and_a_bad_backup_start_from_the_initial_record()
    {
        using var h = new HeadlessScene();
        Directory.CreateDirectory(h.DataPath);
        File.WriteAllBytes(GameLaunch.SavePath(h), [9, 9, 9]);
        File.WriteAllBytes(Backup(h), [8, 8]);

        GameLaunch.Start(h);

        // Compares with a newly built initial record rather than a fixed number, so the test holds
        // when the starting cash changes.
        Assert.Equal(Zorvanta.Content.Scenes.StartScene.InitialRecord().Cash, Toolbox.DB.prefs.Cash);
        lock (h.Logged)
        {
            Assert.Contains(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read either", StringComparison.Ordinal));
        }
    }
}

/// <summary>A save or backup that is there but cannot be opened is never written over; one that does not read is kept aside.</summary>
public class UnreadableSaveTests
{
    /// <summary>
    /// Differs from the 7 assigned during the run, so a file's cash tells whether it holds the old
    /// record or the new one.
    /// </summary>
    private const int Earned = 4590;

    public static TheoryData<string, string, string> Cases => new()
    {
        // The save file, its backup, and what the game does: play from the backup, hold every save, or start afresh.
        { "unopenable", "good", "backup" },
        { "unopenable", "missing", "held" },
        { "unopenable", "unopenable", "held" },
        { "unopenable", "damaged", "held" },
        { "damaged", "unopenable", "held" },
        { "missing", "unopenable", "held" },
        { "damaged", "damaged", "afresh" },
        { "damaged", "missing", "afresh" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_that_cannot_be_opened_is_never_written_over_and_the_player_is_told(string file, string backup, string outcome)
    {
        // Where access to a file cannot be taken away from the process, the "unopenable" cases
        // would prove nothing, so the test is skipped.
        Assert.SkipUnless(WithoutFileOverride.Available, WithoutFileOverride.Unavailable);
        using var h = new HeadlessScene();
        string save = GameLaunch.SavePath(h);
        string bak = save + DB.BackupSuffix;
        Prefs rich = GameLaunch.Returning();
        rich.SetCashWithoutSaving(Earned);
        rich.PlayerObjectBought![1] = rich.PlayerObjectBought[2] = true;
        byte[] good = PrefsFile.ToBytes(rich);
        Directory.CreateDirectory(h.DataPath);
        // The written bytes are kept to compare with the file later; null means no file was put
        // there.
        byte[]? fileBytes = Put(save, file, good);
        byte[]? bakBytes = Put(bak, backup, good);

        // Access is removed only inside this block. Both handles are disposed when it ends, which
        // lets the checks below read the files again.
        WithoutFileOverride.Run(() =>
        {
            using IDisposable? a = file == "unopenable" ? WithoutFileOverride.NoAccess(save) : null;
            using IDisposable? b = backup == "unopenable" ? WithoutFileOverride.NoAccess(bak) : null;
            GameLaunch.Start(h);
            // Forces a save attempt: 7 reaches the disk when the outcome is "backup" or "afresh"
            // and must not when it is "held".
            Toolbox.DB.prefs.Cash = 7;
            SceneManager.LoadScene(1);
            h.Step(3);
            Assert.Equal(outcome == "held", Toolbox.DB.HeldProblem is not null);
            if (outcome != "backup")
            {
                Assert.NotNull(SaveNotice.Current);
            }
        });

        switch (outcome)
        {
            case "backup":
                // The unopenable save held good bytes, and they turn up whole under the corrupt
                // suffix. The file was moved aside, not overwritten, before 7 was written in its
                // place.
                Assert.Equal(good, File.ReadAllBytes(save + DB.CorruptSuffix));
                Assert.Equal(7, GameLaunch.ReadSave(h).Cash);
                Assert.Equal(Earned, PrefsFile.FromBytes(File.ReadAllBytes(bak)).Cash);
                break;
            case "held":
                // Whatever could not be opened is still there, byte for byte, and nothing took its place.
                if (file == "unopenable")
                {
                    Assert.Equal(fileBytes, File.ReadAllBytes(save));
                }

                if (backup == "unopenable")
                {
                    Assert.Equal(bakBytes, File.ReadAllBytes(bak));
                }

                // With a damaged or missing save and an unopenable backup, no file may stand at
                // the save path: the damaged one has left it and no new one was written.
                Assert.Equal(file == "unopenable", File.Exists(save));
                Assert.Contains(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("playing on without saving", StringComparison.Ordinal));
                break;
            case "afresh":
                Assert.Equal(7, GameLaunch.ReadSave(h).Cash);
                Assert.True(File.Exists(save + DB.CorruptSuffix));
                Assert.StartsWith("The save could not be read: it is kept as file.corrupt", SaveNotice.Current!, StringComparison.Ordinal);
                break;
        }
    }

    [Fact]
    public void A_second_damaged_save_is_kept_beside_the_first()
    {
        using var h = new HeadlessScene();
        Directory.CreateDirectory(h.DataPath);
        File.WriteAllBytes(GameLaunch.SavePath(h), [1, 2, 3]);
        GameLaunch.Start(h);
        // Ends the first engine before a second scene starts on the same data folder.
        h.Engine.Dispose();

        using var again = new HeadlessScene(dataPath: h.DataPath);
        File.WriteAllBytes(GameLaunch.SavePath(again), [4, 5, 6]);
        GameLaunch.Start(again);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(GameLaunch.SavePath(again) + DB.CorruptSuffix));
        // The first damaged file keeps the plain suffix and the second gets ".2", so neither
        // replaces the other.
        Assert.Equal([4, 5, 6], File.ReadAllBytes(GameLaunch.SavePath(again) + DB.CorruptSuffix + ".2"));
    }

    [Fact]
    public void A_negative_coin_count_starts_from_nothing_with_a_log_line()
    {
        using var h = new HeadlessScene();
        Prefs owed = GameLaunch.Returning();
        owed.SetCashWithoutSaving(-250);
        GameLaunch.WriteSave(h.DataPath, owed);

        GameLaunch.Start(h);

        // The launch turns -250 into 0 and names the old amount in a warning.
        Assert.Equal(0, Toolbox.DB.prefs.Cash);
        Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("-250 coins", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes the file for a state and returns its bytes. "unopenable" gets good bytes here, and
    /// the caller takes access away later; "missing" falls to the last arm, which writes nothing
    /// and returns null.
    /// </summary>
    private static byte[]? Put(string path, string state, byte[] good)
    {
        byte[]? bytes = state switch
        {
            "good" or "unopenable" => good,
            "damaged" => [9, 9, 9, 9],
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }

        return bytes;
    }
}
