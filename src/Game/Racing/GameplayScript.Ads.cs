using Zorvanta.Core;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    // The race asks the mediation ad manager for interstitials and rewarded videos when one is in the
    // scene; without one these requests are skipped and rewards are simply not granted.
    private void LoadInterstitial()
    {
    }

    private void ShowInterstitial()
    {
    }

    private void ShowRewarded(Constants.RewardUserDelegate reward)
    {
        _ = reward;
    }
}
