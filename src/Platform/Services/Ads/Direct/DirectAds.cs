namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>
/// The direct ad network: starts the SDK and tells which thread is the main one. Its ad objects
/// (<see cref="InterstitialAd"/>, <see cref="RewardedAd"/>, <see cref="BannerView"/>, <see cref="AppOpenAd"/>)
/// raise their events on the network's own worker thread, as a real network does; work that touches the
/// game is handed to <see cref="MainLoopExecutor.ExecuteInUpdate"/>.
/// </summary>
public static class DirectAds
{
    public static bool IsInitialized => DirectNetwork.Current.Initialized;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread at the end of the frame.</summary>
    public static void Initialize(Action onComplete)
    {
        DirectNetwork network = DirectNetwork.Current;
        MainLoopExecutor.Ensure();
        if (network.Initialized)
        {
            onComplete();
            return;
        }

        network.Initializing = true;
        HouseAdServer.Current.After(0, () =>
        {
            network.Initializing = false;
            network.Initialized = true;
            onComplete();
        });
    }

    /// <summary>True on the thread the game's frames run on.</summary>
    public static bool IsMainThread => DirectNetwork.Active is { } n && n.MainThreadId == Environment.CurrentManagedThreadId;

    /// <summary>Blocks until every event raised so far has been delivered on the worker thread (tests and tools).</summary>
    public static bool WaitForEvents(TimeSpan timeout) => DirectNetwork.Current.WaitForEvents(timeout);

    internal static AdError ErrorFor(string? text) =>
        new(text == HouseAdServer.NoFillError ? 3 : 2, text ?? "Internal error");
}
