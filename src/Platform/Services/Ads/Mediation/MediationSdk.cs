using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Services.Ads.Mediation;

/// <summary>
/// The ad-mediation SDK: interstitial, rewarded, banner and medium-rectangle ads by ad-unit id, served by
/// the house ad server. Every event is raised on the main thread. Banners and rectangles are created hidden
/// and load at once; showing one before it has loaded shows it as soon as it has.
/// </summary>
public static class MediationSdk
{
    private static MediationService S => MediationService.Current;

    public static event Action? OnSdkInitializedEvent
    {
        add => S.SdkInitialized += value;
        remove => S.SdkInitialized -= value;
    }

    public static MediationAdEvents Interstitial => S.Interstitial;
    public static MediationAdEvents Rewarded => S.Rewarded;
    public static MediationAdEvents Banner => S.Banner;
    public static MediationAdEvents MRec => S.MRec;

    public static bool IsInitialized => S.IsInitialized;

    /// <summary>The account key; the house server needs none, so it is only kept.</summary>
    public static void SetSdkKey(string key) => S.SdkKey = key;

    /// <summary>Whether the player allowed personalised ads; every later request follows it (none until told).</summary>
    public static void SetHasUserConsent(bool consent) => S.HasUserConsent = consent;

    public static bool HasUserConsent => S.HasUserConsent;

    /// <summary>Starts the SDK; <see cref="OnSdkInitializedEvent"/> follows at the end of the frame.</summary>
    public static void InitializeSdk() => S.Initialize();

    public static bool IsInterstitialReady(string unit) => S.IsReady(false, unit);

    public static void LoadInterstitial(string unit) => S.Load(false, unit);

    public static void ShowInterstitial(string unit) => S.Show(false, unit);

    public static bool IsRewardedAdReady(string unit) => S.IsReady(true, unit);

    public static void LoadRewardedAd(string unit) => S.Load(true, unit);

    public static void ShowRewardedAd(string unit) => S.Show(true, unit);

    public static void CreateBanner(string unit, AdPosition position) => S.CreateView(false, unit, position);

    public static void SetBannerBackgroundColor(string unit, Color colour) => S.SetBackground(unit, colour);

    public static void ShowBanner(string unit) => S.ShowView(false, unit);

    public static void HideBanner(string unit) => S.HideView(false, unit);

    public static void DestroyBanner(string unit) => S.DestroyView(false, unit);

    public static void CreateMRec(string unit, AdPosition position) => S.CreateView(true, unit, position);

    public static void ShowMRec(string unit) => S.ShowView(true, unit);

    public static void HideMRec(string unit) => S.HideView(true, unit);

    /// <summary>The banner made for <paramref name="unit"/>, if any (what is on screen).</summary>
    public static AdBanner? GetBanner(string unit) => S.View(false, unit);

    public static AdBanner? GetMRec(string unit) => S.View(true, unit);
}
