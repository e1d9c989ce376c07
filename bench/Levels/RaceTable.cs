/*
 * Expands the options into one Race per combination of car, upgrade state, level and seed, then
 * plays each one in a child process against its own data folder. RunOne prepares that folder,
 * reads the child's output and fills in its Race. Results are printed only once the parallel loop
 * has returned, so they follow the order of the list and not the order in which races end. Save
 * writes the same kind of folder through PrepareSave without racing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Scenes;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Levels;

/// <summary>
/// Races the built game as whole processes: for each car, upgrade state, level and seed, a fresh data folder with
/// that car owned and chosen (and its panel's bars full for "full"), then `--headless --autoplay --level N --seed S`
/// until the bot's first finish. Prints each race's time from GO and place, then a table per level.
/// </summary>
public static partial class RaceTable
{
    // dotnet run -c Release --project bench -- races [--levels 0-14] [--seeds 1,2,3] [--cars 0,1] [--upgrades stock,full]
    //     [--difficulty normal] [--jobs 6] [--verbose] [--logs DIR] [--game src/Game/bin/Release/net10.0/Zorvanta.dll]
    public static int Run(string[] args)
    {
        int[] levels = Range(Arg(args, "--levels", "0-" + (LevelCatalog.LevelCount - 1)));
        int[] seeds = Range(Arg(args, "--seeds", "1,2,3"));
        int[] cars = Range(Arg(args, "--cars", "0"));
        string[] upgrades = Arg(args, "--upgrades", "stock").Split(',');
        string? difficulty = Arg(args, "--difficulty", "");
        int jobs = int.Parse(Arg(args, "--jobs", "6"), CultureInfo.InvariantCulture);
        string? logs = Arg(args, "--logs", "");
        bool verbose = args.Contains("--verbose");
        // A relative path is resolved against the current directory, so the default is found only
        // when run from the repository's root.
        string game = Path.GetFullPath(Arg(args, "--game", "src/Game/bin/Release/net10.0/Zorvanta.dll"));
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game at {game}: build it with dotnet build -c Release src/Game, or pass --game");
            return 2;
        }

        // The nesting sets the print order: seeds vary fastest, cars slowest. With 15 levels and
        // the other defaults this is 1 x 1 x 15 x 3 = 45 processes.
        var runs = new List<Race>();
        foreach (int car in cars)
        {
            foreach (string upgrade in upgrades)
            {
                foreach (int level in levels)
                {
                    foreach (int seed in seeds)
                    {
                        runs.Add(new Race(car, upgrade, level, seed));
                    }
                }
            }
        }

        string root = Path.Combine(Path.GetTempPath(), "zorvanta-races-" + Guid.NewGuid().ToString("N"));
        // Each worker writes only to its own Race, so the results need no lock; they are read
        // after this call has waited for them all.
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, race => RunOne(race, game, root, difficulty, verbose));
        if (logs.Length > 0)
        {
            Directory.CreateDirectory(logs);
            foreach (Race race in runs)
            {
                string name = $"{race.Car}-{race.Upgrade}-{race.Level}-{race.Seed}";
                // The name must be built exactly as RunOne builds its data folder's name, and the
                // copy must come before the root is deleted.
                File.Copy(Path.Combine(root, name, "player.log"), Path.Combine(logs, name + ".log"), true);
            }
        }

        Directory.Delete(root, true);

        foreach (Race race in runs)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"car {race.Car} {race.Upgrade} level {race.Level} seed {race.Seed}: {(race.Time is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "no finish")}, place {race.Place}, medal {race.Medal}, falls {race.Falls}"));
        }

        PrintTable(runs, levels, cars, upgrades);
        return 0;
    }

    /// <summary>
    /// The constructor values identify the run. The settable ones keep their defaults when no
    /// finish is read: no time, place 0, medal "none".
    /// </summary>
    private sealed class Race(int car, string upgrade, int level, int seed)
    {
        public int Car { get; } = car;

        public string Upgrade { get; } = upgrade;

        public int Level { get; } = level;

        public int Seed { get; } = seed;

        public float? Time { get; set; }

        /// <summary>
        /// Stays 0 without a finish, so such a race never counts as a first place but still counts
        /// among the races run.
        /// </summary>
        public int Place { get; set; }

        public string Medal { get; set; } = "none";

        /// <summary>Times the player's car left the road (counted with --verbose only).</summary>
        public int Falls { get; set; }
    }

    private static void RunOne(Race race, string game, string root, string difficulty, bool verbose)
    {
        string data = Path.Combine(root, $"{race.Car}-{race.Upgrade}-{race.Level}-{race.Seed}");
        PrepareSave(data, race.Car, Steps(race.Upgrade));

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { game, "--headless", "--autoplay", "--level", race.Level.ToString(CultureInfo.InvariantCulture),
                     "--seed", race.Seed.ToString(CultureInfo.InvariantCulture), "--quit-after", "400", "--data-dir", data })
        {
            // ArgumentList quotes each entry itself, so a path with spaces reaches the game as one
            // argument.
            start.ArgumentList.Add(a);
        }

        if (verbose)
        {
            start.ArgumentList.Add("--verbose");
        }

        if (difficulty.Length > 0)
        {
            start.ArgumentList.Add("--difficulty");
            start.ArgumentList.Add(difficulty);
        }

        using Process process = Process.Start(start)!;
        // The error stream is redirected, so it has to be drained: a child that filled that pipe
        // would block while this thread waits on its standard output. The text itself is dropped.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        // Ends at the medal line, or at null when the child closes its output without one.
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.Contains("autoplay: car lost", StringComparison.Ordinal))
            {
                race.Falls++;
            }

            Match m = RaceLine().Match(line);
            // Only the first finish counts. "race: level 3 finished in 92.4 s, place 2" gives Time
            // 92.4 and Place 2; later matches are ignored.
            if (m.Success && race.Time is null)
            {
                race.Time = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                race.Place = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }

            Match medal = MedalLine().Match(line);
            // The medal part of the pattern is optional, so a line without it still ends the
            // reading, with "none". The race line has to come earlier in the output, or the time
            // is missed.
            if (medal.Success)
            {
                race.Medal = medal.Groups[1].Success ? medal.Groups[1].Value : "none";
                break;
            }
        }

        if (!process.HasExited)
        {
            // The child may still be running after its medal line; true ends its child processes
            // as well.
            process.Kill(true);
        }

        // Waiting here keeps the caller from copying the log or deleting the folder while the game
        // still has files open in it.
        process.WaitForExit();
    }

    // dotnet run -c Release --project bench -- save DIR [--car N] [--upgraded] [--level L]
    public static int Save(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("save DIR [--car N] [--upgraded] [--level L]");
            return 2;
        }

        int car = int.Parse(Arg(args, "--car", "0"), CultureInfo.InvariantCulture);
        PrepareSave(args[0], car, args.Contains("--upgraded") ? UpgradeLevels.Full : UpgradeLevels.Stock, int.Parse(Arg(args, "--level", "0"), CultureInfo.InvariantCulture));
        Console.WriteLine($"wrote a save in {args[0]}: vehicle {car} owned and chosen{(args.Contains("--upgraded") ? ", every upgrade step bought" : "")}");
        return 0;
    }

    /// <summary>"stock", "full", or steps by kind such as "h4s0a4" (handling, speed, acceleration).</summary>
    private static UpgradeLevels Steps(string name) => name switch
    {
        "stock" => UpgradeLevels.Stock,
        "full" => UpgradeLevels.Full,
        _ => new UpgradeLevels(name[1] - '0', name[3] - '0', name[5] - '0'),
    };

    /// <summary>A data folder whose save owns and chooses <paramref name="car"/> (consent given), its panel's bars at <paramref name="upgrades"/>.</summary>
    public static void PrepareSave(string data, int car, UpgradeLevels upgrades, int level = 0)
    {
        Directory.CreateDirectory(data);
        Prefs prefs = StartScene.InitialRecord();
        prefs.FirstRun = false;
        // Indexes the record's array directly, so the car must be one the initial record has a
        // slot for.
        prefs.PlayerObjectBought![car] = true;
        prefs.LastSelectedPlayerObjVal = car;
        prefs.LastSelectedLevel = level;
        File.WriteAllBytes(Path.Combine(data, DB.FileName), PrefsFile.ToBytes(prefs));
        // A stock car gets no prefs.json; only bought steps need one.
        if (!upgrades.IsStock)
        {
            // The keys number cars from one: car 0 is written as "Handling1", "Speed1" and "Acc1".
            int n = car + 1;
            // The cast matters: integer division would turn every partly filled bar into 0. Half
            // the maximum steps gives 0.5.
            float Fill(int steps) => steps / (float)UpgradeSteps.Max;
            var json = new StringBuilder("{");
            // The invariant culture keeps a point as the decimal separator; a comma would break
            // the JSON.
            json.Append(CultureInfo.InvariantCulture, $"\"First{n}\":{{\"t\":\"i\",\"v\":1}},");
            json.Append(CultureInfo.InvariantCulture, $"\"Handling{n}\":{{\"t\":\"f\",\"v\":{Fill(upgrades.Handling)}}},\"Speed{n}\":{{\"t\":\"f\",\"v\":{Fill(upgrades.Speed)}}},");
            json.Append(CultureInfo.InvariantCulture, $"\"Acc{n}\":{{\"t\":\"f\",\"v\":{Fill(upgrades.Acc)}}}}}");
            File.WriteAllText(Path.Combine(data, "prefs.json"), json.ToString());
        }
    }

    private static void PrintTable(List<Race> runs, int[] levels, int[] cars, string[] upgrades)
    {
        // One column for each car and upgrade state; firsts, means and the cells of every row
        // share this order.
        var columns = new List<(int Car, string Upgrade)>();
        foreach (int car in cars)
        {
            foreach (string upgrade in upgrades)
            {
                columns.Add((car, upgrade));
            }
        }

        Console.WriteLine();
        Console.WriteLine("| level | " + string.Join(" | ", columns.Select(c => $"{VehicleCatalog.All[c.Car].Name} {c.Upgrade}: mean s (firsts)")) + " |");
        Console.WriteLine("|---|" + string.Concat(columns.Select(_ => "---|")));
        var firsts = new int[columns.Count];
        // Indexed by level number, not by position in the levels chosen, hence the full
        // catalogue's size. Null means no finish or a level not raced.
        var means = new float?[columns.Count, LevelCatalog.LevelCount];
        foreach (int level in levels)
        {
            var cells = new List<string>();
            for (int c = 0; c < columns.Count; c++)
            {
                List<Race> these = runs.FindAll(r => r.Level == level && r.Car == columns[c].Car && r.Upgrade == columns[c].Upgrade);
                List<float> times = these.Where(r => r.Time is not null).Select(r => r.Time!.Value).ToList();
                int wins = these.Count(r => r.Place == 1);
                // A strict majority of seeds is needed: 2 wins of 3 count (4 > 3), 1 of 2 does not
                // (2 > 2 fails).
                firsts[c] += these.Count > 0 && wins * 2 > these.Count ? 1 : 0;
                means[c, level] = times.Count == 0 ? null : times.Average();
                // The mean covers finished races only, while the wins are out of all. Times of 88
                // and 92 s, one win and one race without a finish print "90.0 (1/3)".
                cells.Add(times.Count == 0 ? "no finish" : string.Create(CultureInfo.InvariantCulture, $"{times.Average():0.0} ({wins}/{these.Count})"));
            }

            // Levels are numbered from one here, but from zero in the options and the race lines
            // above.
            Console.WriteLine($"| {level + 1} | " + string.Join(" | ", cells) + " |");
        }

        Console.WriteLine("| levels won (first in most seeds) | " + string.Join(" | ", firsts) + " |");

        // A cycle as a player meets it: one seed, every level, how many the car won.
        int[] seeds = [.. runs.Select(r => r.Seed).Distinct().Order()];
        // Each cell lists one count per seed in ascending seed order, such as "9, 11, 10" for
        // seeds 1, 2 and 3.
        Console.WriteLine("| first places by seed, of " + levels.Length + " levels | " + string.Join(" | ", columns.Select(c =>
            string.Join(", ", seeds.Select(seed => runs.Count(r => r.Seed == seed && r.Car == c.Car && r.Upgrade == c.Upgrade && r.Place == 1).ToString(CultureInfo.InvariantCulture))))) + " |");
        var beats = new List<string>();
        for (int c = 0; c < columns.Count; c++)
        {
            // Looks for the car numbered one lower, not the neighbouring column. With --cars 0,2
            // neither car has one, and both cells stay blank.
            int before = columns.FindIndex(o => o.Upgrade == columns[c].Upgrade && o.Car == columns[c].Car - 1);
            int faster = 0;
            foreach (int level in levels)
            {
                // A comparison with null is false, so a level that either car failed to finish
                // adds nothing, though it stays in the total printed.
                faster += before >= 0 && means[c, level] < means[before, level] ? 1 : 0;
            }

            beats.Add(before >= 0 ? $"{faster} of {levels.Length}" : "");
        }

        Console.WriteLine("| faster than the car before it (same upgrades) | " + string.Join(" | ", beats) + " |");
        Console.WriteLine("| falls off the road (with --verbose) | " + string.Join(" | ", columns.Select(c => runs.Where(r => r.Car == c.Car && r.Upgrade == c.Upgrade).Sum(r => r.Falls))) + " |");
    }

    private static string Arg(string[] args, string name, string fallback)
    {
        // The first occurrence wins, and whatever follows it is taken as the value. A name that
        // comes last, with nothing after it, gives the fallback.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    /// <summary>"0-3,7" is 0, 1, 2, 3, 7.</summary>
    private static int[] Range(string text)
    {
        var values = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] ends = part.Split('-');
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int to = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : from;
            // Both ends are included, and a reversed part such as "5-3" adds nothing. Values are
            // neither sorted nor made unique, so "2,0-1" gives 2, 0, 1 and the table's rows follow
            // that order.
            for (int v = from; v <= to; v++)
            {
                values.Add(v);
            }
        }

        return [.. values];
    }

    /// <summary>
    /// RunOne reads the groups by number: 1 is the time in seconds, 2 the place. The text must
    /// match what the game prints.
    /// </summary>
    [GeneratedRegex(@"race: level \d+ finished in ([0-9.]+) s, place (\d)")]
    private static partial Regex RaceLine();

    [GeneratedRegex(@"autoplay: level \d+ finished in [0-9.]+ s after pressing Start(?:, place \d, medal (\w+))?")]
    private static partial Regex MedalLine();
}
