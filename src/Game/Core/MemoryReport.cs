using System.Diagnostics;
using System.Globalization;

namespace Zorvanta.Core;

/// <summary>
/// With trace lines on, writes the process's working set (now and at its peak) and the live managed heap after a
/// full collection every <see cref="Every"/> seconds of the game clock, so a long run shows whether memory grows.
/// </summary>
public sealed class MemoryReport(double every)
{
    public double Every { get; } = every;

    private double next = every;

    public void BeforeFrame(Engine engine)
    {
        if (Time.unscaledTimeAsDouble < next)
        {
            return;
        }

        next += Every;
#pragma warning disable RS0030 // a full collection is the point: it measures the live heap, once a game-clock interval
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
#pragma warning restore RS0030
        using var self = Process.GetCurrentProcess();
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"memory at {Time.unscaledTimeAsDouble:0} s: working set {self.WorkingSet64 / 1048576.0:0} MB (peak {self.PeakWorkingSet64 / 1048576.0:0} MB), live heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
    }
}
