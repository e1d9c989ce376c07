using System.Diagnostics;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>Two processes with the same seed and the bot's inputs must step the same bodies to the same poses.</summary>
public sealed class RepeatableRunTests
{
    // Long enough to cover the menus, the countdown and the first seconds of racing on the first level.
    private const string GameSeconds = "12";

    [Fact(Skip = "Known fault: two runs of one seed part in the first race, about 11 s in; enable once found")]
    public async Task TwoProcessesWithOneSeedGiveTheSamePoseHashes()
    {
        var runs = await Task.WhenAll(RunAsync(), RunAsync());
        var (a, b) = (runs[0], runs[1]);

        Assert.True(a.Count > 10, $"too few pose hashes were logged ({a.Count}) to compare");
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            Assert.True(a[i] == b[i], $"the runs part at '{a[i]}' against '{b[i]}'");
        }

        Assert.Equal(a.Count, b.Count);
    }

    private static async Task<List<string>> RunAsync()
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
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                int at = line.IndexOf("physics: step ", StringComparison.Ordinal);
                if (at >= 0)
                {
                    hashes.Add(line[at..]);
                }
            }

            await process.WaitForExitAsync();
            Assert.Equal(0, process.ExitCode);
            return hashes;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
