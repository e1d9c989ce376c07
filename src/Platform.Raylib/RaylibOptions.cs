namespace Zorvanta.Platform.Raylib;

/// <summary>How the window starts.</summary>
public sealed record RaylibOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Zorvanta";
    public int TargetFps { get; init; } = 60;

    /// <summary>Four-sample anti-aliasing for smooth edges.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Sun shadows (a depth pass per camera).</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Open the audio device (when one exists); off runs silently.</summary>
    public bool Audio { get; init; } = true;
}
