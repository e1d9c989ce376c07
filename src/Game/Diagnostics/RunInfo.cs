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

    /// <summary>The operating system (on Linux its distribution and kernel) and the processor architecture.</summary>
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

    // On Linux the runtime names the distribution; the kernel's release is worth a line in a report too.
    private static string ReadSystem()
    {
        string os = RuntimeInformation.OSDescription;
        string kernel = OperatingSystem.IsLinux() ? $", Linux {Environment.OSVersion.Version}" : "";
        return $"{os}{kernel} {RuntimeInformation.OSArchitecture}";
    }
}
