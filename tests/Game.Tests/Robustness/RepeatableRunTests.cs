/*
 * Starts the built game twice as separate processes with the same seed and autoplay, and compares
 * what they log. RunAsync collects the physics step lines and level finish lines from standard
 * output, and the test then checks them in order, so the first differing step is what a failure
 * reports.
 */
using System.Diagnostics;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>Two processes with the same seed and the bot's inputs must step the same bodies to the same poses.</summary>
public sealed class RepeatableRunTests
{
    // Long enough for the menus, the first two races with their crate piles, crashes and videos, and the result
    // screens between them.
    private const string GameSeconds = "100";

    [Fact]
    public async Task TwoProcessesWithOneSeedGiveTheSamePoseHashesAndFinishTimes()
    {
        // Both processes run at the same time, which works because RunAsync gives each its own
        // data folder.
        var runs = await Task.WhenAll(RunAsync(), RunAsync());
        var (a, b) = (runs[0], runs[1]);

        // Without a minimum, two runs that logged nothing would count as equal.
        Assert.True(a.Hashes.Count > 100, $"too few pose hashes were logged ({a.Hashes.Count}) to compare");
        // Comparing up to the shorter list comes before the count check, so a divergence is
        // reported at its step and not just as a different length.
        for (int i = 0; i < Math.Min(a.Hashes.Count, b.Hashes.Count); i++)
        {
            Assert.True(a.Hashes[i] == b.Hashes[i], $"the runs part at '{a.Hashes[i]}' against '{b.Hashes[i]}'");
        }

        Assert.Equal(a.Hashes.Count, b.Hashes.Count);
        Assert.True(a.Finishes.Count >= 1, "a level was finished to compare");
        Assert.Equal(a.Finishes, b.Finishes);
    }

    private static async Task<(List<string> Hashes, List<string> Finishes)> RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-repeat-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Zorvanta.dll");
            using var process = new Process
            {
                StartInfo = new ProcessStartInfo("dotnet", [game, "--headless", "--autoplay", "--verbose", "--seed", "7", "--quit-after", GameSeconds, "--data-dir", folder])
                {
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                },
            };
            process.Start();
            var hashes = new List<string>();
            var finishes = new List<string>();
            // Output is read until the stream closes before waiting for the exit; a child blocked
            // on a full pipe would otherwise never end.
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                // The line is cut at the marker, so whatever the log puts in front of it cannot
                // make two runs differ.
                int at = line.IndexOf("physics: step ", StringComparison.Ordinal);
                if (at >= 0)
                {
                    hashes.Add(line[at..]);
                }

                int finish = line.IndexOf("autoplay: level ", StringComparison.Ordinal);
                if (finish >= 0 && line.Contains(" finished in ", StringComparison.Ordinal))
                {
                    finishes.Add(line[finish..]);
                }
            }

            await process.WaitForExitAsync();
            Assert.Equal(0, process.ExitCode);
            return (hashes, finishes);
        }
        finally
        {
            // Nothing here creates the folder, so it may be missing if the process failed early.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
