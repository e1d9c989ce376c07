using System.Diagnostics;
using System.Globalization;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Render;

/// <summary>
/// The cost of a drawn race frame at each quality level, in one window and one process, the levels taken in turn
/// round after round so a busy machine weighs on all of them alike. The game's own scene: a level, the race under
/// way with the throttle held (fifteen seconds in, then held still so each level draws the same picture), the HUD. Anti-aliasing is the window's (--msaa turns it on).
/// Each figure is the median wall time of a frame, then the processor time a frame of the main thread and of the whole
/// process (the driver's drawing threads too), which a busy machine disturbs less than the wall clock.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- frames [--level N] [--frames F] [--rounds R] [--msaa] [--list] [--cars] [--parts] [--medium-parts] [--screenshots DIR]</c>
/// </summary>
public static class FrameCost
{
    public static int Run(string[] args)
    {
        // Setup: options.
        var level = (int)(Number(args, "--level") ?? 0);
        var frames = (int)(Number(args, "--frames") ?? 90);
        var rounds = (int)(Number(args, "--rounds") ?? 3);
        var msaa = args.Contains("--msaa");

        // Setup: the game in a window, uncapped, past the consent and into a race.
        var dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-frames-" + Environment.ProcessId);
        var engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = false, Seed = 7, LogToConsole = false });
        try
        {
            using var backend = new RaylibBackend(new RaylibOptions { TargetFps = 0, Audio = false, Msaa = msaa });
            Application.targetFrameRate = 0;
            GameContent.Register();
            SceneManager.LoadScene(0);
            Frames(engine, backend, 2);
            Toolbox.DB.prefs.FirstRun = false;
            Toolbox.DB.prefs.LastSelectedLevel = level;
            SceneManager.LoadScene(Constants.sceneIndex_Game);
            while (!LevelHandler.Instance.IsAlive())
            {
                Frames(engine, backend, 1);
            }

            Frames(engine, backend, 10);
            EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Start();
            GameplayScript.Instance?.countdown?.sweep?.SkipSweep();
            Frames(engine, backend, 900);

            // The race holds still from here, so every level draws the very same picture; uncapped and without v-sync,
            // whatever the game's own frame settings put in place as it started.
            Time.timeScale = 0f;
            Application.targetFrameRate = 0;
            Application.vSync = false;
            if (args.Contains("--list"))
            {
                // Where the separately drawn meshes come from: counts and vertices by object name.
                var all = new List<MeshRenderer>();
                EngineObject.FindObjectsOfType(all);
                foreach (var g in all.Where(r => r.isActiveAndEnabled && !r.isBatched && r.mesh != null).GroupBy(r => r.isCombined ? "(combined)" : r.gameObject.name)
                    .Select(g => (name: g.Key, count: g.Count(), vertices: g.Sum(r => r.mesh!.vertexCount))).OrderByDescending(g => g.vertices).Take(25))
                {
                    Console.WriteLine($"  {g.name}: {g.count} renderers, {g.vertices} vertices");
                }

                var cams = new List<Camera>();
                Camera.GetAllCameras(cams);
                foreach (var c in cams)
                {
                    Console.WriteLine($"  camera {c.gameObject.name}: depth {c.depth}, clear {c.clearFlags}, rect {c.rect}, far {c.farClipPlane}");
                }
            }

            // Update/draw: the levels in turn; each frame is timed from the poll to the presented picture.
            RenderQuality[] levels = [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];
            var shots = Array.IndexOf(args, "--screenshots") is var si and >= 0 && si + 1 < args.Length ? args[si + 1] : null;
            if (shots is not null)
            {
                // The same held picture at each level, to compare them side by side.
                foreach (var q in levels)
                {
                    RenderSettings.ApplyQuality(q);
                    Frames(engine, backend, 5);
                    backend.TakeScreenshot(Path.Combine(shots, $"quality-{q.ToString().ToLowerInvariant()}.png"));
                }
            }

            Console.WriteLine($"level {level}, {frames} frames a sample, anti-aliasing {(msaa ? "on" : "off")}: median ms (draw calls, vertices, bytes allocated a frame, of which by the window's poll and draw)");
            var times = new double[frames];
            var clock = new Stopwatch();
            for (var round = 0; round < rounds; round++)
            {
                var line = $"round {round + 1}:";
                foreach (var q in levels)
                {
                    RenderSettings.ApplyQuality(q);
                    Frames(engine, backend, 20);
                    line += $"  {q} {Sample(engine, backend, clock, times, frames)}";
                }

                // What the scenery's shadows would cost at the medium level.
                RenderSettings.ApplyQuality(RenderQuality.Medium);
                RenderSettings.sceneryShadows = true;
                Frames(engine, backend, 20);
                line += $"  Medium+scenery-shadows {Sample(engine, backend, clock, times, frames)}";

                if (args.Contains("--medium-parts"))
                {
                    // Medium with one of its additions over low taken away at a time: what each costs.
                    foreach (var (label, change) in new (string, Action)[]
                    {
                        ("Medium-no-glow", () => RenderSettings.glow = false),
                        ("Medium-no-shadows", () => RenderSettings.shadows = false),
                        ("Medium-at-260m", () => RenderSettings.drawDistance = 260f),
                    })
                    {
                        RenderSettings.ApplyQuality(RenderQuality.Medium);
                        change();
                        Frames(engine, backend, 20);
                        line += $"  {label} {Sample(engine, backend, clock, times, frames)}";
                    }
                }

                if (args.Contains("--cars"))
                {
                    // Each level again with the cars' looks hidden (bodies, lamps, wheels, shadows): what the cars cost.
                    var looks = CarLooks();
                    foreach (var q in levels)
                    {
                        RenderSettings.ApplyQuality(q);
                        Show(looks, false);
                        Frames(engine, backend, 20);
                        line += $"  {q}-no-cars {Sample(engine, backend, clock, times, frames)}";
                        Show(looks, true);
                    }
                }

                if (args.Contains("--parts"))
                {
                    // Low again without the canvases, then without the sky either: what the UI and the sky cost.
                    RenderSettings.ApplyQuality(RenderQuality.Low);
                    var canvases = new List<Platform.UI.Canvas>();
                    EngineObject.FindObjectsOfType(canvases);
                    foreach (var c in canvases.Where(c => c.enabled).ToList())
                    {
                        // Each canvas on its own first.
                        c.enabled = false;
                        Frames(engine, backend, 20);
                        line += $"  Low-no-{c.gameObject.name.Replace(' ', '-')} {Sample(engine, backend, clock, times, frames)}";
                        c.enabled = true;
                    }

                    foreach (var c in canvases)
                    {
                        c.enabled = false;
                    }

                    Frames(engine, backend, 20);
                    line += $"  Low-no-UI {Sample(engine, backend, clock, times, frames)}";
                    var sky = RenderSettings.skybox;
                    RenderSettings.skybox = null;
                    Frames(engine, backend, 20);
                    line += $"  Low-no-UI-no-sky {Sample(engine, backend, clock, times, frames)}";

                    // Then each kind of mesh hidden in turn: the merged city that lies flat or on walls (ground, paint,
                    // kerbs, windows), the merged city that stands up, and everything drawn as an object of its own.
                    var all = new List<MeshRenderer>();
                    EngineObject.FindObjectsOfType(all);
                    foreach (var (label, pick) in new (string, Func<MeshRenderer, bool>)[]
                    {
                        ("flat-city", r => r.isCombined && !r.sharedMaterial!.castShadows),
                        ("standing-city", r => r.isCombined && r.sharedMaterial!.castShadows),
                        ("objects", r => !r.isCombined),
                    })
                    {
                        var hidden = all.Where(r => r.enabled && pick(r)).ToList();
                        hidden.ForEach(r => r.enabled = false);
                        Frames(engine, backend, 20);
                        line += $"  Low-no-UI-no-sky-no-{label} {Sample(engine, backend, clock, times, frames)}";
                        hidden.ForEach(r => r.enabled = true);
                    }

                    RenderSettings.skybox = sky;
                    foreach (var c in canvases)
                    {
                        c.enabled = true;
                    }
                }

                Console.WriteLine(line);
            }

            return 0;
        }
        finally
        {
            // De-init.
            engine.Dispose();
            Directory.Delete(dataPath, true);
        }
    }

    /// <summary>Every renderer of the cars' looks: the modelled bodies, lamps and glows, tyres and rims, shadows and light pools.</summary>
    private static List<Renderer> CarLooks()
    {
        var cars = new List<CarController>();
        EngineObject.FindObjectsOfType(cars);
        var looks = new List<Renderer>();
        foreach (var car in cars)
        {
            foreach (var r in car.GetComponentsInChildren<Renderer>(true))
            {
                if (r.name is not "Position Marker" && r.transform.parent?.name is not ("Way Arrow" or null) && r.name is not "Shield Effect")
                {
                    looks.Add(r);
                }
            }
        }

        return looks;
    }

    private static void Show(List<Renderer> looks, bool shown)
    {
        foreach (var r in looks)
        {
            r.enabled = shown;
        }
    }

    private static string Sample(Engine engine, RaylibBackend backend, Stopwatch clock, double[] times, int frames)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var mainCpu = CpuMs(ThreadCpuClock);
        var allCpu = CpuMs(ProcessCpuClock);
        var window = windowBytes;
        var poll = pollBytes;
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            Frames(engine, backend, 1);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        mainCpu = (CpuMs(ThreadCpuClock) - mainCpu) / frames;
        allCpu = (CpuMs(ProcessCpuClock) - allCpu) / frames;
        allocated = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        window = (windowBytes - window) / frames;
        poll = (pollBytes - poll) / frames;
        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture, $"{times[frames / 2]:0.0} (cpu {mainCpu:0.0} main, {allCpu:0.0} all; {backend.drawCallsLastFrame}, {backend.verticesLastFrame}, {allocated} B, draw {window} B, poll {poll} B)");
    }

    // Processor time of the main thread and of the whole process (the driver's drawing threads too): on a busy
    // machine the wall clock also counts time spent waiting for a core.
    private static unsafe double CpuMs(int clock)
    {
        TimeSpec t;
        return ClockGetTime(clock, &t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : 0;
    }

    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern unsafe int ClockGetTime(int clock, TimeSpec* time);

    /// <summary>Bytes the window's own poll and draw allocated, over every frame so far.</summary>
    private static long windowBytes;
    private static long pollBytes;

    private static void Frames(Engine engine, RaylibBackend backend, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Touchpad.carAccel = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            backend.Poll(engine);
            pollBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            engine.RunFrame(1f / 60f);
            before = GC.GetAllocatedBytesForCurrentThread();
            backend.Render(engine);
            windowBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static double? Number(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : null;
    }
}
