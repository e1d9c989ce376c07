namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>
/// A direct-network rewarded ad: one load, one show; the reward is reported when the player closes it
/// after watching to the end, just before it reports itself closed. Make and call it on the main thread.
/// </summary>
/// <remarks>Its events are raised on the network's worker thread.</remarks>
public sealed class RewardedAd
{
    private readonly DirectNetwork network = DirectNetwork.Current;
    private volatile HouseAd? ad;
    private volatile bool destroyed;
    private bool loading;

    public RewardedAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<DirectReward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loading || ad is not null)
        {
            return;
        }

        loading = true;
        HouseAdServer.Current.Request(AdFormat.Rewarded, !request.NonPersonalised, (loaded, error) =>
        {
            loading = false;
            if (destroyed)
            {
                return;
            }

            ad = loaded;
            if (loaded is not null)
            {
                network.Raise(() => OnAdLoaded?.Invoke());
            }
            else
            {
                network.Raise(() => OnAdFailedToLoad?.Invoke(DirectAds.ErrorFor(error)));
            }
        });
    }

    public bool IsLoaded() => !destroyed && ad is not null;

    public void Show()
    {
        HouseAd? shown = ad;
        if (destroyed || shown is null)
        {
            network.Raise(() => OnAdFailedToShow?.Invoke(new AdError(4, "The ad is not ready")));
            return;
        }

        if (AdOverlay.Showing.IsAlive())
        {
            network.Raise(() => OnAdFailedToShow?.Invoke(new AdError(5, "Another ad is on screen")));
            return;
        }

        ad = null;
        AdOverlay.Open(shown, true, static () => { }, watched => network.Raise(() =>
        {
            if (watched)
            {
                OnUserEarnedReward?.Invoke(new DirectReward("coins", 1));
            }

            OnAdClosed?.Invoke();
        }));
        network.Raise(() => OnAdOpening?.Invoke());
    }

    /// <summary>Drops the ad; safe from any thread.</summary>
    public void Destroy()
    {
        destroyed = true;
        ad = null;
    }
}
