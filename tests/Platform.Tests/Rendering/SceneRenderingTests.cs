/*
 * Exercises the rendering side of the engine without a window: camera order and projection, the
 * merging of static meshes, debug lines and particles. The test framework makes a new instance for
 * each test, so each one gets its own headless scene and disposes it afterwards. Most of the tests
 * are about merging: they hang pieces under a root object, step the scene once if the pieces are
 * objects, call the merge, and then read the merged renderers back from among the root's children.
 * Vertex counts serve to tell the merged meshes apart, a unit cube having 24.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Rendering;

public sealed class SceneRenderingTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The rotation is left at identity, which looks along +Z with +X to the right; the projection
    /// test relies on that.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    [Fact]
    public void CamerasDrawByDepthAndTheTaggedOneIsMain()
    {
        var race = MakeCamera("Race", 0, Vector3.Zero);
        var garage = MakeCamera("Garage", -1, Vector3.Zero);
        var overlay = MakeCamera("Overlay", 5, Vector3.Zero);
        var list = new List<Camera>();
        Camera.GetAllCameras(list);
        Assert.Equal([garage, race, overlay], list);
        // With no camera tagged, the main one is the first in depth order, here the garage at -1,
        // not the first created.
        Assert.Same(garage, Camera.main);

        race.gameObject.tag = "MainCamera";
        Assert.Same(race, Camera.main);
        // Disabling takes the camera out of both lookups, so its tag no longer counts and main
        // falls back to depth order.
        race.enabled = false;
        Assert.Same(garage, Camera.main);
        // The same list is passed again and must end up with two entries, so the call replaces the
        // old contents instead of appending.
        Camera.GetAllCameras(list);
        Assert.Equal([garage, overlay], list);
    }

    [Fact]
    public void WorldRightIsScreenRightAndWorldUpIsScreenUp()
    {
        var cam = MakeCamera("Cam", 0, new Vector3(0, 2, -10));
        // A point on the view axis lands in the middle of a 1280 x 720 screen, and its Z is the
        // distance ahead in world units, from -10 to 0.
        var center = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, center.X, 2);
        Assert.Equal(360f, center.Y, 2);
        Assert.Equal(10f, center.Z, 3);
        // At the default 60 degrees, 10 units away, a unit is about 62 pixels, so 3 units right is
        // near x 827 and 3 units up near y 547. The loose limits check direction, not scale.
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 2, 0)).X > 700f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 5, 0)).Y > 400f);

        // Turned to look along +X, world +Z is now on the screen's left.
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        cam.transform.position = Vector3.Zero;
        // The quarter turn carries the camera's right from +X to -Z, so z 3 appears about 187
        // pixels left of the centre at 640.
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 0, 3)).X < 600f);

        // The reverse trip: the centre pixel must give back the camera's position and its forward
        // direction.
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(Vector3.Zero, origin);
        Assert.True(Vector3.Distance(Vector3.UnitX, dir) < 1e-4f);
    }

    [Fact]
    public void StaticBatchingMergesStaticOpaquePiecesAndLeavesTheRest()
    {
        var level = new GameObject("Level");
        level.transform.position = new Vector3(100, 0, 0);
        // Positions are relative to the level, which stands at x 100, and each piece gets a
        // material of its own. Red and blue can still merge because their colours are written into
        // the vertices.
        MeshRenderer Piece(string name, Vector3 pos, Color color, bool isStatic = true)
        {
            var go = new GameObject(name);
            go.transform.SetParent(level.transform, false);
            go.transform.localPosition = pos;
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            mr.sharedMaterial = new Material(color);
            mr.isStatic = isStatic;
            return mr;
        }

        var a = Piece("A", new Vector3(0, 0, 0), Color.red);
        var b = Piece("B", new Vector3(5, 0, 0), Color.blue);
        var moving = Piece("Moving", Vector3.Zero, Color.red, isStatic: false);
        var glass = Piece("Glass", Vector3.Zero, Color.white.WithAlpha(0.5f));
        var glow = Piece("Glow", Vector3.Zero, Color.white);
        glow.sharedMaterial!.emission = Color.yellow;
        scene.Step();

        Assert.Equal(2, StaticBatch.Combine(level)); // plain pieces share one mesh, the glowing one gets its own
        Assert.True(a.isBatched && b.isBatched && glow.isBatched);
        Assert.False(moving.isBatched || glass.isBatched);

        // Two cubes of 24 vertices make 48, so this finds the plain mesh and not the glowing one,
        // and fails if there is more than one such mesh.
        var combined = level.GetComponentsInChildren<MeshRenderer>().Single(r => r.mesh!.vertexCount == 48);
        Assert.Same(level.transform, combined.transform.parent);
        var mesh = combined.mesh!;
        Assert.Contains(Color.red, mesh.colors);
        Assert.Contains(Color.blue, mesh.colors);

        // Vertices are in the root's space: B's cube spans x 4.5..5.5 there, whatever the root's position.
        Assert.Equal(5.5f, mesh.bounds.max.X, 4);
        // A second call finds nothing to do: pieces already batched are skipped, and so are the
        // merged meshes themselves.
        Assert.Equal(0, StaticBatch.Combine(level));
    }

    [Fact]
    public void MergedMeshesHoldTheirDataPackedUntilReadAndLetItGoWithTheirLevel()
    {
        var level = new GameObject("Level");
        var unit = Mesh.Box(Vector3.One);
        var plain = new Material(Color.red);
        // Pieces given as data have no objects or renderers of their own; the merge creates the
        // only renderer under the level.
        StaticPiece[] pieces = [new(unit, Matrix4x4.CreateTranslation(3, 0, 0), plain), new(unit, Matrix4x4.CreateTranslation(10, 0, 0), plain)];
        Assert.Equal(1, StaticBatch.Combine(level, pieces));
        var mesh = level.GetComponentInChildren<MeshRenderer>()!.mesh!;

        // Counts and bounds without unpacking: the backend and culling read only these.
        Assert.True(mesh.isPacked);
        Assert.Equal(48, mesh.vertexCount);
        Assert.Equal(unit.triangles.Length * 2, mesh.indexCount);
        // The unit boxes sit at x 3 and 10, so the merged bounds run from 3 - 0.5 to 10 + 0.5.
        Assert.Equal(10.5f, mesh.bounds.max.X, 4);
        Assert.Equal(2.5f, mesh.bounds.min.X, 4);
        Assert.True(mesh.isPacked, "reading counts and bounds left the data packed");

        // Reading an array unpacks it into an ordinary mesh.
        Assert.Equal(48, mesh.vertices.Length);
        Assert.False(mesh.isPacked);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);

        // A packed mesh goes with its level.
        Assert.Equal(1, StaticBatch.Combine(level, pieces));
        var second = level.GetComponentsInChildren<MeshRenderer>().Single(r => r.mesh != mesh).mesh!;
        Assert.True(second.isPacked);
        EngineObject.Destroy(level);
        scene.Step();
        Assert.True(second.released && !second.isPacked, "destroying the level frees the packed data");
    }

    [Fact]
    public void StaticBatchingSplitsMeshesPastTheVertexLimit()
    {
        var level = new GameObject("Level");
        var big = Mesh.Sphere(1f, 200, 100); // 201 x 101 vertices
        // Four spheres of 20,301 vertices come to 81,204, more than one merged mesh may hold. All
        // stand at the level's origin and so share a ground cell, which leaves the vertex limit as
        // the only reason for a split.
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Rock" + i);
            go.transform.SetParent(level.transform, false);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = big;
            mr.sharedMaterial = new Material(Color.grey);
            mr.isStatic = true;
        }

        scene.Step();
        Assert.Equal(2, StaticBatch.Combine(level));
        Assert.All(level.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh != big), r => Assert.True(r.mesh!.vertexCount <= StaticBatch.MaxVerticesPerMesh));
    }

    [Fact]
    public void StaticBatchingMergesByGroundCellSoCullingStillSkipsFarParts()
    {
        var level = new GameObject("Level");
        // The offset shows that cells are counted from the root, not the world. With 64 m cells,
        // the first and third pieces would have world z 501 and 560, on either side of the
        // boundary at 512, and would not merge.
        level.transform.position = new Vector3(-1000, 0, 500);
        var material = new Material(Color.grey);
        // Three pieces in one cell, one a cell over along x, one a cell over along z, one far away.
        float[,] at = { { 1, 1 }, { 20, 10 }, { 40, 60 }, { StaticBatch.CellSize + 1, 1 }, { 1, StaticBatch.CellSize + 1 }, { 600, -600 } };
        for (var i = 0; i < at.GetLength(0); i++)
        {
            var go = new GameObject("Piece" + i);
            go.transform.SetParent(level.transform, false);
            go.transform.localPosition = new Vector3(at[i, 0], 0, at[i, 1]);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            mr.sharedMaterial = material;
            mr.isStatic = true;
        }

        scene.Step();
        Assert.Equal(4, StaticBatch.Combine(level));
        // Leaving out the batched sources leaves just the merged meshes: three lone cubes of 24
        // vertices and one of 3 x 24. Sorting makes the comparison independent of the order of the
        // cells.
        var combined = level.GetComponentsInChildren<MeshRenderer>().Where(r => !r.isBatched).Select(r => r.mesh!.vertexCount).Order().ToArray();
        Assert.Equal([24, 24, 24, 72], combined);
        // Pieces are assigned by their centres, which lie less than a cell apart; half a cube at
        // either end adds at most 1.
        Assert.All(level.GetComponentsInChildren<MeshRenderer>().Where(r => !r.isBatched), r => Assert.True(r.mesh!.bounds.size.X < StaticBatch.CellSize + 1, "a merged mesh spans one cell"));
        // Every renderer here is either a source that has been merged or a merged result, never
        // both and never neither.
        Assert.All(level.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(!r.isBatched, r.isCombined));
    }

    [Fact]
    public void A_merge_that_follows_its_viewers_holds_the_cells_near_them_and_lets_far_ones_go()
    {
        var level = new GameObject("Level");
        level.transform.position = new Vector3(500, 0, 0); // viewers are given in the root's space
        var grey = new Material(Color.grey);
        var unit = Mesh.Box(Vector3.One);

        // A road of pieces with objects of their own, one a cell along x, and a building given as data beside each.
        var roads = new List<MeshRenderer>();
        var buildings = new List<StaticPiece>();
        for (var i = 0; i < 10; i++)
        {
            var x = (i * StaticBatch.CellSize) + 10;
            var go = new GameObject("Road" + i);
            go.transform.SetParent(level.transform, false);
            go.transform.localPosition = new Vector3(x, 0, 0);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = unit;
            mr.sharedMaterial = grey;
            mr.isStatic = true;
            roads.Add(mr);
            buildings.Add(new StaticPiece(unit, Matrix4x4.CreateTranslation(x, 0, 20), grey));
        }

        scene.Step();
        // Begin only prepares the merge; no cell is merged until Follow is told where the viewers
        // are.
        var merge = StaticBatch.Begin(level, buildings);
        Vector3[] start = [Vector3.Zero];

        // Within 100 m of the viewer at the road's start: cells 0 and 1 (their boxes begin at 9.5 and 73.5 m).
        Assert.True(merge.Follow(start, keep: 100, drop: 200, vertexBudget: int.MaxValue));
        Assert.Equal([true, true, false, false], roads.Take(4).Select(r => r.isBatched));
        // Two cells, each with a road piece and a building.
        Assert.Equal(2 * 2 * unit.vertexCount, merge.mergedVertices);
        // Cell 0 is centred on x 10 and cell 1 on 74, so the limit of 20 picks the first. It is
        // held on to so that its release and reuse can be checked below.
        var firstCell = level.GetComponentsInChildren<MeshRenderer>().Single(r => r.isCombined && r.mesh!.bounds.center.X < 20);

        // Moved down the road: the cells around the viewer are merged, nearest first, a budget a call; those left more
        // than 260 m behind are let go, their road pieces drawing themselves again; one in between (245 m) is kept.
        Vector3[] along = [new(5 * StaticBatch.CellSize, 0, 0)];
        // A budget of 1 is smaller than any cell's 48 vertices, yet each call still merges one
        // whole cell; otherwise the loop below would never end. False means that cells within
        // reach are still waiting.
        Assert.False(merge.Follow(along, keep: 100, drop: 260, vertexBudget: 1), "one cell a call, and two wait");
        Assert.True(roads[5].isBatched, "the nearest cell first");
        while (!merge.Follow(along, keep: 100, drop: 260, vertexBudget: 1))
        {
        }

        // The viewer is at 320. Cell 0 ends 309.5 m behind and is dropped; cell 1, at 245.5, stays
        // merged. Cells 2 and 3, at 181.5 and 117.5, also lie between keep and drop but were never
        // merged, so they stay separate: in that band a cell keeps whatever state it had.
        Assert.Equal([false, true, false, false, true, true, true, false, false, false], roads.Select(r => r.isBatched));
        Assert.True(firstCell.mesh!.released, "a let-go cell's graphics copy goes");
        Assert.False(firstCell.gameObject.activeSelf);
        Assert.Equal(4 * 2 * unit.vertexCount, merge.mergedVertices); // cells 1, 4, 5 and 6

        // Back at the start the first cell is merged again, into the object it had.
        Assert.True(merge.Follow(start, keep: 100, drop: 260, vertexBudget: int.MaxValue));
        // From the start, cell 5 begins at 329.5 m, past the drop distance, so it is let go in the
        // same call that merges cell 0.
        Assert.True(roads[0].isBatched && !roads[5].isBatched);
        Assert.True(firstCell.gameObject.activeSelf && firstCell.mesh!.vertexCount == 2 * unit.vertexCount && !firstCell.mesh.released);
        // A new object made for the returning cell, instead of the old one reused, would give two
        // matches here.
        Assert.Single(level.GetComponentsInChildren<MeshRenderer>(), r => r.isCombined && r.mesh!.bounds.center.X < 20);
    }

    [Fact]
    public void PiecesGivenAsDataMergeWithTheObjectsMeshesInTheRootsSpace()
    {
        var level = new GameObject("Level");
        level.transform.position = new Vector3(100, 0, 0);
        var go = new GameObject("Road");
        go.transform.SetParent(level.transform, false);
        var road = go.AddComponent<MeshRenderer>();
        road.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        road.sharedMaterial = new Material(Color.grey);
        road.isStatic = true;
        scene.Step();

        // A unit cube stretched, turned a quarter round Y and moved: a 2 x 4 x 6 block at x 10, lying along x.
        var unit = Mesh.Box(Vector3.One);
        var plain = new Material(Color.red);
        var glow = new Material(Color.white) { emission = Color.yellow };
        var pieces = new List<StaticPiece>
        {
            new(unit, Matrix4x4.CreateScale(2, 4, 6) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0), plain),
            new(unit, Matrix4x4.CreateTranslation(-10, 0, 0), glow),
            new(unit, Matrix4x4.Identity, new Material(Color.white.WithAlpha(0.5f))), // see-through: left out
            new(new Mesh(), Matrix4x4.Identity, plain), // empty: left out
        };

        Assert.Equal(2, StaticBatch.Combine(level, pieces));
        Assert.True(road.isBatched);
        // Only the road had a renderer before the merge, so every other one under the level was
        // made by it.
        var combined = level.GetComponentsInChildren<MeshRenderer>().Where(r => r != road).Select(r => r.mesh!).ToList();
        // The road's 24 vertices and the red block's 24; the glowing piece has a mesh to itself.
        var shared = combined.Single(m => m.vertexCount == 48);
        var block = shared.vertices.Where((_, i) => shared.colors[i] == Color.red).ToList();
        Assert.Equal(24, block.Count);
        // Scale applies first, then the turn, then the move. The side of length 6 swings from Z to
        // X and spans 10 - 3 to 10 + 3, while the side of 2 now lies along Z. The level's own x of
        // 100 must not appear in these numbers.
        Assert.Equal(7f, block.Min(v => v.X), 4);
        Assert.Equal(13f, block.Max(v => v.X), 4);
        Assert.Equal(1f, block.Max(v => v.Z), 4);
        Assert.Equal(2f, block.Max(v => v.Y), 4);
        // Merged colours are kept as bytes, as the graphics card takes them.
        Assert.Equal(24, shared.colors.Count(c => c == Color.FromBytes(128, 128, 128)));
        // The block's uneven scale would stretch or shrink its normals, so the merge has to bring
        // them back to unit length.
        Assert.All(shared.normals, n => Assert.Equal(1f, n.Length(), 4));

        var glowing = combined.Single(m => m.vertexCount == 24);
        Assert.Equal(-9.5f, glowing.bounds.max.X, 4);
    }

    [Fact]
    public void DebugLinesShowOnlyWhileEnabledAndForTheirDuration()
    {
        // Drawing is off at this point, so the line is discarded, not held back: after enabling,
        // only the two later lines are counted.
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.red);
        Assert.Empty(DebugDraw.GetLines());

        DebugDraw.enabled = true;
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.red);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.green, duration: 0.5f);
        Assert.Equal(2, DebugDraw.GetLines().Count);
        // A line given no duration is gone after one step, while the green one has most of its 0.5
        // s left.
        scene.Step();
        Assert.Single(DebugDraw.GetLines());
        scene.StepSeconds(0.6f);
        Assert.Empty(DebugDraw.GetLines());
    }

    [Fact]
    public void ParticlesLiveTheirLifetimeAndHoldStillWhileTheGameIsPaused()
    {
        var go = new GameObject("Blast");
        var fx = go.AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        // With no steady emission, the burst is the only source, so the count after Play is
        // exactly 30.
        fx.emissionRate = 0f;
        fx.burstCount = 30;
        fx.startLifetime = 0.5f;
        fx.loop = false;
        fx.duration = 0.1f;
        scene.Step();

        fx.Play();
        Assert.Equal(30, fx.particleCount);
        var first = fx.GetParticles()[0].position;
        // Ten frames still run, but at zero time scale no game time passes, so the particle must
        // not move at all.
        Time.timeScale = 0f;
        scene.Step(10);
        Assert.Equal(first, fx.GetParticles()[0].position);
        Time.timeScale = 1f;
        // Longer than the 0.1 s of emission plus the 0.5 s lifetime, so the last particle has died
        // and the effect, which does not loop, has stopped by itself.
        scene.StepSeconds(0.75f);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);

        go.SetActive(false);
        // Set while the object is hidden, so that showing it again, with no call to Play, is what
        // starts the effect.
        fx.playOnAwake = true;
        go.SetActive(true);
        Assert.True(fx.isPlaying, "an effect that plays on awake starts again each time its object is shown");
    }
}
