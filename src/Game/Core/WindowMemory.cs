namespace Zorvanta.Core;

/// <summary>
/// The window's place on the desktop kept in the preferences (<c>Window.X</c>, <c>.Y</c>, <c>.Width</c>, <c>.Height</c>,
/// <c>.Monitor</c>): noted as the window moves, written with the preferences (on quit and focus loss), and where the
/// next start opens the window.
/// </summary>
public static class WindowMemory
{
    /// <summary>The size the window was left at, or <paramref name="width"/> x <paramref name="height"/> when none (or a size the window cannot take) is kept.</summary>
    public static (int Width, int Height) StoredSize(int width, int height)
    {
        int w = PlayerPrefs.GetInt(PrefKeys.WindowWidth, 0);
        int h = PlayerPrefs.GetInt(PrefKeys.WindowHeight, 0);
        return w is >= 320 and <= 7680 && h is >= 240 and <= 4320 ? (w, h) : (width, height);
    }

    /// <summary>The window's last top-left corner and monitor, when kept (the window checks that they are on a monitor still).</summary>
    public static (int X, int Y, int Monitor)? StoredCorner()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.WindowX) || !PlayerPrefs.HasKey(PrefKeys.WindowY))
        {
            return null;
        }

        return (PlayerPrefs.GetInt(PrefKeys.WindowX, 0), PlayerPrefs.GetInt(PrefKeys.WindowY, 0), Math.Max(0, PlayerPrefs.GetInt(PrefKeys.WindowMonitor, 0)));
    }

    /// <summary>Notes the window's place for the next start; the preferences are written at their next save.</summary>
    public static void Remember(WindowPlace place)
    {
        PlayerPrefs.SetInt(PrefKeys.WindowX, place.X);
        PlayerPrefs.SetInt(PrefKeys.WindowY, place.Y);
        PlayerPrefs.SetInt(PrefKeys.WindowWidth, place.Width);
        PlayerPrefs.SetInt(PrefKeys.WindowHeight, place.Height);
        PlayerPrefs.SetInt(PrefKeys.WindowMonitor, place.Monitor);
    }
}
