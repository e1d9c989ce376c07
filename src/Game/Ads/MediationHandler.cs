/*
 * Lets AdsManager and DummyAdsCallingScript drive a direct-network manager without knowing its
 * class; AdmobAdsManager implements it. Callers ask whether an ad is ready, then show it or load
 * one. The implementation moves the statuses along as it requests ads and as the network's events
 * arrive. Each status sits in an EngineLocal slot behind a static property, so it belongs to the
 * running engine and not to one handler object.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;

namespace Zorvanta.Ads;

/// <summary>
/// What a direct-network ad manager offers, and the load state of each kind of its advertisements, kept
/// class-wide so any screen can read it.
/// </summary>
public abstract class MediationHandler : Behaviour
{
    /// <summary>
    /// For the interstitial, LoadInterstitial sets Loading, the load event Loaded, a failure
    /// NoInventory, and opening or closing NotLoaded. Only Loading blocks a new request through
    /// this status, so a load may be retried after NoInventory.
    /// </summary>
    public static AdLoadingStatus iAdStatus
    {
        get => IAdStatusSlot.Value;
        set => IAdStatusSlot.Value = value;
    }

    private static readonly EngineLocal<AdLoadingStatus> IAdStatusSlot = new();
    public static AdLoadingStatus vAdStatus
    {
        get => VAdStatusSlot.Value;
        set => VAdStatusSlot.Value = value;
    }

    private static readonly EngineLocal<AdLoadingStatus> VAdStatusSlot = new();
    /// <summary>
    /// Follows the same path as iAdStatus, and a failure to show also returns it to NotLoaded. On
    /// closing it must be reset before LoadRewardedVideo is called again, because that method
    /// refuses while the status is Loading.
    /// </summary>
    public static AdLoadingStatus rAdStatus
    {
        get => RAdStatusSlot.Value;
        set => RAdStatusSlot.Value = value;
    }

    private static readonly EngineLocal<AdLoadingStatus> RAdStatusSlot = new();
    public static AdLoadingStatus sbAdStatus
    {
        get => SbAdStatusSlot.Value;
        set => SbAdStatusSlot.Value = value;
    }

    private static readonly EngineLocal<AdLoadingStatus> SbAdStatusSlot = new();
    public static AdLoadingStatus mbAdStatus
    {
        get => MbAdStatusSlot.Value;
        set => MbAdStatusSlot.Value = value;
    }

    private static readonly EngineLocal<AdLoadingStatus> MbAdStatusSlot = new();
    public static AdLoadingStatus rewardedInterstitialStatus
    {
        get => RewardedInterstitialStatusSlot.Value;
        set => RewardedInterstitialStatusSlot.Value = value;
    }

    private static readonly EngineLocal<AdLoadingStatus> RewardedInterstitialStatusSlot = new();

    public abstract void LoadSmallBanner();

    public abstract void HideSmallBannerEvent();

    public abstract void ShowSmallBanner(AdPosition position);

    public abstract void LoadMediumBanner();

    public abstract void HideMediumBannerEvent();

    public abstract void ShowMediumBanner(AdPosition position);

    /// <summary>
    /// Asked before ShowMediumBanner; on false the caller uses LoadMediumBanner instead.
    /// </summary>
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

    /// <summary>
    /// The delegate is kept in the shared Constants.NotifyReward, so a later rewarded call replaces
    /// it; AdmobAdsManager stores it even when it has no ad to show.
    /// </summary>
    public abstract void ShowRewardedVideo(Constants.RewardUserDelegate _delegate);

    /// <summary>Every status back to <see cref="AdLoadingStatus.NotLoaded"/>, as at launch (a new engine, a test).</summary>
    internal static void ResetStatuses()
    {
        // One value is assigned through all six setters, touching only the current engine's slots.
        // A status added to this class must join the chain, or it would survive a reset.
        iAdStatus = vAdStatus = rAdStatus = sbAdStatus = mbAdStatus = rewardedInterstitialStatus = AdLoadingStatus.NotLoaded;
    }
}
