/*
 * Checks what a finished race pays, which medal its time earns and what is kept between runs.
 * Finish sets the level's reward, the place and, if asked, medal targets around the current clock,
 * then calls LevelCompleteHandling and returns the race's LastFinish. The tests compare that
 * result with the cash, with the records that BestTimes reads from its file and with the texts of
 * the finish screen, which need about a second of stepping before they are read. Tests that race
 * twice restart from that screen and step two seconds before finishing again.
 */
using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Racing;

public class FinishRewardTests
{
    /// <summary>Finishes the race in <paramref name="place"/> on a level paying <paramref name="reward"/>, with medal targets around the finish time.</summary>
    private static FinishResult Finish(RaceFixture race, int place = 1, int reward = 200, float goldMargin = float.NaN)
    {
        race.StartRace();
        race.Scene.StepSeconds(4f);
        race.Level.LevelCompletereward = reward;
        race.Race.Race.PlayerPlace = place;
        // NaN means that no margin was given, and the level then keeps its own targets.
        if (!float.IsNaN(goldMargin))
        {
            // Targets set against the clock now: the finish's time is the clock, so a positive margin is gold.
            float now = race.Race.Race.Clock.Seconds;
            // Silver and bronze lie 5 and 10 s after gold. A margin of 3 beats gold; -2 misses
            // gold by 2 s but is 3 s inside silver; -8 misses gold and silver and is 2 s inside
            // bronze. This must come before the finish, which judges the time against these
            // targets.
            race.Levels.CurLevelData = new LevelData(CitySceneType.Day, 120, null, new MedalTargets(now + goldMargin, now + goldMargin + 5, now + goldMargin + 10));
        }

        race.Race.LevelCompleteHandling();
        return race.Race.Race.LastFinish!;
    }

    /// <summary>
    /// On a reward of 200 the places pay 100, 70, 50 and 35 percent.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 140)]
    [InlineData(3, 100)]
    [InlineData(4, 70)]
    public void A_finish_pays_the_levels_reward_by_place_and_the_screen_shows_what_was_paid(int place, int paid)
    {
        // Starting from 5 and not 0 shows that the payment is added to the cash and does not
        // replace it.
        using var race = RaceFixture.Start(setup: p => p.Cash = 5);
        FinishResult finish = Finish(race, place);

        Assert.Equal((place, paid), (finish.Place, finish.Reward));
        Assert.Equal(5 + paid, race.Prefs.Cash);
        // The save is read back as well, so the payment must already be stored when the finish
        // returns and not only held in memory.
        Assert.Equal(5 + paid, Core.GameLaunch.ReadSave(race.Scene).Cash);
        race.Scene.StepSeconds(1.1f);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelCompleteListner.Instance!.earningTxt!.text);
    }

    /// <summary>
    /// Times are cut to the tenth, not rounded: 50.09 counts as 50.0 and is gold, where rounding
    /// would make it 50.1 and silver. Meeting a target exactly is enough. A time of 0 or NaN earns
    /// nothing, although 0 is below each target.
    /// </summary>
    [Theory]
    [InlineData(49.9f, Medal.Gold)]
    [InlineData(50f, Medal.Gold)]
    [InlineData(50.09f, Medal.Gold)]
    [InlineData(50.1f, Medal.Silver)]
    [InlineData(55.05f, Medal.Silver)]
    [InlineData(55.1f, Medal.Bronze)]
    [InlineData(60f, Medal.Bronze)]
    [InlineData(60.1f, Medal.None)]
    [InlineData(0f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    public void A_time_as_shown_to_the_tenth_earns_the_medal_of_the_first_target_it_meets_exactly_gold_is_gold(float seconds, Medal medal)
    {
        Assert.Equal(medal, new MedalTargets(50, 55, 60).For(seconds));
    }

    [Fact]
    public void A_first_gold_pays_its_bonus_once_and_the_screen_shows_the_medal_and_that_every_one_is_won()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 0);
        FinishResult first = Finish(race, goldMargin: 3);

        Assert.Equal((Medal.Gold, Medal.Gold), (first.Medal, first.BestMedal));
        Assert.Equal(RaceTuning.Default.FirstGoldBonus, first.GoldBonus);
        Assert.Equal(200 + RaceTuning.Default.FirstGoldBonus, race.Prefs.Cash);
        Assert.Equal(Medal.Gold, BestTimes.ReadAll()[0].Medal);
        // The file's own text is checked too, since it must hold the medal as a lower-case word,
        // the form in which it is read back.
        Assert.Contains("\"medal\":\"gold\"", File.ReadAllText(BestTimes.FilePath), StringComparison.Ordinal);
        race.Scene.StepSeconds(1.1f);
        LevelCompleteListner screen = LevelCompleteListner.Instance!;
        Assert.Equal($"GOLD: FIRST GOLD +{RaceTuning.Default.FirstGoldBonus}", screen.medalTxt!.text);
        Assert.Same(MedalLook.Sprite(Medal.Gold), screen.medalStar!.sprite);
        Assert.Equal("Every medal won here", screen.nextTargetTxt!.text);

        // Raced again, gold again: no second bonus.
        screen.Press_Restart();
        race.Scene.StepSeconds(2f);
        FinishResult again = Finish(race, goldMargin: 3);
        Assert.Equal((Medal.Gold, 0), (again.Medal, again.GoldBonus));
        // Two rewards but one bonus: the second gold finds gold already on record for the level.
        Assert.Equal((2 * 200) + RaceTuning.Default.FirstGoldBonus, race.Prefs.Cash);
    }

    [Fact]
    public void A_slower_run_keeps_the_levels_better_medal_and_the_screen_names_the_next_target()
    {
        using var race = RaceFixture.Start();
        Assert.Equal(Medal.Silver, Finish(race, goldMargin: -2).Medal);
        race.Scene.StepSeconds(1.1f);
        LevelCompleteListner.Instance!.Press_Restart();
        race.Scene.StepSeconds(2f);

        FinishResult slower = Finish(race, goldMargin: -8);
        // The result carries both this run's medal and the level's best, so a bronze run after a
        // silver one gives bronze and silver, and no bonus.
        Assert.Equal((Medal.Bronze, Medal.Silver, 0), (slower.Medal, slower.BestMedal, slower.GoldBonus));
        Assert.Equal(Medal.Silver, BestTimes.ReadAll()[0].Medal);
        race.Scene.StepSeconds(1.1f);
        LevelCompleteListner screen = LevelCompleteListner.Instance!;
        Assert.Equal("BRONZE", screen.medalTxt!.text);
        // The next target is the one above the best medal, not above this run's: after bronze on a
        // level that already has silver, it names gold.
        Assert.StartsWith("Next: GOLD at ", screen.nextTargetTxt!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Medals_read_back_from_records_json_a_broken_one_counts_as_none_with_a_log_line_and_the_menu_counts_them()
    {
        // The file is written before the scene loads, so the game starts with it. It mixes good
        // entries with an unknown medal word, a medal given as a number and a bare number, which
        // is read as a time with no medal.
        using var race = RaceFixture.Start(beforeScene: () => File.WriteAllText(BestTimes.FilePath, """
            {"bestTimes": {
              "0": {"seconds": 50.5, "medal": "gold"},
              "1": {"seconds": 61.25, "medal": "silver"},
              "2": {"seconds": 70, "medal": "platinum"},
              "3": {"seconds": 80, "medal": 3},
              "4": 90.5,
              "5": {"seconds": 75, "medal": "gold"}
            }}
            """));
        SortedDictionary<int, LevelRecord> all = BestTimes.ReadAll();

        // The dictionary is sorted by key, so the values come in level order and can be compared
        // with a plain list.
        Assert.Equal([Medal.Gold, Medal.Silver, Medal.None, Medal.None, Medal.None, Medal.Gold], all.Values.Select(r => r.Medal).ToArray());
        Assert.Equal([50.5f, 61.25f, 70f, 80f, 90.5f, 75f], all.Values.Select(r => r.Seconds).ToArray());
        Assert.Contains(race.Scene.Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("\"platinum\" is no medal", StringComparison.Ordinal));
        // A file that cannot be used would be set aside under this name. Here each bad medal turns
        // into none while its time and the other entries are kept.
        Assert.False(File.Exists(BestTimes.FilePath + ".corrupt"), "a bad medal costs only itself");
        // The counts run gold, silver, bronze: levels 0 and 5 hold gold, level 1 silver, and the
        // three entries without a valid medal are not counted.
        Assert.Equal([2, 1, 0], MainMenuListner.MedalCounts());
        MainMenuListner menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        menu.UpdateTxt();
        Assert.Equal(["2", "1", "0"], menu.medalTxts.Select(t => t!.text).ToArray());
    }
}
