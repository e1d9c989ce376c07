namespace Zorvanta;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public double? QuitAfter { get; init; }

    public bool Autoplay { get; init; }

    public string? ScreenshotPath { get; init; }

    public double ScreenshotAt { get; init; } = 1.0;

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>The size came from the command line (otherwise the window opens as it was left).</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    /// <summary>At exit, one line of frame time, allocation and memory figures over the race frames.</summary>
    public bool Stats { get; init; }

    /// <summary>Trace lines to the log too.</summary>
    public bool Verbose { get; init; }

    /// <summary>The drawing quality for this run only; null takes the stored choice (or measures the machine).</summary>
    public Platform.Rendering.RenderQuality? Quality { get; init; }

    /// <summary>The window's frame cap for this run (0 for none); null keeps the settings' cap.</summary>
    public int? MaxFps { get; init; }

    /// <summary>A replay file to play instead of the menu; null plays the game.</summary>
    public string? Replay { get; init; }

    /// <summary>How hard the opponents race, for this run only; null takes the stored choice.</summary>
    public Racing.Difficulty? Difficulty { get; init; }

    /// <summary>The level the first race is played on, for designers; null plays the saved one.</summary>
    public int? Level { get; init; }
}
