using Zorvanta.Platform.Services.Ads.Direct;

namespace Zorvanta.Ads;

public sealed partial class AdmobAdsManager
{
    /// <summary>How long a loaded app-open ad stays worth showing.</summary>
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    public volatile AppOpenAd? ad;
    public DateTime loadTime;

    /// <summary>An app-open ad may be shown now; cleared for a second after each show.</summary>
    public bool toggle = true;

    private AppOpenAd? subscribedAd;

    /// <summary>The UTC clock the app-open ad's age is measured on (tests set their own).</summary>
    internal Func<DateTime> utcNow = static () => DateTime.UtcNow;

    public bool IsAdAvailable
    {
        get
        {
            AppOpenAd? held = ad;
            return held is not null && utcNow() - loadTime < AppOpenLifetime;
        }
    }

    public void AppOpenToggle() => toggle = true;

    public override void LoadAppOpen() =>
        AppOpenAd.Load(AndroidAdmob_ID.ADMOB_APPOPEN_AD_ID, AdOrientation.Portrait, AdConsent.Request(), (loaded, error) =>
        {
            // Arrives on the network's thread; the ad is only held here, shown from the main thread.
            if (error is null && loaded is not null)
            {
                loadTime = utcNow();
                ad = loaded;
            }
        });

    public override void ShowAppOpenAd()
    {
        if (isShowingAd)
        {
            return;
        }

        AppOpenAd? held = ad;
        if (held is null)
        {
            LoadAppOpen();
            return;
        }

        if (!ReferenceEquals(subscribedAd, held))
        {
            subscribedAd = held;
            held.OnAdDismissed += HandleAdDidDismissFullScreenContent;
            held.OnAdFailedToPresent += HandleAdFailedToPresentFullScreenContent;
            held.OnAdPresented += HandleAdDidPresentFullScreenContent;
            held.OnAdImpressionRecorded += HandleAdDidRecordImpression;
        }

        if (toggle)
        {
            held.Show();
            toggle = false;
            Invoke(nameof(AppOpenToggle), 1);
        }
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        isShowingAd = false;
        Posted(() =>
        {
            ad?.Destroy();
            ad = null;
            LoadAppOpen();
        });
    }

    private void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        isShowingAd = false;
        Posted(() =>
        {
            ad?.Destroy();
            ad = null;
        });
    }

    private void HandleAdDidPresentFullScreenContent() => Posted(() => isShowingAd = true);

    private void HandleAdDidRecordImpression() => Posted(LoadAppOpen);
}
