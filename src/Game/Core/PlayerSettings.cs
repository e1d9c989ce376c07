using Zorvanta.Platform.Rendering;

namespace Zorvanta.Core;

/// <summary>
/// The desktop switches of the settings dialog, kept in the key-value preferences: full screen, shadows, the
/// ghost car, the frame cap, v-sync, the frame-rate counter, the text size and reduced motion. Each setter stores the choice and saves the preferences at once, so a choice survives even a run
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

    /// <summary>The frame caps the settings offer, in the order the row steps through them; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    public const int DefaultFrameCap = 60;

    /// <summary>
    /// Frames a second the window draws at most (0: as many as it can); the window paces to it unless the command line
    /// fixed this run's cap. A stored value the row does not offer reads as the default.
    /// </summary>
    public static int FrameCap
    {
        get
        {
            int stored = PlayerPrefs.GetInt(PrefKeys.FrameCap, DefaultFrameCap);
            return FrameCaps.Contains(stored) ? stored : DefaultFrameCap;
        }

        set
        {
            int cap = FrameCaps.Contains(value) ? value : DefaultFrameCap;
            PlayerPrefs.SetInt(PrefKeys.FrameCap, cap);
            PlayerPrefs.Save();
            FrameRateCap.ApplySetting(cap);
        }
    }

    /// <summary>Frames wait for the screen's refresh (off by default: the frame cap paces the window).</summary>
    public static bool VSync
    {
        get => Get(PrefKeys.VSync, false);
        set
        {
            Set(PrefKeys.VSync, value);
            Application.vSync = value;
        }
    }

    /// <summary>The frame-rate counter is shown in the corner (F3's overlay shows it too).</summary>
    public static bool ShowFps
    {
        get => Get(PrefKeys.ShowFps, false);
        set => Set(PrefKeys.ShowFps, value);
    }

    /// <summary>The text sizes offered, in percent of the screen's own fit.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [90, 100, 125, 150];

    /// <summary>
    /// How large every screen draws its text and boxes, in percent (90, 100, 125 or 150); the canvases take it at once
    /// (<see cref="Platform.UI.UiState.uiScale"/>). A stored value that is not one of the choices reads as 100.
    /// </summary>
    public static int TextSize
    {
        get
        {
            int stored = PlayerPrefs.GetInt(PrefKeys.TextSize, 100);
            return TextSizes.Contains(stored) ? stored : 100;
        }

        set
        {
            int size = TextSizes.Contains(value) ? value : 100;
            PlayerPrefs.SetInt(PrefKeys.TextSize, size);
            PlayerPrefs.Save();
            Engine.Current.Ui.uiScale = size / 100f;
        }
    }

    /// <summary>
    /// Less movement on screen: no camera jolt or rattle at a crash, no speed lines, a protected car shown see-through
    /// rather than blinking, and lights and buttons that hold still instead of chasing or beating. Apart from the
    /// vibration switch, which is the gamepad's rumble.
    /// </summary>
    public static bool ReducedMotion
    {
        // Read every frame by the effects it quiets: kept beside the preference rather than looked up each time.
        get => reducedMotion.Value ??= Get(PrefKeys.ReducedMotion, false);
        set
        {
            Set(PrefKeys.ReducedMotion, value);
            reducedMotion.Value = value;
        }
    }

    private static readonly EngineLocal<bool?> reducedMotion = new();

    /// <summary>Hands the stored choices to a freshly started engine; a full screen asked for on the command line stays.</summary>
    public static void Apply()
    {
        Engine.Current.Ui.uiScale = TextSize / 100f;
        FrameRateCap.ApplySetting(FrameCap);
        Application.vSync = VSync;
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
