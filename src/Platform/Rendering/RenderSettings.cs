namespace Zorvanta.Platform.Rendering;

/// <summary>The running engine's scene-wide look (<see cref="RenderState.settings"/>): sky, ambient light and distance fog.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => Engine.Current.Rendering.settings;

    public static SkyMaterial? skybox
    {
        get => S.skybox;
        set => S.skybox = value;
    }

    public static Color ambientLight
    {
        get => S.ambientLight;
        set => S.ambientLight = value;
    }

    public static bool fog
    {
        get => S.fog;
        set => S.fog = value;
    }

    public static Color fogColor
    {
        get => S.fogColor;
        set => S.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => S.fogStartDistance;
        set => S.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => S.fogEndDistance;
        set => S.fogEndDistance = value;
    }

    /// <summary>The sun casts shadows (where the window backend can draw them).</summary>
    public static bool shadows
    {
        get => S.shadows;
        set => S.shadows = value;
    }

    /// <summary>Fog takes the sky's horizon colour, so distant things melt into whichever sky the scene has.</summary>
    public static bool fogFollowsSky
    {
        get => S.fogFollowsSky;
        set => S.fogFollowsSky = value;
    }

    /// <summary>The drawing quality in force (see <see cref="QualityPreset"/>).</summary>
    public static RenderQuality quality => S.quality;

    /// <summary>Side of the sun's shadow map in texels.</summary>
    public static int shadowMapSize
    {
        get => S.shadowMapSize;
        set => S.shadowMapSize = value;
    }

    /// <summary>The level's merged scenery casts sun shadows too, not only the things that move.</summary>
    public static bool sceneryShadows
    {
        get => S.sceneryShadows;
        set => S.sceneryShadows = value;
    }

    /// <summary>Soft halos round lights, beams and flames (<see cref="Glow"/>).</summary>
    public static bool glow
    {
        get => S.glow;
        set => S.glow = value;
    }

    /// <summary>Four-sample anti-aliasing for the next window that opens.</summary>
    public static bool msaa
    {
        get => S.msaa;
        set => S.msaa = value;
    }

    /// <summary>The anti-aliasing of the open window; null while none has opened (headless).</summary>
    public static bool? windowMsaa => S.windowMsaa;

    /// <summary>Nothing farther from the camera than this is drawn; fog closes in before it.</summary>
    public static float drawDistance
    {
        get => S.drawDistance;
        set => S.drawDistance = value;
    }

    /// <summary>How far a mesh can be seen: the draw distance, or the fog's end where that comes first.</summary>
    public static float visibleDistance => S.VisibleDistance();

    /// <summary>Takes the shadows, shadow-map size, anti-aliasing and draw distance of a quality level.</summary>
    public static void ApplyQuality(RenderQuality level) => S.ApplyQuality(level);

    /// <summary>Back to the default bright day: a blue sky, soft ambient, a light haze in the distance.</summary>
    public static void Reset() => S.Reset();
}
