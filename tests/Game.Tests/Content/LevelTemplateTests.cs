/*
 * Takes each level file through the whole chain the game uses: register it in the catalog under
 * its number, load the template by resource path, instantiate it and step a headless scene. The
 * tests then inspect the resulting objects instead of the layout's numbers. One looks for
 * everything a race needs, one compares the raced circuit with the laid curve, and one counts what
 * the merged meshes draw. Registration has to come before the load, and the scene is stepped
 * before components are examined. File names come from LevelLayoutTests.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Content;

public class LevelTemplateTests
{
    [Theory]
    [MemberData(nameof(LevelLayoutTests.LevelFiles), MemberType = typeof(LevelLayoutTests))]
    public void Every_level_file_builds_a_level_that_can_be_raced(string file)
    {
        using var scene = new HeadlessScene();
        // Cuts the number out from between the prefix and the extension: level-12.json gives 12. A
        // file whose middle part is not a whole number makes the parse throw and the case fail.
        int n = int.Parse(file["level-".Length..^".json".Length], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(LevelCatalog.RegisterFile(n, Path.Combine(LevelCatalog.DataFolder, file)), file);

        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(n))!);
        // One step lets the new objects start up before their state is read.
        scene.Step(1);
        var handler = level.GetComponent<LevelHandler>()!;
        Assert.NotNull(Resources.Load<LevelData>(ResourcePaths.LevelData(n)));

        // A closed route of at least two waypoints.
        WaypointCircuit circuit = handler.circuit!;
        Assert.True(circuit.Waypoints.Length >= 2);
        Assert.All(circuit.Waypoints, w => Assert.NotNull(w));
        float length = circuit.distances![circuit.numPoints];
        // The entry at numPoints is the full lap and the one before it is the last waypoint's
        // distance, so their difference must equal the straight line from the last waypoint back
        // to the first. This shows that the route is closed.
        Assert.Equal(Vector3.Distance(circuit.Waypoints[^1]!.position, circuit.Waypoints[0]!.position), length - circuit.distances[circuit.numPoints - 1], 2);

        // Markers: names give valid waypoints, numbers grow toward the finish.
        Transform finish = level.GetComponentInChildren<CompleteTriggerHandler>()!.transform;
        Assert.Equal(Tags.Complete, finish.gameObject.tag);
        // The finish is a free position rather than a waypoint, so its route distance has to be
        // searched for before it can be compared with the markers.
        float finishAt = Along(circuit, finish.position, length);
        var markers = new List<(float At, int Number)>();
        foreach (WireSphere_Gizmo marker in level.GetComponentsInChildren<WireSphere_Gizmo>())
        {
            Assert.Equal(Tags.Checkpoint, marker.gameObject.tag);
            Assert.True(marker.GetComponent<Collider>()!.isTrigger);
            // A marker carries two numbers: the waypoint parsed from its name, which gives its
            // place on the route, and currentwaypoint, which gives its order. The first serves for
            // sorting, the second is what gets checked.
            Assert.True(Tags.TryParseCheckpointNumber(marker.gameObject.name, out int waypoint), marker.gameObject.name);
            Assert.InRange(waypoint, 0, circuit.Waypoints.Length - 1);
            float at = circuit.distances[waypoint];
            Assert.True(at < finishAt, $"{marker.gameObject.name} lies before the finish");
            markers.Add((at, marker.currentwaypoint));
        }

        Assert.NotEmpty(markers);
        // The component search promises no order along the route, so markers are sorted by
        // distance before neighbours are compared.
        markers.Sort((a, b) => a.At.CompareTo(b.At));
        for (int i = 1; i < markers.Count; i++)
        {
            // The comparison is strict, so two markers sharing a number fail as well.
            Assert.True(markers[i].Number > markers[i - 1].Number, $"{file}: marker numbers grow toward the finish");
        }

        Assert.True(handler.LevelValue > 0);
        Assert.True(handler.LevelCompletereward > 0);
        Assert.NotEmpty(finish.GetComponent<CompleteTriggerHandler>()!.carPos);
        Assert.NotNull(handler.playerSpawnPoint);
        Assert.NotNull(handler.sp1);
        Assert.NotNull(handler.sp2);
        Assert.NotNull(handler.CelebrationParticle);
        Assert.False(handler.CelebrationParticle!.activeSelf);

        // Three opponents on the level's route, drivers off until the start, steering round every obstacle, prop stack and
        // kicker ramp that covers only part of the road.
        (LevelFile? source, _) = LevelFileReader.ReadFile(Path.Combine(LevelCatalog.DataFolder, file));
        GameObject?[] opponents = [handler.Ai1, handler.Ai2, handler.Ai3];
        Assert.All(opponents, o =>
        {
            Assert.NotNull(o);
            Assert.False(o!.GetComponent<CarAIControl>()!.enabled);
            // Counts ramps that leave room to pass. On a road 12 wide a ramp of width 4 counts,
            // while one of width 0 or 12 does not.
            int kickers = source!.Ramps.Count(r => r.Width > 0 && r.Width < source.RoadWidth);
            // An exact count catches a hazard left out of the drivers' list as well as one added
            // twice.
            Assert.Equal(source.Obstacles.Count + source.Props.Count + kickers, o.GetComponent<CarAIControl>()!.hazards!.Count);
            // It must be the same circuit object, not an equal copy, so that opponents follow the
            // very route whose distances are checked above.
            Assert.Same(circuit, o.GetComponent<WaypointProgressTracker>()!.circuit);
            Assert.True(o.GetComponent<CarController>()!.IsAiCar);
        });
        Assert.Null(handler.Ai4);

        // Every kind of race volume is there, and falls are caught under the whole route.
        foreach (string tag in (string[])[Tags.Fail, Tags.Stats, Tags.Turn, Tags.Obstackle, Tags.RB])
        {
            // The tag search covers the whole scene, so the parent check makes sure the volume
            // found belongs to this level.
            Assert.Contains(GameObject.FindGameObjectsWithTag(tag), g => g.transform.IsChildOf(level.transform));
        }

        Assert.All(level.GetComponentsInChildren<StatsUpdate>(), s => Assert.Equal(Tags.Stats, s.gameObject.tag));
        for (float d = 0; d < length; d += 10)
        {
            // The probe is put one unit deeper than FailDepth under the route, every ten metres
            // over the full lap, so a hole between catchers shows up with its distance from the
            // start.
            Vector3 below = circuit.GetRoutePosition(d) - new Vector3(0, LevelLayout.FailDepth + 1, 0);
            Assert.Contains(Physics.OverlapSphere(below, 0.5f), c => c.CompareTag(Tags.Fail));
        }
    }

    [Theory]
    [MemberData(nameof(LevelLayoutTests.LevelFiles), MemberType = typeof(LevelLayoutTests))]
    public void The_route_raced_on_is_the_route_the_level_was_laid_along(string file)
    {
        using var scene = new HeadlessScene();
        (LevelFile? data, string? problem) = LevelFileReader.ReadFile(Path.Combine(LevelCatalog.DataFolder, file));
        Assert.True(problem is null, problem);
        // This layout is built straight from the file, apart from the one behind the template, and
        // serves as the yardstick for the instantiated circuit.
        LevelLayout layout = LevelLayout.Build(data!);
        int n = int.Parse(file["level-".Length..^".json".Length], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(LevelCatalog.RegisterFile(n, Path.Combine(LevelCatalog.DataFolder, file)), file);
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(n))!);
        scene.Step(1);
        WaypointCircuit circuit = level.GetComponent<LevelHandler>()!.circuit!;

        // Sampled every metre and once past the end, so the wrap is checked too; transform round trips allow a millimetre.
        Vector3 first = circuit.GetRoutePosition(0);
        // Total length is compared first; a difference there would shift later samples, and the
        // loop would report positions instead of the cause.
        Assert.Equal(layout.Curve.Length, circuit.Length, 2);
        for (float d = 0; d <= layout.Curve.Length + 5; d += 1)
        {
            Vector3 laid = layout.Curve.GetRoutePosition(d);
            Vector3 raced = circuit.GetRoutePosition(d);
            Assert.True(Vector3.Distance(laid, raced) < 1e-3f, $"{file} at {d} m: laid {laid}, raced {raced}");
        }

        // Route distance 0 must fall on waypoint 0. Two curves that agree with each other could
        // still both start elsewhere.
        Assert.True(Vector3.Distance(first, layout.Curve.Waypoint(0)) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(LevelLayoutTests.LevelFiles), MemberType = typeof(LevelLayoutTests))]
    public void The_city_is_drawn_in_the_tracks_merged_geometry(string file)
    {
        using var scene = new HeadlessScene();
        (LevelFile? data, _) = LevelFileReader.ReadFile(Path.Combine(LevelCatalog.DataFolder, file));
        LevelLayout layout = LevelLayout.Build(data!);
        int n = int.Parse(file["level-".Length..^".json".Length], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(LevelCatalog.RegisterFile(n, Path.Combine(LevelCatalog.DataFolder, file)), file);
        GameObject level = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.Level(n))!);
        scene.Step(1);
        Transform track = level.transform.Find("Track")!;
        var merging = track.GetComponent<StaticGeometry>()!;
        // Merging is spread over several steps, so the test waits until it has settled, for 60
        // steps at most. Counting earlier would see a half-merged track.
        for (int frame = 0; frame < 60 && !merging.settled; frame++)
        {
            scene.Step(1);
        }

        Assert.True(merging.settled, "the merge is done within a second");

        // Buildings, their windows and roofs and the kerbs have no objects of their own; the track's merged meshes
        // hold a box for each, so a city that went missing from the merge shows here.
        int boxes = layout.Buildings.Sum(b => 2 + (int)MathF.Ceiling(MathF.Max(0, b.Size.Y - 6) / 4.5f)) + layout.Kerbs.Count;
        // Renderers marked as batched are left out, so vertices are counted just once, in the
        // meshes that are left to draw.
        int drawn = track.GetComponentsInChildren<MeshRenderer>().Where(r => !r.isBatched).Sum(r => r.mesh!.vertexCount);
        // A box with four corners of its own on each of six faces has 24 vertices. This is a lower
        // bound, as the track's other merged parts add to the count.
        Assert.True(drawn >= boxes * 24, $"{file}: {drawn} vertices merged for {boxes} boxes of city and kerb");
        Assert.All(track.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.isBatched || r.name.StartsWith("Combined Mesh", StringComparison.Ordinal), r.name));

        // The windows' panes and their far stand-ins merge into pairs on the same bounds, so of each pair exactly one
        // is drawn at any distance: a pane row without its band (or a band of another size) would leave holes or both.
        var merged = track.GetComponentsInChildren<MeshRenderer>().Where(r => r.isCombined).ToList();
        List<Mesh> Of(DetailRange range) => [.. merged.Where(r => r.sharedMaterial!.detail == range).Select(r => r.mesh!)];
        List<Mesh> near = Of(DetailRange.Near);
        List<Mesh> far = Of(DetailRange.Far);
        Assert.NotEmpty(near);
        Assert.Equal(near.Count, far.Count);
        // Bounds are matched by centre and extents to within a millimetre, in any order, since the
        // two lists need not line up by index.
        Assert.All(near, n => Assert.Contains(far, f => Vector3.Distance(f.bounds.center, n.bounds.center) < 1e-3f && Vector3.Distance(f.bounds.extents, n.bounds.extents) < 1e-3f));
        // Doubling the far sum keeps the test in whole numbers: with 1000 near vertices, the far
        // meshes may have 499 but not 500.
        Assert.True(far.Sum(m => m.vertexCount) * 2 < near.Sum(m => m.vertexCount), $"{file}: the stand-ins cost well under half the panes' vertices");
    }

    /// <summary>
    /// Finds the route distance nearest to a point by trying each whole metre of the lap, so the
    /// result can be off by about half a metre. Squared distances rank the same as real ones and
    /// save the root. On a tie the earlier distance stays, because only a strictly smaller one
    /// replaces it.
    /// </summary>
    private static float Along(WaypointCircuit circuit, Vector3 p, float length)
    {
        float best = 0;
        float bestD = float.MaxValue;
        for (float d = 0; d < length; d += 1)
        {
            float dd = Vector3.DistanceSquared(circuit.GetRoutePosition(d), p);
            if (dd < bestD)
            {
                bestD = dd;
                best = d;
            }
        }

        return best;
    }
}
