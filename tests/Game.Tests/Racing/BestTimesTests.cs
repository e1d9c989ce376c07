/*
 * Checks how best times per level are recorded, read back from a JSON file and shown on the level
 * complete screen. Damage should cost as little as possible: entries that still read survive, the
 * damaged content is copied to a .corrupt file, and a file that cannot be opened is never
 * overwritten. The first tests call BestTimes directly inside a HeadlessScene, while the later
 * ones finish a whole race and look at the payout, the label and the badge. Reading is not passive
 * here, since ReadAll itself sets a damaged file aside.
 */
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Racing;

public class BestTimesTests
{
    /// <summary>
    /// In the last row NaN, -3 and 0 are ignored; -3 and 0 would otherwise beat 70 as smaller
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60f }, 60f)]
    [InlineData(new[] { 60f, 70f }, 60f)]
    [InlineData(new[] { 70f, 60f }, 60f)]
    [InlineData(new[] { 70f, 70f }, 70f)]
    [InlineData(new[] { 70f, float.NaN, -3f, 0f }, 70f)]
    public void The_best_time_is_kept_and_a_slower_run_does_not_replace_it(float[] runs, float best)
    {
        using var scene = new HeadlessScene();
        foreach (float run in runs)
        {
            BestTimes.Record(4, run);
        }

        Assert.Equal(best, BestTimes.Best(4));
        // A level without a recorded time gives null, not zero.
        Assert.Null(BestTimes.Best(5));
        Assert.Contains("\"bestTimes\"", File.ReadAllText(BestTimes.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The damaged rows are cut from this text by exact string replacement. If its wording or
    /// spacing changes, a Replace may find nothing and leave the file sound.
    /// </summary>
    private const string Written = """
        {
          "bestTimes": {
            "0": {"seconds": 50.5},
            "1": {"seconds": 61.25, "medal": "gold"},
            "2": {"seconds": 70}
          }
        }
        """;

    /// <summary>
    /// Damage stays local: NaN in level 1 loses only level 1, and a surplus brace after level 2
    /// loses no time at all, though the file still counts as damaged. In the row of entries without
    /// a time, the bare numbers 50.5 and 61 read, while "x", "fast", -1 and a zero time drop out,
    /// leaving 0 and 5.
    /// </summary>
    public static TheoryData<string, string, int[]> Damaged => new()
    {
        // What the file holds, and the levels whose times still read.
        { "not JSON", "not json", [] },
        { "an array", "[1,2]", [] },
        { "no object of times", "{\"bestTimes\": 3}", [] },
        { "a NaN in one entry", Written.Replace("61.25", "NaN", StringComparison.Ordinal), [0, 2] },
        { "one entry cut in half", Written.Replace("\"seconds\": 61.25, \"medal\": \"gold\"}", "\"seco", StringComparison.Ordinal), [0, 2] },
        { "a stray byte", Written.Replace("{\"seconds\": 70}", "{\"seconds\": 70}}", StringComparison.Ordinal), [0, 1, 2] },
        { "a lone surrogate in a level's name", Written.Replace("\"2\":", "\"\\ud800\":", StringComparison.Ordinal), [0, 1] },
        { "entries that hold no time", "{\"bestTimes\": {\"0\": 50.5, \"x\": 3, \"2\": \"fast\", \"3\": -1, \"4\": {\"seconds\": 0}, \"5\": 61}}", [0, 5] },
        { "the whole file cut short", Written[..Written.IndexOf("\"2\"", StringComparison.Ordinal)], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_costs_only_the_entries_that_do_not_read_and_is_kept_aside(string damage, string content, int[] survive)
    {
        using var scene = new HeadlessScene();
        File.WriteAllText(BestTimes.FilePath, content);

        // This read has to come first, as it creates the .corrupt copy and the warning checked
        // below. Keys come out in ascending order because the result is a SortedDictionary.
        Assert.Equal(survive, BestTimes.ReadAll().Keys.ToArray());
        Assert.Equal(content, File.ReadAllText(BestTimes.FilePath + ".corrupt"));
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("kept as records.json.corrupt", StringComparison.Ordinal));

        // What read is written back whole: the next read is clean, and the next finish keeps every time that read.
        int warnings = scene.Logged.Count(l => l.Level >= LogLevel.Warning);
        // No row holds level 9, so any valid time there is a new best and Record returns true.
        Assert.True(BestTimes.Record(9, 42f), damage);
        Assert.Equal([.. survive, 9], BestTimes.ReadAll().Keys.ToArray());
        Assert.Equal(warnings, scene.Logged.Count(l => l.Level >= LogLevel.Warning));
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first()
    {
        using var scene = new HeadlessScene();
        File.WriteAllText(BestTimes.FilePath, "first");
        BestTimes.ReadAll();
        File.WriteAllText(BestTimes.FilePath, "second");
        // The name .corrupt is already taken by the first file, so this read has to choose
        // .corrupt.2 instead of replacing it.
        BestTimes.ReadAll();

        Assert.Equal("first", File.ReadAllText(BestTimes.FilePath + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(BestTimes.FilePath + ".corrupt.2"));
    }

    [Fact]
    public void An_entry_keeps_the_fields_this_build_does_not_know_and_an_older_bare_time_still_reads()
    {
        using var scene = new HeadlessScene();
        File.WriteAllText(BestTimes.FilePath, "{\"bestTimes\": {\"0\": 50.5, \"1\": {\"seconds\": 61.25, \"car\": \"gold\", \"laps\": [1, 2]}}}");

        // 60 beats the stored 61.25, so entry 1 is rewritten. The Record for level 3 then writes
        // the file again, and the unknown fields have to survive both rounds.
        Assert.True(BestTimes.Record(1, 60f));
        Assert.True(BestTimes.Record(3, 80f));

        SortedDictionary<int, LevelRecord> all = BestTimes.ReadAll();
        Assert.Equal(50.5f, all[0].Seconds);
        Assert.Equal(60f, all[1].Seconds);
        // Unknown fields are held as raw JSON text, so the quotes belong to the value, and "[1,
        // 2]" keeps its inner space.
        Assert.Equal("\"gold\"", all[1].Others["car"]);
        Assert.Equal("[1, 2]", all[1].Others["laps"]);
        string[] lines = File.ReadAllLines(BestTimes.FilePath);
        Assert.Contains("    \"1\": {\"seconds\":60,\"car\":\"gold\",\"laps\":[1, 2]},", lines);
        // The bare 50.5 still reads, but is written back in the object form.
        Assert.Contains("    \"0\": {\"seconds\":50.5},", lines);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_as_it_is_and_not_written_over()
    {
        Assert.SkipUnless(WithoutFileOverride.Available, WithoutFileOverride.Unavailable);
        using var scene = new HeadlessScene();
        File.WriteAllText(BestTimes.FilePath, Written);
        // Access is denied only within this block; the checks after it need to read the file
        // again.
        using (WithoutFileOverride.NoAccess(BestTimes.FilePath))
        {
            WithoutFileOverride.Run(() =>
            {
                Assert.Empty(BestTimes.ReadAll());
                // 1 would beat the stored 50.5, so the false comes from the unreadable file and
                // not from a slower time.
                Assert.False(BestTimes.Record(0, 1f), "a time is not kept where it would replace the ones that could not be read");
            });
        }

        Assert.Equal(Written, File.ReadAllText(BestTimes.FilePath));
        // Both the read and the record met the closed file, yet one error is logged.
        Assert.Single(scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("could not be opened", StringComparison.Ordinal));
        Assert.Equal(50.5f, BestTimes.Best(0));
    }

    public static TheoryData<string> RecordFaults => ["cannot be opened", "damaged", "a folder in its place"];

    [Theory]
    [MemberData(nameof(RecordFaults))]
    public void A_finish_pays_and_shows_its_screen_whatever_the_records_file_is(string fault)
    {
        Assert.SkipUnless(WithoutFileOverride.Available, WithoutFileOverride.Unavailable);
        WithoutFileOverride.Run(() =>
        {
            using var race = RaceFixture.Start();
            string path = BestTimes.FilePath;
            switch (fault)
            {
                case "a folder in its place":
                    Directory.CreateDirectory(path);
                    break;
                // Serves both "damaged" and "cannot be opened". The file is written here before
                // access is taken away, since writing it afterwards would fail.
                default:
                    File.WriteAllText(path, Written.Replace("50.5", "NaN", StringComparison.Ordinal));
                    break;
            }

            using IDisposable? locked = fault == "cannot be opened" ? WithoutFileOverride.NoAccess(path) : null;
            race.StartRace();
            race.Scene.StepSeconds(1);
            // Taken just before the finish, so the difference is the level's reward alone.
            int before = race.Prefs.Cash;

            race.Race.LevelCompleteHandling();
            race.Scene.StepSeconds(1.1f);

            Assert.Equal(before + race.Level.LevelCompletereward, race.Prefs.Cash);
            Assert.NotNull(race.Race.lastFinish);
            Assert.NotNull(LevelCompleteListner.Instance);
            // An exception that was caught and logged would not fail the test by itself, so the
            // log is searched for one.
            Assert.DoesNotContain(race.Scene.Logged, l => l.Message.Contains("Exception", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void The_level_complete_screen_shows_the_best_and_new_best_only_when_beaten()
    {
        using var race = RaceFixture.Start(2);
        {
            race.StartRace();
            race.Scene.StepSeconds(1);
            race.Race.LevelCompleteHandling();
            race.Scene.StepSeconds(1.1f);
            LevelCompleteListner screen = LevelCompleteListner.Instance!;
            // The finishing time depends on the run, so the label is compared with the stored best
            // instead of a fixed text.
            float best = BestTimes.Best(2)!.Value;
            Assert.True(screen.newBestBadge!.activeSelf, "the first finish is a new best");
            Assert.Equal("BEST " + LevelCompleteListner.FormatTime(best), screen.bestTxt!.text);
        }
    }

    [Fact]
    public void A_slower_finish_shows_the_kept_best_without_the_badge()
    {
        using var race = RaceFixture.Start(2);
        // The best of one second is on record before the race starts, so the finish has to compete
        // with it and loses.
        BestTimes.Record(2, 1f);
        race.StartRace();
        race.Scene.StepSeconds(1);
        race.Race.LevelCompleteHandling();
        race.Scene.StepSeconds(1.1f);
        LevelCompleteListner screen = LevelCompleteListner.Instance!;

        Assert.False(screen.newBestBadge!.activeSelf);
        Assert.Equal("BEST 0:01.0", screen.bestTxt!.text);
        Assert.Equal(1f, BestTimes.Best(2));
    }
}
