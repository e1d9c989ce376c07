namespace Zorvanta.Platform.Rendering;

/// <summary>
/// How a surface looks: lit base colour (times the mesh's vertex colours and the optional texture), emission
/// added on top, and transparency. A material is transparent when <see cref="transparent"/> is set or its
/// colour's alpha is below 1; transparent surfaces are drawn after the opaque ones, farthest first.
/// </summary>
public sealed class Material
{
    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public Color emission { get; set; } = Color.black;
    public Texture2D? mainTexture { get; set; }
    public bool transparent { get; set; }

    /// <summary>Ignore the light: the colour is shown as it is (sky props, glows, particles).</summary>
    public bool unlit { get; set; }

    /// <summary>Draw both faces (thin quads and planes seen from below).</summary>
    public bool doubleSided { get; set; }

    /// <summary>
    /// Strength of the sun's highlight; 0 (the default) is matte. A matte surface without <see cref="reflection"/> is
    /// lit per vertex, the cheap way; paint, glass and chrome set these and are lit per pixel.
    /// </summary>
    public float specular { get; set; }

    /// <summary>Sharpness of the highlight: the exponent of its fall-off (32 a soft gloss, 128 a hard one).</summary>
    public float gloss { get; set; } = 32f;

    /// <summary>How much of the sky above and the ground below the surface mirrors, most at a grazing angle (0..1).</summary>
    public float reflection { get; set; }

    /// <summary>Drawn into the sun's shadow map; off for what lies flat or inside another piece's outline (paint, glass, ground).</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>Drawn at any distance (the default), or only near the camera or only beyond its detail distance.</summary>
    public DetailRange detail { get; set; }

    public Material(string name = "Material") => this.name = name;

    public Material(Color color, string name = "Material")
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with the same settings (renderers make one when their material is edited per object).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emission = source.emission;
        mainTexture = source.mainTexture;
        transparent = source.transparent;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        specular = source.specular;
        gloss = source.gloss;
        reflection = source.reflection;
        castShadows = source.castShadows;
        detail = source.detail;
    }

    public bool isTransparent => transparent || color.a < 0.999f;

    /// <summary>Sets a colour by its property name: "_Color" (base) or "_EmissionColor"; other names are ignored.</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color":
                color = value;
                break;
            case "_EmissionColor":
                emission = value;
                break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_EmissionColor" => emission,
        _ => Color.black,
    };

    public override string ToString() => name;
}
