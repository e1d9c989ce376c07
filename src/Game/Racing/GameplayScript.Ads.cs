using Zorvanta.Analytics;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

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
