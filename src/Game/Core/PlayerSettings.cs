using Zorvanta.Platform.Rendering;

namespace Zorvanta.Core;

/// <summary>
/// The desktop switches of the settings dialog, kept in the key-value preferences: full screen, shadows and the
/// ghost car. Each setter stores the choice and saves the preferences at once, so a choice survives even a run
/// that ends without a clean quit, and hands it to the engine where the engine acts on it.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The game runs full screen (the window backend follows <see cref="Screen.fullScreen"/>; headless nothing changes).</summary>
    public static bool FullScreen
    {
        get => Get(PrefKeys.FullScreen, false);
        set
        {
            Set(PrefKeys.FullScreen, value);
            Screen.fullScreen = value;
        }
    }

    /// <summary>
    /// The sun casts shadows; the renderer reads <see cref="RenderSettings.shadows"/>. Until the switch is used it
    /// shows what the drawing quality chose.
    /// </summary>
    public static bool Shadows
    {
        get => Get(PrefKeys.Shadows, RenderSettings.shadows);
        set
        {
            Set(PrefKeys.Shadows, value);
            RenderSettings.shadows = value;
        }
    }

    /// <summary>Later races of a level show its best run as a translucent ghost car.</summary>
    public static bool Ghost
    {
        get => Get(PrefKeys.Ghost, true);
        set => Set(PrefKeys.Ghost, value);
    }

    /// <summary>Hands the stored choices to a freshly started engine; a full screen asked for on the command line stays.</summary>
    public static void Apply()
    {
        if (PlayerPrefs.HasKey(PrefKeys.Shadows))
        {
            RenderSettings.shadows = Shadows;
        }

        if (FullScreen)
        {
            Screen.fullScreen = true;
        }
    }

    private static bool Get(string key, bool fallback) => PlayerPrefs.GetInt(key, fallback ? 1 : 0) != 0;

    private static void Set(string key, bool value)
    {
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        PlayerPrefs.Save();
    }
}
