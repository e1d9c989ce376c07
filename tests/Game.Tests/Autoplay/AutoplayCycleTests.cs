using System.Text.RegularExpressions;
using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Autoplay;

public class AutoplayCycleTests
{
    /// <summary>
    /// From a fresh folder the bot plays the cycle of levels in order, through the result screen's videos and the
    /// garage, until it is back at the first level with two vehicles bought; the coins in the save add up.
    /// </summary>
    [Fact]
    public void The_bot_plays_the_whole_cycle_in_order_buys_two_vehicles_and_the_coins_add_up()
    {
        using var h = new HeadlessScene();
        GameContent.Register();
        int levels = LevelsInCatalogue();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot bot = AutoplayBot.Attach(h.Engine);

        // Whole cycles, until the second vehicle beyond the first is bought, and the next scene loaded.
        int cycles = 0;
        for (int frame = 0; frame < 60 * 60 * 60; frame++)
        {
            h.Step(1);
            // The one level the bot races a second time, against its ghost, is not part of a cycle; the one it skips
            // with the fail screen's video is.
            if (bot.LevelsFinished + bot.LevelsSkipped - bot.RacesAgain == (cycles + 1) * levels && Toolbox.DB.prefs.LastSelectedLevel == 0 && GameplayScriptLoaded())
            {
                cycles++;
                if (bot.VehiclesBought >= 2)
                {
                    break;
                }
            }
        }

        Assert.True(bot.VehiclesBought >= 2, $"{bot.VehiclesBought} vehicles bought in {bot.LevelsFinished} levels");
        Assert.Equal(1, bot.RacesAgain);
        // The timed run it lets lapse on purpose, and any other it lost and skipped with a video.
        Assert.InRange(bot.LevelsSkipped, 1, 3);
        Assert.Equal((cycles * levels) + 1 - bot.LevelsSkipped, bot.LevelsFinished);
        h.Engine.Quit();
        h.Step(1);

        Prefs saved = GameLaunch.ReadSave(h);
        Assert.Equal(0, saved.LastSelectedLevel);
        int owned = Array.FindAll(saved.PlayerObjectBought!, b => b).Length;
        Assert.True(owned >= 3, "vehicle 0 and two more are owned");
        Assert.True(Array.Exists(saved.PlayerObjectHandlingLevel!, l => l > 0) || Array.Exists(saved.PlayerObjectSpeedLevel!, l => l > 0)
            || Array.Exists(saved.PlayerObjectAccelLevel!, l => l > 0), "some upgrade level was raised");
        Assert.Equal(saved.LastSelectedPlayerObjVal, Array.LastIndexOf(saved.PlayerObjectBought!, true));

        // Rewards and video payouts in, prices out.
        Assert.Equal(bot.RewardsIn + bot.VideosIn - bot.Spent, saved.Cash);
        int prices = 0;
        for (int v = 1; v < saved.PlayerObjectBought!.Length; v++)
        {
            prices += saved.PlayerObjectBought[v] ? VehicleCatalog.All[v].Price : 0;
        }

        Assert.True(bot.Spent >= prices, "the garage took at least the vehicles' prices");
        Assert.True(bot.DoubleRewards > 0 && bot.GiftsClaimed > 0, "the bot watched videos for the double reward and the gift");

        // Every level in order, each cycle, and the level raced again right after its first finish: one design
        // event per finish.
        Zorvanta.Platform.Services.Analytics.AnalyticsSdk.Flush();
        string events = File.ReadAllText(Path.Combine(h.DataPath, "analytics.jsonl"));
        var completed = new List<int>();
        foreach (Match m in Regex.Matches(events, "\"kind\":\"design\",\"name\":\"Level Complete(\\d+)\""))
        {
            completed.Add(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        var expected = new List<int>();
        for (int c = 0; c < cycles; c++)
        {
            for (int n = 0; n < levels; n++)
            {
                expected.Add(n);
            }
        }

        expected.Insert(AutoplayBot.RaceAgainAfter, bot.RacedAgainLevel);
        int from = AutoplayBot.RaceAgainAfter + 1;
        foreach (int skipped in bot.SkippedLevels)
        {
            from = expected.IndexOf(skipped, from);
            expected.RemoveAt(from);
        }

        Assert.Equal(AutoplayBot.RaceAgainAfter - 1, bot.RacedAgainLevel);

        Assert.Equal(expected, completed);
        Log.Info($"cycle check: {levels} levels x {cycles}, {bot.RewardsIn} from finishing, {bot.VideosIn} from videos and gifts, {bot.Spent} spent, {saved.Cash} left");
    }

    private static bool GameplayScriptLoaded() =>
        Zorvanta.Racing.GameplayScript.Instance.IsAlive() && EngineObject.FindObjectOfType<MainMenuListner>() is not null;

    /// <summary>The levels the catalogue holds, counted from 0 without a gap.</summary>
    private static int LevelsInCatalogue()
    {
        int n = 0;
        while (n < LevelCatalog.LevelCount && Resources.Exists(ResourcePaths.Level(n)))
        {
            n++;
        }

        return n;
    }
}
