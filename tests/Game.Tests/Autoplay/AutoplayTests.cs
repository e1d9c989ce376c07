using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Autoplay;

public class AutoplayTests
{
    private static readonly int[] Rewards = [250, 300, 350];

    [Fact]
    public void From_a_fresh_data_folder_the_bot_plays_levels_0_to_2_and_each_pays_its_reward()
    {
        using var h = new HeadlessScene();
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot bot = AutoplayBot.Attach(h.Engine);

        var cashAfter = new List<int>();
        for (int frame = 0; frame < 60 * 400 && bot.LevelsFinished < 3; frame++)
        {
            int before = bot.LevelsFinished;
            h.Step(1);
            if (bot.LevelsFinished > before)
            {
                cashAfter.Add(GameLaunch.ReadSave(h).Cash);
            }
        }

        Assert.Equal(3, bot.LevelsFinished);
        Assert.False(Toolbox.DB.prefs.FirstRun, "the bot agreed to the consent");
        Assert.Equal([Rewards[0], Rewards[0] + Rewards[1], Rewards[0] + Rewards[1] + Rewards[2]], cashAfter);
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

        Assert.Equal(Rewards[2], LevelHandler.Instance!.LevelCompletereward);
    }
}
