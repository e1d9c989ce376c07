using System.Text.RegularExpressions;
using Zorvanta.Diagnostics;

namespace Zorvanta.Game.Tests.Diagnostics;

public sealed partial class RunStatsTests
{
    [Fact]
    public void CountsOnlyFramesThatBeganWithARaceUnderWay()
    {
        using var backend = new HeadlessBackend();
        var stats = new RunStats(backend);
        bool[] raceAtStart = [false, true, true, false, true, false];
        foreach (bool race in raceAtStart)
        {
            stats.Sample(race);
        }

        // The last sample only closes the frame before it; frames 2, 3 and 5 began in a race.
        Assert.Equal(3, stats.Frames);
    }

    // Allocation is counted over frames that begin and end in a running race: the frame that opens the pause
    // screen or begins a restart, and frames behind a dialog or an ad, build screens as any menu does.
    [Theory]
    [InlineData("RRRRR", 4)]
    [InlineData("RRPPRR", 2)]
    [InlineData("RPRPR", 0)]
    [InlineData("-RR-RR", 2)]
    public void AllocationIsCountedOnlyOverFramesThatBeginAndEndInARunningRace(string samples, int steady)
    {
        using var backend = new HeadlessBackend();
        var stats = new RunStats(backend);
        foreach (char s in samples)
        {
            // R: racing; P: a race under way but held (paused, a dialog, an ad, a load begun); -: no race.
            stats.Sample(raceNow: s != '-', steadyNow: s == 'R');
        }

        Assert.Equal(steady, stats.SteadyFrames);
        Assert.Equal(samples.Length - 1 - (samples[..^1].Count(c => c == '-')), stats.Frames);
    }

    [Fact]
    public void TheLineHasExactlyTheDocumentedFields()
    {
        using var backend = new HeadlessBackend();
        var stats = new RunStats(backend);
        stats.Sample(true);
        stats.Sample(true);
        Assert.Matches(LineForm(), stats.Line());
    }

    [Fact]
    public void WithNoRaceFramesTheFiguresAreZeroNotNaN()
    {
        using var backend = new HeadlessBackend();
        var stats = new RunStats(backend);
        stats.Sample(false);
        string line = stats.Line();
        Assert.StartsWith("stats: frames=0 fps=0.0 p50_ms=0.0 p99_ms=0.0 alloc_bytes_per_frame=0 alloc_bytes=0 steady_frames=0 gc0=0 gc1=0 gc2=0 draw_calls=0 peak_ws_mb=", line, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"^stats: frames=\d+ fps=\d+\.\d p50_ms=\d+\.\d p99_ms=\d+\.\d alloc_bytes_per_frame=\d+ alloc_bytes=\d+ steady_frames=\d+ gc0=\d+ gc1=\d+ gc2=\d+ draw_calls=\d+ peak_ws_mb=\d+$")]
    private static partial Regex LineForm();
}
