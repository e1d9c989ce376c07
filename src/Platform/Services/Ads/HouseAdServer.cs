namespace Zorvanta.Platform.Services.Ads;

/// <summary>
/// The in-process ad server both ad SDKs load from. Each engine has its own, created on first use with the
/// settings of that engine's data folder. A request is decided when it is made (from the seeded random
/// numbers, so a run repeats) and answered after the load latency, counted on the unscaled clock: a frozen
/// race does not hold an ad load.
/// </summary>
/// <remarks>Main thread only: requests, answers and timed work all run in the frame loop.</remarks>
public sealed class HouseAdServer : IFrameSystem
{
    public const string NoNetworkError = "Network error: no connection";
    public const string NoFillError = "No fill";

    private static readonly EngineLocal<HouseAdServer> PerEngine = new(static () => new HouseAdServer(Engine.Current));

    private readonly Random random;
    private readonly List<(double Due, Action Work)> timed = new(8);
    private readonly List<Action> due = new(8);

    private HouseAdServer(Engine engine)
    {
        Settings = AdServerSettings.Read();
        random = new Random(Settings.Seed);
        engine.AddFrameSystem(this);
    }

    public static HouseAdServer Current => PerEngine.Value;

    /// <summary>Read from settings.json when the server starts; tools and tests may change it as the game runs.</summary>
    public AdServerSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            // The house network is the only network the game talks to, so reachability follows it.
            Application.SetReachabilityOverride(value.Network ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        }
    }

    private AdServerSettings settings = null!;

    /// <summary>Ad loads asked of the server so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Of those, the loads that allowed a personalised ad (the player consented).</summary>
    public int PersonalisedRequestCount { get; private set; }

    /// <summary>
    /// Requests one ad; <paramref name="answer"/> gets the ad, or null and the error text. The house serves its own
    /// games and tips either way; <paramref name="personalised"/> is what the player allowed, and is counted.
    /// </summary>
    public void Request(AdFormat format, bool personalised, Action<HouseAd?, string?> answer)
    {
        _ = format;
        RequestCount++;
        PersonalisedRequestCount += personalised ? 1 : 0;
        HouseAd? ad = null;
        string? error = null;
        if (!Settings.Network)
        {
            error = NoNetworkError;
        }
        else if (random.NextDouble() >= Settings.FillRate)
        {
            error = NoFillError;
        }
        else
        {
            ad = HouseAdCatalog.Pick(random);
        }

        After(Settings.LatencySeconds, () => answer(ad, error));
    }

    /// <summary>Runs <paramref name="work"/> on the main thread after <paramref name="seconds"/> of unscaled time (0: at the end of this frame).</summary>
    public void After(float seconds, Action work) => timed.Add((Time.unscaledTimeAsDouble + seconds, work));

    public void AfterLateUpdate()
    {
        if (timed.Count == 0)
        {
            return;
        }

        double clock = Time.unscaledTimeAsDouble;

        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].Due <= clock + 1e-5)
            {
                due.Add(timed[i].Work);
                timed.RemoveAt(i);
                i--;
            }
        }

        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "ad server");
            }
        }

        due.Clear();
    }
}
