/*
 * Checks how the game record is saved, loaded and recovered, working on real files in the scene's
 * data folder. The usual path is to put a file in place, launch the game through GameLaunch.Start,
 * change Toolbox.DB.prefs and read the file back. The file must be in place before the launch,
 * since that is when it is loaded. Assigning Cash is what triggers a save in these tests.
 */
using Zorvanta.Content.Scenes;
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Core;

public class DBTests
{
    [Fact]
    public void Setting_cash_saves_at_once_but_changing_the_level_waits_for_the_next_save()
    {
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);
        var prefs = Toolbox.DB.prefs;

        prefs.LastSelectedLevel = 4;
        // The file still holds the old value, as this setter only changes memory.
        Assert.Equal(0, GameLaunch.ReadSave(h).LastSelectedLevel);

        // The save writes the whole record, so the pending level goes out along with the cash.
        prefs.Cash = 250;
        var saved = GameLaunch.ReadSave(h);
        Assert.Equal(250, saved.Cash);
        Assert.Equal(4, saved.LastSelectedLevel);
        Assert.Empty(TempFiles(h));
    }

    [Fact]
    public void A_saved_record_is_what_the_next_launch_starts_from()
    {
        var folder = GameLaunch.TempFolder();
        try
        {
            Prefs before;
            using (var h = new HeadlessScene(dataPath: folder))
            {
                GameLaunch.Start(h);
                // This is the live record, not a copy, so it stays at hand for the comparison
                // after the first engine is disposed.
                before = Toolbox.DB.prefs;
                before.GameAudio = 1f;
                before.LastPlayedBGAudio = 2;
                before.PlayerObjectBought![3] = true;
                before.PlayerObjectSpeedLevel![3] = 2;
                // Set last on purpose: its save carries the changes made above, which do not all
                // save by themselves.
                before.Cash = 900;
            }

            using (var h = new HeadlessScene(dataPath: folder))
            {
                GameLaunch.Start(h);
                PrefsFileTests.AssertSameRecord(before, Toolbox.DB.prefs);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_record_from_a_smaller_garage_is_extended_from_the_initial_record()
    {
        using var h = new HeadlessScene();
        var old = GameLaunch.Returning();
        // The arrays are given different lengths, and one is null, so each has to be extended on
        // its own.
        old.PlayerObjectBought = [true, true];
        old.PlayerObjectLevel = [3, 4];
        old.PlayerObjectHandlingLevel = [1, 1];
        old.PlayerObjectSpeedLevel = null;
        old.PlayerObjectAccelLevel = [2, 2, 2];
        // Avoids the Cash setter, which would try to save while no game is running.
        old.SetCashWithoutSaving(77);
        GameLaunch.WriteSave(h.DataPath, old);

        GameLaunch.Start(h);

        var prefs = Toolbox.DB.prefs;
        Assert.Equal(77, prefs.Cash);
        Assert.Equal([true, true, false, false, false], prefs.PlayerObjectBought!);
        // Stored entries stay and the missing tail comes from the initial record: [3, 4] becomes
        // [3, 4, 0, 0, 0].
        Assert.Equal([3, 4, 0, 0, 0], prefs.PlayerObjectLevel!);
        Assert.Equal([0, 0, 0, 0, 0], prefs.PlayerObjectSpeedLevel!);
        Assert.Equal([2, 2, 2, 0, 0], prefs.PlayerObjectAccelLevel!);
    }

    /// <summary>
    /// Each case pairs a label for the failure message with the bytes of a file that the game must
    /// refuse.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable()
    {
        var good = PrefsFile.ToBytes(GameLaunch.Returning());
        var huge = (byte[])good.Clone();
        // The first array record: type 15, id 3, then its element count.
        var at = IndexOf(huge, [15, 3, 0, 0, 0]) + 5;
        // Overwrites the element count only, so the record claims far more entries than the file
        // holds.
        BitConverter.TryWriteBytes(huge.AsSpan(at), int.MaxValue);
        var corrupted = (byte[])good.Clone();
        // Leaves the first 40 bytes intact and flips bits in every seventh byte after them; XOR
        // with a non-zero value changes each one it touches.
        for (var i = 40; i < corrupted.Length; i += 7)
            corrupted[i] ^= 0x5A;
        // Uses the member list of the real record under another class name, so the name is what
        // gives it away.
        var foreign = new NrbfBytes().Header().Library(2, NrbfBytes.Library0)
            .Class(1, "HighScores", 2, NrbfBytes.PrefsMembers)
            .Float(0.5f).Float(0.5f).Bool(true).Int(99999).Int(0).Int(0).Int(0).Bool(false)
            .Null().Null().Null().Null().Null().End().ToArray();

        return new TheoryData<string, byte[]>
        {
            { "corrupted", corrupted },
            { "truncated", good[..(good.Length * 2 / 3)] },
            { "empty", [] },
            { "foreign class", foreign },
            { "huge length", huge },
            { "larger than any record", new byte[PrefsFile.MaxFileBytes + 16] },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_logged_kept_aside_and_replaced_by_the_next_save(string kind, byte[] bytes)
    {
        using var h = new HeadlessScene();
        Directory.CreateDirectory(h.DataPath);
        File.WriteAllBytes(GameLaunch.SavePath(h), bytes);

        GameLaunch.Start(h);

        Assert.Contains(h.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("save file", StringComparison.Ordinal));
        // The start scene's record, with consent shown in memory as on any first run.
        var expected = StartScene.InitialRecord();
        expected.FirstRun = false;
        PrefsFileTests.AssertSameRecord(expected, Toolbox.DB.prefs);
        Assert.True(File.Exists(GameLaunch.SavePath(h) + DB.CorruptSuffix), $"{kind}: kept aside");
        // The copy kept aside must match the refused file byte for byte.
        Assert.Equal(bytes, File.ReadAllBytes(GameLaunch.SavePath(h) + DB.CorruptSuffix));

        // The save path must be free again: this writes a new, readable file where the refused one
        // was.
        Toolbox.DB.prefs.Cash = 5;
        Assert.Equal(5, GameLaunch.ReadSave(h).Cash);
        Assert.Empty(TempFiles(h));
        h.Step(10);
    }

    [Fact]
    public void A_failed_write_is_logged_and_keeps_the_record_in_memory()
    {
        using var h = new HeadlessScene();
        // A folder where the save file belongs: nothing can replace it.
        Directory.CreateDirectory(GameLaunch.SavePath(h));

        GameLaunch.Start(h);
        // The setter tries to save and fails, yet must not throw or undo the new value.
        Toolbox.DB.prefs.Cash = 40;

        Assert.Contains(h.Logged, l => l.Level == LogLevel.Error && l.Message.StartsWith("save file could not be written", StringComparison.Ordinal));
        Assert.Equal(40, Toolbox.DB.prefs.Cash);
        Assert.Empty(TempFiles(h));
        h.Step(10);
    }

    [Fact]
    public void The_player_name_defaults_to_Player()
    {
        using var h = new HeadlessScene();
        Assert.Equal("Player", PrefKeys.GetPlayerName());
        PlayerPrefs.SetString(PrefKeys.PlayerName, "Ada");
        Assert.Equal("Ada", PrefKeys.GetPlayerName());
    }

    /// <summary>
    /// Finds leftovers of the atomic write; none may remain whether the save succeeded or failed.
    /// </summary>
    private static string[] TempFiles(HeadlessScene h) => Directory.GetFiles(h.DataPath, "*" + AtomicFile.TempSuffix);

    private static int IndexOf(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle);
}
