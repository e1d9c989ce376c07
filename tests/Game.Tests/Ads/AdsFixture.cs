using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;

namespace Zorvanta.Game.Tests.Ads;

/// <summary>A headless engine with the mediation ad manager on its own object, served by the house ad server.</summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture(double fillRate = 1, float latency = 0.5f, bool network = true)
    {
        H = new HeadlessScene();
        AppSettings.Set(AdServerSettings.FillRateKey, fillRate);
        AppSettings.Set(AdServerSettings.LatencyKey, latency);
        AppSettings.Set(AdServerSettings.NetworkKey, network);
        Constants.NotifyReward = null;
        MediationHandler.ResetStatuses();
        Ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        // Creation, then the SDK's start-up at the end of the next frame.
        H.Step(2);
    }

    public HeadlessScene H { get; }

    public AdsManager Ads { get; }

    public static HouseAdServer Server => HouseAdServer.Current;

    public static void SetFill(double rate) => Server.Settings = Server.Settings with { FillRate = rate };

    /// <summary>Steps past the server's load latency.</summary>
    public void WaitForLoad() => H.StepSeconds(Server.Settings.LatencySeconds + 0.1f);

    public List<string> DebugLines(string text)
    {
        lock (H.Logged)
        {
            return H.Logged.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).Select(l => l.Message).ToList();
        }
    }

    /// <summary>Watches the rewarded ad on screen to the end (or for <paramref name="seconds"/>) and presses its close button.</summary>
    public void Watch(float seconds = AdOverlay.RewardedSeconds + 0.1f)
    {
        AdOverlay overlay = AdOverlay.Showing ?? throw new InvalidOperationException("no ad on screen");
        H.StepSeconds(seconds);
        Tap(overlay.CloseButton!.gameObject);
    }

    /// <summary>Presses and releases the pointer over an element, as a player's tap.</summary>
    public void Tap(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        H.Engine.Input.SetPointer(rect.center, true);
        H.Step();
        H.Engine.Input.SetPointer(rect.center, false);
        H.Step();
    }

    public void Dispose()
    {
        Constants.NotifyReward = null;
        H.Dispose();
    }
}
