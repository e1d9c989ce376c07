using System.Diagnostics;
using System.Globalization;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Testing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Levels;

/// <summary>
/// Loads each level of the catalogue in turn in one headless engine, round after round, and prints for each load its
/// longest frame and the bytes allocated from the load's start until the level stands behind the main menu, its drawn
/// geometry merged. The first
/// round pays for the JIT; later rounds show what a player meets once the game has warmed up.
/// </summary>
public static class LevelLoadCost
{
    /// <summary>Frames stepped after the load is asked for: the scene's few frames, the level's build and its first frames.</summary>
    private const int LoadFrames = 12;

    private const int MaxMergeFrames = 600;

    // dotnet run -c Release --project bench -- load [rounds] [--levels 0,4,...] [--types] [--looks]
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? r : 3;
        using var byType = args.Contains("--types") ? new AllocationByType() : null;
        using var scene = BenchGame.Start(args, out Prefs prefs, out var levels);

        Console.WriteLine("round level frames longest_ms longest_cpu_ms total_ms alloc_mb native_mb gc0 gc1 gc2 objects");
        var worst = new List<(double Ms, double Cpu, double Mb, double Native)>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (int level in levels)
            {
                prefs.LastSelectedLevel = level;
                byType?.Recording = round > 0;
                SceneManager.LoadScene(Constants.sceneIndex_Game);
                double longest = 0, longestCpu = 0, total = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long nativeBefore = Platform.Rendering.PackedGeometry.allocatedBytes;
                int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
                // The load's frames, then those of the drawn geometry's merge, which a window build carries on with
                // behind the menu: a player meets both before the race.
                int frames = 0;
                while (frames < LoadFrames || (frames < MaxMergeFrames && Merging()))
                {
                    long start = Stopwatch.GetTimestamp();
                    double cpuStart = ThreadCpuMs();
                    scene.Step(1);
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    longest = Math.Max(longest, ms);
                    longestCpu = Math.Max(longestCpu, ThreadCpuMs() - cpuStart);
                    total += ms;
                    frames++;
                }

                double mb = (GC.GetAllocatedBytesForCurrentThread() - before) / 1048576.0;
                double native = (Platform.Rendering.PackedGeometry.allocatedBytes - nativeBefore) / 1048576.0;
                byType?.Recording = false;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{round} {level} {frames} {longest:0.0} {longestCpu:0.0} {total:0.0} {mb:0.0} {native:0.0} {GC.CollectionCount(0) - gc0} {GC.CollectionCount(1) - gc1} {GC.CollectionCount(2) - gc2} {Objects()}"));
                if (round > 0)
                {
                    worst.Add((longest, longestCpu, mb, native));
                }

                // A few seconds of racing between loads, as a player has.
                EngineObject.FindObjectOfType<MainMenuListner>()?.OnPress_Start();
                for (int frame = 0; frame < 300; frame++)
                {
                    Touchpad.carAccel = true;
                    scene.Step(1);
                }
            }
        }

        if (worst.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after the first round: longest load frame {worst.Max(w => w.Ms):0.0} ms (median {Median(worst.Select(w => w.Ms)):0.0}; on the thread's own clock {worst.Max(w => w.Cpu):0.0}, median {Median(worst.Select(w => w.Cpu)):0.0}), allocated per load {worst.Max(w => w.Mb):0.0} MB at most (median {Median(worst.Select(w => w.Mb)):0.0}), and in native buffers for the graphics upload, freed once uploaded, {worst.Max(w => w.Native):0.0} MB at most (median {Median(worst.Select(w => w.Native)):0.0})"));
        }

        if (byType is not null)
        {
            Console.WriteLine("allocated by type, sampled, over the loads after the first round:");
            foreach (string line in byType.Report(40, worst.Count))
            {
                Console.WriteLine(line);
            }
        }

        return 0;
    }

    // The main thread's own processor time: on a shared, busy machine the wall clock also counts time spent waiting
    // for a core.
    private static unsafe double ThreadCpuMs()
    {
        TimeSpec t;
        return ClockGetTime(ThreadCpuClock, &t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : 0;
    }

    private const int ThreadCpuClock = 3;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern unsafe int ClockGetTime(int clock, TimeSpec* time);

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static bool Merging()
    {
        foreach (StaticGeometry merge in EngineObject.FindObjectsOfType<StaticGeometry>())
        {
            if (!merge.settled)
            {
                return true;
            }
        }

        return false;
    }

    private static int Objects()
    {
        var all = new List<Transform>();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        return all.Count;
    }
}
