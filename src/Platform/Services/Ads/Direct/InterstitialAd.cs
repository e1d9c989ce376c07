/*
 * Holds at most one house ad between a load and a show. LoadAd asks HouseAdServer, whose later
 * answer in the frame loop fills the ad field; Show empties that field and passes the ad to
 * AdOverlay. With the field empty, LoadAd works again on the same object, until Destroy ends it
 * for good.
 */
namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>A direct-network interstitial: one load, one show. Make and call it on the main thread.</summary>
/// <remarks>Its events are raised on the network's worker thread.</remarks>
public sealed class InterstitialAd
{
    private readonly DirectNetwork network = DirectNetwork.Current;
    private volatile HouseAd? ad;
    private volatile bool destroyed;
    private bool loading;

    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public bool IsDestroyed => destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loading || ad is not null)
        {
            return;
        }

        loading = true;
        HouseAdServer.Current.Request(AdFormat.Interstitial, !request.NonPersonalised, (loaded, error) =>
        {
            loading = false;
            // Destroy may have run during the load latency; storing the ad now would undo its
            // clearing.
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
        // Read once, because Destroy on another thread can null the field between the check and
        // the use.
        HouseAd? shown = ad;
        // While another overlay is up the ad is kept, so a later call can still show it.
        if (destroyed || shown is null || AdOverlay.Showing.IsAlive())
        {
            return;
        }

        ad = null;
        AdOverlay.Open(shown, false, static () => { }, _ => network.Raise(() => OnAdClosed?.Invoke()));
        network.Raise(() => OnAdOpening?.Invoke());
    }

    /// <summary>Drops the ad; safe from any thread.</summary>
    public void Destroy()
    {
        destroyed = true;
        ad = null;
    }
}
