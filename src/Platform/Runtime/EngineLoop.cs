namespace Zorvanta.Platform.Runtime;

/// <summary>Runs frames until the game quits: poll, simulate, draw.</summary>
public static class EngineLoop
{
    public static void Run(Engine engine, IBackend backend, LoopOptions options)
    {
        var screenshotTaken = options.ScreenshotPath is null;
        var quitRequested = false;
        while (!engine.HasQuit)
        {
            if (!backend.Poll(engine) && !quitRequested)
            {
                quitRequested = true;
                Application.Quit();
            }

            options.BeforeFrame?.Invoke(engine);
            engine.RunFrame(backend.FrameDelta());
            backend.Render(engine);
            if (engine.Input.GetKeyDown(KeyCode.F12))
            {
                ScreenshotToDataFolder(engine, backend);
            }

            var clock = engine.Clock.unscaledTime;
            if (!screenshotTaken && clock >= options.ScreenshotAt)
            {
                screenshotTaken = true;
                if (backend.TakeScreenshot(options.ScreenshotPath!))
                {
                    Log.Info($"Screenshot written to {options.ScreenshotPath}");
                }
                else
                {
                    Log.Warning("Screenshot not taken: this backend has no picture.");
                }
            }

            if (options.QuitAfter is { } limit && clock >= limit && !quitRequested)
            {
                quitRequested = true;
                Application.Quit();
            }
        }
    }

    /// <summary>F12: a picture of the frame just drawn, named by the time, in the data folder.</summary>
    public static string? ScreenshotToDataFolder(Engine engine, IBackend backend)
    {
        var path = Path.Combine(engine.DataPath, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
        if (backend.TakeScreenshot(path))
        {
            Log.Info($"Screenshot written to {path}");
            return path;
        }

        Log.Warning("Screenshot not taken: this backend has no picture.");
        return null;
    }
}
