/*
 * Builds one level's object tree from a LevelLayout in a single pass. Build makes a new builder
 * for the call, and BuildRoot then adds the route, the track, the trigger volumes, the finish, the
 * cars and the props in turn, storing on the LevelHandler the references a race needs. The steps
 * share the layout, the colours in look, the material cache and the scenery list, which
 * StaticGeometry holds by reference and merges from a later frame on. Order matters where one step
 * uses another's result: the circuit must exist before the racers, which give it its hazards and
 * road width.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Levels;

/// <summary>
/// Turns a level file's layout into the level's object hierarchy: route, road, volumes, markers,
/// finish, opponents, obstacles, props and scenery, with a <see cref="LevelHandler"/> on the root.
/// </summary>
public sealed partial class LevelTemplateBuilder
{
    private readonly LevelLayout layout;
    private readonly CityLook look;
    /// <summary>
    /// The key is a tuple compared by value, so equal settings find the same entry. The cache lives
    /// as long as its builder, which is one build.
    /// </summary>
    private readonly Dictionary<(Color, Color, bool, bool, DetailRange), Material> materials = [];

    // A run that draws nothing leaves out what is only looked at: the scenery and the merge of the track's pieces.
    // Colliders, volumes and everything a race reads are built the same either way.
    private readonly bool looks = !Application.drawsNothing;

    // Scenery pieces in the track's space, and the unit shapes they scale (shared by every piece of one build), in
    // the order of Solid3. Low heaps and caps need few faces; hundreds line a long level.
    private readonly ScenicPieces scenery = new(
    [
        Mesh.Box(Vector3.One), Mesh.Cylinder(1, 1, 8), SceneryMeshes.Crown(10, 7), Mesh.Sphere(1, 7, 4), SceneryMeshes.GroundPatch(11),
        SceneryMeshes.Kerb(), Mesh.Plane(1, 1), SceneryMeshes.Chevron(), SceneryMeshes.WindowRow(2), SceneryMeshes.WindowRow(3), SceneryMeshes.WindowRow(4),
        SceneryMeshes.ShadedBox(), SceneryMeshes.Ridge(), SceneryMeshes.RoadSlab(),
        SceneryMeshes.WindowBand(2), SceneryMeshes.WindowBand(3), SceneryMeshes.WindowBand(4),
    ]);

    /// <summary>
    /// The colours are settled here, before any step runs, so a scene type that cannot be parsed
    /// stops the build before an object is made.
    /// </summary>
    private LevelTemplateBuilder(LevelLayout layout)
    {
        this.layout = layout;
        look = CityLook.For(SceneType(layout.File));
    }

    /// <summary>
    /// The match is case-sensitive, and a name that is not in CitySceneType throws an
    /// ArgumentException instead of falling back to a default city.
    /// </summary>
    public static CitySceneType SceneType(LevelFile file) => Enum.Parse<CitySceneType>(file.CitySceneType);

    /// <summary>Builds the level under a new root object named <paramref name="name"/>.</summary>
    public static GameObject Build(LevelLayout layout, string name)
    {
        var builder = new LevelTemplateBuilder(layout);
        return builder.BuildRoot(name);
    }

    /// <summary>
    /// The root stays at the origin throughout, so the layout's positions can be used directly as
    /// world positions.
    /// </summary>
    private GameObject BuildRoot(string name)
    {
        LevelFile file = layout.File;
        var root = new GameObject(name);
        var handler = root.AddComponent<LevelHandler>();
        handler.LevelCompletereward = file.Reward;
        handler.LevelValue = file.LevelValue;

        // The route: waypoints stand on the road surface and face along it, so put-backs land upright.
        var points = new List<Vector3>(layout.Waypoints.Count);
        foreach (LevelLayout.Pose p in layout.Waypoints)
        {
            points.Add(p.Position);
        }

        WaypointCircuit circuit = WaypointCircuit.Create("Route", points, file.SmoothRoute, root.transform);
        // Waypoint k of the circuit is paired with pose k of the layout, so the points above must
        // keep the layout's order. An index for which the circuit has no waypoint is passed over.
        for (int k = 0; k < layout.Waypoints.Count; k++)
        {
            if (circuit.WaypointAt(k) is { } waypoint)
            {
                waypoint.rotation = layout.Waypoints[k].Rotation;
            }
        }

        handler.circuit = circuit;

        GameObject track = Child(root, "Track");
        if (looks)
        {
            // Room for the pieces is reserved before the first one is added, so the list need not
            // grow again and again while the level is built.
            scenery.Capacity = PiecesAtMost();
            // The list is handed over before it is full. That works because StaticGeometry keeps
            // the reference and does not read it in the frame it starts, so pieces added by the
            // later steps are still merged.
            track.AddComponent<StaticGeometry>().pieces = scenery;
        }
        for (int k = 0; k < layout.Road.Count; k++)
        {
            // Stretches of road in two tones of asphalt, as if laid at different times.
            LevelLayout.Box b = layout.Road[k];
            GameObject road = Child(track, "Road");
            road.transform.SetPositionAndRotation(b.Centre, b.Rotation);
            // The road object carries just the collider; what is seen of it is the scenery piece
            // added next, with the same centre, rotation and size. Change both together, or cars
            // will drive on something other than what is drawn.
            road.AddComponent<BoxCollider>().size = b.Size;
            // The tone repeats every five boxes and the seed shifts where it begins. With seed 0,
            // boxes 0 to 4 give 0, 2, 4, 1 and 3, so boxes 0 and 3 take the altered colour and the
            // other three the plain one.
            Scenic(Solid3.Road, b.Centre, b.Rotation, b.Size, ((k * 7) + layout.File.ScenerySeed) % 5 < 2 ? Darker(look.Road, 1.08f) : look.Road);
        }

        DressRoad();

        foreach (LevelLayout.Box b in layout.Rails)
        {
            Solid(track, "Rail", b, b.Kind == "rail-red" ? look.KerbA : look.KerbB, isStatic: true);
        }

        foreach (LevelLayout.Box b in layout.Ramps)
        {
            // A box of any kind other than "ramp" is treated as a support: it gets the darker
            // colour and no dressing.
            Solid(track, b.Kind == "ramp" ? "Ramp" : "Ramp Support", b, b.Kind == "ramp" ? look.Ramp : Darker(look.Ramp, 0.7f), isStatic: true);
            if (b.Kind == "ramp")
            {
                DressRamp(b);
            }
        }

        foreach (LevelLayout.Box b in layout.Pillars)
        {
            Backdrop(b, look.Pillar);
        }

        Solid(track, "Parking Bay", layout.ParkingBay, Darker(look.Road, 1.25f), isStatic: true);
        BuildVolumes(root);
        BuildMarkers(root, handler);
        BuildFinish(root, handler);
        BuildRacers(root, handler, circuit);
        BuildObstacles(root);
        BuildProps(root);
        BuildBindings(root);
        BuildScenery(root);
        BuildWeather(root);
        BuildLamps(root);
        DressPieces(root);
        AddFireworks(handler);
        BuildBanner(root);

        var point = Child(root, "Point");
        point.transform.position = layout.Finish.Centre;
        handler.Point = point.transform;
        // Runs last, when the handler's fields and the objects they point to have been set by the
        // steps above.
        BuildEditorMarkers(root, handler);
        return root;
    }

    /// <summary>
    /// The counter restarts for each kind, so names run "Fail 0", "Fail 1", then "Stats 0" and so
    /// on. The tag is what sets one kind of volume apart from another.
    /// </summary>
    private void BuildVolumes(GameObject root)
    {
        GameObject volumes = Child(root, "Volumes");
        int k = 0;
        foreach (LevelLayout.Box b in layout.Fails)
        {
            Volume(volumes, "Fail " + k++, b, Tags.Fail);
        }

        k = 0;
        foreach (LevelLayout.StatsPiece s in layout.Stats)
        {
            GameObject zone = Volume(volumes, "Stats " + k++, s.Volume, Tags.Stats);
            var stats = zone.AddComponent<StatsUpdate>();
            stats.defaultDownforce = s.DefaultDownforce;
            stats.customDownforce = s.Downforce;
        }

        k = 0;
        foreach (LevelLayout.Box b in layout.Turns)
        {
            Volume(volumes, "Turn " + k++, b, Tags.Turn);
        }
    }

    private void BuildMarkers(GameObject root, LevelHandler handler)
    {
        _ = handler;
        GameObject markers = Child(root, "Checkpoints");
        // Half the road's width serves both as the gizmo's radius and as the arch's reach to each
        // side: a road 12 wide gives 6.
        float half = layout.File.RoadWidth / 2;
        foreach (LevelLayout.Marker m in layout.Markers)
        {
            GameObject marker = Volume(markers, m.Name, m.Volume, Tags.Checkpoint);
            var gizmo = marker.AddComponent<WireSphere_Gizmo>();
            gizmo.currentwaypoint = m.Number;
            gizmo.IsAiPoint = m.AiPoint;
            gizmo.IsCompeteAiPoint = m.CompeteAiPoint;
            gizmo.radius = half;
            gizmo.Parent = markers;

            // The arch over the road: two posts and a banner, lit at night.
            Color colour = m.AiPoint ? look.KerbB : look.KerbA;
            Arch(marker, half, colour, look.WindowGlow);
        }
    }

    private void BuildFinish(GameObject root, LevelHandler handler)
    {
        LevelLayout.Box box = layout.Finish;
        GameObject finish = Volume(root, "Finish", box, Tags.Complete);
        var slots = finish.AddComponent<CompleteTriggerHandler>();
        finish.AddComponent<FinishLine>();
        GameObject parking = Child(root, "Parking");
        // Entry k is the transform of layout slot k, so the parking order is the layout's order.
        slots.carPos = new Transform[layout.Slots.Count];
        for (int k = 0; k < layout.Slots.Count; k++)
        {
            GameObject slot = Child(parking, "Slot " + k);
            slot.transform.SetPositionAndRotation(layout.Slots[k].Position, layout.Slots[k].Rotation);
            slots.carPos[k] = slot.transform;
            // Uses the slot's world position and right-hand direction, so the slot must be posed
            // first. Taking off SpawnLift less 0.03 puts the line's centre 0.03 above the level
            // the slot was lifted from; being 0.04 thick, it spans 0.01 to 0.05 and does not sink
            // into the surface.
            Visual(slot, "Line", new LevelLayout.Box(slot.transform.position + (slot.transform.right * 1.55f) - new Vector3(0, LevelLayout.SpawnLift - 0.03f, 0),
                slot.transform.rotation, new Vector3(0.15f, 0.04f, 4.5f), "line"), Color.white, isStatic: true);
        }

        float half = layout.File.RoadWidth / 2;
        Checkered(finish, half);
        handler.sp1 = Placed(root, "sp1", layout.Sp1);
        handler.sp2 = Placed(root, "sp2", layout.Sp2);

        var celebration = Child(root, "Celebration");
        celebration.transform.SetPositionAndRotation(box.Centre + new Vector3(0, 4, 0), box.Rotation);
        foreach (float side in (float[])[-1, 1])
        {
            GameObject burst = Child(celebration, side < 0 ? "Confetti Left" : "Confetti Right");
            // The bursts stand just outside the road's edges: with a road 12 wide, at -6.6 and 6.6
            // across the finish. The yaw below is mirrored by the same sign.
            burst.transform.localPosition = new Vector3(side * (half + 0.6f), 0, 0);
            burst.transform.localRotation = Quat.Euler(-60, side * -20, 0);
            var confetti = burst.AddComponent<ParticleEmitter>();
            // One run gives the burst of 60 and then 90 a second for 2.5 seconds, 285 particles in
            // all, which stays under the cap of 400. Raise the cap along with the rate or the
            // duration.
            confetti.loop = false;
            confetti.duration = 2.5f;
            confetti.emissionRate = 90;
            confetti.burstCount = 60;
            confetti.maxParticles = 400;
            confetti.startLifetime = 2.4f;
            confetti.startSpeed = 12;
            confetti.startSize = 0.35f;
            confetti.endSize = 0.25f;
            confetti.spreadAngle = 35;
            confetti.gravity = 6;
            confetti.emitAlongForward = true;
            confetti.startColor = side < 0 ? look.KerbA : look.Ramp;
            confetti.endColor = (side < 0 ? look.Ramp : look.KerbB).WithAlpha(0.6f);
        }

        // Left inactive so that the confetti does not play when the level loads; the handler keeps
        // the reference through which it can be switched on.
        celebration.SetActive(false);
        handler.CelebrationParticle = celebration;
    }

    /// <summary>
    /// Everything an opponent must steer round is gathered first, because the finished hazards are
    /// shared by the circuit and each driver.
    /// </summary>
    private void BuildRacers(GameObject root, LevelHandler handler, WaypointCircuit circuit)
    {
        handler.playerSpawnPoint = Placed(root, "PlayerSpawn", layout.Spawn).transform;
        GameObject opponents = Child(root, "Opponents");
        // Slots without an opponent stay null, and so do the matching Ai fields on the handler.
        var ai = new GameObject?[3];
        string[] names = OpponentNames(3, layout.File.ScenerySeed);
        var spots = new List<(float At, float Lane, float HalfWidth)>();
        foreach (LevelFile.Obstacle o in layout.File.Obstacles)
        {
            spots.Add((o.At, o.Lane, ObstacleWidth(o.Kind) / 2));
        }

        // Loose props give way to a car that clips them, but a stack hit square on tips an opponent up or pins it:
        // it steers round them like round an obstacle.
        foreach (LevelFile.PropGroup g in layout.File.Props)
        {
            spots.Add(LevelLayout.PropSpan(g));
        }

        // A ramp across the road is met running straight; a kicker on part of it is steered round like an obstacle, since a
        // car with one side's wheels on it is thrown over.
        var ramps = new List<(float At, float Length)>();
        foreach (LevelFile.Ramp r in layout.File.Ramps)
        {
            // A width of zero, or one at least as wide as the road, counts as a ramp across the
            // whole road. On a road 12 wide, a ramp at 100 with length 8 and width 4 becomes a
            // spot at 108 with half-width 2; with width 0 it goes into the ramps as 100 and 8.
            if (r.Width > 0 && r.Width < layout.File.RoadWidth)
            {
                spots.Add((r.At + r.Length, r.Lane, r.Width / 2));
            }
            else
            {
                ramps.Add((r.At, r.Length));
            }
        }

        var hazards = new RouteHazards(spots, layout.Curve.Length, ramps);
        circuit.hazards = hazards;
        circuit.roadWidth = layout.File.RoadWidth;
        // Stops at three, the size of the ai and names arrays and the number of Ai fields on the
        // handler.
        for (int k = 0; k < layout.Opponents.Count && k < 3; k++)
        {
            (LevelLayout.Pose pose, int vehicle) = layout.Opponents[k];
            GameObject car = VehicleFactory.BuildOpponent(VehicleCatalog.All[vehicle], k, "Ai" + (k + 1), circuit, layout.File.RoadWidth);
            car.transform.SetParent(opponents.transform, false);
            // Set after parenting, since the car is attached without keeping its world pose.
            car.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            car.Part<PositionCounter>().MyName = names[k];
            CarAIControl driver = car.Part<CarAIControl>();
            // The lane comes from the level file, not the pose, so the file's opponents and the
            // layout's must be in the same order.
            driver.m_Lane = layout.File.Opponents[k].Lane;
            driver.hazards = hazards;
            // Keeps the driver's limit 1.4 inside the road's edge: a road 12 wide gives 4.6 to
            // each side of the middle.
            driver.m_RoadHalfWidth = (layout.File.RoadWidth / 2) - 1.4f;
            ai[k] = car;
        }

        handler.Ai1 = ai[0];
        handler.Ai2 = ai[1];
        handler.Ai3 = ai[2];
    }

    private void BuildProps(GameObject root)
    {
        GameObject props = Child(root, "Props");
        foreach (LevelLayout.PropPiece p in layout.Props)
        {
            GameObject prop = Child(props, p.Kind);
            prop.tag = Tags.RB;
            prop.transform.SetPositionAndRotation(p.Pose.Position, p.Pose.Rotation);
            Vector3 size;
            Color colour;
            float mass;
            switch (p.Kind)
            {
                case "barrels":
                    size = new Vector3(0.8f, 1.1f, 0.8f);
                    colour = Color.FromBytes(40, 110, 200);
                    mass = 25;
                    break;
                case "cones":
                    size = new Vector3(0.5f, 0.8f, 0.5f);
                    colour = Color.FromBytes(255, 120, 20);
                    mass = 3;
                    break;
                // Any other kind becomes a cube with the piece's own size as its edge; barrels and
                // cones ignore that size.
                default:
                    size = new Vector3(p.Size, p.Size, p.Size);
                    colour = Color.FromBytes(170, 112, 60);
                    mass = 15;
                    break;
            }

            // Pivot at the bottom, so the prop stands on the road.
            var box = prop.AddComponent<BoxCollider>();
            box.size = size;
            // The collider is raised by half its height, as the mesh is below, so the two
            // coincide. A barrel 1.1 high has its centre at 0.55 and its foot at 0.
            box.center = new Vector3(0, size.Y / 2, 0);
            var body = prop.AddComponent<Rigidbody>();
            body.mass = mass;
            // A kinematic body is not moved by gravity or collisions, so a prop stays exactly as
            // placed until this flag is cleared.
            body.isKinematic = true;
            var mr = prop.AddComponent<MeshRenderer>();
            mr.mesh = p.Kind switch
            {
                "barrels" => Shift(Mesh.Cylinder(size.X / 2, size.Y, 12), size.Y / 2),
                "cones" => Shift(Mesh.Cylinder(size.X / 2, size.Y, 8), size.Y / 2),
                _ => Shift(Mesh.Box(size), size.Y / 2),
            };
            mr.sharedMaterial = Mat(colour);
        }
    }

    /// <summary>
    /// Changes the mesh it is given and returns that same mesh, so pass one that nothing else uses.
    /// The bounds are recalculated because they would otherwise still describe the shape centred on
    /// its pivot.
    /// </summary>
    private static Mesh Shift(Mesh mesh, float up)
    {
        Vector3[] v = mesh.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            v[i].Y += up;
        }

        mesh.vertices = v;
        mesh.RecalculateBounds();
        return mesh;
    }
}
