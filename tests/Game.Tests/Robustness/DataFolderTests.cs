/*
 * Runs the game against real temporary folders and checks what it does to the files in them. The
 * first three tests take the FolderLock themselves and hand it to a HeadlessScene, then change
 * Cash, which saves at once, and read the result from disk. The last one goes through GameHost.Run
 * instead, because the clean-up it checks belongs to a whole start of the game. Each test deletes
 * its folder in a finally block, after the scene and the lock are disposed.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Platform.Services.Analytics;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>The data folder as the game finds it: links planted in its files' places, the folder deleted under the game, temporary files left by a kill.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// Each name is one run of the test below, which must cause that file to be written. A new kind
    /// of file needs its name here and a step there that writes it.
    /// </summary>
    public static TheoryData<string> Written => ["file", "file.bak", "prefs.json", "records.json", "ghost-0.bin", "analytics.jsonl", "zorvanta.lock"];

    [Theory]
    [MemberData(nameof(Written))]
    public void Every_file_the_game_writes_replaces_a_planted_link_and_leaves_its_target_alone(string name)
    {
        string folder = GameLaunch.TempFolder();
        // The link's target lies beside the data folder, not in it, so it can be checked
        // separately and has to be deleted separately.
        string outside = GameLaunch.TempFolder() + ".outside";
        Directory.CreateDirectory(folder);
        File.WriteAllText(outside, "keep me");
        string path = Path.Combine(folder, name);
        try
        {
            File.CreateSymbolicLink(path, outside);
            using (FolderLock held = DataFolder.TryLock(folder, out _)!)
            using (var h = new HeadlessScene(dataPath: folder, folderLock: held))
            {
                GameLaunch.Start(h);
                // Two changes make two saves, so the second has an earlier save to keep as
                // file.bak.
                Toolbox.DB.prefs.Cash = 10;
                Toolbox.DB.prefs.Cash = 20;
                PlayerPrefs.SetInt("any", 1);
                PlayerPrefs.Save();
                BestTimes.Record(0, 50f);
                // A run for level 0, which is the one that ends up in ghost-0.bin, with two
                // samples a second apart.
                var run = new GhostRun(0, 0) { Seconds = 50f };
                run.Add(0f, Vector3.Zero, Quaternion.Identity);
                run.Add(1f, Vector3.One, Quaternion.Identity);
                GhostFile.Write(run);
                Zorvanta.Analytics.Constant.DesignEvent("probe");
                // Analytics lines are written on another thread, so they are flushed before the
                // scene ends and the file is looked for.
                Zorvanta.Platform.Services.Analytics.AnalyticsSdk.Flush();
            }

            Assert.Equal("keep me", File.ReadAllText(outside));
            var info = new FileInfo(path);
            Assert.True(info.Exists, $"{name} is written in the link's place");
            // Exists would also be true of a link still pointing at its target, so the missing
            // LinkTarget is what shows that a real file took its place.
            Assert.Null(info.LinkTarget);
        }
        finally
        {
            Directory.Delete(folder, true);
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_folder_deleted_while_the_game_runs_is_made_again_with_its_lock_at_the_next_save()
    {
        string folder = GameLaunch.TempFolder();
        Directory.CreateDirectory(folder);
        try
        {
            using FolderLock held = DataFolder.TryLock(folder, out _)!;
            using var h = new HeadlessScene(dataPath: folder, folderLock: held);
            GameLaunch.Start(h);
            DeleteWhileRunning(folder);
            // This change triggers the save that has to bring back the folder and the lock. The
            // TryLock below fails only if the game holds the lock on the new folder.
            Toolbox.DB.prefs.Cash = 5;

            Assert.Equal(5, GameLaunch.ReadSave(h).Cash);
            Assert.Null(DataFolder.TryLock(folder, out string? problem));
            Assert.Contains("another copy", problem, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_copy_that_took_the_deleted_folder_keeps_it_and_this_one_saves_again_once_it_is_gone()
    {
        string folder = GameLaunch.TempFolder();
        Directory.CreateDirectory(folder);
        try
        {
            using FolderLock held = DataFolder.TryLock(folder, out _)!;
            using var h = new HeadlessScene(dataPath: folder, folderLock: held);
            GameLaunch.Start(h);
            DeleteWhileRunning(folder);
            Directory.CreateDirectory(folder);
            // Stands for another copy that got to the new folder first. It is disposed by hand
            // further down, because the test goes on after it has let go.
            FolderLock other = DataFolder.TryLock(folder, out _)!;

            Toolbox.DB.prefs.Cash = 6;
            Assert.False(File.Exists(GameLaunch.SavePath(h)), "nothing is written into a folder another copy holds");
            Assert.StartsWith("Progress can't be saved: the data folder is not this game's any more", SaveNotice.Current, StringComparison.Ordinal);

            other.Dispose();
            // The 6 stayed in memory only. With the lock free again the next change takes the
            // folder back, saves 7 and clears the problem.
            Toolbox.DB.prefs.Cash = 7;
            Assert.Equal(7, GameLaunch.ReadSave(h).Cash);
            Assert.Null(Toolbox.DB.SaveProblem);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_are_removed_at_the_next_start_and_nothing_else()
    {
        string folder = GameLaunch.TempFolder();
        Directory.CreateDirectory(folder);
        // The stale names have a leading dot, a file's name, a number and a GUID in 32 hex digits;
        // the write test has no .tmp at its end. Each kept name resembles them but breaks the
        // pattern: no number and GUID, no leading dot, or something after .tmp.
        string[] stale = [$".file.4242.{Guid.NewGuid():N}.tmp", $".prefs.json.17.{Guid.NewGuid():N}.tmp", $".write-test.99.{Guid.NewGuid():N}"];
        string[] kept = [".notes.tmp", "file.tmp", $".file.1.{Guid.NewGuid():N}.tmp.keep", "readme.txt"];
        foreach (string name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(folder, name), "x");
        }

        try
        {
            Assert.Equal(0, GameHost.Run(new GameOptions { DataDir = folder, Headless = true, QuitAfter = 0.5 }));

            Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(folder, name)), name));
            Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(folder, name)), name));
            // The 3 is the number of stale names above, so the two have to change together.
            Assert.Contains("removed 3 temporary files an earlier run left in the data folder", File.ReadAllText(Path.Combine(folder, "player.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // The analytics writer appends to its file on a thread of its own: a line it wrote between the delete's listing and
    // its removal of the folder failed the delete ("directory not empty") in loaded runs. What it had queued goes first.
    private static void DeleteWhileRunning(string folder)
    {
        AnalyticsSdk.Flush();
        Directory.Delete(folder, recursive: true);
    }
}
