namespace Zorvanta.Platform.App;

/// <summary>One engine's drawing surface, in pixels; the window backend keeps it current.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullScreen { get; set; }
}
