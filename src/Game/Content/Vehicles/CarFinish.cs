using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

/// <summary>
/// The surfaces of a car, in one place: glossy paint that mirrors the sky at grazing angles, darker and sharper
/// glass, dull plastic and rubber, bright rims, glowing lamps and the soft contact shadow under the car.
/// </summary>
public static class CarFinish
{
    private const int ShadowSize = 64;

    private static readonly EngineLocal<Texture2D?> ShadowTexture = new();

    private static readonly EngineLocal<Texture2D?> PoolTexture = new();

    /// <summary>Width of a lamp's halo, metres.</summary>
    public const float GlowWidth = 1.1f;

    /// <summary>The halos' colours at full strength (a night city): warm white ahead, red behind.</summary>
    public static readonly Color HeadGlow = new(0.75f, 0.7f, 0.55f);

    public static readonly Color TailGlow = new(0.8f, 0.08f, 0.05f);

    public static Material Paint(Color colour, string name) =>
        new(colour, name) { specular = 0.55f, gloss = 60, reflection = 0.3f };

    // The sun's shadow of a car is its painted shell's: glass, trim and wheels lie inside it (the contact shadow
    // darkens the road under the wheels), so the shadow pass draws two meshes a car, not eight.
    public static Material Glass(Color tint) =>
        new(tint, "Glass") { specular = 0.9f, gloss = 110, reflection = 0.4f, castShadows = false };

    // Matte: no highlight and nothing mirrored, so a renderer may draw them the cheap way.
    public static Material Trim() =>
        new(Color.FromBytes(30, 32, 36), "Trim") { specular = 0, reflection = 0, castShadows = false };

    /// <summary>The tyres' rubber, carried in the wheel's vertices with the rim's metal.</summary>
    public static readonly Color TyreColour = Color.FromBytes(28, 28, 30);

    /// <summary>Tyre and rim in one: a soft sheen that reads as metal on the rim and barely shows on the rubber.</summary>
    public static Material Wheel() =>
        new(Color.white, "Wheel") { specular = 0.35f, gloss = 50, reflection = 0.2f, castShadows = false };

    // Lamps lie inside the body's shadow: the sun's shadow pass leaves them out.
    public static Material HeadLamps() =>
        new(Color.FromBytes(255, 250, 230), "Head Lamps") { emission = new Color(0.9f, 0.86f, 0.7f), specular = 0.9f, gloss = 90, castShadows = false };

    public static Material TailLamps(Color glow) =>
        new(Color.FromBytes(200, 20, 20), "Tail Lamps") { emission = glow, specular = 0.8f, gloss = 90, castShadows = false };

    /// <summary>Black, soft-edged and see-through: lies on the road under the car, drawn without light.</summary>
    public static Material Shadow() =>
        new(new Color(0, 0, 0, 0.7f), "Contact Shadow") { mainTexture = ShadowPicture(), transparent = true, unlit = true };

    /// <summary>Warm light laid on the road ahead at night, soft-edged and see-through, drawn without light.</summary>
    public static Material HeadlightPool() =>
        new(new Color(1f, 0.93f, 0.75f, 0.3f), "Headlight Pool") { mainTexture = PoolPicture(), transparent = true, unlit = true };

    /// <summary>
    /// The beams' light on the road: a wedge that widens away from the car, brightest a few metres out and fading to
    /// nothing at its far end. Along the picture's first axis is along the car, from the car outward.
    /// </summary>
    private static Texture2D PoolPicture()
    {
        if (PoolTexture.Value is { } made)
        {
            return made;
        }

        var texture = new Texture2D(ShadowSize, ShadowSize) { name = "Headlight Pool" };
        for (int y = 0; y < ShadowSize; y++)
        {
            for (int x = 0; x < ShadowSize; x++)
            {
                float along = (x + 0.5f) / ShadowSize;
                float across = MathF.Abs(((y + 0.5f) / ShadowSize * 2) - 1) / (0.35f + (0.65f * along));
                float side = Math.Clamp(1 - across, 0, 1);
                float length = Math.Clamp(along / 0.15f, 0, 1) * MathF.Pow(1 - along, 1.5f);
                texture.SetPixel(x, y, new Color(1, 1, 1, side * side * (3 - (2 * side)) * length));
            }
        }

        texture.Apply();
        PoolTexture.Value = texture;
        return texture;
    }

    /// <summary>A rounded oblong fading out to its edges, made once per engine.</summary>
    private static Texture2D ShadowPicture()
    {
        if (ShadowTexture.Value is { } made)
        {
            return made;
        }

        var texture = new Texture2D(ShadowSize, ShadowSize) { name = "Contact Shadow" };
        for (int y = 0; y < ShadowSize; y++)
        {
            for (int x = 0; x < ShadowSize; x++)
            {
                // Distance out of a rounded inner box, 0 inside it and 1 at the picture's edge.
                float u = MathF.Abs(((x + 0.5f) / ShadowSize * 2) - 1);
                float v = MathF.Abs(((y + 0.5f) / ShadowSize * 2) - 1);
                float du = Math.Max(0, u - 0.72f) / 0.28f;
                float dv = Math.Max(0, v - 0.55f) / 0.45f;
                float d = Math.Min(1, MathF.Sqrt((du * du) + (dv * dv)));
                float a = 1 - (d * d * (3 - (2 * d)));
                texture.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        }

        texture.Apply();
        ShadowTexture.Value = texture;
        return texture;
    }
}
