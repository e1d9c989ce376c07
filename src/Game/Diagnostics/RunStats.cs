using System.Diagnostics;
using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Diagnostics;

/// <summary>
/// Frame time, allocation, collections and draw calls over the frames a race is under way, for the one line
/// <c>--stats</c> prints at exit. Sampled once per frame between frames, so it costs nothing and allocates nothing.
/// </summary>
/// <remarks>
/// The allocation figure is the steady one: it counts the frames that begin and end in a running race, so the
/// frame that opens the pause screen or starts a restart, and frames while the race is frozen behind a dialog or
/// an ad, which build screens as any menu does, are not taken for what racing costs.
/// </remarks>
public sealed class RunStats(IBackend backend)
{
    // Whole milliseconds are too coarse for a 60 fps budget; tenths keep the percentiles honest.
    private const int BucketsPerMs = 10;
    private const int MaxMs = 1000;
    private readonly int[] histogram = new int[(MaxMs * BucketsPerMs) + 1];
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private long lastTicks;
    private long lastAlloc;
    private int lastGc0, lastGc1, lastGc2;
    private bool lastWasRace;
    private bool lastWasSteady;
    private bool started;

    public long Frames { get; private set; }

    /// <summary>Frames that began and ended in a running race, over which <see cref="AllocatedBytes"/> is counted.</summary>
    public long SteadyFrames { get; private set; }

    public double Seconds { get; private set; }

    public long AllocatedBytes { get; private set; }

    public int Gen0 { get; private set; }

    public int Gen1 { get; private set; }

    public int Gen2 { get; private set; }

    public long DrawCalls { get; private set; }

    /// <summary>True while a race runs: from GO to the finish or a fail.</summary>
    public static bool RaceUnderWay()
    {
        return RaceContext.Current is { IsRaceGo: true, IsComplete: false, IsFailed: false };
    }

    /// <summary>
    /// A race is under way, its clock runs, no screen covers it (the pause screen, a dialog, an ad) and no scene load
    /// has begun.
    /// </summary>
    public static bool RaceRunning() =>
        RaceUnderWay() && Time.timeScale > 0 && BackKey.Top is null && !(Toolbox.TryGet(out GameManager? manager) && manager.IsLoadingScene);

    /// <summary>Closes the frame that just ended (counted if a race was under way as it began) and opens the next.</summary>
    public void Sample()
    {
        bool race = RaceUnderWay();
        Sample(race, race && RaceRunning());
    }

    public void Sample(bool raceNow) => Sample(raceNow, raceNow);

    public void Sample(bool raceNow, bool steadyNow)
    {
        long ticks = clock.ElapsedTicks;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        if (started && lastWasRace)
        {
            double ms = (ticks - lastTicks) * 1000.0 / Stopwatch.Frequency;
            Frames++;
            Seconds += ms / 1000.0;
            histogram[Math.Min(histogram.Length - 1, (int)(ms * BucketsPerMs))]++;
            Gen0 += gc0 - lastGc0;
            Gen1 += gc1 - lastGc1;
            Gen2 += gc2 - lastGc2;
            DrawCalls += backend.drawCallsLastFrame;
        }

        if (started && lastWasSteady && steadyNow)
        {
            SteadyFrames++;
            AllocatedBytes += alloc - lastAlloc;
        }

        started = true;
        lastWasRace = raceNow;
        lastWasSteady = steadyNow;
        lastTicks = ticks;
        lastAlloc = alloc;
        (lastGc0, lastGc1, lastGc2) = (gc0, gc1, gc2);
    }

    /// <summary>The frame time below which <paramref name="fraction"/> of the race frames fall, in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0)
        {
            return 0;
        }

        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
        long seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= rank)
            {
                return (i + 0.5) / BucketsPerMs;
            }
        }

        return MaxMs;
    }

    public string Line()
    {
        long frames = Frames;
        double fps = Seconds > 0 ? frames / Seconds : 0;
        long perFrame = SteadyFrames > 0 ? AllocatedBytes / SteadyFrames : 0;
        long drawCalls = frames > 0 ? DrawCalls / frames : 0;
        long peakMb;
        using (var me = Process.GetCurrentProcess())
        {
            peakMb = me.PeakWorkingSet64 / (1024 * 1024);
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"stats: frames={frames} fps={fps:0.0} p50_ms={Percentile(0.5):0.0} p99_ms={Percentile(0.99):0.0} alloc_bytes_per_frame={perFrame} alloc_bytes={AllocatedBytes} steady_frames={SteadyFrames} gc0={Gen0} gc1={Gen1} gc2={Gen2} draw_calls={drawCalls} peak_ws_mb={peakMb}");
    }
}
