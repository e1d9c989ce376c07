using System.Globalization;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Testing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Memory;

/// <summary>
/// Visits every level of the catalogue in turn, cycle after cycle, in one headless engine: a race of a few seconds
/// on each, then back to the menu. After each visit it prints the live heap after a full collection, what the
/// collector holds committed, and the process's resident memory, so a growth per visited level shows at once.
/// </summary>
public static class LevelVisitLoop
{
    // dotnet run -c Release --project bench -- levels [cycles] [race-seconds] [--levels 0,4,...] [--hold]
    public static int Run(string[] args)
    {
        int cycles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        float raceSeconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 10f;
        using var scene = Levels.BenchGame.Start(args, out Prefs prefs, out var levels);

        Console.WriteLine("cycle level objects live_mb heap_mb frag_mb committed_mb rss_mb rss_anon_mb peak_rss_mb");
        var visited = new List<(int, WeakReference<Racing.LevelHandler>)>();
        int visits = 0;
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            foreach (int level in levels)
            {
                prefs.LastSelectedLevel = level;
                SceneManager.LoadScene(Constants.sceneIndex_Game);
                scene.Step(3);
                EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Start();
                for (int frame = 0; frame < raceSeconds * 60f; frame++)
                {
                    Touchpad.carAccel = true;
                    scene.Step(1);
                }

                Console.WriteLine(Sample(cycle, level));
                foreach (var (visit, weak) in visited)
                {
                    nint at = AddressOf(weak);
                    if (at != 0)
                    {
                        Console.WriteLine($"  still alive: the level of visit {visit} at 0x{at:x}");
                        int dump = Array.IndexOf(args, "--dump");
                        if (dump >= 0)
                        {
                            // A heap dump taken now, while whatever keeps the old level is still holding it.
                            using var tool = System.Diagnostics.Process.Start("dotnet-dump", $"collect -p {Environment.ProcessId} --type Heap -o {args[dump + 1]}");
                            tool.WaitForExit();
                            args[dump] = "--dumped";
                        }
                    }
                }

                visited.Add((visits++, CurrentLevel()));
            }
        }

        if (args.Contains("--hold"))
        {
            // Keeps the last level standing while a heap dump is taken from outside.
            Console.WriteLine($"holding, pid {Environment.ProcessId}: press Enter to quit");
            Console.ReadLine();
        }

        return 0;
    }

    private static string Sample(int cycle, int level)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var status = ProcStatus();
        return string.Create(CultureInfo.InvariantCulture,
            $"{cycle} {level} {Objects()} {GC.GetTotalMemory(false) / 1048576.0:0.0} {info.HeapSizeBytes / 1048576.0:0.0} {info.FragmentedBytes / 1048576.0:0.0} {info.TotalCommittedBytes / 1048576.0:0.0} {status.GetValueOrDefault("VmRSS") / 1024.0:0} {status.GetValueOrDefault("RssAnon") / 1024.0:0} {status.GetValueOrDefault("VmHWM") / 1024.0:0}");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Racing.LevelHandler> CurrentLevel() => new(Racing.LevelHandler.Instance!);

    // Out of line, so no frame of the loop keeps the old level alive while a dump looks for what does.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static unsafe nint AddressOf(WeakReference<Racing.LevelHandler> weak)
    {
        if (!weak.TryGetTarget(out var target))
        {
            return 0;
        }

        object o = target;
        return *(nint*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref o);
    }

    private static int Objects()
    {
        var all = new List<Transform>();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        return all.Count;
    }

    private static Dictionary<string, long> ProcStatus()
    {
        var values = new Dictionary<string, long>();
        if (!File.Exists("/proc/self/status"))
        {
            return values;
        }

        foreach (string line in File.ReadAllLines("/proc/self/status"))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            string[] parts = line[(colon + 1)..].Trim().Split(' ');
            if (colon > 0 && parts.Length == 2 && long.TryParse(parts[0], out long kb))
            {
                values[line[..colon]] = kb;
            }
        }

        return values;
    }
}
