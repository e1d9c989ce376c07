using Zorvanta.Platform.Services.Ads;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Frames an interstitial stays up before the bot closes it, as a person glances at it first.</summary>
    private const int InterstitialLookFrames = 60;

    private AdOverlay? watching;
    private int watchedFrames;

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
            return false;
        }

        if (!ReferenceEquals(overlay, watching))
        {
            watching = overlay;
            watchedFrames = 0;
            pressed = false;
        }

        watchedFrames++;
        bool done = overlay.IsRewarded ? overlay.WatchedToEnd : watchedFrames >= InterstitialLookFrames;
        if (done && overlay.CloseButton.IsAlive())
        {
            TryClick(overlay.CloseButton.gameObject);
        }

        return true;
    }
}
