/*
 * Passes button presses to two ad networks found in the scene, mediation first and direct second.
 * Start caches both, and each show method then runs the same ladder: an ad ready on mediation ends
 * the call, otherwise mediation is told to initialize and the direct network shows its ad or
 * begins loading one. No state is kept between presses, so readiness is asked afresh each time.
 */
using Zorvanta.Platform.Services.Ads;

namespace Zorvanta.Ads;

/// <summary>Button operations that ask the mediation network first and the direct network second.</summary>
public sealed class DummyAdsCallingScript : Behaviour
{
    public AdsManager? applovinAds;
    public MediationHandler? admobAds;

    /// <summary>
    /// Until this has run, both fields are null unless set from outside, and the button methods do
    /// nothing.
    /// </summary>
    public override void Start()
    {
        applovinAds = FindObjectOfType<AdsManager>();
        admobAds = FindObjectOfType<MediationHandler>();
    }

    // A network missing from the scene is passed over: the other one is asked.
    public void LoadApplovinInterstitialAd() => applovinAds?.InitializeInterstitialAds();

    public void LoadAdmobInterstitialAd() => admobAds?.LoadInterstitial();

    public void ShowInterstitialAd()
    {
        if (applovinAds is { } mediation)
        {
            if (mediation.IsInterstitialReady())
            {
                mediation.ShowInterstitial();
                return;
            }

            // There is no return after this: with mediation unready and direct ready, one press
            // initializes the first and shows the second.
            mediation.InitializeInterstitialAds();
        }

        if (admobAds is not { } direct)
        {
            return;
        }

        if (direct.IsInterstitialAdReady())
        {
            direct.ShowInterstitial();
        }
        else
        {
            // Loading does not lead to a show from here; another press has to find the ad ready.
            direct.LoadInterstitial();
        }
    }

    public void ShowRewardedVideo()
    {
        if (applovinAds is { } mediation)
        {
            if (mediation.IsRewardedAdReady())
            {
                mediation.ShowRewardedAd(GiveRewardAfterRewardedAdClosed);
                // Returning here keeps one press from playing a video on both networks and passing
                // the reward callback twice.
                return;
            }

            mediation.InitializeRewardedAds();
        }

        if (admobAds is not { } direct)
        {
            return;
        }

        if (direct.IsRewardedAdReady())
        {
            direct.ShowRewardedVideo(GiveRewardAfterRewardedAdClosed);
        }
        else
        {
            direct.LoadRewardedVideo();
        }
    }

    public void GiveRewardAfterRewardedAdClosed() => Log.Debug("Reward given successfully!");

    public void ShowMrecAds()
    {
        if (applovinAds is { } mediation)
        {
            if (mediation.isMRECLoaded)
            {
                return;
            }

            mediation.InitializeMRecAds();
        }

        if (admobAds is not { } direct)
        {
            return;
        }

        if (direct.isMediumBannerReady())
        {
            direct.ShowMediumBanner(AdPosition.TopLeft);
        }
        else
        {
            direct.LoadMediumBanner();
        }
    }

    /// <summary>
    /// Both networks are told to hide, because nothing here records which of them put the rectangle
    /// up.
    /// </summary>
    public void HideMrecAds()
    {
        applovinAds?.HideMREC();
        admobAds?.HideMediumBannerEvent();
    }

    public void ShowSmallBannerAds()
    {
        if (applovinAds is { } mediation)
        {
            if (mediation.isBannerLoaded)
            {
                return;
            }

            // As with the other formats, control goes on to the direct network in the same press.
            mediation.InitializeBannerAds();
        }

        if (admobAds is not { } direct)
        {
            return;
        }

        if (direct.IsSmallBannerReady())
        {
            direct.ShowSmallBanner(AdPosition.Bottom);
        }
        else
        {
            direct.LoadSmallBanner();
        }
    }

    public void HideSmallBanner()
    {
        applovinAds?.HideBanner();
        admobAds?.HideSmallBannerEvent();
    }

    /// <summary>
    /// Only the direct network is asked for this format, with no readiness check or load fallback
    /// here.
    /// </summary>
    public void ShowAppOpenAd() => admobAds?.ShowAppOpenAd();
}
