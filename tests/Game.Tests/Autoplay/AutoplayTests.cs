using System.Text.RegularExpressions;
using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Autoplay;

public class AutoplayTests
{
    // Level 0 twice: the bot races its first level again, against the ghost of its first run.
    private static readonly int[] Rewards = [250, 250, 300, 350];

    /// <summary>What each finish the bot logged pays: the level's reward for the place it names, and a first gold's bonus.</summary>
    private static List<int> Owed(HeadlessScene h)
    {
        var owed = new List<int>();
        lock (h.Logged)
        {
            int k = 0;
            foreach ((LogLevel _, string message) in h.Logged)
            {
                Match m = Regex.Match(message, @"^autoplay: level \d+ finished in [0-9.]+ s after pressing Start, place (\d), medal (\w+)$");
                if (m.Success && k < Rewards.Length)
                {
                    owed.Add(RaceTuning.Default.RewardFor(Rewards[k++], int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));
                }
                else if (message.Contains("first gold pays", StringComparison.Ordinal) && owed.Count < Rewards.Length)
                {
                    // The finish's line comes after the race's own lines, the bonus among them.
                    owed.Add(-RaceTuning.Default.FirstGoldBonus);
                }
            }
        }

        // A bonus belongs to the finish logged after it.
        var paid = new List<int>();
        int carried = 0;
        foreach (int o in owed)
        {
            if (o < 0)
            {
                carried -= o;
                continue;
            }

            paid.Add(o + carried);
            carried = 0;
        }

        return paid;
    }

    [Fact]
    public void From_a_fresh_data_folder_the_bot_plays_levels_0_to_2_and_each_pays_its_reward()
    {
        using var h = new HeadlessScene();
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot bot = AutoplayBot.Attach(h.Engine);

        // The coins a finish brings, as the save file has them the moment the bot sees the finish; the bot's
        // videos and garage visits between races change the total too, so the finish's own step is what counts.
        var paidAtFinish = new List<int>();
        for (int frame = 0; frame < 60 * 600 && bot.LevelsFinished < Rewards.Length; frame++)
        {
            int before = bot.LevelsFinished;
            int cashBefore = Toolbox.TryGet(out DB? db) ? db.prefs.Cash : 0;
            h.Step(1);
            if (bot.LevelsFinished > before)
            {
                paidAtFinish.Add(GameLaunch.ReadSave(h).Cash - cashBefore);
            }
        }

        Assert.Equal(Rewards.Length, bot.LevelsFinished);
        Assert.Equal(0, bot.RacedAgainLevel);
        Assert.Contains(h.Logged, l => l.Message == "autoplay: the ghost of level 0 is on the track");

        // Four races began with the sweep over the grid: the bot skipped the first and watched the rest.
        Assert.Single(h.Logged, l => l.Message.StartsWith("autoplay: skipped the sweep over the grid", StringComparison.Ordinal));
        Assert.False(Toolbox.DB.prefs.FirstRun, "the bot agreed to the consent");
        Assert.Equal(Owed(h), paidAtFinish);
        for (int n = 0; n < 3; n++)
        {
            Assert.Contains(h.Logged, l => l.Message.StartsWith($"autoplay: level {n} finished in ", StringComparison.Ordinal));
        }

        Zorvanta.Platform.Services.Analytics.AnalyticsSdk.Flush();
        string events = File.ReadAllText(Path.Combine(h.DataPath, "analytics.jsonl"));
        for (int n = 0; n < 3; n++)
        {
            Assert.Contains($"\"Level Complete{n}\"", events);
        }

        Assert.Equal(Rewards[^1], LevelHandler.Instance!.LevelCompletereward);

        // Each of the three levels has a compete marker on the way, so the catch-up happened in play.
        Assert.True(h.Logged.Count(l => l.Message == "IsCompeteAi") >= 3, "the bot passed the levels' compete markers");
    }
}
