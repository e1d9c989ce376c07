namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>A direct-network app-open ad: a full-screen ad shown when the game comes to the front.</summary>
/// <remarks>The load's completion and the ad's events arrive on the network's worker thread.</remarks>
public sealed class AppOpenAd
{
    private readonly DirectNetwork network;
    private readonly HouseAd ad;
    private volatile bool used;
    private volatile bool destroyed;

    private AppOpenAd(DirectNetwork network, HouseAd ad)
    {
        this.network = network;
        this.ad = ad;
    }

    public event Action? OnAdDismissed;
    public event Action<AdError>? OnAdFailedToPresent;
    public event Action? OnAdPresented;
    public event Action? OnAdImpressionRecorded;

    public bool IsDestroyed => destroyed;

    /// <summary>Loads one for <paramref name="adUnitId"/>; <paramref name="completed"/> gets the ad or the error. Main thread.</summary>
    public static void Load(string adUnitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completed)
    {
        _ = adUnitId;
        _ = orientation;
        DirectNetwork network = DirectNetwork.Current;
        HouseAdServer.Current.Request(AdFormat.AppOpen, !request.NonPersonalised, (loaded, error) =>
        {
            AppOpenAd? made = loaded is null ? null : new AppOpenAd(network, loaded);
            AdError? failure = loaded is null ? DirectAds.ErrorFor(error) : null;
            network.Raise(() => completed(made, failure));
        });
    }

    /// <summary>Shows the ad once; main thread.</summary>
    public void Show()
    {
        if (used || destroyed || AdOverlay.Showing.IsAlive())
        {
            network.Raise(() => OnAdFailedToPresent?.Invoke(new AdError(6, used || destroyed ? "The ad was already used" : "Another ad is on screen")));
            return;
        }

        used = true;
        AdOverlay.Open(ad, false, static () => { }, _ => network.Raise(() => OnAdDismissed?.Invoke()));
        network.Raise(() =>
        {
            OnAdPresented?.Invoke();
            OnAdImpressionRecorded?.Invoke();
        });
    }

    /// <summary>Safe from any thread.</summary>
    public void Destroy() => destroyed = true;
}
