/*
 * Creates the mediation network's bottom banner and top-left medium rectangle, shows and hides
 * them by unit id, and keeps a loaded flag for each. OnSdkInitialized runs both initialise methods
 * first, since the show calls rely on a banner already made under that id. DummyAdsCallingScript
 * runs them again while a flag is false, so both must tolerate repeated calls. The load and
 * failure events then set the flags that script checks before turning to the direct network.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Mediation;

namespace Zorvanta.Ads;

public sealed partial class AdsManager
{
    public void InitializeBannerAds()
    {
        MediationSdk.CreateBanner(bannerID, AdPosition.Bottom);
        MediationSdk.SetBannerBackgroundColor(bannerID, Color.clear);
        // The create call above repeats on each call, but the handlers must be added once: a
        // second += would run each of them twice per event.
        if (!bannerSubscribed)
        {
            bannerSubscribed = true;
            MediationSdk.Banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
            MediationSdk.Banner.OnAdLoadFailedEvent += OnBannerAdFailedEvent;
        }
    }

    /// <summary>Shows the banner made at start-up at the bottom centre (once it has loaded).</summary>
    public void ShowBanner() => MediationSdk.ShowBanner(bannerID);

    public void HideBanner() => MediationSdk.HideBanner(bannerID);

    public void DestroyBanner() => MediationSdk.DestroyBanner(bannerID);

    public void InitializeMRecAds()
    {
        MediationSdk.CreateMRec(mrecID, AdPosition.TopLeft);
        if (!mrecSubscribed)
        {
            mrecSubscribed = true;
            MediationAdEvents e = MediationSdk.MRec;
            e.OnAdLoadedEvent += OnMRecAdLoadedEvent;
            e.OnAdLoadFailedEvent += OnMRecAdLoadFailedEvent;
            e.OnAdClickedEvent += OnMRecAdClickedEvent;
            e.OnAdRevenuePaidEvent += OnMRecAdRevenuePaidEvent;
            e.OnAdExpandedEvent += OnMRecAdExpandedEvent;
            e.OnAdCollapsedEvent += OnMRecAdCollapsedEvent;
        }
    }

    /// <summary>Shows the medium rectangle made at start-up at the top left (once it has loaded).</summary>
    public void ShowMREC() => MediationSdk.ShowMRec(mrecID);

    public void HideMREC()
    {
        ShowDebugLogs("GG >> max >> hideMREC");
        MediationSdk.HideMRec(mrecID);
        // The direct network's medium banner may be up in place of this one, put there by
        // DummyAdsCallingScript.ShowMrecAds, so hiding covers both. Without a live handler only
        // the mediation rectangle is hidden.
        if (admobAds.IsAlive())
        {
            admobAds.HideMediumBannerEvent();
        }
    }

    /// <summary>
    /// Tells that an ad has loaded, not that it is visible: HideBanner leaves it true.
    /// </summary>
    private void OnBannerAdLoadedEvent(string adUnitId) => isBannerLoaded = true;

    private void OnBannerAdFailedEvent(string adUnitId, MediationError error) => isBannerLoaded = false;

    private void OnMRecAdLoadedEvent(string adUnitId)
    {
        ShowDebugLogs("GG >> max >> onMREC_Loaded");
        isMRECLoaded = true;
    }

    private void OnMRecAdLoadFailedEvent(string adUnitId, MediationError error)
    {
        ShowDebugLogs("GG >> max >> onMREC_LoadFailed" + error);
        // Cleared, so that the next ShowMrecAds creates the rectangle again and tries the direct
        // network meanwhile.
        isMRECLoaded = false;
    }

    private void OnMRecAdClickedEvent(string adUnitId)
    {
    }

    private void OnMRecAdRevenuePaidEvent(string adUnitId)
    {
    }

    private void OnMRecAdExpandedEvent(string adUnitId)
    {
    }

    private void OnMRecAdCollapsedEvent(string adUnitId)
    {
    }
}
