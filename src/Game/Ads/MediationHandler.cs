using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;

namespace Zorvanta.Ads;

/// <summary>
/// What a direct-network ad manager offers, and the load state of each kind of its advertisements, kept
/// class-wide so any screen can read it.
/// </summary>
public abstract class MediationHandler : Behaviour
{
    public static AdLoadingStatus iAdStatus;
    public static AdLoadingStatus vAdStatus;
    public static AdLoadingStatus rAdStatus;
    public static AdLoadingStatus sbAdStatus;
    public static AdLoadingStatus mbAdStatus;
    public static AdLoadingStatus rewardedInterstitialStatus;

    public abstract void LoadSmallBanner();

    public abstract void HideSmallBannerEvent();

    public abstract void ShowSmallBanner(AdPosition position);

    public abstract void LoadMediumBanner();

    public abstract void HideMediumBannerEvent();

    public abstract void ShowMediumBanner(AdPosition position);

    public abstract bool isMediumBannerReady();

    public abstract bool IsRewardedAdReady();

    public abstract bool IsInterstitialAdReady();

    public abstract void LoadInterstitial();

    public abstract bool isAdmobBannerDisplayed();

    public abstract bool IsSmallBannerReady();

    public abstract void ShowAppOpenAd();

    public abstract void LoadAppOpen();

    public abstract void LoadRewardedVideo();

    public abstract void ShowInterstitial();

    public abstract void ShowRewardedVideo(Constants.RewardUserDelegate _delegate);

    /// <summary>Every status back to <see cref="AdLoadingStatus.NotLoaded"/>, as at launch (a new engine, a test).</summary>
    internal static void ResetStatuses()
    {
        iAdStatus = vAdStatus = rAdStatus = sbAdStatus = mbAdStatus = rewardedInterstitialStatus = AdLoadingStatus.NotLoaded;
    }
}
