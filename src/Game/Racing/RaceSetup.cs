using Zorvanta.Core;

namespace Zorvanta.Racing;

/// <summary>
/// What decides how a race plays before anyone drives it: the level, the vehicle and its upgrades, the race's
/// random seed, the boost charges it starts with, and any other setting that changes the race (by name, so a new
/// one needs no new file format). A live race takes it from the save and the preferences; a replay from its file.
/// The race reads these from here, never from the save, so a replay drives the same car on the same level.
/// </summary>
public sealed record RaceSetup
{
    /// <summary>Upgrade bars of the vehicle, by name, 0..1 (the garage's handling, speed and acceleration bars).</summary>
    public const string HandlingUpgrade = "upgrade.handling";

    public const string SpeedUpgrade = "upgrade.speed";

    public const string AccelerationUpgrade = "upgrade.acceleration";

    public int Level { get; init; }

    /// <summary>The garage index of the player's vehicle.</summary>
    public int Vehicle { get; init; }

    /// <summary>The seed the race's random numbers start from when the level is built.</summary>
    public int Seed { get; init; }

    /// <summary>Boost charges at the start.</summary>
    public int BoostCharges { get; init; }

    /// <summary>The other race-changing settings (upgrades, and whatever the game adds later, such as a difficulty).</summary>
    public IReadOnlyDictionary<string, double> Settings { get; init; } = new Dictionary<string, double>();

    /// <summary>The value of a race setting, or <paramref name="otherwise"/> when the setup does not name it.</summary>
    public double Get(string key, double otherwise = 0) => Settings.TryGetValue(key, out double v) ? v : otherwise;

    /// <summary>The setup of a live race: the record's level and vehicle, that vehicle's upgrades, a fresh seed.</summary>
    public static RaceSetup Live(int level, int vehicle, int seed) => new RaceSetup { Level = level, Seed = seed }.WithVehicle(vehicle);

    /// <summary>The same setup with another vehicle and that vehicle's stored upgrades (a driven race whose car fell back).</summary>
    public RaceSetup WithVehicle(int vehicle)
    {
        int n = vehicle + PrefKeys.FirstVehicleNumber;
        var settings = new Dictionary<string, double>(Settings)
        {
            [HandlingUpgrade] = PlayerPrefs.GetFloat(PrefKeys.Handling(n)),
            [SpeedUpgrade] = PlayerPrefs.GetFloat(PrefKeys.Speed(n)),
            [AccelerationUpgrade] = PlayerPrefs.GetFloat(PrefKeys.Acc(n)),
        };
        return this with { Vehicle = vehicle, Settings = settings };
    }
}
