/*
 * Runs the autoplay bot against the ad server with the network on and with it off. Play prepares
 * the data folder and ad settings, loads the start scene, attaches the bot and steps until a
 * condition holds or the time runs out. The tests then judge the run by its log lines, the count
 * of frames with an ad on screen and the events in analytics.jsonl.
 */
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

    /// <summary>
    /// The caller takes over Scene and must dispose it, as Play leaves it open for the assertions.
    /// </summary>
    private sealed record Run(HeadlessScene Scene, AutoplayBot Bot, int AdFrames);

    /// <summary>Autoplay on a fresh data folder, or with a first-run save that starts on <paramref name="level"/>.</summary>
    private static Run Play(bool network, float seconds, Func<HeadlessScene, bool> done, int? level = null)
    {
        var h = new HeadlessScene();
        if (level is int first)
        {
            // The save is written before the start scene loads, so that the game begins from it.
            // Levels count from 0, which makes PowerUpLevel 4 the fifth.
            var prefs = Zorvanta.Content.Scenes.StartScene.InitialRecord();
            prefs.LastSelectedLevel = first;
            GameLaunch.WriteSave(h.DataPath, prefs);
        }

        AppSettings.Set(AdServerSettings.NetworkKey, network);
        AppSettings.Set(AdServerSettings.FillRateKey, 1.0);
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot bot = AutoplayBot.Attach(h.Engine);
        int adFrames = 0;
        // The limit counts 60 frames to the second, so 180 seconds allow 10,800 steps; done is
        // asked before each step and can end the run sooner.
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

    private static void AssertNoErrors(HeadlessScene h)
    {
        // Readers of the log take its lock so that a line written meanwhile can't disturb the
        // enumeration.
        lock (h.Logged)
        {
            Assert.DoesNotContain(h.Logged, l => l.Level == LogLevel.Error);
        }
    }

    [Fact]
    public void With_ads_filled_the_bot_is_paid_for_the_videos_it_watches_and_the_direct_network_reports_its_loads()
    {
        Run run = Play(true, 180, h => RewardLines(h) >= 2);
        using HeadlessScene h = run.Scene;

        Assert.True(RewardLines(h) >= 2, "watched videos paid");
        // The total must exceed one full video's worth of frames, so a payout without screen time
        // fails.
        Assert.True(run.AdFrames > AdOverlay.RewardedSeconds * 60, "the videos were on screen while watched");
        AssertNoErrors(h);

        AnalyticsSdk.Flush();
        string events = File.ReadAllText(Path.Combine(h.DataPath, "analytics.jsonl"));
        foreach (string name in new[] { "Admob:rad:LoadRequest", "Admob:rad:Loaded", "Admob:smallBanner:Loaded", "Admob:mediumBanner:Loaded" })
        {
            Assert.Contains($"\"{name}\"", events);
        }
    }

    /// <summary>
    /// Payments are counted from the bot's own log lines, which start with "autoplay: reward ".
    /// </summary>
    private static int RewardLines(HeadlessScene h)
    {
        lock (h.Logged)
        {
            return h.Logged.Count(l => l.Message.StartsWith("autoplay: reward ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void With_no_network_the_bot_plays_on_with_no_ad_no_reward_and_no_error()
    {
        // The condition is never true, so the bot plays the full 150 seconds, or 9,000 frames.
        Run run = Play(false, 150, h => false, PowerUpLevel);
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
        // A run that wrote no analytics file passes too, since the missing file is read as empty
        // text.
        Assert.DoesNotContain("Admob:", File.Exists(path) ? File.ReadAllText(path) : "");
    }
}
