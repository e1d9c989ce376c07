using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>The screens' way to the ad manager: a rewarded video with its reward, or an interstitial between screens.</summary>
internal static class AdCalls
{
    /// <summary>A rewarded video can be shown now.</summary>
    public static bool RewardedReady => AdsManager.Instance.IsAlive() && AdsManager.Instance.IsRewardedAdReady();

    /// <summary>
    /// Shows a rewarded video; <paramref name="reward"/> runs only when the video is watched to the end. With none
    /// ready the manager asks for a new one and the player is told, rather than the button seeming dead.
    /// </summary>
    public static bool Rewarded(Constants.RewardUserDelegate reward)
    {
        bool ready = RewardedReady;
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowRewardedAd(reward);
        }

        if (!ready)
        {
            Toolbox.GameManager.InstantiatePopup_Message(GameplayScript.NoVideoMessage);
        }

        return ready;
    }

    /// <summary>Shows an interstitial when an ad manager is present; without one nothing happens.</summary>
    public static void Interstitial()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowInterstitial();
        }
    }
}
