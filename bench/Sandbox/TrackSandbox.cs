using Zorvanta.Platform;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Testing;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Sandbox;

/// <summary>
/// The route test track in a window: the player's car (Space/W/Up throttle, A/D or arrows to change lane),
/// three opponents and the follow camera; F3 shows the routes and aim points.
/// <c>dotnet run -c Release --project bench -- track [--hold] [--lines] [--headless] [--quit-after S] [--screenshot FILE] [--screenshot-at S]</c>
/// </summary>
public static class TrackSandbox
{
    public static int Run(string[] args)
    {
        // Setup: options.
        var hold = Has(args, "--hold");
        var headless = Has(args, "--headless");
        var lines = Has(args, "--lines");
        var quitAfter = Number(args, "--quit-after");
        var shotAt = Number(args, "--screenshot-at") ?? 1.0;
        var shot = Value(args, "--screenshot");

        // Setup: engine, window, scene.
        var dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-track-" + Environment.ProcessId);
        var engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = headless, Seed = 1 });
        try
        {
            using IBackend backend = headless ? new HeadlessBackend() : new RaylibBackend(new RaylibOptions { Title = "Zorvanta - route test track", Audio = false });
            var track = RouteTestTrack.Build();
            new GameObject("Throttle Pad").AddComponent<Touchpad>();
            Touchpad.carAccel = hold;
            DebugDraw.enabled = lines;
            if (hold)
            {
                new GameObject("Throttle Holder").AddComponent<ThrottleHolder>();
            }

            Log.Info($"track: route {track.Route.Waypoints.Length} waypoints; hold={hold}");

            // Update/draw: the engine loop.
            EngineLoop.Run(engine, backend, new LoopOptions { QuitAfter = quitAfter, ScreenshotPath = shot, ScreenshotAt = shotAt });
            Log.Info($"track: player at {track.Player.Tracker.progressDistance:0} m, {PlayerCarControlAI.carSpeed:0} km/h");
            return 0;
        }
        finally
        {
            // De-init.
            engine.Dispose();
        }
    }

    private sealed class ThrottleHolder : Behaviour
    {
        public override void Update() => Touchpad.carAccel = true;
    }

    private static bool Has(string[] args, string name) => Array.IndexOf(args, name) >= 0;

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static double? Number(string[] args, string name) =>
        double.TryParse(Value(args, name), System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
}
