/*
 * Drives the direct-network ad manager through AdmobFixture and checks ad statuses, recorded
 * design events, server request counts and the overlay on screen. A test builds a fixture, calls
 * the manager, pumps frames so that work posted from the network's thread runs, and then asserts.
 * Statuses and playing flags are static, so the tests rely on the fixture's constructor to reset
 * them. Event names are matched as exact strings, so changing a name or its spacing in the manager
 * breaks these tests.
 */
using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Direct;

namespace Zorvanta.Game.Tests.Ads;

public class AdmobAdsManagerTests
{
    /// <summary>
    /// Has four entries because Statuses returns four; both must grow together if another status is
    /// added.
    /// </summary>
    private static readonly AdLoadingStatus[] AllNotLoaded = [.. Enumerable.Repeat(AdLoadingStatus.NotLoaded, 4)];

    /// <summary>
    /// Reads the static statuses afresh on each call, in the order interstitial, rewarded, small
    /// banner, medium banner.
    /// </summary>
    private static AdLoadingStatus[] Statuses() =>
        [MediationHandler.iAdStatus, MediationHandler.rAdStatus, MediationHandler.sbAdStatus, MediationHandler.mbAdStatus];

    [Fact]
    public void Start_up_without_network_initialises_requests_nothing_and_leaves_every_status_not_loaded()
    {
        using var f = new AdmobFixture(network: false);
        // Waits longer than the server's latency even though no load is expected, so that a stray
        // request would have had time to show up.
        f.WaitForLoad();

        Assert.True(f.Manager.isAdmobInitialized);
        Assert.Equal(AllNotLoaded, Statuses());
        Assert.Empty(f.Events);
        Assert.Null(f.Manager.ad);
    }

    [Fact]
    public void Start_up_loads_the_small_and_medium_banners_and_a_rewarded_ad_and_holds_an_app_open_ad()
    {
        using var f = new AdmobFixture();
        f.WaitForLoad();

        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.rAdStatus);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.sbAdStatus);
        // The medium banner's handlers never move its status: it stays Loading for the run.
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.mbAdStatus);
        // Start-up requests no interstitial, which is why other tests call LoadInterstitial
        // themselves.
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.iAdStatus);
        Assert.True(f.Manager.IsSmallBannerReady());
        Assert.True(f.Manager.isMediumBannerReady());
        Assert.True(f.Manager.IsRewardedAdReady());
        Assert.True(f.Manager.IsAdAvailable);
        Assert.False(f.Manager.SmallBanner!.View.IsVisible, "a loaded banner stays hidden until shown");
        foreach (string e in new[] { "Admob:smallBanner:LoadRequest", "Admob:smallBanner:Loaded", "Admob:mediumBanner:LoadRequest", "Admob:mediumBanner:Loaded", "Admob:rad:LoadRequest", "Admob:rad:Loaded" })
        {
            Assert.Equal(1, f.Count(e));
        }

        // Both banners are already loaded, so these calls must fall through: the request counts
        // below stay at 1 instead of rising to 2.
        f.Manager.LoadMediumBanner();
        f.Manager.LoadSmallBanner();
        Assert.Equal(1, f.Count("Admob:mediumBanner:LoadRequest"));
        Assert.Equal(1, f.Count("Admob:smallBanner:LoadRequest"));
    }

    [Fact]
    public void Failed_loads_record_no_inventory_with_the_network_text()
    {
        using var f = new AdmobFixture(fillRate: 0);
        // Start-up leaves the interstitial alone, so it is requested here to make it fail along
        // with the others.
        f.Manager.LoadInterstitial();
        f.WaitForLoad();

        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.iAdStatus);
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.rAdStatus);
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.sbAdStatus);
        // The four texts are not uniform: the rewarded and medium banner events have a space
        // before the double colon, the other two have none.
        Assert.Contains("Admob:iad:NoInventory:: " + HouseAdServer.NoFillError, f.Events);
        Assert.Contains("Admob:rad:NoInventory :: " + HouseAdServer.NoFillError, f.Events);
        Assert.Contains("Admob:smallBanner:NoInventory:: " + HouseAdServer.NoFillError, f.Events);
        Assert.Contains("Admob:mediumBanner:NoInventory :: " + HouseAdServer.NoFillError, f.Events);
        Assert.False(f.Manager.IsSmallBannerReady());

        // No inventory allows a new request.
        AdsFixture.SetFill(1);
        f.Manager.LoadRewardedVideo();
        f.WaitForLoad();
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.rAdStatus);
    }

    [Fact]
    public void An_interstitial_shown_and_closed_is_destroyed_and_not_requested_again()
    {
        using var f = new AdmobFixture();
        f.Manager.LoadInterstitial();
        f.WaitForLoad();
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.iAdStatus);
        Assert.True(f.Manager.IsInterstitialAdReady());
        // Kept in a local because the manager drops its reference on closing, and the destroyed
        // state is checked after that.
        InterstitialAd shown = f.Manager.interstitial!;

        f.Manager.ShowInterstitial();
        f.Pump();
        // The status falls back to NotLoaded once the ad is on screen, not when it closes;
        // isAdPlaying is what marks the time in between.
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.iAdStatus);
        Assert.True(ConstantsAds.isAdPlaying);
        f.CloseOverlay(0.5f);

        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.iAdStatus);
        Assert.Null(f.Manager.interstitial);
        Assert.True(shown.IsDestroyed);
        Assert.False(f.Manager.IsInterstitialAdReady());
        Assert.False(ConstantsAds.isAdPlaying);
        // Gives an automatic reload time to appear; the single LoadRequest below shows that
        // closing an interstitial does not ask for the next one, unlike closing a rewarded ad.
        f.WaitForLoad();
        Assert.Equal(1, f.Count("Admob:iad:LoadRequest"));
        Assert.Equal(
            ["Admob:iad:LoadRequest", "Admob:iad:Loaded", "Admob:iad:ShowCall", "Admob:iad:WillDisplay", "Admob:iad:Displayed", "Admob:iad:Closed"],
            f.Events.Where(e => e.StartsWith("Admob:iad:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_rewarded_loads_while_the_first_runs_request_once()
    {
        using var f = new AdmobFixture(start: false);
        f.Manager.enabled = true;
        // Steps one frame only, so the manager starts but the 0.5 s load cannot finish before the
        // two calls below.
        f.H.Step();
        f.Manager.LoadRewardedVideo();
        f.Manager.LoadRewardedVideo();
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.rAdStatus);
        f.WaitForLoad();
        // Start-up's own rewarded request is in this total as well, so three possible requests
        // must collapse into one.
        Assert.Equal(1, f.Count("Admob:rad:LoadRequest"));
    }

    /// <summary>
    /// The first case outlasts the rewarded length by 0.2 s and pays once; the second closes after
    /// 1 s and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(AdOverlay.RewardedSeconds + 0.2f, 1)]
    [InlineData(1f, 0)]
    public void A_closed_rewarded_ad_pays_only_when_watched_and_requests_the_next(float watched, int paid)
    {
        using var f = new AdmobFixture();
        f.WaitForLoad();
        int rewards = 0;
        // No managed thread has the id -1, so the value shows that the callback has not run.
        int rewardThread = -1;

        f.Manager.ShowRewardedVideo(() =>
        {
            rewards++;
            rewardThread = Environment.CurrentManagedThreadId;
        });
        f.Pump();
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.rAdStatus);
        f.CloseOverlay(watched);

        Assert.Equal(paid, rewards);
        // Without a payment rewardThread is still -1, so the thread is compared only in the paying
        // case.
        if (paid > 0)
        {
            Assert.Equal(f.MainThread, rewardThread);
        }

        List<string> events = f.Events;
        int closed = events.IndexOf("Admob:rad:Closed");
        // IndexOf gives -1 when the event is missing, and closed + 1 would then quietly test the
        // first event of the list.
        Assert.True(closed >= 0);
        // The request for the next ad must be the very next event after the close, with nothing
        // recorded between them.
        Assert.Equal("Admob:rad:LoadRequest", events[closed + 1]);
        Assert.Equal(paid, f.Count("Admob:rad:give reward to user after watching rAd"));
        f.WaitForLoad();
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.rAdStatus);
    }

    [Fact]
    public void Every_posted_handler_runs_on_the_main_thread_and_the_direct_ones_on_the_network_thread()
    {
        using var f = new AdmobFixture();
        f.Manager.LoadInterstitial();
        f.WaitForLoad();
        f.Manager.ShowInterstitial();
        f.CloseOverlay(0.2f);
        f.Manager.ShowRewardedVideo(() => { });
        f.CloseOverlay(AdOverlay.RewardedSeconds + 0.2f);
        // Closing the previous ad has only just requested the next, and CloseOverlay runs 3 frames
        // afterwards, far less than the 0.5 s latency. Nothing is loaded yet, so this call
        // produces the FailedToShow event.
        f.Manager.ShowRewardedVideo(() => { });
        f.Pump(2);
        // With no fill, the next interstitial request ends in the NoInventory event that the list
        // below expects.
        AdsFixture.SetFill(0);
        f.Manager.LoadInterstitial();
        f.WaitForLoad();
        Assert.False(DirectAds.IsMainThread && Environment.CurrentManagedThreadId != f.MainThread);

        string[] posted =
        [
            "Admob:iad:Loaded", "Admob:iad:Displayed", "Admob:iad:Closed", "Admob:iad:NoInventory:: " + HouseAdServer.NoFillError,
            "Admob:rad:Loaded", "Admob:rad:Displayed", "Admob:rad:give reward to user after watching rAd", "Admob:rad:Closed",
            "Admob:rad:FailedToShow", "Admob:smallBanner:Loaded",
        ];
        List<(string Name, int Thread)> seen = f.EventsWithThreads;
        foreach (string name in posted)
        {
            // Assert.All passes on an empty sequence, so each event must first be shown to have
            // happened.
            Assert.Contains(seen, s => s.Name == name);
            Assert.All(seen.Where(s => s.Name == name), s => Assert.True(s.Thread == f.MainThread, name + " ran off the main thread"));
        }

        // The medium banner's loaded handler is not posted to the main loop, so its event carries
        // another thread's id. Code added to that handler must not assume the main thread.
        Assert.All(seen.Where(s => s.Name == "Admob:mediumBanner:Loaded"), s => Assert.NotEqual(f.MainThread, s.Thread));
    }

    [Fact]
    public void App_open_shown_twice_within_a_second_shows_once_and_subscribes_once()
    {
        using var f = new AdmobFixture();
        f.WaitForLoad();
        // Holds on to the first ad, so its destruction can still be checked after the dismissal.
        AppOpenAd held = f.Manager.ad!;

        f.Manager.ShowAppOpenAd();
        AdOverlay first = AdOverlay.Showing!;
        f.Manager.ShowAppOpenAd();
        Assert.Same(first, AdOverlay.Showing);
        // The first show clears toggle and it stays false for about a second; a show call in that
        // time leaves the overlay as it is.
        Assert.False(f.Manager.toggle);
        f.Pump();
        Assert.True(AdmobAdsManager.isShowingAd);

        // RequestCount covers the whole server, start-up's loads included, so only the difference
        // from this point is meaningful.
        int requests = AdsFixture.Server.RequestCount;
        first.Close();
        f.Pump(2);
        Assert.False(AdmobAdsManager.isShowingAd);
        Assert.True(held.IsDestroyed);
        // The dismissal asks for one new ad: its handler was subscribed once, not once per show call.
        Assert.Equal(requests + 1, AdsFixture.Server.RequestCount);
        // Runs 66 frames plus Pump's last one, just past the second after which toggle is set
        // again.
        f.PumpSeconds(1.1f);
        Assert.True(f.Manager.toggle);
    }

    [Fact]
    public void Show_app_open_with_none_held_asks_for_one()
    {
        using var f = new AdmobFixture(fillRate: 0);
        f.WaitForLoad();
        Assert.Null(f.Manager.ad);
        int requests = AdsFixture.Server.RequestCount;
        f.Manager.ShowAppOpenAd();
        Assert.Null(AdOverlay.Showing);
        // Read without pumping a frame, so the request has to be made inside ShowAppOpenAd itself.
        Assert.Equal(requests + 1, AdsFixture.Server.RequestCount);
    }

    /// <summary>
    /// Four hours are 240 minutes and the limit is exclusive: 239 still counts as available, 240
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(239, true)]
    [InlineData(240, false)]
    [InlineData(600, false)]
    public void An_app_open_ad_is_available_for_four_hours_after_it_loaded(int minutesLater, bool available)
    {
        using var f = new AdmobFixture();
        f.WaitForLoad();
        DateTime loaded = f.Manager.loadTime;
        // Replaces the manager's clock with one fixed relative to the load time, so hours pass
        // without running frames.
        f.Manager.utcNow = () => loaded.AddMinutes(minutesLater);
        Assert.Equal(available, f.Manager.IsAdAvailable);
    }

    [Fact]
    public void Small_banner_before_initialisation_does_nothing_and_after_it_shows_and_hides()
    {
        using var f = new AdmobFixture(start: false);
        f.Manager.ShowSmallBanner(AdPosition.Top);
        f.Manager.ShowMediumBanner(AdPosition.Top);
        // Calls made before initialisation must not even record a ShowCall event, which the event
        // sequence at the end of this test depends on.
        Assert.Empty(f.Events);
        Assert.False(f.Manager.isAdmobBannerDisplayed());

        f.Manager.enabled = true;
        // Three frames are enough to initialise but much shorter than the load latency, so the
        // next show finds the banner still loading.
        f.Pump(2);
        f.Manager.ShowSmallBanner(AdPosition.Top);
        Assert.Contains("Admob:smallBanner:AdNotLoaded", f.Events);
        f.WaitForLoad();
        f.Manager.ShowSmallBanner(AdPosition.Top);
        Assert.True(f.Manager.isAdmobBannerDisplayed());
        Assert.True(f.Manager.SmallBanner!.View.IsVisible);
        Assert.Equal(AdPosition.Top, f.Manager.SmallBanner.View.Position);

        f.Manager.HideSmallBannerEvent();
        Assert.False(f.Manager.SmallBanner.View.IsVisible);
        // The show made while the banner was loading recorded a ShowCall without a WillDisplay.
        // The filtered list is therefore ShowCall, ShowCall, WillDisplay, Hide, and Skip(1) drops
        // that first attempt.
        Assert.Equal(["Admob:smallBanner:ShowCall", "Admob:smallBanner:WillDisplay", "Admob:smallBanner:Hide"], f.Events.Where(e => e is "Admob:smallBanner:ShowCall" or "Admob:smallBanner:WillDisplay" or "Admob:smallBanner:Hide").Skip(1));
    }

    [Fact]
    public void Hiding_the_mediation_rectangle_hides_the_direct_medium_banner_too()
    {
        using var f = new AdmobFixture();
        AdsManager mediation = new GameObject("AdsManager").AddComponent<AdsManager>();
        // This reference is how HideMREC reaches the direct manager.
        mediation.admobAds = f.Manager;
        f.WaitForLoad();
        f.Manager.ShowMediumBanner(AdPosition.BottomLeft);
        Assert.True(f.Manager.MediumBanner!.View.IsVisible);

        mediation.HideMREC();
        Assert.False(f.Manager.MediumBanner.View.IsVisible);
        Assert.Contains("Admob:mediumBanner:Hide", f.Events);
    }

    [Fact]
    public void A_rewarded_report_after_a_second_show_pays_the_second_screen()
    {
        using var f = new AdmobFixture();
        f.WaitForLoad();
        var paid = new List<string>();

        f.Manager.ShowRewardedVideo(() => paid.Add("first"));
        // A second screen asks while the first ad plays: nothing is loaded, yet its callback is now the pending one.
        f.Manager.ShowRewardedVideo(() => paid.Add("second"));
        f.CloseOverlay(AdOverlay.RewardedSeconds + 0.2f);

        // Only one callback is kept pending, so the first screen's is lost even though its own ad
        // was the one watched.
        Assert.Equal(["second"], paid);
    }
}
