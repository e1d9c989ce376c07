using System.Reflection;
using System.Runtime.InteropServices;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Diagnostics;

/// <summary>What a player's report needs to say about a run: version, commit, system, runtime, graphics, window.</summary>
public static class RunInfo
{
    private static readonly Lazy<string> SystemName = new(ReadSystem);

    /// <summary>The version the build was stamped with, without its commit.</summary>
    public static string Version => Stamp().Version;

    /// <summary>The commit the build was made from (its first 7 characters), or "unknown".</summary>
    public static string Commit => Stamp().Commit;

    /// <summary>The operating system, its distribution where it says, and the processor architecture.</summary>
    public static string System => SystemName.Value;

    public static string Runtime => RuntimeInformation.FrameworkDescription;

    /// <summary>
    /// The log's first line: version and commit, system, runtime, then the window's own description (graphics device
    /// and driver, window size, font), the drawing quality and the data folder.
    /// </summary>
    public static string Header(string window, bool headless, string dataPath) =>
        $"Zorvanta {Version} (commit {Commit}) starting {(headless ? "headless" : "in a window")}: {System}, {Runtime}; "
        + $"{window}; quality {RenderSettings.quality.ToString().ToLowerInvariant()}; data in {dataPath}";

    /// <summary>"1.0.0+4e7329b..." as the build stamps it: the part before the plus and the commit after it.</summary>
    internal static (string Version, string Commit) Split(string? informational)
    {
        if (string.IsNullOrEmpty(informational))
        {
            return ("unknown", "unknown");
        }

        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return (informational, "unknown");
        }

        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length == 0 ? "unknown" : commit[..Math.Min(7, commit.Length)]);
    }

    private static (string Version, string Commit) Stamp() =>
        Split(typeof(RunInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    private static string ReadSystem()
    {
        // The kernel's own description ends in its build stamp ("#1 SMP ..."), which says nothing to a reader.
        string os = RuntimeInformation.OSDescription;
        int stamp = os.IndexOf(" #", StringComparison.Ordinal);
        os = stamp > 0 ? os[..stamp] : os;
        string? distribution = OperatingSystem.IsLinux() ? LinuxDistribution() : null;
        return $"{os}{(distribution is null ? "" : $" ({distribution})")} {RuntimeInformation.OSArchitecture}";
    }

    private static string? LinuxDistribution()
    {
        try
        {
            var file = new FileInfo("/etc/os-release");
            if (!file.Exists || file.Length > 64 * 1024)
            {
                return null;
            }

            foreach (string line in File.ReadLines(file.FullName))
            {
                if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                {
                    return line["PRETTY_NAME=".Length..].Trim('"');
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A report without the distribution is still a report.
        }

        return null;
    }
}
