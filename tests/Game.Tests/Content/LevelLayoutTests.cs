/*
 * Builds the layout of each shipped level file and measures it as plain geometry, with no scene or
 * physics. A theory takes file names from LevelFiles, reads the file, stops with the reader's
 * message if there is a problem, and then builds the layout. Points are taken along the layout's
 * curve by route distance and tested against its boxes by the two helpers at the end: one asks
 * whether a point lies on a box's top face, the other whether it lies within the box.
 */
using Zorvanta.Content.Levels;

namespace Zorvanta.Game.Tests.Content;

public class LevelLayoutTests
{
    /// <summary>
    /// Finds the level files in the test's output folder, so a new level-*.json copied there gets
    /// its cases without a change here. Rows carry just the file name, and the tests join it to the
    /// folder again. LevelTemplateTests draws on this list too.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Data"), "level-*.json"))
        {
            data.Add(Path.GetFileName(path));
        }

        return data;
    }

    /// <summary>
    /// The theories run on the files that are found, so a level missing from the output would
    /// simply drop its cases. This names levels 0, 1 and 2 outright.
    /// </summary>
    [Fact]
    public void The_first_three_levels_ship()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Data");
        for (int n = 0; n < 3; n++)
        {
            Assert.True(File.Exists(Path.Combine(dir, $"level-{n}.json")), $"level-{n}.json missing");
        }
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_validates_and_lays_out_a_drivable_track(string file)
    {
        (LevelFile? level, string? problem) = LevelFileReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Data", file));
        Assert.True(problem is null, problem);

        LevelLayout layout = LevelLayout.Build(level!);

        // The road is continuous except at the gaps: every sample outside a gap lies on some road piece.
        for (float d = 0; d < layout.Curve.Length; d += 1.5f)
        {
            // Samples within one metre of a gap are left out as well, since the road piece may end
            // right beside them. For a gap from 90 to 110, distances from about 89 to 111 are
            // skipped.
            if (LevelFileReader.InGap(level!, d - 1) || LevelFileReader.InGap(level!, d + 1))
            {
                continue;
            }

            Vector3 p = layout.Curve.GetRoutePosition(d);
            Assert.True(OnSomeBox(layout.Road, p), $"{file}: no road under route distance {d:0.0}");
        }

        // Nothing of the road is over a gap.
        foreach (LevelFile.Span gap in level!.Gaps)
        {
            // The middle of the gap is the point furthest from the road ends on both sides.
            Vector3 p = layout.Curve.GetRoutePosition(gap.At + (gap.Length / 2));
            Assert.False(OnSomeBox(layout.Road, p), $"{file}: road across the gap at {gap.At}");
        }

        // The spawn, the opponents and the slots stand just above the road; the fall catchers are below it.
        Assert.True(OnSomeBox(layout.Road, layout.Spawn.Position - new Vector3(0, LevelLayout.SpawnLift, 0)));
        foreach ((LevelLayout.Pose pose, int _) in layout.Opponents)
        {
            Assert.True(OnSomeBox(layout.Road, pose.Position - new Vector3(0, LevelLayout.SpawnLift, 0)), $"{file}: opponent off the road");
        }

        Assert.Equal(level.Finish.Slots, layout.Slots.Count);
        Assert.Equal(level.Checkpoints.Count, layout.Markers.Count);
        Assert.NotEmpty(layout.Buildings);
        foreach (LevelLayout.Box fail in layout.Fails)
        {
            Vector3 top = fail.Centre + new Vector3(0, fail.Size.Y / 2, 0);
            Vector3 road = layout.Curve.GetRoutePosition(0);
            // This is a coarse bound: the height of the road at the start stands for the whole
            // level, with 40 to spare, and the fail-floor kind is exempt. The test on slopes and
            // crests compares catchers with the road at each metre.
            Assert.True(fail.Kind == "fail-floor" || top.Y < road.Y + 40, $"{file}: fail volume too high");
        }
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_prop_piece_lies_inside_the_span_the_opponents_steer_round(string file)
    {
        (LevelFile? level, string? problem) = LevelFileReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Data", file));
        Assert.True(problem is null, problem);
        LevelLayout layout = LevelLayout.Build(level!);
        // Runs on across the groups, because the layout keeps the pieces of all groups in one flat
        // list, in the order of the file's groups.
        int piece = 0;
        foreach (LevelFile.PropGroup g in level!.Props)
        {
            (float at, float lane, float half) = LevelLayout.PropSpan(g);
            for (int k = 0; k < g.Count; k++, piece++)
            {
                LevelLayout.PropPiece p = layout.Props[piece];
                // The integer division comes first, so pieces stand in pairs along the road: k 0
                // and 1 at g.At, 2 and 3 at 1.3 further, 4 and 5 at 2.6.
                float pieceAt = g.At + (k / 2 * 1.3f);
                Vector3 off = p.Pose.Position - layout.Curve.GetRoutePosition(pieceAt);
                // Projecting the offset on the curve's right-hand direction gives the piece's
                // lane, with its height left out.
                float across = Vector3.Dot(off, layout.Curve.GetRight(pieceAt));
                // Half the piece's size is added so that its outer edge, not just its centre, must
                // be within the span; 0.05 allows for rounding.
                Assert.True(MathF.Abs(across - lane) + (p.Size / 2) <= half + 0.05f, $"{file}: {g.Kind} at {g.At} piece {k} stands at lane {across:0.00}, outside {lane:0.00} +- {half:0.00}");

                // The steering looks from two metres behind a hazard's spot onwards.
                Assert.InRange(pieceAt - at, -2f, 2f);
            }
        }

        // Fails if the layout holds pieces beyond those the groups account for, which the loop
        // would never have looked at.
        Assert.Equal(piece, layout.Props.Count);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_fall_catchers_stay_below_the_road_on_slopes_and_crests(string file)
    {
        // A catcher reaching up through the road throws every car back as it drives by: a steep
        // climb once made a put-back loop of a whole level.
        (LevelFile? level, string? problem) = LevelFileReader.ReadFile(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Data", file));
        Assert.True(problem is null, problem);
        LevelLayout layout = LevelLayout.Build(level!);
        float half = level!.RoadWidth / 2;
        for (float d = 0; d < layout.Curve.Length; d += 1)
        {
            // Both road edges are tried as well as the middle, because a tilted catcher can break
            // through at one side only.
            foreach (float lane in (float[])[-half, 0, half])
            {
                Vector3 wheel = layout.OnRoad(d, lane) + new Vector3(0, 0.1f, 0);
                foreach (LevelLayout.Box fail in layout.Fails)
                {
                    // The message is made only for a failure: formatted for each of the million checks, it was most of the test.
                    if (Inside(fail, wheel))
                    {
                        Assert.Fail($"{file}: fall catcher '{fail.Kind}' at {fail.Centre} reaches the road at {d:0} m, lane {lane:0.0}, {wheel}");
                    }
                }
            }
        }
    }

    private static bool Inside(LevelLayout.Box b, Vector3 p)
    {
        // Undoing the box's rotation puts the point in the box's own axes, where half sizes can be
        // compared directly. A point exactly on a face counts as inside.
        Vector3 local = Vector3.Transform(p - b.Centre, Quaternion.Inverse(b.Rotation));
        return MathF.Abs(local.X) <= b.Size.X / 2 && MathF.Abs(local.Y) <= b.Size.Y / 2 && MathF.Abs(local.Z) <= b.Size.Z / 2;
    }

    /// <summary>
    /// True when the point is within a box's length and width and less than 0.35 above or below its
    /// top face. For a box 1 high the top is at local 0.5, so heights between 0.15 and 0.85 pass; a
    /// point deep inside a thick box does not.
    /// </summary>
    private static bool OnSomeBox(List<LevelLayout.Box> boxes, Vector3 p)
    {
        foreach (LevelLayout.Box b in boxes)
        {
            Vector3 local = Vector3.Transform(p - b.Centre, Quaternion.Inverse(b.Rotation));
            if (MathF.Abs(local.X) <= b.Size.X / 2 && MathF.Abs(local.Z) <= b.Size.Z / 2 && MathF.Abs(local.Y - (b.Size.Y / 2)) < 0.35f)
            {
                return true;
            }
        }

        return false;
    }
}
