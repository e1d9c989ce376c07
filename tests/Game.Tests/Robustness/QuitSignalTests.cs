using System.Diagnostics;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>The signals that ask a program to end quit the game as the player's own quit does.</summary>
public sealed class QuitSignalTests
{
    private static async Task<int> KillAsync(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", signal[3..], pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        await kill.WaitForExitAsync();
        return kill.ExitCode;
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public async Task Sigterm_sigint_and_sighup_each_run_the_quit_steps_and_exit_with_zero(string signal)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "signals are sent with kill, which this system does not have");

        // A background job of a non-interactive shell starts with Ctrl+C's signal ignored, and every program it starts
        // inherits that: the game then rightly leaves SIGINT alone, as a program started with '&' should.
        Assert.SkipWhen(signal == "SIGINT" && IgnoredFromTheStart(2), "these tests run with SIGINT ignored (a background job of a non-interactive shell), so the game they start ignores it too");
        var run = await SignalAsync(signal);
        Assert.True(run.ExitCode == 0, $"{run.Name}: exit code {run.ExitCode}");
        Assert.True(run.LastLine.EndsWith("Application quit.", StringComparison.Ordinal), $"{run.Name}: the log ends with '{run.LastLine}'");
        Assert.True(run.HeardLine, $"{run.Name}: the log does not say the signal was heard");
        Assert.True(run.PrefsSavedAfterSignal, $"{run.Name}: prefs.json was not written after the signal");
        // The garage's upgrade prices are set on its first visit and kept only by a save: here the quit's.
        Assert.Contains("\"IsFirstPriceSet\"", run.Prefs, StringComparison.Ordinal);
    }

    // The signal's bit in the ignored set this process was started with (Linux lists it in /proc/self/status).
    private static bool IgnoredFromTheStart(int signal)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                ulong mask = ulong.Parse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                return (mask & (1UL << (signal - 1))) != 0;
            }
        }

        return false;
    }

    private static async Task<(string Name, int ExitCode, string LastLine, bool HeardLine, bool PrefsSavedAfterSignal, string Prefs)> SignalAsync(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zorvanta-signal-" + Guid.NewGuid().ToString("N"));
        try
        {
            string game = Path.Combine(AppContext.BaseDirectory, "Zorvanta.dll");
            using var process = new Process
            {
                StartInfo = new ProcessStartInfo("dotnet", [game, "--headless", "--autoplay", "--seed", "7", "--quit-after", "90000", "--data-dir", folder])
                {
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                },
            };
            process.Start();
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            timeout.CancelAfter(TimeSpan.FromSeconds(120));
            try
            {
                // Once the bot has been to the garage, which sets preferences that only a quit saves.
                while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line && !line.Contains(" spent in the garage", StringComparison.Ordinal))
                {
                }

                await Task.Delay(500, timeout.Token);
                DateTime sent = DateTime.UtcNow;
                Assert.Equal(0, await KillAsync(process.Id, name));
                string last = "";
                bool heard = false;
                while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                {
                    heard |= line.Contains($"{name} received: quitting as the player would.", StringComparison.Ordinal);
                    last = line;
                }

                await process.WaitForExitAsync(timeout.Token);
                string prefs = Path.Combine(folder, "prefs.json");
                return (name, process.ExitCode, File.ReadLines(Path.Combine(folder, "player.log")).Last(), heard && last.EndsWith("Application quit.", StringComparison.Ordinal),
                    File.GetLastWriteTimeUtc(prefs) > sent, File.ReadAllText(prefs));
            }
            finally
            {
                if (!process.HasExited)
                {
                    process.Kill();
                }
            }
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
