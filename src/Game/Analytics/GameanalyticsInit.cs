/*
 * Passes the game key to the analytics SDK on start, and pairs subscribe with unsubscribe on
 * enable and disable so the SDK's static event does not keep a disabled behaviour attached.
 */
using Zorvanta.Content;
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Analytics;

/// <summary>Starts the analytics service and listens for its remote configuration.</summary>
public sealed class GameanalyticsInit : Behaviour
{
    public override void OnEnable() => AnalyticsSdk.OnRemoteConfigsUpdated += MyOnRemoteConfigsUpdateFunction;

    public override void Start() => AnalyticsSdk.Initialize(GameSettings.AnalyticsGameKey);

    public override void OnDisable() => AnalyticsSdk.OnRemoteConfigsUpdated -= MyOnRemoteConfigsUpdateFunction;

    public void MyOnRemoteConfigsUpdateFunction()
    {
    }
}
