namespace Zorvanta.Platform.Rendering;

/// <summary>Scene-wide look: sky, ambient light and distance fog.</summary>
public static class RenderSettings
{
    public static SkyMaterial? skybox { get; set; }
    public static Color ambientLight { get; set; }
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    /// <summary>The sun casts shadows (where the window backend can draw them).</summary>
    public static bool shadows { get; set; }

    /// <summary>Fog takes the sky's horizon colour, so distant things melt into whichever sky the scene has.</summary>
    public static bool fogFollowsSky { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Back to the default bright day: a blue sky, soft ambient, a light haze in the distance.</summary>
    public static void Reset()
    {
        skybox = new SkyMaterial("Default Sky", Color.FromBytes(74, 142, 226), Color.FromBytes(206, 228, 247), Color.FromBytes(150, 160, 170), 0.6f);
        ambientLight = Color.FromBytes(120, 130, 150);
        fog = true;
        shadows = true;
        fogFollowsSky = true;
        fogColor = Color.FromBytes(206, 228, 247);
        fogStartDistance = 80f;
        fogEndDistance = 450f;
    }
}
