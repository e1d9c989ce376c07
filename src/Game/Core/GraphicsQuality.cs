using Zorvanta.Platform.Rendering;

namespace Zorvanta.Core;

/// <summary>
/// The drawing quality the player chose (or the first start measured), kept in the preferences and handed to
/// the renderer. Anti-aliasing is a window flag, so a changed choice shows it from the next start.
/// </summary>
public static class GraphicsQuality
{
    /// <summary>The quality the preferences hold; false when none was chosen yet (or the value is not a level).</summary>
    public static bool TryStored(out RenderQuality quality)
    {
        quality = RenderQuality.High;
        if (!PlayerPrefs.HasKey(PrefKeys.RenderQuality))
        {
            return false;
        }

        var stored = PlayerPrefs.GetInt(PrefKeys.RenderQuality, -1);
        if (!Enum.IsDefined((RenderQuality)stored))
        {
            Log.Warning($"quality: the stored level {stored} is not one the game knows; measuring the machine again.");
            return false;
        }

        quality = (RenderQuality)stored;
        return true;
    }

    /// <summary>Draws at <paramref name="quality"/> from now on and keeps it for the next start; the shadows switch follows it.</summary>
    public static void Choose(RenderQuality quality)
    {
        RenderSettings.ApplyQuality(quality);
        PlayerPrefs.SetInt(PrefKeys.RenderQuality, (int)quality);
        PlayerSettings.Shadows = QualityPreset.For(quality).shadows;
    }

    /// <summary>Draws at <paramref name="quality"/> for this run only (the window keeps the anti-aliasing it opened with).</summary>
    public static void Use(RenderQuality quality) => RenderSettings.ApplyQuality(quality);

    /// <summary>Whether <paramref name="quality"/> asks for anti-aliasing other than the open window's, which changes at the next start.</summary>
    public static bool MsaaWaitsForRestart(RenderQuality quality) =>
        RenderSettings.windowMsaa is bool open && QualityPreset.For(quality).msaa != open;

    /// <summary>The level's name as the log writes it.</summary>
    public static string Label(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "LOW",
        RenderQuality.Medium => "MEDIUM",
        _ => "HIGH",
    };
}
