/*
 * Each show operation checks the mediation network's readiness or loaded flag through AdsManager.
 * If it has nothing, the operation starts that network again for a later press and turns to the
 * direct network at once, showing its ad if ready and otherwise only loading one. A press can
 * therefore show nothing and merely prepare the next. The hide operations address both networks,
 * as either may have supplied the banner.
 */
using Zorvanta.Platform.Services.Ads;

namespace Zorvanta.Ads;

/// <summary>Button operations that ask the mediation network first and the direct network second.</summary>
public sealed class DummyAdsCallingScript : Behaviour
{
    public AdsManager? applovinAds;
    public MediationHandler? admobAds;

    public override void Start()
    {
        // Found once here and then used without null checks, so both objects must exist when this
        // runs and no button operation may come earlier.
        applovinAds = FindObjectOfType<AdsManager>();
        admobAds = FindObjectOfType<MediationHandler>();
    }

    public void LoadApplovinInterstitialAd() => applovinAds!.InitializeInterstitialAds();

    public void LoadAdmobInterstitialAd() => admobAds!.LoadInterstitial();

    public void ShowInterstitialAd()
    {
        if (applovinAds!.IsInterstitialReady())
        {
            applovinAds.ShowInterstitial();
            return;
        }

        // Requests an ad for a later press; the handlers are subscribed only the first time, so
        // repeated presses do not stack them.
        applovinAds.InitializeInterstitialAds();
        if (admobAds!.IsInterstitialAdReady())
        {
            admobAds.ShowInterstitial();
        }
        else
        {
            admobAds.LoadInterstitial();
        }
    }

    public void ShowRewardedVideo()
    {
        if (applovinAds!.IsRewardedAdReady())
        {
            // Either network stores this callback in Constants.NotifyReward and invokes it on its
            // reward event, so an ad closed without that event pays nothing.
            applovinAds.ShowRewardedAd(GiveRewardAfterRewardedAdClosed);
            return;
        }

        applovinAds.InitializeRewardedAds();
        if (admobAds!.IsRewardedAdReady())
        {
            admobAds.ShowRewardedVideo(GiveRewardAfterRewardedAdClosed);
        }
        else
        {
            admobAds.LoadRewardedVideo();
        }
    }

    public void GiveRewardAfterRewardedAdClosed() => Log.Debug("Reward given successfully!");

    public void ShowMrecAds()
    {
        if (applovinAds!.isMRECLoaded)
        {
            return;
        }

        // Reached only while the mediation rectangle has not loaded; the direct banner shown below
        // takes the same top-left place.
        applovinAds.InitializeMRecAds();
        if (admobAds!.isMediumBannerReady())
        {
            admobAds.ShowMediumBanner(AdPosition.TopLeft);
        }
        else
        {
            admobAds.LoadMediumBanner();
        }
    }

    public void HideMrecAds()
    {
        applovinAds!.HideMREC();
        // HideMREC hides the medium banner of its own admobAds field, which may be unset; this
        // call reaches the handler found in Start.
        admobAds!.HideMediumBannerEvent();
    }

    public void ShowSmallBannerAds()
    {
        if (applovinAds!.isBannerLoaded)
        {
            return;
        }

        applovinAds.InitializeBannerAds();
        if (admobAds!.IsSmallBannerReady())
        {
            admobAds.ShowSmallBanner(AdPosition.Bottom);
        }
        else
        {
            admobAds.LoadSmallBanner();
        }
    }

    public void HideSmallBanner()
    {
        applovinAds!.HideBanner();
        admobAds!.HideSmallBannerEvent();
    }

    public void ShowAppOpenAd() => admobAds!.ShowAppOpenAd();
}
