namespace Zorvanta.Platform.Runtime;

public sealed class LoopOptions
{
    /// <summary>Quit, as a user would, after this many unscaled seconds of the game clock.</summary>
    public double? QuitAfter { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Unscaled game-clock seconds at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; init; } = 1.0;

    /// <summary>A signal heard here (SIGTERM, SIGINT, SIGHUP) quits as the player would.</summary>
    public QuitSignals? Signals { get; init; }

    /// <summary>Called before each frame with the engine (the autoplay bot writes input here).</summary>
    public Action<Engine>? BeforeFrame { get; init; }
}
