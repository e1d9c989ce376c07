using Zorvanta.Content.Vehicles;
using Zorvanta.Vehicles;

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

    /// <summary>The difficulty the race is run at (0 easy, 1 normal, 2 hard).</summary>
    public const string DifficultyKey = "difficulty";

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

    /// <summary>The setup of a live race: the record's level and vehicle, that vehicle's upgrades, the difficulty, a fresh seed.</summary>
    public static RaceSetup Live(int level, int vehicle, int seed)
    {
        var setup = new RaceSetup
        {
            Level = level,
            Seed = seed,
            Settings = new Dictionary<string, double> { [DifficultyKey] = (int)DifficultyChoice.Current },
        };
        return setup.WithVehicle(vehicle);
    }

    /// <summary>The same setup with another vehicle and that vehicle's upgrades as its garage panel shows them (a driven race whose car fell back).</summary>
    public RaceSetup WithVehicle(int vehicle)
    {
        UpgradeLevels steps = UpgradeLevels.Of(vehicle);
        var settings = new Dictionary<string, double>(Settings)
        {
            [HandlingUpgrade] = steps.Handling / (double)UpgradeSteps.Max,
            [SpeedUpgrade] = steps.Speed / (double)UpgradeSteps.Max,
            [AccelerationUpgrade] = steps.Acc / (double)UpgradeSteps.Max,
        };
        return this with { Vehicle = vehicle, Settings = settings };
    }

    /// <summary>The player's car's upgrade steps, from the bars this setup holds.</summary>
    public UpgradeLevels Upgrades => new(
        UpgradeLevels.Steps((float)Get(HandlingUpgrade)), UpgradeLevels.Steps((float)Get(SpeedUpgrade)), UpgradeLevels.Steps((float)Get(AccelerationUpgrade)));

    /// <summary>The difficulty the race runs at; Normal for a setup that does not name one (a replay from before difficulties).</summary>
    public Difficulty Difficulty => Get(DifficultyKey, (int)Difficulty.Normal) switch
    {
        0 => Difficulty.Easy,
        2 => Difficulty.Hard,
        _ => Difficulty.Normal,
    };
}
