/*
 * Checks the stored best time per level and how the level complete screen shows it. The store
 * tests go through BestTimes.Record or write its file directly, then read back with Best and
 * ReadAll; the screen tests finish a race and look at the text and badge. The file behind
 * BestTimes is shared static state, so each test opens its scene or race first, and the expected
 * values hold only when no earlier time exists for the level.
 */
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Racing;

public class BestTimesTests
{
    /// <summary>
    /// A lower time wins, but NaN, negative and zero runs are not times. Without that rule -3 or 0
    /// would beat 70 in the last row.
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
        Assert.Null(BestTimes.Best(5));
        Assert.Contains("\"bestTimes\"", File.ReadAllText(BestTimes.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows fail at different depths: text that is not JSON, JSON whose root is not an object,
    /// and an object whose bestTimes is a number.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"bestTimes\": 3}")]
    public void A_file_that_does_not_read_is_no_records_with_a_log_line_and_is_replaced_by_the_next_best(string content)
    {
        using var scene = new HeadlessScene();
        File.WriteAllText(BestTimes.FilePath, content);

        Assert.Empty(BestTimes.ReadAll());
        lock (scene.Logged)
        {
            Assert.Contains(scene.Logged, l => l.Item2.Contains("best times not read", StringComparison.Ordinal));
        }

        Assert.True(BestTimes.Record(0, 42f));
        Assert.Equal(42f, BestTimes.Best(0));
    }

    [Fact]
    public void Bad_entries_cost_only_themselves()
    {
        using var scene = new HeadlessScene();
        // Level "x" is not a number, level 2 holds text and level 3 a negative time. Each is
        // skipped alone, leaving levels 0 and 4.
        File.WriteAllText(BestTimes.FilePath, "{\"bestTimes\": {\"0\": 50.5, \"x\": 3, \"2\": \"fast\", \"3\": -1, \"4\": 61}}");
        Assert.Equal([0, 4], BestTimes.ReadAll().Keys.ToArray());
    }

    [Fact]
    public void The_level_complete_screen_shows_the_best_and_new_best_only_when_beaten()
    {
        using var race = RaceFixture.Start();
        {
            race.StartRace();
            race.Scene.StepSeconds(1);
            // The finish is stored under this level, so it is set before LevelCompleteHandling and
            // read back as Best(2).
            race.Prefs.LastSelectedLevel = 2;
            race.Race.LevelCompleteHandling();
            race.Scene.StepSeconds(1.1f);
            LevelCompleteListner screen = LevelCompleteListner.Instance!;
            float best = BestTimes.Best(2)!.Value;
            Assert.True(screen.newBestBadge!.activeSelf, "the first finish is a new best");
            Assert.Equal("BEST " + LevelCompleteListner.FormatTime(best), screen.bestTxt!.text);
        }
    }

    [Fact]
    public void A_slower_finish_shows_the_kept_best_without_the_badge()
    {
        using var race = RaceFixture.Start();
        // The race runs for a full second before it finishes, so it cannot beat a best of one
        // second.
        BestTimes.Record(2, 1f);
        race.StartRace();
        race.Scene.StepSeconds(1);
        race.Prefs.LastSelectedLevel = 2;
        race.Race.LevelCompleteHandling();
        race.Scene.StepSeconds(1.1f);
        LevelCompleteListner screen = LevelCompleteListner.Instance!;

        Assert.False(screen.newBestBadge!.activeSelf);
        Assert.Equal("BEST 0:01.0", screen.bestTxt!.text);
        Assert.Equal(1f, BestTimes.Best(2));
    }
}
