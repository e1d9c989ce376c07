using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Content.Vehicles;

/// <summary>
/// The garage's data of each vehicle, "Prefabs/PlayersScriptables/0" to "4": name, price, picture and three
/// stat bars (speed, acceleration, handling) read off the vehicle's own physics, so the bars tell the truth.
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

    /// <summary>
    /// Whole percentages: top speed against 200, acceleration (a 5.5 s sprint to 100 km/h fills the bar, each second
    /// more takes 15 off), and handling: tyre grip, steering help and downforce for each tonne, spread over the bar.
    /// </summary>
    public static int[] Percentages(VehicleSpec spec)
    {
        float speed = spec.TopSpeed / 200f;
        float pull = 1f - ((spec.ZeroTo100 - 5.5f) * 0.15f);
        float handling = ((spec.Grip * 0.5f) + (spec.SteerHelper * 0.4f) + (spec.Downforce / spec.Mass) - 0.45f) * 1.6f;
        return [Percent(speed), Percent(pull), Percent(handling)];
    }

    private static int Percent(float value) => Math.Clamp((int)MathF.Round(value * 100f), 5, 100);
}
