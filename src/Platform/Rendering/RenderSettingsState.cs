namespace Zorvanta.Platform.Rendering;

/// <summary>One engine's scene-wide look (sky, ambient light, distance fog, shadows) and the drawing quality the machine affords.</summary>
public sealed class RenderSettingsState
{
    public RenderSettingsState()
    {
        Reset();
        ApplyQuality(RenderQuality.High);
    }

    public SkyMaterial? skybox { get; set; }

    public Color ambientLight { get; set; }

    public bool fog { get; set; }

    public Color fogColor { get; set; }

    public float fogStartDistance { get; set; }

    public float fogEndDistance { get; set; }

    /// <summary>The sun casts shadows (where the window backend can draw them).</summary>
    public bool shadows { get; set; }

    /// <summary>Fog takes the sky's horizon colour, so distant things melt into whichever sky the scene has.</summary>
    public bool fogFollowsSky { get; set; }

    /// <summary>The quality level last applied with <see cref="ApplyQuality"/>.</summary>
    public RenderQuality quality { get; private set; }

    /// <summary>Side of the sun's square shadow map in texels.</summary>
    public int shadowMapSize { get; set; }

    /// <summary>The level's merged scenery casts sun shadows too, not only the things that move.</summary>
    public bool sceneryShadows { get; set; }

    /// <summary>Four-sample anti-aliasing asked for; the window takes it when it opens, so a change shows from the next start.</summary>
    public bool msaa { get; set; }

    /// <summary>The anti-aliasing of the window that draws this engine; null while none has opened.</summary>
    public bool? windowMsaa { get; set; }

    /// <summary>Soft halos round lights, beams and flames (<see cref="Glow"/>).</summary>
    public bool glow { get; set; }

    /// <summary>Nothing farther from the camera than this is drawn; the fog ends by this distance at the latest.</summary>
    public float drawDistance { get; set; }

    /// <summary>Takes the shadows, shadow-map size, anti-aliasing, draw distance and glow of <paramref name="level"/>.</summary>
    public void ApplyQuality(RenderQuality level)
    {
        var preset = QualityPreset.For(level);
        quality = level;
        shadows = preset.shadows;
        shadowMapSize = preset.shadowMapSize;
        msaa = preset.msaa;
        drawDistance = preset.drawDistance;
        sceneryShadows = preset.sceneryShadows;
        glow = preset.glow;
    }

    /// <summary>Where the fog starts and ends once the draw distance has pulled it in: the same haze, closer.</summary>
    public (float start, float end) EffectiveFog()
    {
        if (!(fogEndDistance > drawDistance) || fogEndDistance <= 0f)
        {
            return (fogStartDistance, fogEndDistance);
        }

        var end = Math.Max(1f, drawDistance);
        return (fogStartDistance * end / fogEndDistance, end);
    }

    /// <summary>
    /// How far a lit surface can be told from the sky: the draw distance, or nearer where the fog ends first (a
    /// surface past the fog's end is shaded in the sky's own colour). Past it a mesh is neither drawn nor uploaded.
    /// </summary>
    public float VisibleDistance()
    {
        var (_, end) = EffectiveFog();
        return fog && end > 0f ? MathF.Min(drawDistance, end) : drawDistance;
    }

    /// <summary>
    /// How far from the camera fine detail is drawn (<see cref="DetailRange"/>): a share of the visible distance, so the
    /// stand-ins beyond it always stand in the same depth of haze, whatever the quality or the city's fog.
    /// </summary>
    public float DetailDistance() => VisibleDistance() * DetailShare;

    /// <summary>The share of the visible distance within which fine detail is drawn.</summary>
    public const float DetailShare = 0.6f;

    /// <summary>Back to the default bright day: a blue sky, soft ambient, a light haze in the distance.</summary>
    public void Reset()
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
