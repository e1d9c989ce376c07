using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Game.Tests.Autoplay;

public class AutoplayAdsTests
{
    // From the fifth level on the race offers both the boost and the shield.
    private const int PowerUpLevel = 4;

    private sealed record Run(HeadlessScene Scene, AutoplayBot Bot, int AdFrames);

    private static Run Play(bool network, float seconds, Func<HeadlessScene, bool> done)
    {
        var h = new HeadlessScene();
        var prefs = Zorvanta.Content.Scenes.StartScene.InitialRecord();
        prefs.LastSelectedLevel = PowerUpLevel;
        GameLaunch.WriteSave(h.DataPath, prefs);
        AppSettings.Set(AdServerSettings.NetworkKey, network);
        AppSettings.Set(AdServerSettings.FillRateKey, 1.0);
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot bot = AutoplayBot.Attach(h.Engine);
        int adFrames = 0;
        for (int frame = 0; frame < seconds * 60 && !done(h); frame++)
        {
            h.Step();
            if (AdOverlay.Showing is not null)
            {
                adFrames++;
            }
        }

        return new Run(h, bot, adFrames);
    }

    private static bool Logged(HeadlessScene h, string text)
    {
        lock (h.Logged)
        {
            return h.Logged.Any(l => l.Message == text);
        }
    }

    private static void AssertNoErrors(HeadlessScene h)
    {
        lock (h.Logged)
        {
            Assert.DoesNotContain(h.Logged, l => l.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void With_no_network_the_bot_plays_on_with_no_ad_no_reward_and_no_error()
    {
        Run run = Play(false, 150, h => false);
        using HeadlessScene h = run.Scene;

        Assert.True(run.Bot.LevelsFinished >= 1, "the races go on");
        Assert.Equal(0, run.AdFrames);
        lock (h.Logged)
        {
            Assert.DoesNotContain(h.Logged, l => l.Message.StartsWith("autoplay: reward ", StringComparison.Ordinal));
        }

        AssertNoErrors(h);
        AnalyticsSdk.Flush();
        string path = Path.Combine(h.DataPath, "analytics.jsonl");
        Assert.DoesNotContain("Admob:", File.Exists(path) ? File.ReadAllText(path) : "");
    }
}
