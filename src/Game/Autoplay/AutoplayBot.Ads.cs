using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Frames an interstitial stays up before the bot closes it, as a person glances at it first.</summary>
    private const int InterstitialLookFrames = 60;

    /// <summary>Frames after a video closes within which the coins it paid must show.</summary>
    private const int CoinRewardFrames = 90;

    private AdOverlay? watching;
    private int watchedFrames;
    private int coinsBeforeVideo = -1;
    private int coinWait;

    /// <summary>
    /// While a full-screen ad is up the bot only deals with it: a rewarded ad is watched to the end, an
    /// interstitial closed after a glance, both with the ad's own close button.
    /// </summary>
    private bool HandleAdOverlay()
    {
        AdOverlay? overlay = AdOverlay.Showing;
        if (!overlay.IsAlive())
        {
            watching = null;
            CheckCoinReward();
            return false;
        }

        if (!ReferenceEquals(overlay, watching))
        {
            watching = overlay;
            watchedFrames = 0;
            pressed = false;
            // Videos for the boost and the shield are checked by what they give; the others pay coins.
            coinsBeforeVideo = overlay.IsRewarded && awaitingReward is null && Toolbox.TryGet(out DB? db) ? db.prefs.Cash : -1;
            coinWait = 0;
        }

        watchedFrames++;
        bool done = overlay.IsRewarded ? overlay.WatchedToEnd : watchedFrames >= InterstitialLookFrames;
        if (done && overlay.CloseButton.IsAlive())
        {
            TryClick(overlay.CloseButton.gameObject);
        }

        return true;
    }

    /// <summary>After a watched coin video closes, logs the coins it paid once they reach the record.</summary>
    private void CheckCoinReward()
    {
        if (coinsBeforeVideo < 0 || !Toolbox.TryGet(out DB? db))
        {
            return;
        }

        int paid = db.prefs.Cash - coinsBeforeVideo;
        if (paid > 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: reward {0} coins", paid));
            coinsBeforeVideo = -1;
        }
        else if (++coinWait > CoinRewardFrames)
        {
            coinsBeforeVideo = -1;
        }
    }
}
