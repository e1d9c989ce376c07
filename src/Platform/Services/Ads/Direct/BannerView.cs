namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>
/// A direct-network banner (standard or medium-rectangle size) at a screen position. It is shown as soon
/// as it is made, like the network's own; hide it until wanted. Make and call it on the main thread.
/// </summary>
/// <remarks>Its events are raised on the network's worker thread.</remarks>
public sealed class BannerView
{
    private readonly DirectNetwork network = DirectNetwork.Current;
    private readonly AdBanner view;
    private bool loading;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        view = AdBanner.Create(size == AdSize.MediumRectangle ? AdFormat.MediumRectangle : AdFormat.Banner, position, OnClicked);
        view.Show();
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    /// <summary>What is drawn for this banner.</summary>
    public AdBanner View => view;

    public void LoadAd(AdRequest request)
    {
        if (loading || !view.IsAlive())
        {
            return;
        }

        loading = true;
        HouseAdServer.Current.Request(view.Format, !request.NonPersonalised, (loaded, error) =>
        {
            loading = false;
            if (!view.IsAlive())
            {
                return;
            }

            if (loaded is not null)
            {
                view.Fill(loaded);
                network.Raise(() => OnAdLoaded?.Invoke());
            }
            else
            {
                network.Raise(() => OnAdFailedToLoad?.Invoke(DirectAds.ErrorFor(error)));
            }
        });
    }

    public void Show() => Alive()?.Show();

    public void Hide() => Alive()?.Hide();

    public void SetPosition(AdPosition position) => Alive()?.Move(position);

    public void Destroy()
    {
        if (view.IsAlive())
        {
            EngineObject.Destroy(view.gameObject);
        }
    }

    private AdBanner? Alive() => view.IsAlive() ? view : null;

    // The house ad opens no page: pressing it opens and closes at once.
    private void OnClicked() => network.Raise(() =>
    {
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    });
}
