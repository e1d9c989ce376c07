/*
 * Requests, shows and hides the direct network's small and medium banners, each held in one view
 * that is loaded hidden and revealed by a later show call. A load call subscribes the handlers,
 * and those handlers set the loaded flag that the show and ready methods read. Showing needs the
 * network initialised and a banner already loaded; otherwise the call does not start a load
 * itself. Small-banner results are mostly posted to the main thread, while the medium handlers act
 * on the network's event thread.
 */
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Direct;

namespace Zorvanta.Ads;

public sealed partial class AdmobAdsManager
{
    public volatile bool isSmallBannerLoaded;
    /// <summary>
    /// Volatile because the medium handlers write it on the network's thread while the load and
    /// show methods read it from game code.
    /// </summary>
    public volatile bool isMediumBannerLoaded;
    /// <summary>
    /// ShowSmallBanner sets this by whether a loaded banner was there to show.
    /// </summary>
    public bool admobBannerIsDisplayed;

    // Small banner.
    public override void LoadSmallBanner()
    {
        // The flag blocks a reload even after HandleAdOpened has put the status back to NotLoaded.
        // After a failure the status is NoInventory and the flag false, so the next call with a
        // network makes a new view.
        if (sbAdStatus == AdLoadingStatus.Loading || isSmallBannerLoaded || !HasNetwork)
        {
            return;
        }

        Send("Admob:smallBanner:LoadRequest");
        SmallBanner = new BannerView(ADMOB_ID.ADMOB_BANNER_AD_ID, AdSize.Banner, AdPosition.Bottom);
        // Subscribed before LoadAd so that no result can arrive unheard.
        SmallBanner.OnAdLoaded += HandleAdLoaded;
        SmallBanner.OnAdFailedToLoad += HandleAdFailedToLoad;
        SmallBanner.OnAdOpening += HandleAdOpened;
        SmallBanner.OnAdClosed += HandleAdClosed;
        SmallBanner.LoadAd(AdConsent.Request());
        // Keeps the banner off screen until ShowSmallBanner reveals it.
        SmallBanner.Hide();
        // The load handlers post their status changes to a later frame update, so a quick result
        // is not overwritten here.
        sbAdStatus = AdLoadingStatus.Loading;
    }

    public override void ShowSmallBanner(AdPosition position)
    {
        if (!isAdmobInitialized)
        {
            return;
        }

        Send("Admob:smallBanner:ShowCall");
        if (SmallBanner is not null && isSmallBannerLoaded)
        {
            Send("Admob:smallBanner:WillDisplay");
            SmallBanner.Show();
            SmallBanner.SetPosition(position);
            admobBannerIsDisplayed = true;
        }
        else
        {
            Send("Admob:smallBanner:AdNotLoaded");
            admobBannerIsDisplayed = false;
        }
    }

    public override void HideSmallBannerEvent()
    {
        if (SmallBanner is not null)
        {
            Send("Admob:smallBanner:Hide");
            SmallBanner.Hide();
        }

        // Runs even with no direct banner, so one call also hides the mediation network's banner.
        AdsManager? mediation = FindObjectOfType<AdsManager>();
        if (mediation.IsAlive())
        {
            mediation.HideBanner();
        }
    }

    public override bool IsSmallBannerReady() => isSmallBannerLoaded;

    public override bool isAdmobBannerDisplayed() => admobBannerIsDisplayed;

    private void HandleAdLoaded() => Posted(() =>
    {
        sbAdStatus = AdLoadingStatus.Loaded;
        Send("Admob:smallBanner:Loaded");
        isSmallBannerLoaded = true;
    });

    private void HandleAdFailedToLoad(AdError error) => Posted(() =>
    {
        sbAdStatus = AdLoadingStatus.NoInventory;
        Send("Admob:smallBanner:NoInventory:: " + error);
        isSmallBannerLoaded = false;
    });

    private void HandleAdOpened() => Posted(() =>
    {
        sbAdStatus = AdLoadingStatus.NotLoaded;
        Send("Admob:smallBanner:Displayed");
    });

    private void HandleAdClosed() => Send("Admob:smallBanner:Closed");

    // Medium banner. Its handlers leave the status alone, so once requested it stays Loading.
    public override void LoadMediumBanner()
    {
        if (mbAdStatus == AdLoadingStatus.Loading || isMediumBannerLoaded || !HasNetwork)
        {
            return;
        }

        Send("Admob:mediumBanner:LoadRequest");
        // The corner is only a starting place; ShowMediumBanner moves the view to the position it
        // is given.
        MediumBanner = new BannerView(ADMOB_ID.ADMOB_Medium_BANNER_AD_ID, AdSize.MediumRectangle, AdPosition.TopLeft);
        MediumBanner.OnAdLoaded += HandleMediumAdLoaded;
        MediumBanner.OnAdFailedToLoad += HandleMediumAdFailedToLoad;
        MediumBanner.OnAdOpening += HandleMediumAdOpened;
        MediumBanner.OnAdClosed += HandleMediumAdClosed;
        MediumBanner.LoadAd(AdConsent.Request());
        MediumBanner.Hide();
        mbAdStatus = AdLoadingStatus.Loading;
    }

    public override void ShowMediumBanner(AdPosition position)
    {
        if (!isAdmobInitialized)
        {
            return;
        }

        Send("Admob:mediumBanner:ShowCall");
        if (MediumBanner is not null && isMediumBannerLoaded)
        {
            Send("Admob:mediumBanner:WillDisplay");
            MediumBanner.Show();
            MediumBanner.SetPosition(position);
        }
        else
        {
            Send("Admob:mediumBanner:AdNotLoaded");
        }
    }

    public void ShowMediumBannerEvent() => ShowMediumBanner(AdPosition.BottomLeft);

    public override void HideMediumBannerEvent()
    {
        if (MediumBanner is not null)
        {
            Send("Admob:mediumBanner:Hide");
            MediumBanner.Hide();
        }
    }

    public override bool isMediumBannerReady() => isMediumBannerLoaded;

    private void HandleMediumAdLoaded()
    {
        isMediumBannerLoaded = true;
        Send("Admob:mediumBanner:Loaded");
    }

    private void HandleMediumAdFailedToLoad(AdError error)
    {
        Send("Admob:mediumBanner:NoInventory :: " + error);
        isMediumBannerLoaded = false;
    }

    private void HandleMediumAdOpened() => Send("Admob:mediumBanner:Displayed");

    /// <summary>
    /// Clearing the flag makes the next ShowMediumBanner report AdNotLoaded, whereas closing the
    /// small banner leaves its flag set.
    /// </summary>
    private void HandleMediumAdClosed()
    {
        Send("Admob:mediumBanner:Closed");
        isMediumBannerLoaded = false;
    }
}
