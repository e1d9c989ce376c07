/*
 * Follows the save file and its backup through saving, damage and recovery. Each test prepares
 * files in the data folder of a headless scene, starts the game through GameLaunch.Start, and then
 * reads the live record and the files on disk. A good file becomes the backup when a new save
 * replaces it, the backup is loaded when the main file does not read, and the initial record is
 * used when neither does.
 */
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Core;

public class SaveBackupTests
{
    private static string Backup(HeadlessScene h) => GameLaunch.SavePath(h) + DB.BackupSuffix;

    [Fact]
    public void Each_save_keeps_the_previous_good_file_as_the_backup()
    {
        using var h = new HeadlessScene();
        Prefs returning = GameLaunch.Returning();
        returning.SetCashWithoutSaving(10);
        GameLaunch.WriteSave(h.DataPath, returning);
        GameLaunch.Start(h);

        // Assigning Cash saves at once, so no frame has to be stepped before the files are read.
        // The file holding 10 becomes the backup of the one holding 20.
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
        // Moving the file leaves the good record only in the backup. That already produces the
        // "missing" case, which is why the switch has no branch for it.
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
        lock (h.Logged)
        {
            Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("loaded the backup", StringComparison.Ordinal));
        }

        // The next save writes the file again and keeps the backup as the last good one.
        Toolbox.DB.prefs.Cash = 800;
        Assert.Equal(800, GameLaunch.ReadSave(h).Cash);
        // The backup still holds 777: the damaged file must not be rotated over the only good copy
        // when 800 is saved.
        Assert.Equal(777, PrefsFile.FromBytes(File.ReadAllBytes(Backup(h))).Cash);
    }

    [Fact]
    public void A_bad_file_and_a_bad_backup_start_from_the_initial_record()
    {
        using var h = new HeadlessScene();
        // The game has not run yet, so the folder may not exist when the bad files are written.
        Directory.CreateDirectory(h.DataPath);
        File.WriteAllBytes(GameLaunch.SavePath(h), [9, 9, 9]);
        File.WriteAllBytes(Backup(h), [8, 8]);

        GameLaunch.Start(h);

        Assert.Equal(Zorvanta.Content.Scenes.StartScene.InitialRecord().Cash, Toolbox.DB.prefs.Cash);
        lock (h.Logged)
        {
            Assert.Contains(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read either", StringComparison.Ordinal));
        }
    }
}
