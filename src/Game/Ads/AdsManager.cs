using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Mediation;
using Zorvanta.Ui;

namespace Zorvanta.Ads;

/// <summary>
/// The advertisement entry point every screen calls: loads and shows the mediation network's interstitial
/// and rewarded ads, creates its banner and medium rectangle, and pays a watched rewarded ad through the
/// pending reward callback. Lives on a persistent object of the start scene for the whole run.
/// Split by kind: this file holds the fields, start-up and the full-screen ads; the other part the banners.
/// </summary>
/// <remarks>The SDK raises its events on the main thread, so the handlers act at once.</remarks>
public sealed partial class AdsManager : Behaviour
{
    public static AdsManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<AdsManager?> InstanceSlot = new();

    public string applovinSdkKey = "";
    public string interstitialID = "";
    public string bannerID = "";
    public string mrecID = "";
    public string rewardedID = "";
    public bool isBannerLoaded;
    public MediationHandler? admobAds;
    public bool isMRECLoaded;

    // Each kind's handlers are subscribed by the first initialise call of that kind, once for the lifetime.
    private bool interstitialSubscribed;
    private bool rewardedSubscribed;
    private bool bannerSubscribed;
    private bool mrecSubscribed;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        MediationSdk.OnSdkInitializedEvent += OnSdkInitialized;
        AdOverlay.Opened += OnAdOpened;
        MediationSdk.SetSdkKey(applovinSdkKey);
        AdConsent.Apply();
        MediationSdk.InitializeSdk();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// A full-screen ad holds the game, as a phone does when an ad covers it: the race does not run on unseen.
    /// The back key closes the ad (early, for a video: no reward) rather than acting on the screen below.
    /// </summary>
    private static void OnAdOpened(AdOverlay overlay)
    {
        overlay.gameObject.AddComponent<BackKey>().onBack = overlay.Close;
        float before = Time.timeScale;
        if (before <= 0)
        {
            return;
        }

        Time.timeScale = 0;
        // Given back before the reward is paid, so a reward that sets the time scale itself has the last word;
        // left alone if something else set it meanwhile (a scene load starts its race at 1).
        overlay.Closing += () =>
        {
            if (Time.timeScale == 0)
            {
                Time.timeScale = before;
            }
        };
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeMRecAds();
    }

    public void InitializeInterstitialAds()
    {
        if (!interstitialSubscribed)
        {
            interstitialSubscribed = true;
            MediationAdEvents e = MediationSdk.Interstitial;
            e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
            e.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
            e.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
            e.OnAdClickedEvent += OnInterstitialClickedEvent;
            e.OnAdHiddenEvent += OnInterstitialDismissedEvent;
            e.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
        }

        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (MediationSdk.IsInterstitialReady(interstitialID))
        {
            ShowDebugLogs("Interstitial already Loaded!");
            return;
        }

        ShowDebugLogs("Load Interstitial Called");
        MediationSdk.LoadInterstitial(interstitialID);
    }

    public bool IsInterstitialReady() => MediationSdk.IsInterstitialReady(interstitialID);

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            InitializeInterstitialAds();
            return;
        }

        ShowDebugLogs("Show Interstitial Called");
        MediationSdk.ShowInterstitial(interstitialID);
    }

    public void InterstitialAdLoad()
    {
        LoadInterstitial();
        LoadRewardedAd();
    }

    public void InitializeRewardedAds()
    {
        if (!rewardedSubscribed)
        {
            rewardedSubscribed = true;
            MediationAdEvents e = MediationSdk.Rewarded;
            e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
            e.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
            e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
            e.OnAdClickedEvent += OnRewardedAdClickedEvent;
            e.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
            e.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
            e.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
            e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        }

        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (!IsRewardedAdReady())
        {
            MediationSdk.LoadRewardedAd(rewardedID);
        }
    }

    public bool IsRewardedAdReady() => MediationSdk.IsRewardedAdReady(rewardedID);

    /// <summary>Shows a ready rewarded ad that pays <paramref name="_delegate"/>; with none ready, drops it and asks for one.</summary>
    public void ShowRewardedAd(Constants.RewardUserDelegate _delegate)
    {
        if (!IsRewardedAdReady())
        {
            InitializeRewardedAds();
            return;
        }

        Constants.NotifyReward = _delegate;
        MediationSdk.ShowRewardedAd(rewardedID);
    }

    public void ShowRewardedAdTest() => ShowRewardedAd(GiveRewardNow);

    private void GiveRewardNow()
    {
    }

    /// <summary>The ad layer's trace lines: at debug level, so a player's log stays short.</summary>
    public void ShowDebugLogs(string log) => Log.Debug(log);

    // Interstitial events.
    private void OnInterstitialLoadedEvent(string adUnitId)
    {
    }

    private void OnInterstitialFailedEvent(string adUnitId, MediationError error) =>
        ShowDebugLogs("Interstitial Failed to load: " + error);

    private void OnInterstitialDisplayedEvent(string adUnitId)
    {
    }

    private void OnInterstitialClickedEvent(string adUnitId)
    {
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, MediationError error) =>
        ShowDebugLogs("Interstitial Failed to Display: " + error);

    // Rewarded events.
    private void OnRewardedAdLoadedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdFailedEvent(string adUnitId, MediationError error)
    {
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId)
    {
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationError error)
    {
    }

    private void OnRewardedAdDismissedEvent(string adUnitId) => LoadRewardedAd();

    // The SDK's own reward label and amount are ignored: the screen's callback knows what it pays.
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward) => Constants.NotifyReward?.Invoke();
}
