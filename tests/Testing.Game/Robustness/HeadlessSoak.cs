using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zorvanta.Testing.Robustness;

/// <summary>
/// A long headless autoplay run of the game as its own process, read from its log: every finish time must be a race's
/// length, no ghost may be refused, nothing may throw, and the memory lines of a verbose run show whether it stays flat.
/// </summary>
public static partial class HeadlessSoak
{
    /// <summary>Seconds a finish can plausibly take: the shortest level is about 50 s, a run with every crash under 10 minutes.</summary>
    public const float ShortestRace = 20f;

    public const float LongestRace = 600f;

    public sealed record Report(List<float> Finishes, List<string> Implausible, int GhostsRefused, List<string> Exceptions, List<(double At, int WorkingSetMb, int PeakMb, double LiveHeapMb)> Memory, int ExitCode, TimeSpan Wall);

    public static Report Run(string gameDll, double seconds, int seed, string folder, Action<string>? line = null)
    {
        var start = new ProcessStartInfo("dotnet", [gameDll, "--headless", "--autoplay", "--verbose", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--quit-after", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        int ghosts = 0;
        var finishes = new List<float>();
        var implausible = new List<string>();
        var exceptions = new List<string>();
        var memory = new List<(double, int, int, double)>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        while (process.StandardOutput.ReadLine() is { } text)
        {
            if (Finish().Match(text) is { Success: true } f)
            {
                float t = float.Parse(f.Groups[2].Value, CultureInfo.InvariantCulture);
                finishes.Add(t);
                if (!(t >= ShortestRace && t <= LongestRace))
                {
                    implausible.Add(text);
                }

                line?.Invoke(text);
            }
            else if (text.Contains("ghost not read", StringComparison.Ordinal))
            {
                ghosts++;
                line?.Invoke(text);
            }
            else if (text.Contains("Exception in ", StringComparison.Ordinal))
            {
                exceptions.Add(text);
                line?.Invoke(text);
            }
            else if (Memory().Match(text) is { Success: true } m)
            {
                memory.Add((double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)));
                line?.Invoke(text);
            }
        }

        process.WaitForExit();
        return new Report(finishes, implausible, ghosts, exceptions, memory, process.ExitCode, clock.Elapsed);
    }

    [GeneratedRegex(@"race: level (\d+) finished in (-?[0-9.]+|NaN|-?∞) s")]
    private static partial Regex Finish();

    [GeneratedRegex(@"memory at (\d+) s: working set (\d+) MB \(peak (\d+) MB\), live heap ([0-9.]+) MB")]
    private static partial Regex Memory();
}
