namespace Zorvanta.Platform.App;

/// <summary>One engine's drawing surface, in pixels; the window backend keeps it current.</summary>
public sealed class ScreenState
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullScreen { get; set; }

    /// <summary>
    /// Where the window stands on the desktop while it is a window (not full screen): its top-left corner, its size
    /// and the monitor it is on; the window backend keeps it current, and a run without a window has none.
    /// </summary>
    public WindowPlace? windowPlace { get; set; }
}
