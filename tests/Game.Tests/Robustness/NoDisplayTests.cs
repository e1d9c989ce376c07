/*
 * Starts the built game as a process of its own with no usable display and checks its exit code
 * and message. A separate process is needed because the outcome is an exit code and the display is
 * chosen through environment variables. The three cases are no DISPLAY at all, a display number
 * nobody serves, and a value that isn't a display.
 */
using System.Diagnostics;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>A window asked for where there is none: one clear line and exit code 1, never a crash of the window library.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string?, string> Displays => new()
    {
        { null, "DISPLAY is not set" },
        { UnusedDisplay(), "cannot be reached" },
        { "not-a-display", "cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_display_that_is_missing_or_cannot_be_reached_gives_one_clear_line_and_exit_code_1(string? display, string why)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-display-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Zorvanta.dll"), "--quit-after", "2", "--data-dir", folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Both variables are inherited from the machine running the tests and would lead to a
            // real display; only the case's own value is put back.
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("DISPLAY");
            if (display is not null)
            {
                start.Environment["DISPLAY"] = display;
            }

            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "the game ended");

            Assert.Equal(1, process.ExitCode);
            Assert.Contains("No display to open a window on (", output, StringComparison.Ordinal);
            Assert.Contains(why, output, StringComparison.Ordinal);
        }
        finally
        {
            // The game may give up before it makes its data folder, so there may be nothing to
            // delete.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    // A local display number no server listens on here (other jobs run their own on this machine).
    private static string UnusedDisplay()
    {
        // Counts up from 2345 until neither a socket nor a lock file exists for the number: with
        // X2345 taken, the result is :2346.
        int n = 2345;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
        {
            n++;
        }

        return $":{n}";
    }
}
