namespace Zorvanta.Platform.Rendering;

/// <summary>Scene-wide look: sky, ambient light and distance fog.</summary>
public static class RenderSettings
{
    public static SkyMaterial? skybox;
    public static Color ambientLight;
    public static bool fog;
    public static Color fogColor;
    public static float fogStartDistance;
    public static float fogEndDistance;

    static RenderSettings() => Reset();

    /// <summary>Back to the default bright day: a blue sky, soft ambient, fog off.</summary>
    public static void Reset()
    {
        skybox = new SkyMaterial("Default Sky", Color.FromBytes(74, 142, 226), Color.FromBytes(206, 228, 247), Color.FromBytes(150, 160, 170), 0.6f);
        ambientLight = Color.FromBytes(120, 130, 150);
        fog = false;
        fogColor = Color.FromBytes(206, 228, 247);
        fogStartDistance = 60f;
        fogEndDistance = 300f;
    }
}
