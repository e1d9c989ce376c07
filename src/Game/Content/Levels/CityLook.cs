using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

/// <summary>The colours, sky and light of each city variant.</summary>
public sealed class CityLook
{
    public required Color Road { get; init; }

    public required Color KerbA { get; init; }

    public required Color KerbB { get; init; }

    public required Color Pillar { get; init; }

    public required Color Ground { get; init; }

    public required Color Ramp { get; init; }

    /// <summary>The road's painted edge and lane lines.</summary>
    public Color Lines { get; init; } = Color.FromBytes(236, 236, 228);

    /// <summary>Glow of the road's paint and the ramps' markings, so they read under lamps at night; black by day.</summary>
    public Color LineGlow { get; init; } = Color.black;

    public required Color[] Buildings { get; init; }

    public required Color Windows { get; init; }

    /// <summary>Glow of the windows at night; black by day.</summary>
    public Color WindowGlow { get; init; } = Color.black;

    /// <summary>Colour of the roofs; null darkens each building's own colour (snow lies white on them).</summary>
    public Color? Roof { get; init; }

    /// <summary>Shades of the tree crowns, picked per tree.</summary>
    public required Color[] Leaves { get; init; }

    public Color Trunk { get; init; } = Color.FromBytes(110, 74, 44);

    /// <summary>Caps on the tree crowns (snow); null: none.</summary>
    public Color? Cap { get; init; }

    /// <summary>Colour of the low mounds on the verges (snowbanks, leaf piles); null: no mounds.</summary>
    public Color? Mound { get; init; }

    public Color LampHead { get; init; } = Color.FromBytes(235, 235, 220);

    /// <summary>Glow of the street lamps' heads: bright at night, black by day.</summary>
    public Color LampGlow { get; init; } = Color.black;

    /// <summary>Share of the window bands lit; the rest show the building's own colour.</summary>
    public float WindowsLit { get; init; } = 1;

    /// <summary>Sun direction as pitch and yaw in degrees: high by day, low and warm in autumn.</summary>
    public Vector2 SunAngle { get; init; } = new(48, -35);

    /// <summary>What drifts down round the camera: falling snow, falling leaves or nothing.</summary>
    public WeatherKind Weather { get; init; }

    public required SkyMaterial[] Skies { get; init; }

    public required Color Sun { get; init; }

    public required float SunIntensity { get; init; }

    public required Color Ambient { get; init; }

    public required Color Fog { get; init; }

    public float FogStart { get; init; } = 120;

    public float FogEnd { get; init; } = 650;

    /// <summary>The hazard colour every obstacle and warning sign wears, in every city; no track part uses it.</summary>
    public static readonly Color Hazard = Color.FromBytes(170, 255, 0);

    /// <summary>The dark half of the hazard stripes.</summary>
    public static readonly Color HazardDark = Color.FromBytes(16, 16, 18);

    /// <summary>Glow of the hazard colour, so obstacles read at night and in fog.</summary>
    public static readonly Color HazardGlow = Color.FromBytes(110, 170, 0);

    /// <summary>
    /// The share of the hazard colour a hazard takes from the light; <see cref="HazardGlowShare"/> is the share it gives
    /// off itself. Mostly its own glow, so a hazard is as bright with the sun behind it as in front, and at night; and
    /// the two together stay under full green, so the lime never runs to yellow in the brightest light.
    /// </summary>
    public float HazardShade { get; init; } = 0.35f;

    public float HazardGlowShare { get; init; } = 0.6f;

    /// <summary>The hazard colour as this city's obstacles, signs and chevrons wear it, lit.</summary>
    public Color HazardLit => new(Hazard.r * HazardShade, Hazard.g * HazardShade, Hazard.b * HazardShade, 1);

    /// <summary>The hazard colour as they give it off.</summary>
    public Color HazardGlowLit => new(Hazard.r * HazardGlowShare, Hazard.g * HazardGlowShare, Hazard.b * HazardGlowShare, 1);

    public static CityLook For(CitySceneType type) => type switch
    {
        CitySceneType.Night => Night,
        CitySceneType.Autumn => Autumn,
        CitySceneType.Snow => Snow,
        _ => Day,
    };

    public static readonly CityLook Day = new()
    {
        Road = Color.FromBytes(58, 60, 66),
        KerbA = Color.FromBytes(220, 40, 40),
        KerbB = Color.FromBytes(245, 245, 245),
        Pillar = Color.FromBytes(190, 186, 176),
        Ground = Color.FromBytes(104, 168, 86),
        Ramp = Color.FromBytes(70, 112, 178),
        Buildings = [Color.FromBytes(236, 112, 99), Color.FromBytes(93, 173, 226), Color.FromBytes(244, 208, 63), Color.FromBytes(175, 122, 197), Color.FromBytes(88, 214, 141), Color.FromBytes(240, 178, 122)],
        Windows = Color.FromBytes(170, 215, 240),
        Leaves = [Color.FromBytes(50, 150, 60), Color.FromBytes(80, 170, 50), Color.FromBytes(40, 128, 70)],
        SunAngle = new(58, -35),
        Skies =
        [
            new SkyMaterial("Day Sky", Color.FromBytes(52, 120, 220), Color.FromBytes(196, 226, 250), Color.FromBytes(120, 150, 110), 0.55f) { cloudColor = Color.FromBytes(255, 255, 255, 225), cloudCount = 12 },
            new SkyMaterial("Day Sky Warm", Color.FromBytes(70, 140, 230), Color.FromBytes(250, 224, 190), Color.FromBytes(120, 150, 110), 0.6f) { cloudColor = Color.FromBytes(255, 240, 226, 215), cloudCount = 10 },
        ],
        Sun = Color.FromBytes(255, 244, 226),
        SunIntensity = 1.1f,
        Ambient = Color.FromBytes(125, 135, 155),
        Fog = Color.FromBytes(196, 226, 250),
    };

    public static readonly CityLook Night = new()
    {
        Road = Color.FromBytes(46, 48, 62),
        KerbA = Color.FromBytes(0, 200, 255),
        KerbB = Color.FromBytes(255, 40, 200),
        Pillar = Color.FromBytes(70, 72, 96),
        Ground = Color.FromBytes(20, 24, 40),
        Ramp = Color.FromBytes(44, 62, 120),
        Lines = Color.FromBytes(226, 228, 240),
        LineGlow = Color.FromBytes(70, 70, 84),
        Buildings = [Color.FromBytes(40, 44, 78), Color.FromBytes(58, 40, 84), Color.FromBytes(30, 60, 90), Color.FromBytes(64, 64, 80), Color.FromBytes(46, 36, 66), Color.FromBytes(28, 48, 70)],
        Windows = Color.FromBytes(255, 214, 120),
        WindowGlow = Color.FromBytes(200, 160, 70),
        WindowsLit = 0.7f,
        Leaves = [Color.FromBytes(24, 60, 40), Color.FromBytes(30, 50, 60)],
        Trunk = Color.FromBytes(40, 34, 40),
        LampHead = Color.FromBytes(255, 230, 160),
        LampGlow = Color.FromBytes(255, 200, 110),
        SunAngle = new(36, 120),
        HazardShade = 0.45f,
        HazardGlowShare = 0.75f,
        Skies =
        [
            new SkyMaterial("Night Sky", Color.FromBytes(6, 8, 26), Color.FromBytes(48, 36, 92), Color.FromBytes(12, 12, 24), 0.45f) { cloudColor = Color.FromBytes(64, 56, 118, 130), cloudCount = 8 },
            new SkyMaterial("Night Sky Neon", Color.FromBytes(10, 6, 30), Color.FromBytes(90, 30, 100), Color.FromBytes(12, 12, 24), 0.5f) { cloudColor = Color.FromBytes(110, 48, 122, 115), cloudCount = 8 },
        ],
        Sun = Color.FromBytes(150, 160, 255),
        SunIntensity = 0.55f,
        Ambient = Color.FromBytes(84, 84, 126),
        Fog = Color.FromBytes(40, 30, 80),
        FogStart = 90,
        FogEnd = 520,
    };

    public static readonly CityLook Autumn = new()
    {
        Road = Color.FromBytes(66, 62, 60),
        KerbA = Color.FromBytes(230, 120, 20),
        KerbB = Color.FromBytes(250, 240, 220),
        Pillar = Color.FromBytes(170, 150, 130),
        Ground = Color.FromBytes(168, 120, 54),
        Ramp = Color.FromBytes(128, 72, 52),
        Lines = Color.FromBytes(244, 234, 212),
        Buildings = [Color.FromBytes(186, 92, 60), Color.FromBytes(222, 160, 80), Color.FromBytes(150, 72, 56), Color.FromBytes(210, 190, 150), Color.FromBytes(120, 90, 70), Color.FromBytes(200, 120, 90)],
        Windows = Color.FromBytes(250, 230, 190),
        Leaves = [Color.FromBytes(214, 110, 30), Color.FromBytes(190, 60, 30), Color.FromBytes(236, 176, 40), Color.FromBytes(150, 70, 30)],
        Mound = Color.FromBytes(200, 96, 28),
        SunAngle = new(22, -70),
        Weather = WeatherKind.Leaves,
        Skies =
        [
            new SkyMaterial("Autumn Sky", Color.FromBytes(90, 120, 190), Color.FromBytes(250, 200, 150), Color.FromBytes(150, 110, 70), 0.6f) { cloudColor = Color.FromBytes(255, 222, 200, 215), cloudCount = 12 },
            new SkyMaterial("Autumn Dusk", Color.FromBytes(110, 90, 160), Color.FromBytes(255, 170, 110), Color.FromBytes(150, 110, 70), 0.5f) { cloudColor = Color.FromBytes(255, 186, 156, 200), cloudCount = 10 },
        ],
        Sun = Color.FromBytes(255, 210, 160),
        SunIntensity = 1.0f,
        Ambient = Color.FromBytes(140, 120, 110),
        Fog = Color.FromBytes(240, 200, 160),
    };

    public static readonly CityLook Snow = new()
    {
        Road = Color.FromBytes(70, 74, 82),
        KerbA = Color.FromBytes(40, 120, 220),
        KerbB = Color.FromBytes(250, 250, 255),
        Pillar = Color.FromBytes(200, 205, 215),
        Ground = Color.FromBytes(236, 242, 250),
        Ramp = Color.FromBytes(44, 92, 150),
        Lines = Color.FromBytes(250, 206, 70),
        Buildings = [Color.FromBytes(200, 210, 226), Color.FromBytes(150, 170, 200), Color.FromBytes(230, 200, 200), Color.FromBytes(180, 200, 180), Color.FromBytes(210, 190, 220), Color.FromBytes(170, 180, 190)],
        Windows = Color.FromBytes(190, 220, 250),
        Roof = Color.FromBytes(246, 250, 255),
        Leaves = [Color.FromBytes(40, 92, 70), Color.FromBytes(56, 110, 84)],
        Trunk = Color.FromBytes(90, 70, 60),
        Cap = Color.FromBytes(246, 250, 255),
        Mound = Color.FromBytes(244, 248, 255),
        SunAngle = new(30, 20),
        Weather = WeatherKind.Snow,
        HazardShade = 0.3f,
        Skies =
        [
            new SkyMaterial("Snow Sky", Color.FromBytes(150, 176, 210), Color.FromBytes(236, 240, 248), Color.FromBytes(220, 226, 236), 0.7f) { cloudColor = Color.FromBytes(226, 230, 240, 200), cloudCount = 20 },
        ],
        Sun = Color.FromBytes(240, 246, 255),
        SunIntensity = 0.95f,
        Ambient = Color.FromBytes(160, 170, 190),
        Fog = Color.FromBytes(236, 240, 248),
        FogStart = 80,
        FogEnd = 480,
    };
}
