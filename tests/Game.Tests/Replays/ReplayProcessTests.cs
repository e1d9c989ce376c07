/*
 * Runs the built game as a separate process and reads its standard output, to show that a replay
 * file is enough for another run to repeat the race. One test records by autoplay, one through a
 * RaceFixture in the test process, and one passes a text file that is no replay. RunWithCodeAsync
 * returns the log and exit code, and the two patterns pick the result lines out of the log.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Racing;
using Zorvanta.Replays;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Replays;

/// <summary>
/// A race recorded by one run of the game plays again in another, from the command line, to the same time and the
/// same poses as the race's own log line.
/// </summary>
public sealed partial class ReplayProcessTests
{
    /// <summary>
    /// The groups are level, outcome, time and pose. The place is matched but not captured, so the
    /// group numbers line up with ReplayLine's.
    /// </summary>
    [GeneratedRegex(@"race: level (\d+) (finished|failed) in ([0-9.]+) s(?:, place \d+)?, pose ([0-9a-f]{16})")]
    private static partial Regex RaceLine();

    [GeneratedRegex(@"replay: level (\d+) (finished|failed) in ([0-9.]+) s, pose ([0-9a-f]{16})")]
    private static partial Regex ReplayLine();

    [Fact]
    public async Task An_autoplayed_race_replays_from_the_command_line_to_its_own_time_and_pose()
    {
        string folder = Folder();
        try
        {
            string log = await RunAsync("--headless", "--autoplay", "--level", "0", "--seed", "3", "--quit-after", "120", "--data-dir", folder);
            Match race = RaceLine().Match(log);
            Assert.True(race.Success, "the race was finished and logged");

            // Failed races do not become a level's best, so this file is there only if the race
            // was finished.
            string best = Path.Combine(folder, ReplayFiles.FolderName, "best-0.rpl");
            // The second run gets its own data folder, so the race can come only from the file it
            // is given.
            string played = await RunAsync("--headless", "--replay", best, "--data-dir", folder + "-watch");
            Match replay = ReplayLine().Match(played);
            Assert.True(replay.Success, "the replay told how it ended: " + played);
            Assert.Equal(
                (race.Groups[1].Value, race.Groups[2].Value, race.Groups[3].Value, race.Groups[4].Value),
                (replay.Groups[1].Value, replay.Groups[2].Value, replay.Groups[3].Value, replay.Groups[4].Value));
        }
        finally
        {
            Delete(folder);
            Delete(folder + "-watch");
        }
    }

    [Fact]
    public async Task A_timed_run_that_ran_out_replays_from_the_command_line_as_the_same_failure()
    {
        // The fifth level's timed run (level 4 in the log), its first gate collected and the throttle let go: the clock runs out.
        string file;
        // Declared outside the using, because the fixture is disposed of before the game process
        // starts.
        ulong pose;
        float seconds;
        using (RaceFixture race = RaceFixture.Start(4))
        {
            CheckpointSystemManager run = race.Level.GetComponentInChildren<CheckpointSystemManager>(true)!;
            // Asked before each step: the throttle is held until the run's clock counts, then let
            // go.
            Replay recorded = ReplayFixture.Drive(race, _ => Touchpad.carAccel = !run.IsCounting);
            Assert.Equal(RaceOutcome.Failed, recorded.Outcome);
            (pose, seconds) = (recorded.PoseHash, recorded.Seconds);
            file = ReplayFiles.LastKept!;
            // The time is cut to a tenth, not rounded: 41.29 is logged as 41.2.
            Assert.Contains(race.Scene.Logged, l => l.Message.Contains($"race: level 4 failed in {Math.Floor(seconds * 10) / 10:0.0} s, place", StringComparison.Ordinal) && l.Message.EndsWith($", pose {pose:x16}", StringComparison.Ordinal));
            // Copied while the fixture is open, so the path does not depend on its folder later.
            // Arguments are evaluated left to right, so the first is still the kept file when the
            // second assigns the new path.
            File.Copy(file, file = Path.Combine(Path.GetTempPath(), Path.GetFileName(file) + Guid.NewGuid().ToString("N") + ".rpl"));
        }

        string folder = Folder();
        try
        {
            string played = await RunAsync("--headless", "--replay", file, "--data-dir", folder);
            Match replay = ReplayLine().Match(played);
            Assert.True(replay.Success, "the replay told how it ended: " + played);
            Assert.Equal(("4", "failed", $"{Math.Floor(seconds * 10) / 10:0.0}", $"{pose:x16}"), (replay.Groups[1].Value, replay.Groups[2].Value, replay.Groups[3].Value, replay.Groups[4].Value));
        }
        finally
        {
            Delete(folder);
            File.Delete(file);
        }
    }

    [Fact]
    public async Task A_broken_replay_on_the_command_line_is_refused_with_its_reason()
    {
        string folder = Folder();
        string file = Path.Combine(Path.GetTempPath(), "broken-" + Guid.NewGuid().ToString("N") + ".rpl");
        await File.WriteAllTextAsync(file, "no race here", TestContext.Current.CancellationToken);
        try
        {
            (string log, int code) = await RunWithCodeAsync("--headless", "--replay", file, "--data-dir", folder);
            Assert.NotEqual(0, code);
            Assert.Contains($"replay: {file} is not played: it is not a replay", log, StringComparison.Ordinal);
            Assert.DoesNotMatch(ReplayLine(), log);
        }
        finally
        {
            Delete(folder);
            File.Delete(file);
        }
    }

    /// <summary>
    /// Only makes a name; no folder is created here.
    /// </summary>
    private static string Folder() => Path.Combine(Path.GetTempPath(), "zorvanta-replay-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string folder)
    {
        // Directory.Delete throws on a missing folder, and from a finally block that would hide
        // the failure that came first.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    private static async Task<string> RunAsync(params string[] args) => (await RunWithCodeAsync(args)).Log;

    private static async Task<(string Log, int Code)> RunWithCodeAsync(params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Zorvanta.dll");
        // Redirecting needs UseShellExecute off. Each argument is passed separately, so paths with
        // spaces need no quotes.
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", [game, .. args]) { RedirectStandardOutput = true, UseShellExecute = false },
        };
        process.Start();
        // Read before waiting: a child that fills the pipe would block on its writes and never
        // exit. The exit code can be read only after the exit.
        string output = await process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        await process.WaitForExitAsync(TestContext.Current.CancellationToken);
        return (output, process.ExitCode);
    }
}
