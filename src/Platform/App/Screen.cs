namespace Zorvanta.Platform.App;

/// <summary>The size of the drawing surface in pixels; the window backend keeps it current.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;

    public static int height { get; set; } = 720;

    public static bool fullScreen { get; set; }
}
