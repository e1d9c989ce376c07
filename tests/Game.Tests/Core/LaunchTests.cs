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
            var first = Run(folder);
            Assert.True(File.Exists(Path.Combine(folder, DB.FileName)));
            Assert.DoesNotContain(first, l => l.StartsWith("loading scene", StringComparison.Ordinal));
            Assert.False(PrefsFile.FromBytes(File.ReadAllBytes(Path.Combine(folder, DB.FileName))).FirstRun,
                "quitting saved the consent as asked");

            var second = Run(folder);
            var load = Assert.Single(second, l => l.StartsWith("loading scene 1 at ", StringComparison.Ordinal));
            var at = float.Parse(load["loading scene 1 at ".Length..].TrimEnd(' ', 's'), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(at, 4f, 4.1f);
            Assert.Contains("\"kind\":\"init\"", File.ReadAllText(Path.Combine(folder, "analytics.jsonl")), StringComparison.Ordinal);
        }
        finally
        {
            AnalyticsSdk.Reset();
            Directory.Delete(folder, true);
        }
    }

    // The run's own engine writes player.log in the data folder: its lines, without the time and level.
    private static List<string> Run(string folder)
    {
        Assert.Equal(0, GameHost.Run(new GameOptions { Headless = true, QuitAfter = 6, DataDir = folder, Seed = 1 }));
        var prefix = new System.Text.RegularExpressions.Regex(@"^\[\s*[0-9.]+\] (INFO |WARN |ERROR) ");
        return File.ReadAllLines(Path.Combine(folder, "player.log"))
            .Where(l => prefix.IsMatch(l))
            .Select(l => prefix.Replace(l, ""))
            .ToList();
    }
}
