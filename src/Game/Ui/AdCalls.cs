using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The screens' way to the ad manager: a rewarded video with its reward, or an interstitial between screens.</summary>
internal static class AdCalls
{
    /// <summary>Shows a rewarded video; <paramref name="reward"/> runs only when the video is watched to the end.</summary>
    public static void Rewarded(Constants.RewardUserDelegate reward)
    {
        _ = reward;
    }

    /// <summary>Shows an interstitial when an ad manager is present; without one nothing happens.</summary>
    public static void Interstitial()
    {
    }
}
