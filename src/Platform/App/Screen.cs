namespace Zorvanta.Platform.App;

/// <summary>The size of the running engine's drawing surface in pixels (<see cref="Engine.Screen"/>).</summary>
public static class Screen
{
    private static ScreenState S => Engine.Current.Screen;

    public static int width
    {
        get => S.width;
        set => S.width = value;
    }

    public static int height
    {
        get => S.height;
        set => S.height = value;
    }

    public static bool fullScreen
    {
        get => S.fullScreen;
        set => S.fullScreen = value;
    }

    /// <summary>Where the window stands while it is a window; null without one.</summary>
    public static WindowPlace? windowPlace => S.windowPlace;
}
