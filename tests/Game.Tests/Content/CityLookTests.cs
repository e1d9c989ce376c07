/*
 * Checks that each city's look reaches the scenery, light and weather of a level. Most tests
 * compare up to three things: the values in CityLook, the LevelLayout worked out from a level
 * file, and the StaticPiece list of a built level. BuildAs writes a copy of level 0 with another
 * city, registers it and instantiates the level, and Pieces then reads the geometry under its
 * Track. Pieces are told apart by material colour, emission or mesh name, so a change to any of
 * these in a look or builder can shift the counts here.
 */
using System.Text.RegularExpressions;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Content;

public class CityLookTests
{
    /// <summary>
    /// Names and not enum values, because each is written into the level's JSON as well as parsed
    /// into a CitySceneType.
    /// </summary>
    public static TheoryData<string> Cities() => ["Day", "Night", "Autumn", "Snow"];

    /// <summary>Level 0's file dressed as <paramref name="city"/>, built in <paramref name="scene"/>.</summary>
    internal static GameObject BuildAs(HeadlessScene scene, string city)
    {
        // The copy goes into the scene's own data folder, so the level file it was read from stays
        // as it is.
        string path = Path.Combine(scene.DataPath, "level-" + city + ".json");
        string json = File.ReadAllText(LevelCatalog.FilePath(0));
        // Only the value after the key changes: "citySceneType": "Day" becomes "citySceneType":
        // "Snow". If the key is missing, Replace returns the text unchanged and the level is not
        // re-dressed.
        File.WriteAllText(path, Regex.Replace(json, "\"citySceneType\"\\s*:\\s*\"\\w+\"", $"\"citySceneType\": \"{city}\""));
        // Must come before the load, which names the level by number alone and could not otherwise
        // find the copy.
        Assert.True(LevelCatalog.RegisterFile(0, path), path);
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(0))!);
        scene.Step(1);
        return level;
    }

    /// <summary>
    /// A level without a Track child or its geometry fails here with a null reference and is not
    /// taken for an empty city.
    /// </summary>
    private static IReadOnlyList<StaticPiece> Pieces(GameObject level) => level.transform.Find("Track")!.GetComponent<StaticGeometry>()!.pieces;

    /// <summary>
    /// Alpha plays no part: black emission counts as dark whatever its alpha.
    /// </summary>
    private static bool Glows(Color e) => e.r + e.g + e.b > 0;

    private static int Count(IReadOnlyList<StaticPiece> pieces, Color colour) => pieces.Count(p => p.material.color == colour);

    [Fact]
    public void The_four_cities_differ_in_sky_light_fog_ground_and_weather()
    {
        CityLook[] looks = [CityLook.Day, CityLook.Night, CityLook.Autumn, CityLook.Snow];
        // Compares each pair once; four looks make six pairs.
        for (int a = 0; a < looks.Length; a++)
        {
            for (int b = a + 1; b < looks.Length; b++)
            {
                Assert.NotEqual(looks[a].Skies[0].topColor, looks[b].Skies[0].topColor);
                Assert.NotEqual(looks[a].Sun, looks[b].Sun);
                Assert.NotEqual(looks[a].SunAngle, looks[b].SunAngle);
                Assert.NotEqual(looks[a].Fog, looks[b].Fog);
                Assert.NotEqual(looks[a].Ground, looks[b].Ground);
                Assert.NotEqual(looks[a].Leaves[0], looks[b].Leaves[0]);
            }
        }

        Assert.Equal([WeatherKind.None, WeatherKind.None, WeatherKind.Leaves, WeatherKind.Snow], looks.Select(l => l.Weather));
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void Each_city_dresses_the_level_in_its_own_scenery(string city)
    {
        using var scene = new HeadlessScene();
        GameObject level = BuildAs(scene, city);
        CityLook look = CityLook.For(Enum.Parse<CitySceneType>(city));
        LevelLayout layout = LevelLayout.Build(LevelFileReader.ReadFile(LevelCatalog.FilePath(0)).Level!);
        IReadOnlyList<StaticPiece> pieces = Pieces(level);

        // Trees in the city's leaf shades, one crown each; snow caps, and snow on every roof, only in the snow.
        Assert.NotEmpty(layout.Trees);
        Assert.Equal(layout.Trees.Count, pieces.Count(p => look.Leaves.Contains(p.material.color)));
        // The cap colour comes from the Snow look whatever the city, so its absence can be checked
        // in the other three.
        int snowy = Count(pieces, CityLook.Snow.Cap!.Value);
        if (city == "Snow")
        {
            // One cap for each tree and one or two snowy pieces for each building: 10 trees and 20
            // buildings allow 30 to 50.
            Assert.InRange(snowy, layout.Trees.Count + layout.Buildings.Count, layout.Trees.Count + (layout.Buildings.Count * 2));
        }
        else
        {
            Assert.Equal(0, snowy);
        }

        // Snowbanks and leaf piles only where the city has them.
        Assert.Equal(look.Mound is Color mound ? layout.Mounds.Count : 0, look.Mound is Color m ? Count(pieces, m) : 0);
        Assert.Equal(look.Mound is not null, city is "Snow" or "Autumn");

        // Street lamps in every city; their heads glow, and light the road, only at night.
        bool night = city == "Night";
        Assert.NotEmpty(layout.Lamps);
        List<StaticPiece> heads = [.. pieces.Where(p => p.material.color == look.LampHead)];
        Assert.Equal(layout.Lamps.Count, heads.Count);
        Assert.All(heads, p => Assert.Equal(night, Glows(p.material.emission)));
        // Leaves out lamp heads, lit windows, glowing lines and window bands. The glowing pieces
        // that remain are the light on the road, one for each lamp at night and none by day.
        Assert.Equal(night ? layout.Lamps.Count : 0, pieces.Count(p => p.material.color != look.LampHead && Glows(p.material.emission) && p.material.emission != look.WindowGlow && p.material.emission != look.LineGlow && p.mesh.name != "Window Band"));

        // At night each lit lamp head carries a halo (drawn at the qualities with glow); by day none.
        Glow? halos = level.transform.Find("Lamp Glow")?.GetComponent<Glow>();
        // A missing child or component counts as zero halos, which is what daytime expects.
        Assert.Equal(night ? layout.Lamps.Count : 0, halos?.points.Length ?? 0);

        // Rows of windows on every face of every building; by day all of them show glass, at night most of them
        // are lit, glowing, and the rest are dark.
        List<StaticPiece> rows = [.. pieces.Where(p => p.mesh.name == "Window Row")];
        // At least one row on each of four faces, so 30 buildings need 120 rows or more.
        Assert.True(rows.Count >= layout.Buildings.Count * 4, $"{rows.Count} rows of windows on {layout.Buildings.Count} buildings");

        // Each row has its far stand-in, lit or dark as the row is.
        List<StaticPiece> bands = [.. pieces.Where(p => p.mesh.name == "Window Band")];
        Assert.Equal(rows.Count, bands.Count);
        Assert.Equal(rows.Count(p => Glows(p.material.emission)), bands.Count(p => Glows(p.material.emission)));
        List<StaticPiece> lit = [.. rows.Where(p => p.material.color == look.Windows)];
        if (night)
        {
            // At least half but never all: 201 rows allow 100 to 200 lit ones.
            Assert.InRange(lit.Count, rows.Count / 2, rows.Count - 1);
            Assert.All(lit, p => Assert.Equal(look.WindowGlow, p.material.emission));
        }
        else
        {
            Assert.Equal(rows.Count, lit.Count);
        }

        // Falling snow or leaves only where the city has weather.
        Assert.Equal(look.Weather != WeatherKind.None, level.GetComponentInChildren<FallingWeather>() is not null);
    }

    [Fact]
    public void A_whole_city_shares_a_dozen_meshes_and_a_few_materials()
    {
        using var scene = new HeadlessScene();
        IReadOnlyList<StaticPiece> pieces = Pieces(BuildAs(scene, "Snow"));
        // The limits on meshes and materials below only show sharing if the city has many pieces.
        Assert.True(pieces.Count > 500, $"{pieces.Count} pieces of scenery");
        // The builder's unit shapes (boxes, walls, road, kerbs, crowns, heaps, ground, rows of windows and their far
        // bands, markings, roofs), each shared by every piece of its kind.
        Assert.InRange(pieces.Select(p => p.mesh).Distinct().Count(), 4, 20);
        Assert.InRange(pieces.Select(p => p.material).Distinct().Count(), 4, 60);
    }

    [Theory]
    [MemberData(nameof(LevelLayoutTests.LevelFiles), MemberType = typeof(LevelLayoutTests))]
    public void Trees_stand_clear_of_the_road_and_lamps_stand_on_its_edge_away_from_gaps_and_the_finish(string file)
    {
        LevelFile level = LevelFileReader.ReadFile(Path.Combine(LevelCatalog.DataFolder, file)).Level!;
        LevelLayout layout = LevelLayout.Build(level);
        float half = level.RoadWidth / 2;
        var route = new List<Vector2>();
        // Samples the route every 2 m. The nearest sample can lie about 1 m along from the true
        // nearest point, which turns 8 m on a straight into 8.06 m at most.
        for (float d = 0; d < layout.Curve.Length; d += 2)
        {
            Vector3 p = layout.Curve.GetRoutePosition(d);
            route.Add(new Vector2(p.X, p.Z));
        }

        foreach (LevelLayout.Tree t in layout.Trees)
        {
            var at = new Vector2(t.Base.X, t.Base.Z);
            float nearest = route.Min(p => Vector2.Distance(p, at));
            // On a road 10 m wide, a tree must stand more than 9 m from the route.
            Assert.True(nearest > half + 4, $"{file}: a tree {nearest:0.0} m from the route");
            Assert.Equal(layout.GroundY, t.Base.Y, 3);
        }

        foreach (LevelLayout.Lamp l in layout.Lamps)
        {
            float at = l.At;
            // Lamps stand 0.3 m outside the road's edge. With a width of 10 and a Side of -1, the
            // offset is -5.3.
            Assert.Equal(layout.FlatPose(at, l.Side * (half + 0.3f)), l.Pose);
            Assert.False(LevelFileReader.InGap(level, at), $"{file}: a lamp over a gap at {at:0}");
            // With the finish at 500, no lamp may stand between 488 and 540.
            Assert.False(at > level.Finish.At - 12 && at < level.Finish.At + 40, $"{file}: a lamp by the finish at {at:0}");
        }

        // The same file always lays out the same city.
        LevelLayout again = LevelLayout.Build(level);
        // Lists are compared item by item, so the order must repeat as well as the values.
        Assert.Equal(layout.Trees, again.Trees);
        Assert.Equal(layout.Lamps, again.Lamps);
        Assert.Equal(layout.Mounds, again.Mounds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_race_is_lit_from_its_city_s_sun_angle(int n)
    {
        using RaceFixture race = RaceFixture.Start(level: n);
        CitySceneType city = LevelTemplateBuilder.SceneType(LevelFileReader.ReadFile(LevelCatalog.FilePath(n)).Level!);
        Vector2 angle = CityLook.For(city).SunAngle;
        Light sun = EngineObject.FindObjectOfType<Light>()!;
        Quaternion expected = Quat.Euler(angle.X, angle.Y, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot of
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sun.transform.rotation)) > 0.9999f, $"{city}: sun at {sun.transform.rotation}");
        Assert.Equal(CityLook.For(city).Sun, sun.color);
    }

    [Fact]
    public void Weather_falls_round_the_camera_and_holds_still_while_the_game_is_frozen()
    {
        using var scene = new HeadlessScene();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>();
        // Far from the origin, so weather that fell round the world's centre would fail the
        // distance check.
        cam.transform.position = new Vector3(500, 20, -300);
        var fall = new GameObject("Weather").AddComponent<FallingWeather>();
        fall.colours = [Color.white, Color.red];
        fall.perSecond = 100;
        scene.StepSeconds(3);

        int count = fall.Emitters.Sum(e => e.particleCount);
        // Three seconds at 100 a second make about 300 pieces; the range leaves room for the start
        // and for rounding.
        Assert.InRange(count, 250, 310);
        foreach (ParticleEmitter e in fall.Emitters)
        {
            Assert.True(e.particleCount <= e.maxParticles);
            foreach (Particle p in e.GetParticles())
            {
                Assert.True(p.velocity.Y < 0, "pieces come down");
                Assert.True(Vector2.Distance(new Vector2(p.position.X, p.position.Z), new Vector2(500, -300)) < 80, $"{p.position} far from the camera");
            }
        }

        Time.timeScale = 0;
        scene.StepSeconds(1);
        // An unchanged count shows that no piece was added or removed during the frozen second.
        Assert.Equal(count, fall.Emitters.Sum(e => e.particleCount));
    }
}
