using Zorvanta.Core;
using Zorvanta.Platform.Services.Analytics;

namespace Zorvanta.Game.Tests.Core;

/// <summary>The executable's own path: command-line options, headless loop, real data folder, quit after six seconds.</summary>
public class LaunchTests
{
    [Fact]
    public void The_first_run_creates_the_save_file_and_the_second_loads_the_game_scene_after_four_seconds()
    {
        var folder = GameLaunch.TempFolder();
        try
        {
            // Verbose, so the scene loads show in the log: the first run waits on the consent and loads nothing.
            var first = Run(folder, verbose: true);
            Assert.True(File.Exists(Path.Combine(folder, DB.FileName)));
            Assert.DoesNotContain(first, l => l.Message.StartsWith("loading scene", StringComparison.Ordinal));
            Assert.False(PrefsFile.FromBytes(File.ReadAllBytes(Path.Combine(folder, DB.FileName))).FirstRun,
                "quitting saved the consent as asked");

            // Start steps run on the second frame (t = 2/60 s); the load starts on the first frame four seconds on.
            var second = Run(folder, verbose: true);
            var load = Assert.Single(second, l => l.Message.StartsWith("loading scene 1 at ", StringComparison.Ordinal));
            Assert.Equal((LogLevel.Debug, "loading scene 1 at 4.03 s"), load);
            Assert.Contains("\"kind\":\"init\"", File.ReadAllText(Path.Combine(folder, "analytics.jsonl")), StringComparison.Ordinal);
        }
        finally
        {
            AnalyticsSdk.Reset();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_default_log_holds_start_up_and_quit_but_no_trace_lines()
    {
        var folder = GameLaunch.TempFolder();
        try
        {
            GameLaunch.WriteSave(folder, GameLaunch.Returning());
            var lines = Run(folder, verbose: false);
            Assert.DoesNotContain(lines, l => l.Level == LogLevel.Debug);
            // The first line says what a report needs: version and commit, system, runtime, graphics, quality, folder.
            Assert.StartsWith($"Zorvanta {Zorvanta.Diagnostics.RunInfo.Version} (commit {Zorvanta.Diagnostics.RunInfo.Commit}) starting headless: ", lines[0].Message, StringComparison.Ordinal);
            foreach (string part in new[] { Zorvanta.Diagnostics.RunInfo.System, System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription, "no window, no graphics device", "; quality ", $"data in {folder}" })
            {
                Assert.Contains(part, lines[0].Message, StringComparison.Ordinal);
            }

            Assert.Equal("Application quit.", lines[^1].Message);
        }
        finally
        {
            AnalyticsSdk.Reset();
            Directory.Delete(folder, true);
        }
    }

    // The run's own engine writes player.log in the data folder: each line's level and text, without the time.
    private static List<(LogLevel Level, string Message)> Run(string folder, bool verbose)
    {
        Assert.Equal(0, GameHost.Run(new GameOptions { Headless = true, QuitAfter = 6, DataDir = folder, Seed = 1, Verbose = verbose }));
        var line = new System.Text.RegularExpressions.Regex(@"^\[\s*[0-9.]+\] (INFO |WARN |ERROR|DEBUG) (.*)$");
        var lines = new List<(LogLevel, string)>();
        foreach (string text in File.ReadAllLines(Path.Combine(folder, "player.log")))
        {
            var m = line.Match(text);
            if (m.Success)
            {
                LogLevel level = m.Groups[1].Value.Trim() switch
                {
                    "WARN" => LogLevel.Warning,
                    "ERROR" => LogLevel.Error,
                    "DEBUG" => LogLevel.Debug,
                    _ => LogLevel.Info,
                };
                lines.Add((level, m.Groups[2].Value));
            }
        }

        return lines;
    }
}
