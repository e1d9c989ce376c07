/*
 * Puts the engine's log, preferences, settings and file helpers up against storage that
 * misbehaves: a full disk, links, a pipe, an endless device, unreadable JSON, oversized files and
 * failed writes. Most tests plant the bad file in a fresh folder, start a headless engine on that
 * folder, and then look both at what the game sees and at what is left on disk. The order matters,
 * since the engine opens these files as it starts, and files it writes are read back only after it
 * has been disposed.
 */
using System.Text;
using Zorvanta.Platform.App;

namespace Zorvanta.Platform.Tests.Storage;

/// <summary>What the engine's files do when the disk fills up or the folder holds something other than a file.</summary>
public sealed class HostileStorageTests
{
    [Fact]
    public void A_full_disk_stops_the_log_file_once_and_never_throws_into_the_caller()
    {
        // A device that is always full exists on Linux only: elsewhere the test is reported skipped, not passed.
        Assert.SkipUnless(File.Exists("/dev/full"), "there is no /dev/full on this system to stand for a full disk");

        using var h = new HeadlessScene();
        // Console.Error belongs to the whole process, so the finally block must put it back or
        // later tests would write into this buffer.
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            // Every write to this device fails with "no space left", while opening it succeeds, so
            // the failure comes in the middle of logging.
            h.Engine.Logger.UseFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
            // Fifty lines, so that a notice repeated for each failed write would show up as a
            // count above one.
            for (int i = 0; i < 50; i++)
            {
                Log.Info($"line {i} of a race");
            }

            // Closed while the errors are still captured, so a write held back in a buffer until
            // now also fails inside the test.
            h.Engine.Logger.Dispose();
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(1, errors.ToString().Split('\n').Count(l => l.Contains("player.log stopped", StringComparison.Ordinal)));
        // Only the file gives up: the last line, written long after the disk was full, still
        // reaches the in-memory log.
        Assert.Contains(h.Logged, l => l.Message == "line 49 of a race");
    }

    [Fact]
    public void The_log_replaces_a_planted_link_instead_of_writing_through_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-link-" + Guid.NewGuid().ToString("N"));
        var outside = Path.Combine(Path.GetTempPath(), "zorvanta-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(outside, "keep me");
        // The link stands where the engine will open its log. Had the engine simply opened the
        // path, "hello" would have landed in the outside file.
        File.CreateSymbolicLink(Path.Combine(folder, "player.log"), outside);
        try
        {
            // The inner block disposes the engine, and with it the log, before the files are read
            // below.
            using (var h = new HeadlessScene(dataPath: folder))
            {
                Log.Info("hello");
            }

            Assert.Equal("keep me", File.ReadAllText(outside));
            // LinkTarget is null for an ordinary file, so the link itself was replaced.
            Assert.Null(new FileInfo(Path.Combine(folder, "player.log")).LinkTarget);
            Assert.Contains("hello", File.ReadAllText(Path.Combine(folder, "player.log")));
        }
        finally
        {
            Directory.Delete(folder, true);
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Each row is a reason, shown when a check fails, and the file's text. Some rows are valid
    /// JSON with values that do not fit: 1e39 is beyond a float's 3.4e38, and 4294967296 is 2 to
    /// the 32nd, which cut down to 32 bits would pass for a plausible 0.
    /// </summary>
    public static TheoryData<string, string> UnreadablePrefs => new()
    {
        { "a key twice", """{"a":{"t":"i","v":1},"a":{"t":"i","v":2}}""" },
        { "a float past its range", """{"Volume":{"t":"f","v":1e39}}""" },
        { "an int past its range", """{"Level":{"t":"i","v":4294967296}}""" },
        { "an int that is a fraction", """{"Level":{"t":"i","v":1.5}}""" },
        { "a string where a number belongs", """{"Level":{"t":"i","v":"three"}}""" },
        { "an unknown type", """{"Level":{"t":"x","v":3}}""" },
        { "a bare value", """{"Level":3}""" },
        { "not an object", """[1,2]""" },
        { "broken JSON", """{"Level":{"t":"i","v":""" },
        { "nothing at all", "" },
        { "a lone surrogate in a key", """{"\ud800":{"t":"i","v":1}}""" },
        { "a lone surrogate in a text", """{"PlayerName":{"t":"s","v":"a\udc00b"}}""" },
    };

    [Theory]
    [MemberData(nameof(UnreadablePrefs))]
    public void Preferences_that_do_not_read_are_kept_aside_and_the_game_starts_and_quits_on_defaults(string why, string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, json);
        try
        {
            using (var h = new HeadlessScene(dataPath: folder))
            {
                // Neither 7 nor 0.5 occurs in any row, so getting them back shows that the default
                // was used and nothing from the file.
                Assert.Equal(7, PlayerPrefs.GetInt("Level", 7));
                Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume", 0.5f));
                Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("prefs.json", StringComparison.Ordinal));
                // JSON has no number for infinity. Saving must still work and keep the other
                // value, and the word must not reach the file.
                PlayerPrefs.SetFloat("Volume", float.PositiveInfinity);
                PlayerPrefs.SetInt("Level", 2);
                PlayerPrefs.Save();
            }

            // An empty file holds nothing worth keeping, so that row alone may go without a
            // .corrupt copy.
            Assert.True(File.Exists(path + ".corrupt") || json.Length == 0, why);
            Assert.Contains("\"Level\"", File.ReadAllText(path));
            Assert.DoesNotContain("Infinity", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// In the first three rows the app link comes first and is well formed, so reading it as empty
    /// shows that the file is refused as a whole and not entry by entry.
    /// </summary>
    public static TheoryData<string, string> UnreadableSettings => new()
    {
        { "a lone surrogate in a name", """{"links.appLink": "https://a.example", "\ud800": 1}""" },
        { "a lone surrogate in a value", """{"links.appLink": "https://a.example", "links.storePage": "x\ud800"}""" },
        { "broken JSON", """{"links.appLink": "https://a.example", """ },
        { "not an object", """["links.appLink"]""" },
    };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void Settings_that_do_not_read_are_kept_aside_and_every_setting_takes_its_default(string why, string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, json);
        try
        {
            // Scoped to the try block, so the engine is disposed before the finally block deletes
            // its folder.
            using var h = new HeadlessScene(dataPath: folder);
            Assert.Equal("", AppSettings.Get("links.appLink"));
            Assert.Equal("", AppSettings.Get("links.storePage"));
            Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("kept as settings.json.corrupt", StringComparison.Ordinal));
            Assert.Equal(json, File.ReadAllText(path + ".corrupt"));
            // The file was moved aside, not copied: the same text is under the .corrupt name and
            // nothing is left at the old path.
            Assert.False(File.Exists(path), why);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_pipe_and_an_endless_device_in_place_of_the_settings_are_never_read()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-fifo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Opening a pipe for reading waits until someone writes to it, and /dev/zero never
            // ends, so an engine that tried to read either would hang here instead of failing an
            // assert.
            var fifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "prefs.json"));
            fifo.WaitForExit();
            File.CreateSymbolicLink(Path.Combine(folder, "settings.json"), "/dev/zero");
            using var h = new HeadlessScene(dataPath: folder);
            Assert.Equal("", AppSettings.Get("links.appLink"));
            Assert.Equal(3, PlayerPrefs.GetInt("Level", 3));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_file_bigger_than_its_limit_is_refused_without_reading_it_whole()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(new string('x', 5000)));
            // The text is plain ASCII, one byte a letter, so the file is 5000 bytes: over a limit
            // of 4096, which gives null and a reason, and under 8192, which gives the whole
            // content.
            Assert.Null(BoundedFile.TryRead(path, 4096, out var problem));
            Assert.Contains("more than 4096", problem, StringComparison.Ordinal);
            Assert.Equal(5000, BoundedFile.TryRead(path, 8192, out _)!.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_failed_replacement_leaves_the_old_file_and_no_temporary_behind()
    {
        using var h = new HeadlessScene();
        var path = Path.Combine(h.DataPath, "record");
        AtomicFile.WriteAllText(path, "old");
        // From here writes fail with this message until null is passed, which lets the last lines
        // show that the same path can be written again.
        h.FailWrites("No space left on device");
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));
        h.FailWrites(null);
        Assert.Equal("old", File.ReadAllText(path));
        // The pattern also matches a temporary file named after the record, so a single match
        // means that only the old file is there.
        Assert.Single(Directory.GetFiles(h.DataPath, "*record*"));
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
    }
}
