namespace Zorvanta.Platform.Rendering;

/// <summary>
/// What one quality level draws: sun shadows and their map size, four-sample anti-aliasing (a window flag, so
/// a change shows from the next start) and how far the scene is drawn (fog closes in before that distance, so
/// nothing pops). Below the top level only moving things (cars, props) cast shadows, the level's merged
/// scenery does not, which halves the shadow pass. The lowest level draws no glow round lights.
/// </summary>
public readonly record struct QualityPreset(bool shadows, int shadowMapSize, bool msaa, float drawDistance, bool sceneryShadows, bool glow)
{
    /// <summary>Nothing is drawn farther than this at the top level; fog usually hides the scene well before.</summary>
    public const float UnlimitedDrawDistance = 100000f;

    public static QualityPreset For(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => new QualityPreset(shadows: false, shadowMapSize: 1024, msaa: false, drawDistance: 260f, sceneryShadows: false, glow: false),
        RenderQuality.Medium => new QualityPreset(shadows: true, shadowMapSize: 1024, msaa: false, drawDistance: 420f, sceneryShadows: false, glow: true),
        _ => new QualityPreset(shadows: true, shadowMapSize: 2048, msaa: true, drawDistance: UnlimitedDrawDistance, sceneryShadows: true, glow: true),
    };
}
