namespace Zorvanta.Platform.Rendering;

/// <summary>One engine's scene-wide look: sky, ambient light, distance fog and shadows.</summary>
public sealed class RenderSettingsState
{
    public RenderSettingsState() => Reset();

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
