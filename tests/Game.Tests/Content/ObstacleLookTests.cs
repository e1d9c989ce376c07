/*
 * Checks that every obstacle in a level file gets a warning ahead of it, and that built obstacles
 * have the right colours, tags and colliders. The layout tests read a LevelFile, edit it in memory
 * where a case needs it, and pass it to LevelLayout.Build without a scene. The other tests build
 * the level in a HeadlessScene and find its parts by transform name, so renaming "Track/Warning
 * Signs" or "Obstacles" breaks them. Warnings are matched to obstacles by list index, so Build
 * must keep the file's order.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Content;

public class ObstacleLookTests
{
    /// <summary>
    /// A rooted path is used as given and a bare name is looked up in the catalog's data folder. A
    /// reader problem fails the test with its own text, so callers get a level that is not null.
    /// </summary>
    private static LevelFile Read(string file)
    {
        (LevelFile? level, string? problem) = LevelFileReader.ReadFile(Path.IsPathRooted(file) ? file : Path.Combine(LevelCatalog.DataFolder, file));
        Assert.True(problem is null, problem);
        return level!;
    }

    /// <summary>
    /// Registers the file under number n first, because the template is then loaded by the resource
    /// path for that number. The single step runs one frame before the caller inspects the objects.
    /// </summary>
    private static GameObject BuildLevel(HeadlessScene scene, int n, string path)
    {
        Assert.True(LevelCatalog.RegisterFile(n, path), path);
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(n))!);
        scene.Step(1);
        return level;
    }

    // The city's shade of the hazard colour, or the colour itself at any strength: no track part wears lime.
    private static bool IsHazard(Color c) => c.b < 0.01f && c.g > 0.05f && MathF.Abs((c.r / c.g) - (CityLook.Hazard.r / CityLook.Hazard.g)) < 0.02f;

    [Theory]
    [MemberData(nameof(LevelLayoutTests.LevelFiles), MemberType = typeof(LevelLayoutTests))]
    public void Every_obstacle_has_a_warning_two_seconds_ahead_on_its_side_of_the_road(string file)
    {
        LevelFile level = Read(file);
        LevelLayout layout = LevelLayout.Build(level);
        float length = layout.Curve.Length;
        float half = level.RoadWidth / 2;
        Assert.Equal(level.Obstacles.Count, layout.Warnings.Count);

        for (int k = 0; k < level.Obstacles.Count; k++)
        {
            LevelFile.Obstacle o = level.Obstacles[k];
            LevelLayout.Warning w = layout.Warnings[k];
            Assert.Equal(o.Kind, w.Kind);

            // At least two seconds of racing ahead; further only where a gap pushed it back.
            float ahead = o.At - w.At;
            // Wraps the difference into one lap, since a warning may stand before the start line
            // for an obstacle just after it. On a 1000 m loop, an obstacle at 50 and a warning at
            // 960 give -910, the floor is -1, and the result is 90.
            ahead -= MathF.Floor(ahead / length) * length;
            Assert.InRange(ahead, layout.WarningDistance - 0.01f, layout.WarningDistance + 60);
            Assert.False(LevelFileReader.InGap(level, w.At), $"{file}: warning {k} over a gap");

            // Beside the road, on the obstacle's side, upright; the marking lies on the road in the obstacle's lane.
            Vector3 centre = layout.Curve.GetRoutePosition(w.At);
            // The dot product with the road's right vector gives a signed offset in metres,
            // positive to the right of the centre line.
            float sideways = Vector3.Dot(w.Sign.Position - centre, layout.Curve.GetRight(w.At));
            // Multiplying by the side's sign lets one comparison serve both sides: on a 12 m road,
            // a left sign at -8 becomes 8, which is beyond the 6 m edge. Lane 0 counts as the
            // right side.
            Assert.True(sideways * (o.Lane >= 0 ? 1 : -1) > half, $"{file}: warning {k} is {sideways:0.0} m off the centre");
            // The rotated up vector keeps a Y of 1 only without tilt; the sign may still turn
            // about the vertical axis.
            Assert.Equal(1, Vector3.Transform(Vector3.UnitY, w.Sign.Rotation).Y, 3);
            float markLane = Vector3.Dot(w.Mark.Position - centre, layout.Curve.GetRight(w.At));
            Assert.InRange(markLane, -half + 0.99f, half - 0.99f);
            // The marking follows the obstacle's lane but stops 1 m inside the road's edge: with a
            // half width of 6, lane 7 is marked at 5.
            Assert.Equal(Math.Clamp(o.Lane, -half + 1, half - 1), markLane, 1);
        }
    }

    /// <summary>
    /// The distance is two seconds at the typical speed, so 45 m/s gives 90 m.
    /// </summary>
    [Theory]
    [InlineData(45, 90)]
    [InlineData(30, 60)]
    [InlineData(60, 120)]
    public void The_warning_distance_follows_the_level_s_typical_speed(float speed, float distance)
    {
        LevelFile level = Read("level-0.json");
        level.TypicalSpeed = speed;
        LevelLayout layout = LevelLayout.Build(level);
        Assert.Equal(distance, layout.WarningDistance, 3);
        // Holds only while no gap pushes the first warning back and it does not wrap past the
        // start, even at the longest distance of 120 m.
        Assert.Equal(level.Obstacles[0].At - distance, layout.Warnings[0].At, 1);
    }

    /// <summary>
    /// Both limits are inclusive. Validate returns null for an accepted level, and otherwise a text
    /// that must name the JSON key.
    /// </summary>
    [Theory]
    [InlineData(19.9f, false)]
    [InlineData(20, true)]
    [InlineData(70, true)]
    [InlineData(70.1f, false)]
    public void A_typical_speed_outside_20_to_70_metres_a_second_is_refused(float speed, bool accepted)
    {
        LevelFile level = Read("level-0.json");
        level.TypicalSpeed = speed;
        string? problem = LevelFileReader.Validate(level);
        Assert.Equal(accepted, problem is null);
        if (!accepted)
        {
            Assert.Contains("typicalSpeed", problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_warning_that_would_stand_over_a_gap_moves_back_onto_the_road_and_one_near_the_start_wraps_round_the_loop()
    {
        LevelFile level = Read("level-0.json");
        float first = level.Obstacles[0].At;
        // The gap covers the stretch from 100 to 80 m before the first obstacle, so a warning
        // distance of 90 m would land inside it.
        level.Gaps.Add(new LevelFile.Span { At = first - 100, Length = 20 });
        // Added last, so its warning is the last in the layout. It is so close to the spawn point
        // that two seconds back crosses the start of the loop.
        level.Obstacles.Add(new LevelFile.Obstacle { Kind = "mine", At = level.Spawn.At + 50, Lane = -2 });
        LevelLayout layout = LevelLayout.Build(level);

        LevelLayout.Warning moved = layout.Warnings[0];
        // The warning has to move away from the obstacle, to before the gap; moving forward would
        // shorten the driver's notice.
        Assert.True(moved.At < first - 100, $"warning at {moved.At}");
        Assert.False(LevelFileReader.InGap(level, moved.At));

        LevelLayout.Warning wrapped = layout.Warnings[^1];
        Assert.InRange(wrapped.At, 0, layout.Curve.Length);
        // An unwrapped warning would have a smaller position than its obstacle, so a larger one
        // proves the wrap.
        Assert.True(wrapped.At > level.Spawn.At + 50, "a warning close after the start stands on the loop's far end");
        Assert.Equal(-1, wrapped.Side);
    }

    [Theory]
    [InlineData("Day")]
    [InlineData("Night")]
    [InlineData("Autumn")]
    [InlineData("Snow")]
    public void Obstacles_and_signs_wear_the_hazard_colour_that_no_track_part_uses(string city)
    {
        using var scene = new HeadlessScene();
        LevelFile level = Read("level-0.json");
        GameObject root = CityLookTests.BuildAs(scene, city);

        // The track (road, kerbs, rails, ramps, pillars, arches, finish) never uses the hazard colour.
        foreach (string part in (string[])["Track", "Checkpoints", "Finish"])
        {
            foreach (MeshRenderer r in root.transform.Find(part)!.GetComponentsInChildren<MeshRenderer>())
            {
                // Signs wear the hazard colour on purpose, and combined meshes are skipped by
                // name; the Track's static pieces are checked by their own materials after the
                // loop.
                if (r.transform.IsChildOf(root.transform.Find("Track/Warning Signs")!) || r.gameObject.name.StartsWith("Combined Mesh", StringComparison.Ordinal))
                {
                    continue;
                }

                Assert.False(IsHazard(r.sharedMaterial!.color), $"{city}: {r.gameObject.name} under {part} is hazard-coloured");
            }
        }

        Assert.DoesNotContain(root.transform.Find("Track")!.GetComponent<StaticGeometry>()!.pieces, p => IsHazard(p.material.color));

        // Every obstacle shows the hazard colour, mostly glowing, so it is as bright in shade and at night as in the sun; laser beams are unlit.
        CityLook look = CityLook.For(Enum.Parse<CitySceneType>(city));
        Transform obstacles = root.transform.Find("Obstacles")!;
        Assert.Equal(level.Obstacles.Count, obstacles.childCount);
        for (int i = 0; i < obstacles.childCount; i++)
        {
            Transform o = obstacles.GetChild(i);
            MeshRenderer[] parts = o.GetComponentsInChildren<MeshRenderer>();
            // Colour and emission must match on the same renderer, and exactly, whereas IsHazard
            // accepts the hue at other strengths.
            Assert.Contains(parts, r => r.sharedMaterial!.color == look.HazardLit && r.sharedMaterial.emission == look.HazardGlowLit);
            if (o.name == "laser")
            {
                Assert.Equal(3, parts.Count(r => r.sharedMaterial!.unlit && IsHazard(r.sharedMaterial.color)));
            }
        }

        // One sign per obstacle, named for its kind, with a hazard board; markings on the road beside them.
        Transform signs = root.transform.Find("Track/Warning Signs")!;
        var boards = new List<string>();
        for (int i = 0; i < signs.childCount; i++)
        {
            Transform s = signs.GetChild(i);
            // The signs' parent also holds the road markings, so the name prefix picks out the
            // boards.
            if (s.name.StartsWith("Warning ", StringComparison.Ordinal))
            {
                boards.Add(s.name["Warning ".Length..]);
                Assert.Contains(s.GetComponentsInChildren<MeshRenderer>(), r => IsHazard(r.sharedMaterial!.color));
                // Without a collider, a car can't hit the sign.
                Assert.Null(s.GetComponentInChildren<Collider>());
            }
        }

        // Sorting both lists compares them as multisets: two mines need two "mine" boards,
        // whatever their order in the hierarchy.
        var kinds = level.Obstacles.Select(o => o.Kind).ToList();
        kinds.Sort(StringComparer.Ordinal);
        boards.Sort(StringComparer.Ordinal);
        Assert.Equal(kinds, boards);
        Assert.Contains(signs.GetComponentsInChildren<Transform>(), t => t.name.StartsWith("Marking ", StringComparison.Ordinal));
    }

    [Fact]
    public void Obstacles_are_tagged_and_keep_their_volumes()
    {
        using var scene = new HeadlessScene();
        GameObject root = BuildLevel(scene, 0, LevelCatalog.FilePath(0));
        Transform obstacles = root.transform.Find("Obstacles")!;
        for (int i = 0; i < obstacles.childCount; i++)
        {
            Transform o = obstacles.GetChild(i);
            Assert.Equal(Tags.Obstackle, o.gameObject.tag);

            // A laser gate's volumes are its beams and a spike strip's its teeth, each tagged as the obstacle is.
            BoxCollider[] boxes = o.name is "laser" or "spikes" ? o.GetComponentsInChildren<BoxCollider>() : [o.GetComponent<BoxCollider>()!];
            // An empty array would skip the loop below and pass without checking a volume.
            Assert.NotEmpty(boxes);
            foreach (BoxCollider box in boxes)
            {
                Assert.Equal(Tags.Obstackle, box.gameObject.tag);
                Assert.Equal(LevelTemplateBuilder.ObstacleWidth(o.name), box.size.X, 3);
                // Mines, spikes and lasers are triggers, which report contact but let the car
                // through; the other kinds are solid.
                Assert.Equal(o.name is "mine" or "spikes" or "laser", box.isTrigger);
            }
        }
    }
}
