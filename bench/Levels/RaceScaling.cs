using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zorvanta.Content;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Levels;

/// <summary>
/// What a headless race frame costs as the field and the level grow: each level raced with 4, 8, 12 and 20 cars (the
/// level's own three opponents, more of the same kind set down ahead on the route), the median frame timed over a few
/// seconds of racing, then a fit of the cost per car and per thousand objects.
/// </summary>
public static class RaceScaling
{
    // dotnet run -c Release --project bench -- scaling [--frames F] [--cars 4,8,12,20] [--levels 0,4,...]
    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : 600;
        int[] fields = Option(args, "--cars") is { } c ? [.. c.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))] : [4, 8, 12, 20];
        using var scene = BenchGame.Start(args, out Prefs prefs, out var levels);

        Console.WriteLine($"level objects {string.Join(' ', fields.Select(n => $"us@{n}"))}   (median of {frames} headless race frames, each 1/60 s of game time)");
        // Untimed races first, one for each field size, so the first rows do not pay for compiling the race's code.
        foreach (int cars in fields)
        {
            _ = Race(scene, prefs, levels[0], cars, frames);
        }

        var rows = new List<(int Level, int Objects, double[] Us)>();
        foreach (int level in levels)
        {
            var us = new double[fields.Length];
            int objects = 0;
            for (int i = 0; i < fields.Length; i++)
            {
                (us[i], objects) = Race(scene, prefs, level, fields[i], frames);
            }

            rows.Add((level, objects, us));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {objects} {string.Join(' ', us.Select(u => u.ToString("0.0", CultureInfo.InvariantCulture)))}"));
        }

        // Per car: the slope over the field sizes on each level, then the median over levels. Per object: the slope of
        // the four-car frame over the levels' object counts.
        var perCar = rows.Select(r => Slope(fields.Select(n => (double)n).ToArray(), r.Us)).Order().ToArray();
        var (objectSlope, objectIntercept) = Fit(rows.Select(r => (double)r.Objects).ToArray(), rows.Select(r => r.Us[0]).ToArray());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fit: {perCar[perCar.Length / 2]:0.00} us per car (median over levels, {perCar[0]:0.00} to {perCar[^1]:0.00}); at {fields[0]} cars {objectIntercept:0.0} us plus {objectSlope * 1000:0.0} us per 1,000 objects"));
        return 0;
    }

    private static (double Us, int Objects) Race(Testing.HeadlessScene scene, Prefs prefs, int level, int cars, int frames)
    {
        prefs.LastSelectedLevel = level;
        SceneManager.LoadScene(Constants.sceneIndex_Game);
        scene.Step(12);
        EngineObject.FindObjectOfType<MainMenuListner>()?.OnPress_Start();
        for (int i = 0; i < 600 && !(GameplayScript.Instance.IsAlive() && GameplayScript.Instance.IsRaceGo); i++)
        {
            Touchpad.carAccel = true;
            scene.Step(1);
        }

        AddCars(cars - 4);
        var times = new double[frames];
        for (int i = -120; i < frames; i++)
        {
            Touchpad.carAccel = true;
            long start = Stopwatch.GetTimestamp();
            scene.Step(1);
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        }

        Array.Sort(times);
        var all = new List<Transform>();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        return (times[frames / 2], all.Count);
    }

    // More opponents like the level's first, set down along the route ahead of the grid, two abreast, and released.
    private static void AddCars(int extra)
    {
        if (extra <= 0 || LevelHandler.Instance is not { Ai1: { } first } || first.GetComponent<CarAIControl>() is not { } model
            || first.GetComponent<WaypointProgressTracker>() is not { circuit: { } circuit })
        {
            return;
        }

        float from = GameplayScript.Instance?.playerCarController?.GetComponent<WaypointProgressTracker>()?.ProgressDistance ?? 0f;
        var added = new List<(GameObject Car, float At)>();
        for (int j = 0; j < extra; j++)
        {
            float at = (from + 30f + (10f * (j / 2))) % circuit.Length;
            RoutePoint point = circuit.GetRoutePoint(at);
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, point.direction));
            GameObject car = VehicleFactory.BuildOpponent(VehicleCatalog.All[j % VehicleCatalog.Count], 3 + j, "Extra" + j, circuit, (model.m_RoadHalfWidth + 1.4f) * 2f);
            car.transform.SetParent(first.transform.parent, false);
            car.transform.SetPositionAndRotation(point.position + (side * (j % 2 == 0 ? -2f : 2f)) + new Vector3(0f, 0.6f, 0f), Quat.LookRotation(point.direction, Vector3.UnitY));
            CarAIControl driver = car.GetComponent<CarAIControl>()!;
            driver.m_Lane = j % 2 == 0 ? -2f : 2f;
            driver.hazards = model.hazards;
            driver.m_RoadHalfWidth = model.m_RoadHalfWidth;
            added.Add((car, at));
        }

        // Their trackers start at the route's start on their first frame; from then on they race from where they stand.
        Engine.Current.Step(1);
        foreach ((GameObject car, float at) in added)
        {
            var tracker = car.GetComponent<WaypointProgressTracker>()!;
            tracker.ProgressDistance = at;
            tracker.raceStart = true;
            CarAIControl driver = car.GetComponent<CarAIControl>()!;
            driver.m_CarController?.HoldWheels(false);
            driver.enabled = true;
        }
    }

    private static double Slope(double[] x, double[] y) => Fit(x, y).Slope;

    private static (double Slope, double Intercept) Fit(double[] x, double[] y)
    {
        double mx = x.Average(), my = y.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
        }

        double slope = sxx > 0 ? sxy / sxx : 0;
        return (slope, my - (slope * mx));
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
