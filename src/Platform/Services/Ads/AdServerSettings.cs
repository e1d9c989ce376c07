namespace Zorvanta.Platform.Services.Ads;

/// <summary>
/// How the house ad server behaves, from settings.json: a fill rate of 0 to 1 (below 1 some loads find no
/// ad), the seconds a load takes, whether the network is up (when it is not, loads fail and the game's
/// reachability check reports no network) and the seed of its choices, so runs and tests repeat.
/// </summary>
public sealed record AdServerSettings(double FillRate, float LatencySeconds, bool Network, int Seed)
{
    public const string FillRateKey = "ads.server.fillRate";
    public const string LatencyKey = "ads.server.latencySeconds";
    public const string NetworkKey = "ads.server.network";
    public const string SeedKey = "ads.server.seed";

    public static AdServerSettings Read() => new(
        Math.Clamp(AppSettings.GetDouble(FillRateKey, 1), 0, 1),
        (float)Math.Max(0, AppSettings.GetDouble(LatencyKey, 1)),
        AppSettings.GetBool(NetworkKey, true),
        (int)AppSettings.GetDouble(SeedKey, 1));
}
