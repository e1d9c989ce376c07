namespace Zorvanta.Platform.Runtime;

/// <summary>Runs frames until the game quits: poll, simulate, draw.</summary>
public static class EngineLoop
{
    public static void Run(Engine engine, IBackend backend, LoopOptions options)
    {
        var screenshotTaken = options.ScreenshotPath is null;
        var quitRequested = false;
        var firstFrameDrawn = false;
        while (!engine.HasQuit)
        {
            if (!backend.Poll(engine) && !quitRequested)
            {
                quitRequested = true;
                Application.Quit();
            }

            if (!quitRequested && options.Signals?.Received is { } signal)
            {
                quitRequested = true;
                Log.Info($"{signal} received: quitting as the player would.");
                Application.Quit();
            }

            options.BeforeFrame?.Invoke(engine);
            engine.Turn(backend.FrameDelta());

            if (!firstFrameDrawn)
            {
                StartupTimeline.NoteOnce("first frame run (the scene built, its objects woken)");
            }
            else if (engine.HasQuit)
            {
                // The frame the game quits in is not drawn: the window closes straight after it.
                break;
            }

            backend.Render(engine);
            if (!firstFrameDrawn)
            {
                firstFrameDrawn = true;
                StartupTimeline.FirstFrameDrawn();
            }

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
                    Log.Warning(NotTaken(backend, options.ScreenshotPath!));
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

        Log.Warning(NotTaken(backend, path));
        return null;
    }

    // A window that could not write the file is a different fault from a run that draws nothing.
    private static string NotTaken(IBackend backend, string path) => backend is HeadlessBackend
        ? "Screenshot not taken: a headless run draws no picture."
        : $"Screenshot not taken: {path} could not be written.";
}
