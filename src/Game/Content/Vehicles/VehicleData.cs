using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Vehicles;

/// <summary>
/// The garage's data of each vehicle, "Prefabs/PlayersScriptables/0" to "4": name, price, picture and three
/// stat bars (speed, acceleration, handling) from figures the vehicle is measured to drive, so the bars tell the truth.
/// </summary>
public static class VehicleData
{
    /// <summary>Text keys of the three bars' captions.</summary>
    public static readonly string[] SpecNames = ["garage.spec.speed", "garage.spec.acceleration", "garage.spec.handling"];

    public static void Register()
    {
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            Resources.Register(Path(v), Build(v));
        }
    }

    public static string Path(int v) => ResourcePaths.PlayerData(v);

    public static PlayerObjData Build(int v)
    {
        VehicleSpec spec = VehicleCatalog.All[v];
        int[] percent = Percentages(spec);
        var data = new PlayerObjData
        {
            name = spec.Name.ToUpperInvariant(),
            price = spec.Price,
            image = SpriteArt.Icon(IconKind.Garage, 128, new Color(spec.Body.R, spec.Body.G, spec.Body.B)),
            obj = Resources.Load<Template>(ResourcePaths.Player(v)),
            specs = new float[percent.Length],
            specsNumbers = new string[percent.Length],
        };
        for (int i = 0; i < percent.Length; i++)
        {
            data.specs[i] = percent[i] / 100f;
            data.specsNumbers[i] = percent[i].ToString(CultureInfo.InvariantCulture);
        }

        return data;
    }

    /// <summary>The three bars of vehicle <paramref name="v"/> as it drives now, with the upgrade steps its panel shows; null past the catalogue.</summary>
    public static float[]? DrivenSpecs(int v)
    {
        if (v < 0 || v >= VehicleCatalog.Count)
        {
            return null;
        }

        int[] percent = Percentages(VehicleUpgrades.Apply(VehicleCatalog.All[v], UpgradeLevels.Of(v)));
        var values = new float[percent.Length];
        for (int i = 0; i < percent.Length; i++)
        {
            values[i] = percent[i] / 100f;
        }

        return values;
    }

    /// <summary>
    /// Whole percentages, each from a figure the car is measured to drive: top speed against 220 km/h; acceleration
    /// from the sprint to 100 km/h (4 s fills the bar, each second more takes 12 off); handling from the turn, 250
    /// degrees filling the bar.
    /// </summary>
    public static int[] Percentages(VehicleSpec spec)
    {
        float speed = spec.TopSpeed / 220f;
        float pull = 1f - ((spec.ZeroTo100 - 4f) * 0.12f);
        float handling = spec.Turn / 250f;
        return [Percent(speed), Percent(pull), Percent(handling)];
    }

    private static int Percent(float value) => Math.Clamp((int)MathF.Round(value * 100f), 5, 100);
}
