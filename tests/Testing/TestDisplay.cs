using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvanta.Testing;

/// <summary>
/// An X display for window tests (the engine's and the game's): the one in DISPLAY, or a private Xvfb server started for the test and
/// stopped with it. The window library reads the native environment, so DISPLAY is set there too.
/// </summary>
public sealed partial class TestDisplay : IDisposable
{
    private readonly Process? server;

    private TestDisplay(Process? server) => this.server = server;

    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return null;
            }

            return FindXvfb() == null ? "No display server: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)." : null;
        }
    }

    public static TestDisplay Acquire()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new TestDisplay(null);
        }

        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb not found");
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -noreset: a bare server resets when its last client leaves, and a window opened just then (a test's second
        // window after the first closed) would meet it mid-reset and find no display.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(a);
        }

        var p = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            p.Kill();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }

        var display = ":" + line.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetEnv("DISPLAY", display, 1);
        return new TestDisplay(p);
    }

    public void Dispose()
    {
        if (server == null)
        {
            return;
        }

        try
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        server.Dispose();
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = UnsetEnv("DISPLAY");
    }

    public static bool HasTool(string name) => FindTool(name) != null;

    /// <summary>Runs a tool to completion on this display; false when it failed.</summary>
    public static bool Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(FindTool(tool) ?? tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var p = Process.Start(start);
        if (p == null)
        {
            return false;
        }

        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        return p.WaitForExit(10000) && p.ExitCode == 0;
    }

    private static string? FindXvfb() => FindTool("Xvfb");

    private static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
