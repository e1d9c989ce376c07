using System.Runtime.CompilerServices;
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Direct;
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Ads;

/// <summary>
/// The direct ad network's manager: app-open, small banner, medium banner, interstitial and rewarded ads,
/// each kind's load state in the class-wide statuses, and every load, show and event sent to analytics.
/// Lives on a persistent object of the start scene. Split by kind: this file holds the fields, start-up
/// and the full-screen ads; the other parts the banners and the app-open ad.
/// </summary>
/// <remarks>
/// The network raises its events on its own worker thread. Handlers that touch game state hand their work
/// to <see cref="MainLoopExecutor"/>, which runs it on the main thread at the next frame update; the few
/// that only set a flag or send an event act where they arrive.
/// </remarks>
public sealed partial class AdmobAdsManager : MediationHandler
{
    public static AdmobAdsManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>An app-open ad is on screen; set where the network's events arrive, on its worker thread.</summary>
    public static bool isShowingAd
    {
        get => Volatile.Read(ref ShowingAdSlot.Value.Value);
        set => Volatile.Write(ref ShowingAdSlot.Value.Value, value);
    }

    private static readonly EngineLocal<AdmobAdsManager?> InstanceSlot = new();

    // The event thread belongs to the engine that made the network, so it reaches the same flag.
    private static readonly EngineLocal<StrongBox<bool>> ShowingAdSlot = new(static () => new StrongBox<bool>());

    public AdmobId AndroidAdmob_ID = new();
    public AdmobId ADMOB_ID = new();
    public InterstitialAd? interstitial;
    public BannerView? SmallBanner;
    public BannerView? MediumBanner;
    public RewardedAd? rewardBasedVideo;
    public bool isAdmobInitialized;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        ADMOB_ID = AndroidAdmob_ID;
        Init();
    }

    public void Init() => DirectAds.Initialize(() =>
    {
        Log.Debug("GG >> Admob:Initialized");
        isAdmobInitialized = true;
        LoadSmallBanner();
        LoadAppOpen();
        LoadMediumBanner();
        LoadRewardedVideo();
    });

    private static bool HasNetwork =>
        Application.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    private static void Send(string designEvent) => AnalyticsSdk.NewDesignEvent(designEvent);

    private static void Posted(Action work) => MainLoopExecutor.ExecuteInUpdate(work);

    // Interstitial.
    public override void LoadInterstitial()
    {
        if (!isAdmobInitialized || IsInterstitialAdReady() || iAdStatus == AdLoadingStatus.Loading || !HasNetwork)
        {
            return;
        }

        Send("Admob:iad:LoadRequest");
        interstitial = new InterstitialAd(ADMOB_ID.ADMOB_INTERTITIAL_AD_ID);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(AdConsent.Request());
        iAdStatus = AdLoadingStatus.Loading;
    }

    public override bool IsInterstitialAdReady() => interstitial is not null && interstitial.IsLoaded();

    public override void ShowInterstitial()
    {
        Send("Admob:iad:ShowCall");
        if (interstitial is not null)
        {
            Send("Admob:iad:WillDisplay");
            interstitial.Show();
        }
    }

    private void HandleOnAdLoaded() => Posted(() =>
    {
        iAdStatus = AdLoadingStatus.Loaded;
        Send("Admob:iad:Loaded");
    });

    private void HandleOnAdFailedToLoad(AdError error) => Posted(() =>
    {
        iAdStatus = AdLoadingStatus.NoInventory;
        Send("Admob:iad:NoInventory:: " + error);
    });

    private void HandleOnAdOpened() => Posted(() =>
    {
        iAdStatus = AdLoadingStatus.NotLoaded;
        ConstantsAds.isAdPlaying = true;
        Send("Admob:iad:Displayed");
    });

    private void HandleOnAdClosed()
    {
        // At once, where the event arrives; only the interstitial that closed, should a new one be loading.
        InterstitialAd? closed = interstitial;
        closed?.Destroy();
        Interlocked.CompareExchange(ref interstitial, null, closed);
        Posted(() =>
        {
            Send("Admob:iad:Closed");
            iAdStatus = AdLoadingStatus.NotLoaded;
            ConstantsAds.isAdPlaying = false;
        });
    }

    // Rewarded.
    public override void LoadRewardedVideo()
    {
        if (!isAdmobInitialized || IsRewardedAdReady() || rAdStatus == AdLoadingStatus.Loading || !HasNetwork)
        {
            return;
        }

        Send("Admob:rad:LoadRequest");
        rewardBasedVideo = new RewardedAd(ADMOB_ID.ADMOB_REWARDED_AD_ID);
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdFailedToShow += HandleRewardBasedVideoFailedToShow;
        rewardBasedVideo.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LoadAd(AdConsent.Request());
        rAdStatus = AdLoadingStatus.Loading;
    }

    public override bool IsRewardedAdReady() => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    public override void ShowRewardedVideo(Constants.RewardUserDelegate _delegate)
    {
        Send("Admob:rad:ShowCall");
        Constants.NotifyReward = _delegate;
        if (rewardBasedVideo is not null)
        {
            Send("Admob:rad:WillDisplay");
            rewardBasedVideo.Show();
        }
    }

    public void ShowRewardedAdBtnEvent() => ShowRewardedVideo(RewardGiven);

    private void RewardGiven()
    {
    }

    private void HandleRewardBasedVideoLoaded() => Posted(() =>
    {
        rAdStatus = AdLoadingStatus.Loaded;
        Send("Admob:rad:Loaded");
    });

    private void HandleRewardBasedVideoFailedToLoad(AdError error) => Posted(() =>
    {
        rAdStatus = AdLoadingStatus.NoInventory;
        Send("Admob:rad:NoInventory :: " + error);
    });

    private void HandleRewardBasedVideoOpened() => Posted(() =>
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        Send("Admob:rad:Displayed");
    });

    private void HandleRewardBasedVideoFailedToShow(AdError error) => Posted(() =>
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        Send("Admob:rad:FailedToShow");
    });

    private void HandleRewardBasedVideoRewarded(DirectReward reward) => Posted(() =>
    {
        Send("Admob:rad:give reward to user after watching rAd");
        Constants.NotifyReward?.Invoke();
    });

    private void HandleRewardBasedVideoClosed() => Posted(() =>
    {
        rAdStatus = AdLoadingStatus.NotLoaded;
        Send("Admob:rad:Closed");
        LoadRewardedVideo();
    });

    public override void OnDisable()
    {
        if (SmallBanner is not null)
        {
            SmallBanner.OnAdLoaded -= HandleAdLoaded;
            SmallBanner.OnAdFailedToLoad -= HandleAdFailedToLoad;
            SmallBanner.OnAdOpening -= HandleAdOpened;
            SmallBanner.OnAdClosed -= HandleAdClosed;
        }

        if (MediumBanner is not null)
        {
            MediumBanner.OnAdLoaded -= HandleMediumAdLoaded;
            MediumBanner.OnAdFailedToLoad -= HandleMediumAdFailedToLoad;
            MediumBanner.OnAdOpening -= HandleMediumAdOpened;
            MediumBanner.OnAdClosed -= HandleMediumAdClosed;
        }

        if (interstitial is not null)
        {
            interstitial.OnAdLoaded -= HandleOnAdLoaded;
            interstitial.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
            interstitial.OnAdOpening -= HandleOnAdOpened;
            interstitial.OnAdClosed -= HandleOnAdClosed;
        }

        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
            rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
            rewardBasedVideo.OnAdFailedToShow -= HandleRewardBasedVideoFailedToShow;
            rewardBasedVideo.OnUserEarnedReward -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        }
    }
}
