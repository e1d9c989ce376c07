using System.Globalization;
using Zorvanta.Content.Vehicles;
using Zorvanta.Testing;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Vehicles;

/// <summary>
/// The driven figures of every car of the garage, stock, with each kind of upgrade full on its own, and fully upgraded,
/// measured on the flat as the garage's bars and the handling test measure them; printed as a markdown table.
/// </summary>
public static class CarFigures
{
    // dotnet run -c Release --project bench -- cars [--steps]
    public static int Run(string[] args)
    {
        bool everyStep = args.Contains("--steps");
        Console.WriteLine("| car | upgrades | 0-100 km/h, s | top speed, km/h | turn in 1.5 s at 100 km/h, ° | garage bars (speed, accel, handling) |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            VehicleSpec spec = VehicleCatalog.All[v];
            var rows = new List<(string Name, UpgradeLevels Levels)> { ("stock", UpgradeLevels.Stock) };
            if (everyStep)
            {
                for (int n = 1; n < UpgradeSteps.Max; n++)
                {
                    rows.Add(($"acceleration {n}", new UpgradeLevels(0, 0, n)));
                    rows.Add(($"handling {n}", new UpgradeLevels(n, 0, 0)));
                }
            }

            rows.Add(("speed 4", new UpgradeLevels(0, UpgradeSteps.Max, 0)));
            rows.Add(("acceleration 4", new UpgradeLevels(0, 0, UpgradeSteps.Max)));
            rows.Add(("handling 4", new UpgradeLevels(UpgradeSteps.Max, 0, 0)));
            rows.Add(("full", UpgradeLevels.Full));
            foreach ((string name, UpgradeLevels levels) in rows)
            {
                VehicleSpec driven = VehicleUpgrades.Apply(spec, levels);
                DrivenFigures f = DrivenFigures.Measure(driven);
                int[] bars = VehicleData.Percentages(driven);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {spec.Name} | {name} | {f.ZeroTo100:0.00} | {f.TopSpeed:0.0} | {f.Turn:0.0} | {bars[0]}, {bars[1]}, {bars[2]} |"));
            }
        }

        return 0;
    }
}
