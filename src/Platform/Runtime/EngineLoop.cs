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
}
