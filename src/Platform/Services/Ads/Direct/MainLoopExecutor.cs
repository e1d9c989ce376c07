namespace Zorvanta.Platform.Services.Ads.Direct;

/// <summary>
/// The direct network's main-loop executor: work posted from the event thread runs here, on the main
/// thread, at the next frame update. Lives on a persistent object made when the network starts.
/// </summary>
public sealed class MainLoopExecutor : Behaviour
{
    private static readonly EngineLocal<MainLoopExecutor?> PerEngine = new((MainLoopExecutor?)null);

    /// <summary>Hands <paramref name="work"/> to the main thread; safe from any thread.</summary>
    public static void ExecuteInUpdate(Action work) => DirectNetwork.Active?.Post(work);

    internal static void Ensure()
    {
        if (PerEngine.Value.IsAlive())
        {
            return;
        }

        var go = new GameObject("Direct Ads Main Loop");
        DontDestroyOnLoad(go);
        PerEngine.Value = go.AddComponent<MainLoopExecutor>();
    }

    public override void Update() => DirectNetwork.Current.RunPosted();
}
