/*
 * Resets the static ad and analytics state, starts the manager and then gives tests the means to
 * move time. WaitForLoad and CloseOverlay go through PumpSeconds to Pump, which alternates between
 * waiting for the network's thread and stepping a frame. Events can arrive on either thread, so
 * the list behind them is shared under a lock. Dispose must run, since the event subscription is
 * static.
 */
using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.Services.Ads.Direct;
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Game.Tests.Ads;

/// <summary>A headless engine with the direct-network ad manager on its own object; records its design events and their threads.</summary>
internal sealed class AdmobFixture : IDisposable
{
    /// <summary>
    /// Guarded by locking on itself: OnSent adds from whichever thread raises the event, while
    /// tests read from their own.
    /// </summary>
    private readonly List<(string Name, int Thread)> sent = [];

    public AdmobFixture(double fillRate = 1, bool network = true, bool start = true)
    {
        AnalyticsSdk.Reset();
        H = new HeadlessScene();
        AppSettings.Set(AdServerSettings.FillRateKey, fillRate);
        AppSettings.Set(AdServerSettings.LatencyKey, 0.5);
        AppSettings.Set(AdServerSettings.NetworkKey, network);
        Constants.NotifyReward = null;
        ConstantsAds.isAdPlaying = false;
        MediationHandler.ResetStatuses();
        AdmobAdsManager.isShowingAd = false;
        MainThread = Environment.CurrentManagedThreadId;
        // Subscribed before the manager exists, so its start-up events are recorded too.
        AnalyticsSdk.DesignEventSent += OnSent;
        Manager = new GameObject("AdmobAdsManager").AddComponent<AdmobAdsManager>();
        Manager.enabled = start;
        if (start)
        {
            Pump(2);
        }
    }

    public HeadlessScene H { get; }

    public AdmobAdsManager Manager { get; }

    public int MainThread { get; }

    public List<string> Events
    {
        // Returns a copy, so a test can enumerate it while the network's thread goes on adding.
        get
        {
            lock (sent)
            {
                return sent.Select(s => s.Name).ToList();
            }
        }
    }

    public List<(string Name, int Thread)> EventsWithThreads
    {
        get
        {
            lock (sent)
            {
                return [.. sent];
            }
        }
    }

    public int Count(string name) => Events.Count(e => e == name);

    /// <summary>Runs frames, letting the network's thread deliver its events between them, so posted work runs.</summary>
    public void Pump(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Assert.True(DirectAds.WaitForEvents(TimeSpan.FromSeconds(5)), "the network's thread delivers its events");
            H.Step();
        }

        // One more wait and step runs work posted during the last frame, so Pump(n) steps n + 1
        // frames.
        Assert.True(DirectAds.WaitForEvents(TimeSpan.FromSeconds(5)));
        H.Step();
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 0.5 s gives 30 frames, 31 steps with Pump's
    /// extra one.
    /// </summary>
    public void PumpSeconds(float seconds) => Pump((int)MathF.Ceiling(seconds * 60));

    /// <summary>Past the server's latency and the hand-over to the main loop.</summary>
    public void WaitForLoad() => PumpSeconds(0.6f);

    public void CloseOverlay(float watchSeconds)
    {
        // Taken before time passes, so the ad that is closed is the one showing at the call.
        AdOverlay overlay = AdOverlay.Showing ?? throw new InvalidOperationException("no ad on screen");
        PumpSeconds(watchSeconds);
        overlay.Close();
        Pump(2);
    }

    private void OnSent(string name)
    {
        lock (sent)
        {
            sent.Add((name, Environment.CurrentManagedThreadId));
        }
    }

    public void Dispose()
    {
        AnalyticsSdk.DesignEventSent -= OnSent;
        Constants.NotifyReward = null;
        H.Dispose();
        AnalyticsSdk.Reset();
    }
}
