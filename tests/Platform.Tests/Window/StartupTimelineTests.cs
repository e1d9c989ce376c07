/*
 * Runs a real window for a moment with verbose logging and then reads the start-up marks back from
 * the scene's log. Main-thread marks must come in a fixed order with times that add up, whereas
 * worker marks need only be present. MarkLine defines the line format and picks out the numbers.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zorvanta.Platform.Raylib;
using Zorvanta.Testing;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed partial class StartupTimelineTests
{
    [WindowFact]
    public void AVerboseLogTellsWhereStartUpWentUpToTheFirstFrameOnceAndALaterMarkAsItComes()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        Log.Verbose = true;
        // The timeline is static and shared by the process, so marks from earlier tests have to go
        // first.
        StartupTimeline.Reset();
        StartupTimeline.Note("before the window");
        var worker = new Thread(static () => StartupTimeline.Note("beside the window"));
        worker.Start();
        // Joining puts the worker's mark in the log before start-up continues, so the search below
        // cannot miss it.
        worker.Join();
        using (var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, Audio = false }))
        {
            EngineLoop.Run(scene.Engine, backend, new LoopOptions { QuitAfter = 0.2 });
        }

        // A step every scene load repeats is marked the first time only, and logged as it comes.
        StartupTimeline.NoteOnce("a menu");
        StartupTimeline.NoteOnce("a menu");

        var lines = scene.Logged.Where(l => l.Level == LogLevel.Debug && l.Message.StartsWith("start-up: ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        string[] expected = ["before the window", "window and GL context", "shaders and GPU scene", "fonts", "first frame run (the scene built, its objects woken)", StartupTimeline.FirstFrame, "a menu"];
        // Worker marks are left out because they may fall anywhere between the main-thread ones. A
        // line that does not fit the pattern yields an empty name and fails the comparison.
        Assert.Equal(expected, lines.Where(l => !l.Contains("on a worker", StringComparison.Ordinal)).Select(l => MarkLine().Match(l).Groups["name"].Value));
        Assert.Contains(lines, l => l.StartsWith("start-up: beside the window at", StringComparison.Ordinal) && l.Contains(" on a worker;", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("start-up: font atlases built at", StringComparison.Ordinal) && l.Contains(" on a worker;", StringComparison.Ordinal));

        // Main-thread marks count from the process's start and never go back; each one's own time is its step.
        var previous = 0;
        foreach (var line in lines.Where(l => !l.Contains("on a worker", StringComparison.Ordinal)))
        {
            var m = MarkLine().Match(line);
            var at = int.Parse(m.Groups["at"].Value, CultureInfo.InvariantCulture);
            Assert.True(at >= previous, $"'{line}' comes before the mark ahead of it ({previous} ms)");
            // The three figures are whole milliseconds, so rounding may put them 1 apart: a mark
            // at 185 after one at 120 may report 64, 65 or 66 as its own time. The first mark is
            // measured from 0.
            Assert.True(at - previous - int.Parse(m.Groups["own"].Value, CultureInfo.InvariantCulture) is >= -1 and <= 1, line);
            Assert.True(int.Parse(m.Groups["methods"].Value, CultureInfo.InvariantCulture) > 0, line);
            previous = at;
        }

        // A missing mark gives null, and a comparison with null is false, so this also proves that
        // both marks exist.
        Assert.True(StartupTimeline.SecondsTo(StartupTimeline.FirstFrame) > StartupTimeline.SecondsTo("fonts"));
        Assert.Null(StartupTimeline.SecondsTo("never reached"));
    }

    /// <summary>
    /// A main-thread line carries its own time in brackets and a worker line the words "on a
    /// worker" instead, so the "own" group is empty for workers.
    /// </summary>
    [GeneratedRegex(@"^start-up: (?<name>.+) at (?<at>\d+) ms(?: \(\+(?<own>\d+) ms\)| on a worker); (?<methods>\d+) methods compiled in \d+ ms, \d+ assemblies loaded$")]
    private static partial Regex MarkLine();
}
