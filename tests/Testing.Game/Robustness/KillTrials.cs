/*
 * Crash-tests the game's save files. Run starts the child process on one temporary folder again
 * and again, so each trial begins with what the last one left there. RunAndKill stops the child
 * after a random wait and returns the last round number it printed; Check then measures each file
 * against that number, and Run adds the verdicts to one Tally per name in Files. The folder is
 * deleted at the end, even when a trial throws.
 */
using System.Diagnostics;
using Zorvanta.Core;
using Zorvanta.Racing;

namespace Zorvanta.Testing.Robustness;

/// <summary>
/// Kills a process that saves every file the game writes (tests/SaveLoop) at random moments, then reads each file back
/// with the game's own readers: each must read, and hold nothing older than the last round the child finished.
/// </summary>
public static class KillTrials
{
    /// <summary>
    /// Check must report under these same strings, since Run matches verdicts to tallies by name;
    /// the last is a label for a check on the whole folder.
    /// </summary>
    public static readonly string[] Files = [DB.FileName, DB.FileName + DB.BackupSuffix, "prefs.json", BestTimes.FileName, "ghost-0.bin", "temporary files"];

    /// <param name="childFolder">Where Zorvanta.SaveLoop.dll is (the caller's output folder).</param>
    public static List<Tally> Run(int trials, int seed, string childFolder, int minMs = 150, int maxMs = 650)
    {
        var tallies = Files.Select(f => new Tally(f)).ToList();
        var random = new Random(seed);
        var child = Path.Combine(childFolder, "Zorvanta.SaveLoop.dll");
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int trial = 0; trial < trials; trial++)
            {
                // The upper bound is exclusive, so the defaults give 150 to 649 ms. The wait
                // includes the child's startup, so a short one can end with no round confirmed.
                int wait = minMs + random.Next(maxMs - minMs);
                int confirmed = RunAndKill(child, folder, wait);
                string where = $"trial {trial}, killed after {wait} ms, {confirmed} rounds confirmed";
                foreach ((string file, string? failure) in Check(folder, confirmed))
                {
                    tallies.First(t => t.File == file).Count(failure is null ? null : $"{where}: {failure}");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        return tallies;
    }

    private static int RunAndKill(string child, string folder, int waitMs)
    {
        int done = 0;
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", [child, folder]) { RedirectStandardOutput = true, UseShellExecute = false },
        };
        process.OutputDataReceived += (_, e) =>
        {
            // The null that marks the end of the output does not parse, so the last round stays.
            if (int.TryParse(e.Data, out var n))
            {
                Volatile.Write(ref done, n);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        Thread.Sleep(waitMs);
        process.Kill();
        // Without a timeout this also waits for the redirected output to be read to its end, so a
        // round printed just before the kill still counts.
        process.WaitForExit();
        return Volatile.Read(ref done);
    }

    /// <summary>Each file's verdict after a kill: null when it reads and is no older than <paramref name="confirmed"/>.</summary>
    public static IEnumerable<(string File, string? Failure)> Check(string folder, int confirmed)
    {
        var results = new List<(string, string?)>();
        string save = Path.Combine(folder, DB.FileName);
        results.Add((DB.FileName, SaveNoOlder(save, confirmed)));
        // The backup may lag one round: with 5 confirmed, the save must hold at least 5 and the
        // backup at least 4.
        results.Add((DB.FileName + DB.BackupSuffix, SaveNoOlder(save + DB.BackupSuffix, confirmed - 1)));

        string corruptPrefs = Path.Combine(folder, "prefs.json" + KeepAside.Suffix);
        using (var h = new HeadlessScene(dataPath: folder))
        {
            results.Add(("prefs.json", File.Exists(corruptPrefs) ? "did not read"
                : PlayerPrefs.GetInt("saves", 0) < confirmed ? $"went back from {confirmed} to {PlayerPrefs.GetInt("saves", 0)}" : null));

            float? best = BestTimes.Best(0);
            bool kept = File.Exists(BestTimes.FilePath + KeepAside.Suffix);
            // Later rounds must leave shorter times: after round 4 the best may be at most 1e6 / 4
            // = 250000 s, plus 0.01 % for float rounding.
            results.Add((BestTimes.FileName, kept ? "did not read"
                : confirmed > 0 && (best is null || best > (1e6f / confirmed) * 1.0001f) ? $"best {best} is older than round {confirmed}" : null));

            GhostRun? ghost = File.Exists(GhostFile.PathOf(0)) ? GhostFile.Read(0) : null;
            // A missing ghost counts as 0 seconds, so it fails once a round is confirmed.
            results.Add(("ghost-0.bin", File.Exists(GhostFile.PathOf(0)) && ghost is null ? "did not read"
                : confirmed > 0 && (ghost?.Seconds ?? 0) < confirmed ? $"went back from {confirmed} to {ghost?.Seconds}" : null));
        }

        // A kill mid-write may leave a temporary file; the next start removes every one.
        using (var held = FolderLock.TryTake(folder, out _))
        {
            var left = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => FolderLock.IsTemporary(n!)).ToList();
            results.Add(("temporary files", held is null ? "the folder could not be taken" : left.Count > 0 ? $"{left.Count} left after the next start" : null));
        }

        // Counted: a file kept aside must not count against the next trial too.
        foreach (var kept in Directory.GetFiles(folder, "*" + KeepAside.Suffix + "*"))
        {
            File.Delete(kept);
        }

        return results;
    }

    private static string? SaveNoOlder(string path, int confirmed)
    {
        if (!File.Exists(path))
        {
            // The backup is passed one round less, so it may be missing up to round 2, the save up
            // to round 1.
            return confirmed > 1 ? "missing" : null;
        }

        // Only InvalidDataException becomes a verdict; another exception, such as a failed read,
        // ends the whole run.
        try
        {
            int cash = PrefsFile.FromBytes(File.ReadAllBytes(path)).Cash;
            return cash < confirmed ? $"went back from {confirmed} to {cash}" : null;
        }
        catch (InvalidDataException e)
        {
            return $"did not read: {e.Message}";
        }
    }
}
