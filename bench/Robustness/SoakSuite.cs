/*
 * Runs up to four robustness rounds in a fixed order and turns their results into a process exit
 * code. The first three return tallies that are printed as tables, and a tally with failures marks
 * the run as failed. The last plays the game headless in a temporary folder and judges its report
 * directly. A failed round does not stop the later ones; the code is 1 if at least one failed,
 * else 0.
 */
using System.Diagnostics;
using System.Globalization;
using Zorvanta.Testing.Robustness;

namespace Zorvanta.Bench.Robustness;

/// <summary>
/// The long round of the robustness suite (the tests run a quick one): kills while every file is saved, damaged files of
/// every kind, unreadable files and folders, and a long headless soak checking every finish time, no ghost refused and
/// the memory lines. The window soak, which samples the window's memory, is bench/window-soak.sh.
/// </summary>
public static class SoakSuite
{
    // dotnet run -c Release --project bench -- soak [--kills N] [--mutations N] [--seconds S] [--seed N] [--only kills,mutations,access,soak]
    public static int Run(string[] args)
    {
        int kills = Option(args, "--kills", 300);
        int mutations = Option(args, "--mutations", 150);
        int seconds = Option(args, "--seconds", 100_000);
        int seed = Option(args, "--seed", 1);
        // Rounds are matched by substring, so "kills,soak" runs those two whatever their order in
        // the text. Without --only, or with nothing after it, all four run.
        string only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault() ?? "kills,mutations,access,soak";
        string here = AppContext.BaseDirectory;
        bool failed = false;

        if (only.Contains("kills", StringComparison.Ordinal))
        {
            var clock = Stopwatch.StartNew();
            List<Tally> t = KillTrials.Run(kills, seed, here);
            Print($"kills while saving ({kills} trials, {clock.Elapsed.TotalSeconds:0} s)", t);
            // The |= keeps an earlier failure, so a clean later round cannot clear it.
            failed |= t.Any(x => x.Failures > 0);
        }

        if (only.Contains("mutations", StringComparison.Ordinal))
        {
            var clock = Stopwatch.StartNew();
            List<Tally> t = FileMutations.Run(mutations, seed);
            Print($"damaged files ({mutations} a file, {clock.Elapsed.TotalSeconds:0} s)", t);
            failed |= t.Any(x => x.Failures > 0);
        }

        if (only.Contains("access", StringComparison.Ordinal))
        {
            List<Tally> t = AccessFaults.Run();
            Print($"unreadable files ({string.Join(", ", AccessFaults.Faults())})", t);
            failed |= t.Any(x => x.Failures > 0);
        }

        if (only.Contains("soak", StringComparison.Ordinal))
        {
            string folder = Path.Combine(Path.GetTempPath(), "zorvanta-soak-" + Guid.NewGuid().ToString("N"));
            try
            {
                HeadlessSoak.Report r = HeadlessSoak.Run(Path.Combine(here, "Zorvanta.dll"), seconds, seed, folder);
                Console.WriteLine($"headless soak: {seconds} game seconds, seed {seed}, {r.Wall.TotalSeconds:0} s wall, exit code {r.ExitCode}");
                // Min and Max throw on an empty list, so the range is left out when no race
                // finished.
                string range = r.Finishes.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" ({r.Finishes.Min():0.0}-{r.Finishes.Max():0.0} s)");
                Console.WriteLine($"  finishes {r.Finishes.Count}{range}, implausible {r.Implausible.Count} (outside {HeadlessSoak.ShortestRace:0}-{HeadlessSoak.LongestRace:0} s), ghosts refused {r.GhostsRefused}, exceptions {r.Exceptions.Count}");
                // At most five of each kind are listed; the line above carries the full counts.
                foreach (string bad in r.Implausible.Take(5).Concat(r.Exceptions.Take(5)))
                {
                    Console.WriteLine("    " + bad);
                }

                if (r.Memory.Count > 0)
                {
                    Console.WriteLine("  memory (game s: working set / peak MB, live heap MB): " + string.Join(", ", r.Memory.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.At:0}: {m.WorkingSetMb}/{m.PeakMb}, {m.LiveHeapMb:0.0}"))));
                }

                // A soak without a single finish fails too, since it would otherwise pass having
                // checked no race.
                failed |= r.ExitCode != 0 || r.Implausible.Count > 0 || r.GhostsRefused > 0 || r.Exceptions.Count > 0 || r.Finishes.Count == 0;
            }
            finally
            {
                // Runs even when the soak throws, so the temporary folder does not outlive the
                // round.
                Directory.Delete(folder, true);
            }
        }

        Console.WriteLine(failed ? "robustness: FAILURES above" : "robustness: no failures");
        return failed ? 1 : 0;
    }

    private static void Print(string title, List<Tally> tallies) => Console.WriteLine(Tally.Table(title, tallies));

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // NumberStyles.None accepts digits only, so "-5", "1,000", an overflowing number or a
        // missing value all yield the fallback, without a message.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
