using Zorvanta.Content.Vehicles;
using Zorvanta.Core;

namespace Zorvanta.Vehicles;

/// <summary>
/// The upgrade steps a vehicle has bought of each kind, 0 to <see cref="UpgradeSteps.Max"/>. They are what its garage
/// panel shows: the panel's bars, kept in the preferences as fills in quarters ("Handling", "Speed" and "Acc" followed
/// by the vehicle's number from 1), so a vehicle drives with exactly the steps its panel shows. The save record keeps
/// the same levels per vehicle and is saved with the coins a step costs, so where it holds more (the preferences were
/// not written before the game stopped) its levels count, and the panel shows them the next time it opens.
/// </summary>
public readonly record struct UpgradeLevels(int Handling, int Speed, int Acc)
{
    public static UpgradeLevels Stock => default;

    public static UpgradeLevels Full => new(UpgradeSteps.Max, UpgradeSteps.Max, UpgradeSteps.Max);

    public bool IsStock => Handling == 0 && Speed == 0 && Acc == 0;

    /// <summary>The steps of vehicle <paramref name="vehicle"/> (counted from 0) as its panel stores them.</summary>
    public static UpgradeLevels Of(int vehicle)
    {
        int n = vehicle + 1;
        if (n < PrefKeys.FirstVehicleNumber || n > PrefKeys.LastVehicleNumber)
        {
            return Stock;
        }

        Prefs? record = Toolbox.TryGet(out DB? db) ? db.prefs : null;
        return new UpgradeLevels(
            Math.Max(Steps(PrefKeys.Handling(n)), Kept(record?.PlayerObjectHandlingLevel, vehicle)),
            Math.Max(Steps(PrefKeys.Speed(n)), Kept(record?.PlayerObjectSpeedLevel, vehicle)),
            Math.Max(Steps(PrefKeys.Acc(n)), Kept(record?.PlayerObjectAccelLevel, vehicle)));
    }

    private static int Kept(int[]? levels, int vehicle) =>
        levels is not null && vehicle < levels.Length ? Math.Clamp(levels[vehicle], 0, UpgradeSteps.Max) : 0;

    /// <summary>A bar's fill as whole steps: a quarter a step, rounded, so a fill of 0.7499999 is three steps.</summary>
    public static int Steps(float fill) =>
        float.IsFinite(fill) ? Math.Clamp((int)MathF.Round(fill * UpgradeSteps.Max), 0, UpgradeSteps.Max) : 0;

    private static int Steps(string key) => Steps(PlayerPrefs.GetFloat(key));
}
