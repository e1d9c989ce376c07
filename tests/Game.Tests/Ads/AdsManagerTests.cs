/*
 * Checks the mediation ad manager and the screen components that call it, using AdsFixture's
 * headless engine and house ad server. Many tests start with a fill rate of 0 so that start-up's
 * loads fail, then raise it with SetFill to control exactly which later request succeeds. Results
 * are read from the manager's ready flags, the overlay on screen, the server's request count and
 * the logged lines. Reward callbacks add to a local counter or list, which shows both who was paid
 * and how often.
 */
using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Mediation;

namespace Zorvanta.Game.Tests.Ads;

public class AdsManagerTests
{
    [Fact]
    public void Start_up_loads_an_interstitial_and_a_rewarded_ad_and_makes_a_hidden_banner_and_rectangle()
    {
        using var f = new AdsFixture();
        f.WaitForLoad();

        Assert.Same(f.Ads, AdsManager.Instance);
        Assert.True(f.Ads.IsInterstitialReady());
        Assert.True(f.Ads.IsRewardedAdReady());
        Assert.True(f.Ads.isBannerLoaded);
        Assert.True(f.Ads.isMRECLoaded);
        // The banner and rectangle are loaded but hidden: the loaded flags and visibility are
        // separate states.
        Assert.False(MediationSdk.GetBanner(f.Ads.bannerID)!.IsVisible);
        Assert.False(MediationSdk.GetMRec(f.Ads.mrecID)!.IsVisible);
    }

    [Fact]
    public void A_rewarded_button_with_nothing_loaded_changes_nothing_and_asks_for_a_load_then_pays_once_after_the_load()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.WaitForLoad();
        Assert.False(f.Ads.IsRewardedAdReady());
        // Start-up's load has already failed by now, so raising the fill rate affects only
        // requests made from here on.
        AdsFixture.SetFill(1);
        int cash = 0;
        void Pay() => cash += 200;

        // A baseline is needed because start-up's own requests are already in the count.
        int before = AdsFixture.Server.RequestCount;
        f.Ads.ShowRewardedAd(Pay);
        Assert.Null(AdOverlay.Showing);
        Assert.Equal(0, cash);
        Assert.True(AdsFixture.Server.RequestCount > before, "a press with nothing ready requests a load");

        f.WaitForLoad();
        f.Ads.ShowRewardedAd(Pay);
        Assert.NotNull(AdOverlay.Showing);
        f.Watch();
        // Pay was passed twice but runs once: 200 and not 400, so the press that found nothing
        // loaded leaves no payment behind.
        Assert.Equal(200, cash);

        // Lets further frames run so that a late or repeated payment would show.
        f.H.StepSeconds(2);
        Assert.Equal(200, cash);
    }

    [Fact]
    public void Three_presses_with_nothing_loaded_then_one_after_the_load_pay_only_the_last_callback_once()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.WaitForLoad();
        AdsFixture.SetFill(1);
        var paid = new List<string>();

        f.Ads.ShowRewardedAd(() => paid.Add("a"));
        f.Ads.ShowRewardedAd(() => paid.Add("b"));
        f.Ads.ShowRewardedAd(() => paid.Add("c"));
        f.WaitForLoad();
        f.Ads.ShowRewardedAd(() => paid.Add("d"));
        f.Watch();
        f.H.StepSeconds(2);

        // Each press replaces the callback waiting from the one before, so a, b and c are dropped
        // and never queued up.
        Assert.Equal(["d"], paid);
    }

    [Fact]
    public void Rewarded_ads_pay_their_own_screen_and_a_late_report_pays_the_second_show()
    {
        using var f = new AdsFixture();
        f.WaitForLoad();
        var paid = new List<string>();

        f.Ads.ShowRewardedAd(() => paid.Add("first"));
        f.Watch();
        Assert.Equal(["first"], paid);

        // Closing asked for the next ad at once.
        f.WaitForLoad();
        f.Ads.ShowRewardedAd(() => paid.Add("second"));
        // A second ad loads while the second is still playing, and a third screen asks for it:
        // the pending reward is now the third screen's, so the report of the ad on screen pays that.
        MediationSdk.LoadRewardedAd(f.Ads.rewardedID);
        f.WaitForLoad();
        f.Ads.ShowRewardedAd(() => paid.Add("third"));
        f.Watch();

        // The second callback is gone for good: it was replaced before its ad reported, and
        // nothing restores it.
        Assert.Equal(["first", "third"], paid);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_pays_nothing_and_asks_for_the_next()
    {
        using var f = new AdsFixture();
        f.WaitForLoad();
        int paid = 0;

        f.Ads.ShowRewardedAd(() => paid++);
        // Two seconds is short of the full rewarded length, so the close button ends the ad
        // without a reward.
        f.Watch(seconds: 2);
        Assert.Equal(0, paid);
        Assert.Null(AdOverlay.Showing);

        // The test makes no request itself, so the ad that is ready after this wait comes from the
        // close.
        f.WaitForLoad();
        Assert.True(f.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void Show_interstitial_with_none_loaded_asks_for_one_and_the_next_call_shows_it()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.WaitForLoad();
        AdsFixture.SetFill(1);
        // Start-up has logged this line already, so the test compares against a count taken here.
        int loadLines = f.DebugLines("Load Interstitial Called").Count;

        f.Ads.ShowInterstitial();
        Assert.Null(AdOverlay.Showing);
        Assert.Equal(loadLines + 1, f.DebugLines("Load Interstitial Called").Count);
        // This line is logged only when an ad is really shown, which tells a real show apart from
        // a call that merely asked for a load.
        Assert.Empty(f.DebugLines("Show Interstitial Called"));

        f.WaitForLoad();
        f.Ads.ShowInterstitial();
        Assert.Single(f.DebugLines("Show Interstitial Called"));
        Assert.NotNull(AdOverlay.Showing);
        Assert.False(AdOverlay.Showing!.IsRewarded);

        // Taps the button directly, without the fixture's Watch, because an interstitial has no
        // reward to wait for.
        f.Tap(AdOverlay.Showing.CloseButton!.gameObject);
        Assert.Null(AdOverlay.Showing);
        Assert.False(f.Ads.IsInterstitialReady(), "a closed interstitial asks for nothing");
        // Checked again after the latency, because a request made on closing would not be ready at
        // the first check.
        f.WaitForLoad();
        Assert.False(f.Ads.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_already_loaded_is_logged_and_a_rewarded_ad_is_still_requested()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.WaitForLoad();
        AdsFixture.SetFill(1);
        // Loads the interstitial alone, leaving start-up's failed rewarded ad missing, so the two
        // kinds differ before the combined call below.
        f.Ads.LoadInterstitial();
        f.WaitForLoad();
        Assert.True(f.Ads.IsInterstitialReady());
        Assert.False(f.Ads.IsRewardedAdReady());

        // Handles both kinds in one call; finding the interstitial ready must not stop it from
        // requesting the rewarded ad.
        f.Ads.InterstitialAdLoad();
        f.WaitForLoad();

        Assert.Single(f.DebugLines("Interstitial already Loaded!"));
        Assert.True(f.Ads.IsRewardedAdReady());
    }

    [Fact]
    public void Load_failures_are_logged_once_however_often_a_kind_is_initialised()
    {
        using var f = new AdsFixture(fillRate: 0);
        f.WaitForLoad();
        // Checks that initialising again does not add the failure handler again. With a handler
        // added per call, the one retry would be logged three times, giving 4 lines in place of 2.
        f.Ads.InitializeInterstitialAds();
        f.Ads.InitializeInterstitialAds();
        f.WaitForLoad();

        // Start-up's failure and the one retry (the second call found the load running), each logged once.
        Assert.Equal(2, f.DebugLines("Interstitial Failed to load: ").Count);
        Assert.Contains(HouseAdServer.NoFillError, f.DebugLines("Interstitial Failed to load: ")[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_or_rectangle_failure_after_a_success_clears_its_flag(bool rectangle)
    {
        using var f = new AdsFixture();
        f.WaitForLoad();
        // The flag has to be true first, or the false at the end would prove nothing about
        // clearing it.
        Assert.True(rectangle ? f.Ads.isMRECLoaded : f.Ads.isBannerLoaded);

        AdsFixture.SetFill(0);
        if (rectangle)
        {
            // Initialising again starts a new load, which now fails because the fill rate is 0.
            f.Ads.InitializeMRecAds();
        }
        else
        {
            f.Ads.InitializeBannerAds();
        }

        f.WaitForLoad();
        Assert.False(rectangle ? f.Ads.isMRECLoaded : f.Ads.isBannerLoaded);
    }

    /// <summary>
    /// Outside the start scene the rectangle appears within one frame; in the start scene it is
    /// still hidden then and appears after a further second.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Mrec_caller_shows_the_rectangle_while_its_object_is_on(bool startScene, float delay)
    {
        using var f = new AdsFixture();
        f.WaitForLoad();
        var screen = new GameObject("Screen");
        // Switched off before the component is added, so IsStartScene is already set when the
        // screen opens.
        screen.SetActive(false);
        screen.AddComponent<MrecCaller>().IsStartScene = startScene;
        AdBanner rect = MediationSdk.GetMRec(f.Ads.mrecID)!;

        screen.SetActive(true);
        f.H.Step();
        if (delay > 0)
        {
            Assert.False(rect.IsVisible);
            f.H.StepSeconds(delay);
        }

        Assert.True(rect.IsVisible);
        screen.SetActive(false);
        // No frame is stepped after switching the object off, so the hiding must happen within
        // SetActive itself.
        Assert.False(rect.IsVisible);
    }

    [Fact]
    public void Ads_caller_shows_a_loaded_interstitial_when_its_screen_opens()
    {
        using var f = new AdsFixture();
        f.WaitForLoad();
        var screen = new GameObject("Screen");
        // Added to an active object, so the component counts as opened at once and has one frame
        // to show the ad.
        screen.AddComponent<AdsCaLLER>();
        f.H.Step();
        Assert.NotNull(AdOverlay.Showing);
    }

    [Fact]
    public void With_no_network_nothing_loads_and_every_request_falls_through()
    {
        using var f = new AdsFixture(network: false);
        f.WaitForLoad();
        int paid = 0;

        f.Ads.ShowRewardedAd(() => paid++);
        f.Ads.ShowInterstitial();
        f.Ads.ShowBanner();
        f.WaitForLoad();

        Assert.Null(AdOverlay.Showing);
        Assert.Equal(0, paid);
        Assert.False(f.Ads.isBannerLoaded);
        // The banner object exists even without a network, so it can be looked up; it is only
        // never shown.
        Assert.False(MediationSdk.GetBanner(f.Ads.bannerID)!.IsVisible);
        // The fixture's network setting also decides the reachability that game code sees.
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
    }

    [Fact]
    public void The_back_key_closes_the_ad_on_screen_and_an_unfinished_video_pays_nothing()
    {
        using var f = new AdsFixture();
        f.WaitForLoad();
        int paid = 0;
        f.Ads.ShowRewardedAd(() => paid++);
        f.H.StepSeconds(1);
        Assert.NotNull(AdOverlay.Showing);

        // Held for one frame and released in the next, as a single key press.
        f.H.Engine.Input.SetKey(KeyCode.Escape, true);
        f.H.Step();
        f.H.Engine.Input.SetKey(KeyCode.Escape, false);
        f.H.Step();

        Assert.Null(AdOverlay.Showing);
        // Only about a second was watched, so closing with the key follows the same rule as
        // closing early with the button.
        Assert.Equal(0, paid);
    }
}
