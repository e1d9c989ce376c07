/*
 * Brings a race to its end through RaceFixture and checks what the results and fail screens then
 * show, pay, save and load. Most tests call Finish, which sets the record level, runs the
 * completion handling and steps the scene until the results screen can be read from its static
 * Instance. They then press buttons or advance the scene clock, and compare the live objects, the
 * save record and the counts kept by the fixture. Payment and the move to the next level happen
 * inside the completion handling, so expected values have to allow for both.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class LevelCompleteTests
{
    /// <summary>Finishes the race on record level <paramref name="level"/> and waits for the screen's first frame.</summary>
    private static LevelCompleteListner Finish(RaceFixture race, int level, int reward = -1)
    {
        race.StartRace();
        // The default of -1 keeps the level's own reward; zero is a real value and is set.
        if (reward >= 0)
        {
            // Has to come before LevelCompleteHandling, because that call already pays the reward.
            race.Level.LevelCompletereward = reward;
        }

        // The completion handling reads this as the level just finished and then moves it on, so
        // setting it later would overwrite the unlocked level.
        race.Prefs.LastSelectedLevel = level;
        race.Race.LevelCompleteHandling();
        race.Scene.StepSeconds(1.1f);
        // The ! checks nothing at run time: if no screen were up after 1.1 seconds, callers would
        // fail on a null reference.
        return LevelCompleteListner.Instance!;
    }

    /// <summary>
    /// Levels are zero-based and run from 0 to 14, so finishing 14 puts the record back to 0
    /// instead of 15.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(13, 14)]
    [InlineData(14, 0)]
    public void Finishing_a_level_unlocks_the_next_and_the_last_wraps_to_the_first(int level, int next)
    {
        using var race = RaceFixture.Start();
        LevelCompleteListner screen = Finish(race, level);

        Assert.Equal(level, screen.curCompletedLevel);
        Assert.Equal(next, race.Prefs.LastSelectedLevel);
    }

    /// <summary>
    /// The fill follows the new record level within its block of four. Finishing index 4 moves to
    /// 5, one step into the second block, so 0.25 and 25. Finishing index 3 moves to 4, which
    /// counts as a full block and not an empty one. The row with completed 0 is played as index 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 100, 100)]
    [InlineData(2, 0.75f, 75, 100)]
    [InlineData(4, 0.25f, 25, 150)]
    [InlineData(9, 0.5f, 50, 200)]
    [InlineData(14, 0f, 0, 0)]
    public void The_gift_panel_fills_to_the_block_of_four_and_its_gift_pays_by_level(int completed, float fill, int percent, int gift)
    {
        // Completed index 3 is the fourth level: a full bar; index 14 wraps to 0, outside the table.
        int level = completed == 0 ? 3 : completed;
        using var race = RaceFixture.Start();
        LevelCompleteListner screen = Finish(race, level);
        Assert.False(screen.ProgressPannel!.activeSelf, "the panel waits five seconds");

        // The 2.5 seconds after the reveal let the bar finish filling, since it climbs by about
        // one percent a frame.
        race.Scene.StepSeconds(LevelCompleteListner.RevealSeconds + 2.5f);

        LevelProgress panel = LevelProgress.Instance!;
        Assert.True(screen.ProgressPannel.activeSelf);
        // The fill may stop up to 0.011 above its target, roughly one percent step, but not below
        // it.
        Assert.InRange(panel.FillBar!.fillAmount, fill, fill + 0.011f);
        Assert.Equal(percent, panel.Totalpercentage);
        Assert.Equal(percent == 0 ? "0" : percent.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.PercentageText!.text);

        // Read after the finish, when the level's own reward is already in, so the difference
        // below is the gift alone.
        int before = race.Prefs.Cash;
        panel.ClaimReward();
        Assert.Equal(before + gift, race.Prefs.Cash);
        // Reads the stored save back, so a gift added only in memory would fail here.
        Assert.Equal(before + gift, Core.GameLaunch.ReadSave(race.Scene).Cash);
        Assert.True(panel.CashAnim!.activeSelf);
        Assert.True(panel.GiftBoxAnimimg!.activeSelf);
        Assert.False(panel.SimpleGiftBox!.activeSelf);

        // Two seconds on, the garage opens and the screen is gone, also when the gift paid nothing.
        race.Scene.StepSeconds(LevelProgress.GarageDelay + 0.1f);
        // The local variable still holds a reference after the screen is destroyed, so the test
        // asks IsAlive instead of comparing with null.
        Assert.False(screen.IsAlive());
        Assert.True(PlayerObjSelectionListner.Instance!.gameObject.activeSelf);
    }

    [Fact]
    public void A_bar_for_the_third_level_stops_at_three_quarters_and_75()
    {
        using var race = RaceFixture.Start();
        LevelCompleteListner screen = Finish(race, 2);
        // Single frames stop the wait right as the panel opens, so the frame count below covers
        // the whole filling.
        while (!screen.ProgressPannel!.activeSelf)
        {
            race.Scene.Step(1);
        }

        LevelProgress panel = LevelProgress.Instance!;
        // Index 2 was finished, so the bar counts three levels of four: 75 percent.
        Assert.Equal(3, panel.currlev);

        int frames = 0;
        // The limit of 200 frames turns a bar that never reaches 75 into a failed range check
        // instead of an endless loop.
        while (panel.Totalpercentage < 75 && frames < 200)
        {
            race.Scene.Step(1);
            frames++;
        }

        // Without these extra frames, a bar that runs on past 75 would still pass the checks
        // below.
        race.Scene.Step(30);
        Assert.InRange(frames, 70, 80);
        Assert.Equal(75, panel.Totalpercentage);
        Assert.Equal("75", panel.PercentageText!.text);
        Assert.InRange(panel.FillBar!.fillAmount, 0.75f, 0.761f);
    }

    /// <summary>
    /// The finish has already moved the record on, so Restart has to set it back (from 6 to 5),
    /// while Continue keeps it. Level 14 covers the same two paths across the wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(14)]
    public void Restart_replays_the_completed_level_and_continue_plays_the_next(int level)
    {
        using (var race = RaceFixture.Start())
        {
            Finish(race, level).Press_Restart();
            Assert.Equal(level, race.Prefs.LastSelectedLevel);
            // The record changes during the press itself, but the scene load is only counted after
            // the next frame.
            race.Scene.Step(1);
            Assert.Equal(1, race.Count("loading scene 1"));
        }

        // A second fixture gives Continue its own results screen and a load count that starts from
        // nothing.
        using (var race = RaceFixture.Start())
        {
            Finish(race, level).Press_Continue();
            int next = level == 14 ? 0 : level + 1;
            Assert.Equal(next, race.Prefs.LastSelectedLevel);
            Assert.Equal(1, race.Count("SceneLoad" + next));
            race.Scene.Step(1);
            Assert.Equal(1, race.Count("loading scene 1"));
        }
    }

    /// <summary>
    /// Cash goes from 10 to 130 at the finish and to 250 after the video, while the screen's text
    /// goes from 120 to 240 because it shows only this race's earnings. Finish is not used here, as
    /// the cash must be checked before the screen appears.
    /// </summary>
    [Fact]
    public void A_reward_of_120_pays_120_at_the_finish_and_the_double_reward_video_120_more_once()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 10);
        race.StartRace();
        race.Level.LevelCompletereward = 120;
        race.Race.LevelCompleteHandling();
        // No frame has been stepped yet, so the payment cannot depend on the results screen being
        // shown.
        Assert.Equal(130, race.Prefs.Cash);
        race.Scene.StepSeconds(1.1f);
        LevelCompleteListner screen = LevelCompleteListner.Instance!;
        Assert.Equal("120", screen.earningTxt!.text);

        // Through the button and a video watched to the end.
        race.Scene.StepSeconds(2f);
        Assert.True(AdCalls.RewardedReady, "a video is ready");
        screen.doubleRewardBtn!.onClick.Invoke();
        // With no overlay the test stops here with a clear message, not at the later tap on its
        // close button.
        AdOverlay video = AdOverlay.Showing ?? throw new InvalidOperationException("the video plays");
        race.Scene.StepSeconds(AdOverlay.RewardedSeconds + 0.1f);
        UiInput.Tap(race.Scene, video.CloseButton!.gameObject);
        Assert.Equal(250, race.Prefs.Cash);
        Assert.Equal("240", screen.earningTxt.text);
        Assert.True(screen.Doubled);
        Assert.False(screen.doubleRewardBtn.interactable);
        Assert.Equal("REWARD DOUBLED", screen.doubleRewardBtn.GetComponentInChildren<Text>()!.text);

        // Once per screen: a second press shows no video, a second report pays nothing.
        race.Scene.StepSeconds(2f);
        // Called directly because the button is disabled by now, so the method itself has to
        // refuse. GiveReward below is called the same way, as if the video had reported twice.
        screen.OnClickDoubleReward();
        Assert.Null(AdOverlay.Showing);
        screen.GiveReward();
        Assert.Equal(250, race.Prefs.Cash);
        Assert.Equal(250, Core.GameLaunch.ReadSave(race.Scene).Cash);

        // The count-up popup only shows what was paid: after it ends, the total is unchanged.
        race.Scene.StepSeconds(4f);
        Assert.Equal(250, race.Prefs.Cash);
    }

    [Fact]
    public void No_thanks_opens_the_garage_and_closes_the_screen()
    {
        using var race = RaceFixture.Start();
        LevelCompleteListner screen = Finish(race, 0);

        screen.OnClickNothanx();
        // The screen's removal is checked a frame after the press, not straight away.
        race.Scene.Step(1);

        Assert.False(screen.IsAlive());
        Assert.True(PlayerObjSelectionListner.Instance!.gameObject.activeSelf);
    }

    [Fact]
    public void Back_from_a_garage_opened_after_the_finish_loads_a_fresh_menu_and_puts_the_racers_back()
    {
        using var race = RaceFixture.Start();
        Finish(race, 0).OnClickNothanx();
        race.Scene.Step(2);
        // Kept in a local so that the checks after the scene load look at this garage, whatever
        // Instance returns by then.
        PlayerObjSelectionListner garage = PlayerObjSelectionListner.Instance!;
        Assert.True(garage.IsGarageActive);

        garage.OnPress_Back();
        race.Scene.Step(1);

        Assert.False(garage.IsGarageActive);
        Assert.False(garage.GarageCamera!.activeSelf);
        Assert.Equal(1, race.Count("loading scene 1"));
        // Going back must leave each racer active again, not just close the garage.
        Assert.All(race.Race.pc, r => Assert.True(r.gameObject.activeSelf));
    }

    /// <summary>
    /// The stored name is shown in capitals, and the player's row adds a mark: "Zed" becomes "ZED"
    /// in the standings and "ZED (YOU)" in the row.
    /// </summary>
    [Fact]
    public void The_finishing_order_lists_all_four_racers_with_the_player_marked_and_named()
    {
        using var race = RaceFixture.Start();
        PlayerPrefs.SetString(PrefKeys.PlayerName, "Zed");
        race.Scene.StepSeconds(2.1f);
        LevelCompleteListner screen = Finish(race, 0);

        List<RaceStanding> order = screen.Standings();

        Assert.Equal(4, order.Count);
        // ConvertAll keeps the list's order, so this proves both that the places run from 1 to 4
        // without gaps and that the list is sorted by them.
        Assert.Equal([1, 2, 3, 4], order.ConvertAll(s => s.Place));
        RaceStanding me = Assert.Single(order, s => s.IsPlayer);
        Assert.Equal("ZED", me.Name);
        Assert.Equal(4, screen.standingRows.Length);
        Assert.Contains(screen.standingRows, r => r.name!.text == "ZED (YOU)");
        Assert.All(order, s => Assert.False(string.IsNullOrEmpty(s.Name)));
    }

    [Fact]
    public void The_results_title_the_best_time_its_badge_and_the_rows_each_keep_their_own_place()
    {
        using var race = RaceFixture.Start();
        race.Scene.StepSeconds(2.1f);
        LevelCompleteListner screen = Finish(race, 0);
        // The results panel is reached as the parent of the best-time text, so moving that text
        // under another object would break this lookup. All boxes are taken in screen coordinates,
        // which makes them comparable whatever their parents are.
        Transform panel = screen.bestTxt!.transform.parent!;
        var boxes = new List<(string Name, Rect Box)>
        {
            ("title", panel.Find("Title")!.GetComponent<RectTransform>()!.GetScreenRect()),
            ("best", screen.bestTxt.rectTransform.GetScreenRect()),
            ("new best", screen.newBestBadge!.GetComponent<RectTransform>()!.GetScreenRect()),
        };
        for (int i = 0; i < screen.standingRows.Length; i++)
        {
            boxes.Add(("row " + i, screen.standingRows[i].back!.rectTransform.GetScreenRect()));
        }

        Rect outline = panel.GetComponent<RectTransform>()!.GetScreenRect();
        for (int i = 0; i < boxes.Count; i++)
        {
            Rect a = boxes[i].Box;
            Assert.True(a.y >= outline.y && a.y + a.height <= outline.y + outline.height, $"{boxes[i].Name} at {a} leaves the panel at {outline}");
            // Starting at i + 1 compares each pair once and no box with itself; three labels and
            // four rows give 21 pairs.
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Rect b = boxes[j].Box;
                // The comparisons are strict, so boxes that only share an edge do not overlap: one
                // from 10 to 30 and another starting at 30 pass.
                bool overlap = a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
                Assert.False(overlap, $"{boxes[i].Name} at {a} and {boxes[j].Name} at {b} overlap");
            }
        }
    }

    /// <summary>
    /// One rival crosses at about 1 second and the player at about 1.5. Another rival then crosses,
    /// and the first crosses again. Only the two crossings up to the player's may give times, and
    /// the repeat must not change the first rival's.
    /// </summary>
    [Fact]
    public void Rivals_who_cross_before_the_player_get_times_and_those_set_down_at_the_line_afterwards_do_not()
    {
        using var race = RaceFixture.Start();
        PlayerPrefs.SetString(PrefKeys.PlayerName, "Zed");
        race.StartRace();
        race.Scene.StepSeconds(2.1f);
        FinishLine line = race.Race.Race.Finish!;
        List<ProgressTracker> racers = race.Race.pcFinal;
        ProgressTracker player = racers.Find(r => r.IsPlayer)!;
        List<ProgressTracker> rivals = racers.FindAll(r => !r.IsPlayer);
        Assert.Equal(3, rivals.Count);

        // Waits for the start signal for at most 600 frames; the check after the loop reports a
        // race that never got going.
        for (int i = 0; i < 600 && !race.Race.IsRaceGo; i++)
        {
            race.Scene.Step(1);
        }

        Assert.True(race.Race.IsRaceGo);
        race.Scene.StepSeconds(1f);
        // The trigger is called by hand with a racer's collider, so the order and timing of the
        // crossings do not depend on how the racers drive.
        line.OnTriggerEnter(rivals[1].GetComponentInChildren<Zorvanta.Platform.Physics.Collider>()!);
        race.Scene.StepSeconds(0.5f);
        // The player's place stays null while only rivals have crossed.
        Assert.Null(line.PlayerPlace);
        line.OnTriggerEnter(player.GetComponentInChildren<Zorvanta.Platform.Physics.Collider>()!);
        Assert.Equal(2, line.PlayerPlace);
        line.OnTriggerEnter(rivals[0].GetComponentInChildren<Zorvanta.Platform.Physics.Collider>()!);
        line.OnTriggerEnter(rivals[1].GetComponentInChildren<Zorvanta.Platform.Physics.Collider>()!);

        List<RaceStanding> order = line.Standings(racers, 0);

        Assert.Equal(4, order.Count);
        Assert.Equal(rivals[1].GetComponent<PositionCounter>()!.MyName, order[0].Name);
        Assert.False(string.IsNullOrEmpty(order[0].Name));
        Assert.InRange(order[0].Time!.Value, 0.95f, 1.1f);
        Assert.Equal(("ZED", true), (order[1].Name, order[1].IsPlayer));
        // The gap between the two times must match the half second stepped between the crossings,
        // give or take a few frames.
        Assert.InRange(order[1].Time!.Value - order[0].Time!.Value, 0.45f, 0.55f);
        Assert.Null(order[2].Time);
        Assert.Null(order[3].Time);
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 83.46 is one minute and 23.46 seconds, shown as 23.4 where
    /// rounding would give 23.5. Seconds are padded to two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(83.46f, "1:23.4")]
    [InlineData(600.05f, "10:00.0")]
    public void Finishing_times_read_as_minutes_seconds_and_tenths(float seconds, string shown)
    {
        Assert.Equal(shown, LevelCompleteListner.FormatTime(seconds));
    }

    /// <summary>
    /// Failing leaves the record where it was; it moves on only once the video has been watched and
    /// closed, from 14 round to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(14, 0)]
    public void Skip_level_after_a_watched_video_plays_the_next_level(int level, int next)
    {
        using var race = RaceFixture.Start(level: level);
        race.Race.LevelFailHandling();
        race.Scene.StepSeconds(2.5f);
        var fail = EngineObject.FindObjectOfType<LevelFailListner>()!;
        Assert.True(AdCalls.RewardedReady, "a video is ready");

        fail.Press_SkipLevel();
        AdOverlay video = AdOverlay.Showing ?? throw new InvalidOperationException("the video plays");
        race.Scene.StepSeconds(AdOverlay.RewardedSeconds + 0.1f);
        UiInput.Tap(race.Scene, video.CloseButton!.gameObject);
        race.Scene.Step(2);

        Assert.False(fail.IsAlive());
        Assert.Equal(next, race.Prefs.LastSelectedLevel);
        Assert.Equal(1, race.Count("loading scene 1"));
    }

    [Fact]
    public void Skip_level_with_no_video_ready_says_so_and_restart_and_home_reload_the_same_level()
    {
        // The fill rate of zero is set before launch, so that no video is on offer when Skip is
        // pressed.
        using var race = RaceFixture.Start(level: 1, beforeLaunch: () => AppSettings.Set(AdServerSettings.FillRateKey, 0.0));
        race.Race.LevelFailHandling();
        race.Scene.StepSeconds(2.5f);
        var fail = EngineObject.FindObjectOfType<LevelFailListner>()!;

        fail.Press_SkipLevel();
        race.Scene.Step(1);
        Assert.Null(AdOverlay.Showing);
        Assert.Equal(GameplayScript.NoVideoMessage, EngineObject.FindObjectOfType<PopupMsgListner>()!.msgTxt!.text);
        // The refusal leaves the fail screen up and the record untouched, so the player can still
        // choose another way out.
        Assert.True(fail.IsAlive());
        Assert.Equal(1, race.Prefs.LastSelectedLevel);

        fail.Press_Home();
        race.Scene.Step(1);
        Assert.False(fail.IsAlive());
        Assert.Equal(1, race.Prefs.LastSelectedLevel);
        Assert.Equal(1, race.Count("loading scene 1"));
    }
}
