/*
 * Starts a headless engine on a settings.json of its own and checks how the ad server answers,
 * first straight through HouseAdServer.Current and then through MediationSdk with its overlay and
 * banner. An answer comes through a callback while the scene is stepped, so a test makes its
 * request, steps, and only then asserts. The settings belong to the engine started last, so
 * WithSettings must run before the server is touched, and the scene it returns must stay
 * undisposed until the asserts are done.
 */
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Mediation;

namespace Zorvanta.Platform.Tests.Services;

public class HouseAdServerTests
{
    /// <summary>An engine whose data folder holds <paramref name="settingsJson"/> as settings.json before it starts.</summary>
    private static HeadlessScene WithSettings(string settingsJson)
    {
        // The random suffix gives each call its own folder, so two engines never read each other's
        // settings, even when one test starts several.
        string folder = Path.Combine(Path.GetTempPath(), "zorvanta-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), settingsJson);
        // The file has to be in place by now, because the engine reads it as it starts. The caller
        // owns the scene and disposes it.
        return new HeadlessScene(dataPath: folder);
    }

    /// <summary>
    /// The empty object pins the defaults: fill 1, latency 1 s, network on, seed 1. The last row
    /// pins the limits: a fill rate of 3 comes down to 1 and a latency of -1 comes up to 0, while
    /// the absent keys keep their defaults.
    /// </summary>
    [Theory]
    [InlineData("{}", 1.0, 1.0f, true, 1)]
    [InlineData("""{ "ads.server.fillRate": 0.25, "ads.server.latencySeconds": 2.5, "ads.server.network": false, "ads.server.seed": 7 }""", 0.25, 2.5f, false, 7)]
    [InlineData("""{ "ads.server.fillRate": "0.5", "ads.server.latencySeconds": "0", "ads.server.network": "false", "ads.server.seed": "9" }""", 0.5, 0f, false, 9)]
    [InlineData("""{ "ads.server.fillRate": 3, "ads.server.latencySeconds": -1 }""", 1.0, 0f, true, 1)]
    public void Settings_are_read_as_numbers_booleans_or_strings_and_kept_in_range(string json, double fill, float latency, bool network, int seed)
    {
        using HeadlessScene h = WithSettings(json);
        AdServerSettings s = HouseAdServer.Current.Settings;

        Assert.Equal(new AdServerSettings(fill, latency, network, seed), s);
        // The one network setting also decides what the game sees through
        // Application.internetReachability.
        Assert.Equal(network ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable, Application.internetReachability);
    }

    /// <summary>
    /// Runs a fresh engine for each call, so the sequence of answers starts from the seed again,
    /// and returns one entry per request: the ad's title, or the error when no ad was given.
    /// </summary>
    private static List<string> Answers(int seed, double fill, int count)
    {
        using HeadlessScene h = WithSettings($$"""{ "ads.server.seed": {{seed}}, "ads.server.fillRate": {{fill}}, "ads.server.latencySeconds": 0 }""");
        var answers = new List<string>();
        for (int i = 0; i < count; i++)
        {
            HouseAdServer.Current.Request(AdFormat.Rewarded, personalised: true, (ad, error) => answers.Add(ad?.Title ?? error!));
        }

        // With the latency at 0 a single step delivers the waiting answers; without it the list
        // would go back before the callbacks had run.
        h.Step();
        return answers;
    }

    [Fact]
    public void The_same_seed_gives_the_same_answers_and_the_fill_rate_sets_the_share_of_ads()
    {
        Assert.Equal(Answers(5, 0.5, 40), Answers(5, 0.5, 40));
        Assert.NotEqual(Answers(5, 0.5, 40), Answers(6, 0.5, 40));

        Assert.All(Answers(1, 1, 30), a => Assert.NotEqual(HouseAdServer.NoFillError, a));
        Assert.All(Answers(1, 0, 30), a => Assert.Equal(HouseAdServer.NoFillError, a));
        // Half of 400 is 200, and chance alone strays by about 10 (the root of 400 × 0.5 × 0.5),
        // so a band of 50 either side leaves plenty of room. The fixed seed also keeps the count
        // the same from run to run.
        int filled = Answers(2, 0.5, 400).Count(a => a != HouseAdServer.NoFillError);
        Assert.InRange(filled, 150, 250);
    }

    [Fact]
    public void A_load_is_answered_after_the_latency_on_real_time_even_while_the_game_is_frozen()
    {
        using HeadlessScene h = WithSettings("""{ "ads.server.latencySeconds": 1 }""");
        // Game time now stands still, so a latency counted on it would never run out.
        Time.timeScale = 0;
        HouseAd? got = null;
        HouseAdServer.Current.Request(AdFormat.Interstitial, personalised: false, (ad, _) => got = ad);

        h.StepSeconds(0.9f);
        Assert.Null(got);
        // The steps add up to 1.1 s, just past the latency of 1 s; at 0.9 s the answer had to be
        // still missing.
        h.StepSeconds(0.2f);
        Assert.NotNull(got);
    }

    [Fact]
    public void With_no_network_every_load_fails_with_the_network_error()
    {
        using HeadlessScene h = WithSettings("""{ "ads.server.network": false, "ads.server.latencySeconds": 0 }""");
        string? error = null;
        // The fill rate is left at its default of 1, so a lack of ads cannot be the reason for the
        // failure.
        HouseAdServer.Current.Request(AdFormat.Banner, personalised: false, (_, e) => error = e);
        h.Step();
        Assert.Equal(HouseAdServer.NoNetworkError, error);
    }

    [Fact]
    public void An_empty_unit_id_is_served_and_a_rewarded_video_pays_only_when_closed_after_its_countdown()
    {
        using HeadlessScene h = WithSettings("""{ "ads.server.latencySeconds": 0 }""");
        var seen = new List<string>();
        MediationSdk.Rewarded.OnAdLoadedEvent += _ => seen.Add("loaded");
        MediationSdk.Rewarded.OnAdDisplayedEvent += _ => seen.Add("displayed");
        MediationSdk.Rewarded.OnAdReceivedRewardEvent += (_, _) => seen.Add("reward");
        MediationSdk.Rewarded.OnAdHiddenEvent += _ => seen.Add("hidden");
        MediationSdk.Rewarded.OnAdDisplayFailedEvent += (_, _) => seen.Add("failed");

        // Shown before anything is loaded, which puts the "failed" at the head of the expected
        // list.
        MediationSdk.ShowRewardedAd("");
        MediationSdk.LoadRewardedAd("");
        h.Step();
        Assert.True(MediationSdk.IsRewardedAdReady(""));
        MediationSdk.ShowRewardedAd("");
        Assert.False(MediationSdk.IsRewardedAdReady(""), "a shown ad is used up");
        AdOverlay overlay = AdOverlay.Showing!;
        // Stops half a second short of the countdown; the next 0.6 s carries it 0.1 s past the
        // end.
        h.StepSeconds(AdOverlay.RewardedSeconds - 0.5f);
        Assert.False(overlay.WatchedToEnd);
        h.StepSeconds(0.6f);
        Assert.True(overlay.WatchedToEnd);
        overlay.Close();
        h.Step();

        // The reward is raised on closing, not when the countdown ends, and comes before the
        // hidden event.
        Assert.Equal(["failed", "loaded", "displayed", "reward", "hidden"], seen);
        Assert.Null(AdOverlay.Showing);
    }

    [Fact]
    public void A_banner_is_made_hidden_and_shows_at_its_place_once_loaded()
    {
        using HeadlessScene h = WithSettings("""{ "ads.server.latencySeconds": 0.5 }""");
        MediationSdk.CreateBanner("b", AdPosition.Bottom);
        // Asked to show while the ad is still 0.5 s away: the wish is remembered, and the banner
        // appears on its own once the ad arrives.
        MediationSdk.ShowBanner("b");
        AdBanner banner = MediationSdk.GetBanner("b")!;
        Assert.False(banner.IsVisible, "nothing to draw before the ad arrives");

        h.StepSeconds(0.6f);
        Assert.True(banner.IsVisible);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        MediationSdk.HideBanner("b");
        Assert.False(banner.IsVisible);
    }
}
