using Zorvanta.Vehicles;

namespace Zorvanta.Content.Levels;

/// <summary>
/// Where every piece of a level goes, worked out from its data file. Pure geometry, no engine
/// objects: the template builder turns it into a hierarchy, and tests can check it directly.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>Road surface thickness; the surface is the top face.</summary>
    public const float RoadThickness = 1f;

    /// <summary>How far below the road surface the fall-catch volumes begin.</summary>
    public const float FailDepth = 2.5f;

    /// <summary>How far below the road surface the wide fall-catch volumes, for cars leaving sideways, begin.</summary>
    public const float WideFailDepth = 8f;

    /// <summary>Height above the road of the underside of a checkpoint arch's banner.</summary>
    public const float ArchBannerBottom = 10.5f;

    /// <summary>Seconds of racing between a warning sign and its obstacle.</summary>
    public const float WarningSeconds = 2;

    /// <summary>Route distance between a warning sign and its obstacle.</summary>
    public float WarningDistance => File.TypicalSpeed * WarningSeconds;

    /// <summary>Lift above the road at which vehicles are created, so they settle onto their wheels.</summary>
    public const float SpawnLift = 0.4f;

    /// <summary>Route metres past the finish line at which two opponents are shown standing when the player finishes.</summary>
    public const float FinishSpotsPast = 30f;

    private LevelLayout(LevelFile file, RouteCurve curve)
    {
        File = file;
        Curve = curve;
    }

    public LevelFile File { get; }

    public RouteCurve Curve { get; }

    public List<Pose> Waypoints { get; } = [];

    public List<Box> Road { get; } = [];

    public List<Box> Kerbs { get; } = [];

    /// <summary>Paint on the road: solid edge lines inside the kerbs and dashed lines between the lanes (only looked at).</summary>
    public List<Box> Markings { get; } = [];

    /// <summary>Low barriers along both road edges; open over gaps and beside the parking bay.</summary>
    public List<Box> Rails { get; } = [];

    public List<Box> Pillars { get; } = [];

    public List<Box> Ramps { get; } = [];

    public List<Box> Fails { get; } = [];

    public List<Marker> Markers { get; } = [];

    public List<ObstaclePiece> Obstacles { get; } = [];

    /// <summary>Warning signs, <see cref="WarningSeconds"/> of racing ahead of each obstacle, one for each.</summary>
    public List<Warning> Warnings { get; } = [];

    public List<StatsPiece> Stats { get; } = [];

    public List<Box> Turns { get; } = [];

    public List<PropPiece> Props { get; } = [];

    public List<Pose> Slots { get; } = [];

    public List<(Pose Pose, int Vehicle)> Opponents { get; } = [];

    public List<Building> Buildings { get; } = [];

    /// <summary>Trees beside the buildings and along the verges.</summary>
    public List<Tree> Trees { get; } = [];

    /// <summary>Low mounds on the ground by the trees and the verges: snowbanks in the snow, leaf piles in autumn.</summary>
    public List<Mound> Mounds { get; } = [];

    /// <summary>Street lamps on the road's edge, alternating sides, their heads leaning over the road.</summary>
    public List<Lamp> Lamps { get; } = [];

    public Box ParkingBay { get; private set; }

    public Box Finish { get; private set; }

    public Pose Spawn { get; private set; }

    public Pose Sp1 { get; private set; }

    public Pose Sp2 { get; private set; }

    public float GroundY { get; private set; }

    public Vector3 Centre { get; private set; }

    public float Radius { get; private set; }

    public static LevelLayout Build(LevelFile file)
    {
        var curve = new RouteCurve(LevelFileReader.Waypoints(file), file.SmoothRoute);

        // The work below grows with the route and the ground it spans: a level no reader checked is bounded here too.
        if (!(curve.Length <= LevelFileReader.MaxRouteLength) || !(BoxHalfSize(curve) <= LevelFileReader.MaxCoordinate))
        {
            throw new InvalidOperationException($"the route ({curve.Length:0} m) is too large to build");
        }

        var layout = new LevelLayout(file, curve);
        layout.Lay();
        return layout;
    }

    private static float BoxHalfSize(RouteCurve curve)
    {
        float most = 0;
        for (int k = 0; k < curve.Count; k++)
        {
            Vector3 p = curve.Waypoint(k);
            most = MathF.Max(most, MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))));
        }

        return most;
    }

    /// <summary>Point on the road surface at route distance <paramref name="at"/>, <paramref name="lane"/> to the right.</summary>
    public Vector3 OnRoad(float at, float lane) => Curve.GetRoutePosition(at) + (Curve.GetRight(at) * lane);

    /// <summary>Upright pose facing along the route.</summary>
    public Pose FlatPose(float at, float lane, float lift = 0) =>
        new(OnRoad(at, lane) + new Vector3(0, lift, 0), Yaw(Curve.GetDirection(at)));

    public static Quaternion Yaw(Vector3 forward) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));

    /// <summary>Rotation whose forward axis is <paramref name="forward"/>, with no roll.</summary>
    public static Quaternion Facing(Vector3 forward)
    {
        Vector3 f = Vector3.Normalize(forward);
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(Math.Clamp(f.Y, -1, 1)), 0);
    }

    private void Lay()
    {
        LevelFile f = File;
        float length = Curve.Length;
        float width = f.RoadWidth;
        float half = width / 2;

        float minY = float.MaxValue;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int k = 0; k < Curve.Count; k++)
        {
            float at = Curve.DistanceOf(k);
            Waypoints.Add(new Pose(Curve.Waypoint(k), Yaw(Curve.GetDirection(at))));
        }

        for (float d = 0; d < length; d += 5)
        {
            Vector3 p = Curve.GetRoutePosition(d);
            minY = MathF.Min(minY, p.Y);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        GroundY = minY - 9;
        Centre = new Vector3((lo.X + hi.X) / 2, GroundY, (lo.Z + hi.Z) / 2);
        Radius = (hi - lo).Length() / 2;

        LayRoad(length, width, half);

        foreach (LevelFile.Ramp r in f.Ramps)
        {
            float w = r.Width > 0 ? r.Width : width;
            Vector3 a = OnRoad(r.At, r.Lane);
            Vector3 b = OnRoad(r.At + r.Length, r.Lane) + new Vector3(0, r.Height, 0);
            Vector3 along = b - a;
            Quaternion rot = Facing(along);
            Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
            Ramps.Add(new Box(((a + b) / 2) - (up * 0.4f), rot, new Vector3(w, 0.8f, along.Length() + 0.2f), "ramp"));

            // A block under the high end, so the ramp reads as a solid kicker from the side.
            Vector3 foot = OnRoad(r.At + r.Length, r.Lane);
            float supportLen = MathF.Min(4, r.Length / 2);
            Ramps.Add(new Box(foot + new Vector3(0, (r.Height / 2) - 0.3f, 0) - (Curve.GetDirection(r.At + r.Length) * (supportLen / 2)),
                Yaw(Curve.GetDirection(r.At + r.Length)), new Vector3(w - 0.2f, r.Height - 0.6f, supportLen), "ramp-support"));
        }

        // Fall catchers, per stretch of road and tilted to its climb (a level box on a steep slope
        // reaches up through the road): a narrow one just below the road for a car dropping into a
        // gap, and a wide one lower down for a car leaving the road sideways, deep enough not to reach
        // the road dropping away past a hairpin. One more under everything catches what slips past.
        const float chunk = 24;
        for (float d = 0; d < length; d += chunk)
        {
            float mid = d + (chunk / 2);
            Vector3 c = Curve.GetRoutePosition(mid);
            Quaternion rot = Facing(Curve.GetRoutePosition(d + chunk) - Curve.GetRoutePosition(d));
            Vector3 down = Vector3.Transform(-Vector3.UnitY, rot);
            Fails.Add(new Box(c + (down * (FailDepth + 4)), rot, new Vector3(width + 8, 8, chunk + 8), "fail"));
            Fails.Add(new Box(c + (down * (WideFailDepth + 4)), rot, new Vector3(width + 60, 8, chunk + 8), "fail-wide"));
        }

        Fails.Add(new Box(Centre - new Vector3(0, 10, 0), Quaternion.Identity, new Vector3((Radius * 2) + 400, 6, (Radius * 2) + 400), "fail-floor"));

        int number = 1;
        foreach (LevelFile.Checkpoint c in f.Checkpoints)
        {
            float at = Curve.DistanceOf(c.Waypoint);
            Pose p = FlatPose(at, 0);
            Markers.Add(new Marker(c.Waypoint, number++, c.AiPoint, c.CompeteAiPoint,
                new Box(p.Position + new Vector3(0, 3, 0), p.Rotation, new Vector3(width + 2, 6, 3), "checkpoint")));
        }

        Pose fin = FlatPose(f.Finish.At, 0);
        Finish = new Box(fin.Position + new Vector3(0, 3, 0), fin.Rotation, new Vector3(width + 2, 6, 3), "finish");

        // Parking bay on the right, just past the line; slots side by side, facing along the road.
        float slotAt = f.Finish.At + 16;
        float bayLane = half + 1.5f + (f.Finish.Slots * 3.2f / 2);
        Pose bay = FlatPose(slotAt, bayLane);
        ParkingBay = new Box(bay.Position - new Vector3(0, RoadThickness / 2, 0), bay.Rotation,
            new Vector3((f.Finish.Slots * 3.2f) + 3, RoadThickness, 14), "parking");
        for (int k = 0; k < f.Finish.Slots; k++)
        {
            Slots.Add(FlatPose(slotAt, half + 3 + (k * 3.2f), SpawnLift));
        }

        // Beyond the parking bay, where the player's car gliding into its slot does not run into them.
        float spLane = MathF.Min(3, half - 2.4f);
        Sp1 = FlatPose(f.Finish.At + FinishSpotsPast, -spLane, SpawnLift);
        Sp2 = FlatPose(f.Finish.At + FinishSpotsPast, spLane, SpawnLift);
        Spawn = FlatPose(f.Spawn.At, f.Spawn.Lane, SpawnLift);
        foreach (LevelFile.Opponent o in f.Opponents)
        {
            Opponents.Add((FlatPose(o.At, o.Lane, SpawnLift), o.Vehicle));
        }

        foreach (LevelFile.Obstacle o in f.Obstacles)
        {
            Obstacles.Add(new ObstaclePiece(o.Kind, o.IsTrigger, FlatPose(o.At, o.Lane)));
            Warnings.Add(WarningFor(o, length, half));
        }

        foreach (LevelFile.StatsZone s in f.Stats)
        {
            Pose p = FlatPose(s.At + (s.Length / 2), 0);
            Stats.Add(new StatsPiece(s.DefaultDownforce, s.Downforce,
                new Box(p.Position + new Vector3(0, 3, 0), p.Rotation, new Vector3(width + 2, 6, s.Length), "stats")));
        }

        foreach (LevelFile.Place t in f.Turns)
        {
            Pose p = FlatPose(t.At, 0);
            Turns.Add(new Box(p.Position + new Vector3(0, 3, 0), p.Rotation, new Vector3(width + 2, 6, 2), "turn"));
        }

        foreach (LevelFile.PropGroup g in f.Props)
        {
            for (int k = 0; k < g.Count; k++)
            {
                // A small stack: a row along the road edge, every third one on top.
                int col = k / 2;
                int row = k % 2;
                float size = PropSize(g.Kind);
                Pose p = FlatPose(g.At + (col * PropColumnStep), g.Lane + (row * PropRowStep * MathF.Sign(-g.Lane)));
                if (g.Kind != "cones" && k == g.Count - 1 && g.Count > 2)
                {
                    p = new Pose(OnRoad(g.At + 0.6f, g.Lane) + new Vector3(0, size, 0), p.Rotation);
                }

                Props.Add(new PropPiece(g.Kind, p, size));
            }
        }

        LayScenery();
    }

    private const float PropColumnStep = 1.3f;
    private const float PropRowStep = 0.9f;

    private static float PropSize(string kind) => kind == "cones" ? 0.7f : 1f;

    /// <summary>The middle of a prop group's stack (route distance, lane) and its half width across the road.</summary>
    public static (float At, float Lane, float HalfWidth) PropSpan(LevelFile.PropGroup g)
    {
        int columns = (g.Count + 1) / 2;
        float inner = g.Count > 1 ? g.Lane - (PropRowStep * MathF.Sign(g.Lane)) : g.Lane;
        return (g.At + ((columns - 1) * PropColumnStep / 2), (g.Lane + inner) / 2, (MathF.Abs(g.Lane - inner) / 2) + (PropSize(g.Kind) / 2));
    }

    private void LayRoad(float length, float width, float half)
    {
        // Sample the route finely, then merge runs that stay straight, so a long straight is one piece.
        const float step = 2f;
        var samples = new List<float>();
        for (float d = 0; d < length; d += step)
        {
            samples.Add(d);
        }

        samples.Add(length);
        int start = 0;
        bool kerbRed = true;
        while (start < samples.Count - 1)
        {
            float d0 = samples[start];
            if (LevelFileReader.InGap(File, d0 + (step / 2)))
            {
                start++;
                continue;
            }

            Vector3 a = Curve.GetRoutePosition(d0);
            int end = start + 1;
            Vector3 dir0 = Vector3.Normalize(Curve.GetRoutePosition(samples[end]) - a);
            while (end + 1 < samples.Count && end - start < 12)
            {
                float dn = samples[end + 1];
                if (LevelFileReader.InGap(File, samples[end] + (step / 2)))
                {
                    break;
                }

                Vector3 dirN = Vector3.Normalize(Curve.GetRoutePosition(dn) - Curve.GetRoutePosition(samples[end]));
                if (Vector3.Dot(dir0, dirN) < 0.99985f)
                {
                    break;
                }

                end++;
            }

            float d1 = samples[end];
            Vector3 b = Curve.GetRoutePosition(d1);
            AddRoadPiece(a, b, width, half, kerbRed, d0, d1);
            kerbRed = !kerbRed;
            start = end;
        }

        // Pillars every so often where the road stands well above the ground.
        for (float d = 10; d < length; d += 36)
        {
            if (LevelFileReader.InGap(File, d))
            {
                continue;
            }

            Vector3 p = Curve.GetRoutePosition(d);
            float h = p.Y - RoadThickness - GroundY;
            if (h > 1)
            {
                Pillars.Add(new Box(new Vector3(p.X, GroundY + (h / 2), p.Z), Yaw(Curve.GetDirection(d)), new Vector3(2.2f, h, 2.2f), "pillar"));
            }
        }
    }

    private void AddRoadPiece(Vector3 a, Vector3 b, float width, float half, bool kerbRed, float from, float to)
    {
        Vector3 along = b - a;
        float len = along.Length();
        if (len < 0.01f)
        {
            return;
        }

        Quaternion rot = Facing(along);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);
        Vector3 mid = (a + b) / 2;

        // The small overlap hides the seams on the outside of curves.
        Road.Add(new Box(mid - (up * (RoadThickness / 2)), rot, new Vector3(width, RoadThickness, len + 0.6f), "road"));
        string kerb = kerbRed ? "kerb-red" : "kerb-white";
        Kerbs.Add(new Box(mid + (right * (half - 0.3f)) + (up * 0.04f), rot, new Vector3(0.6f, 0.1f, len + 0.6f), kerb));
        Kerbs.Add(new Box(mid - (right * (half - 0.3f)) + (up * 0.04f), rot, new Vector3(0.6f, 0.1f, len + 0.6f), kerb));

        // Edge lines inside the kerbs, and dashes between lanes of about four metres, three metres in every ten of route.
        const float Lift = 0.015f;
        float edge = half - 0.85f;
        foreach (float side in (float[])[-1, 1])
        {
            Markings.Add(new Box(mid + (right * side * edge) + (up * Lift), rot, new Vector3(0.16f, 0, len + 0.6f), "edge-line"));
        }

        int lanes = Math.Max(2, (int)MathF.Round(width / 4.5f));
        for (float dash = MathF.Ceiling(from / 10) * 10; dash < to; dash += 10)
        {
            float s0 = MathF.Max(dash, from);
            float s1 = MathF.Min(dash + 3, to);
            if (s1 - s0 < 0.5f)
            {
                continue;
            }

            Vector3 centre = a + (along * ((((s0 + s1) / 2) - from) / (to - from)));
            for (int lane = 1; lane < lanes; lane++)
            {
                float x = -half + (width * lane / lanes);
                Markings.Add(new Box(centre + (right * x) + (up * Lift), rot, new Vector3(0.14f, 0, (s1 - s0) * len / (to - from)), "lane-line"));
            }
        }

        string rail = kerbRed ? "rail-red" : "rail-white";
        float finish = File.Finish.At;
        bool byParking = to > finish - 8 && from < finish + 34;
        Rails.Add(new Box(mid - (right * (half + 0.3f)) + (up * (RailHeight / 2)), rot, new Vector3(0.6f, RailHeight, len + 0.6f), rail));
        if (!byParking)
        {
            Rails.Add(new Box(mid + (right * (half + 0.3f)) + (up * (RailHeight / 2)), rot, new Vector3(0.6f, RailHeight, len + 0.6f), rail));
        }
    }

    /// <summary>Height of the edge barriers: enough to turn a wheel, low enough to jump.</summary>
    public const float RailHeight = 0.9f;

    private void LayScenery()
    {
        // Buildings on a jittered grid around the track, kept clear of the road corridor.
        var rng = new Random(File.ScenerySeed);
        float extent = Radius + 160;
        const float cell = 34;
        var corridor = new List<Vector2>();
        for (float d = 0; d < Curve.Length; d += 8)
        {
            Vector3 p = Curve.GetRoutePosition(d);
            corridor.Add(new Vector2(p.X, p.Z));
        }

        var green = new Random(File.ScenerySeed + 1);

        for (float x = Centre.X - extent; x <= Centre.X + extent; x += cell)
        {
            for (float z = Centre.Z - extent; z <= Centre.Z + extent; z += cell)
            {
                var at = new Vector2(x + ((float)rng.NextDouble() * 14) - 7, z + ((float)rng.NextDouble() * 14) - 7);
                float w = 10 + ((float)rng.NextDouble() * 14);
                float dpth = 10 + ((float)rng.NextDouble() * 14);
                float clear = (MathF.Max(w, dpth) / 2) + File.RoadWidth + 12;
                if (Near(corridor, at, clear))
                {
                    continue;
                }

                float distance = Vector2.Distance(at, new Vector2(Centre.X, Centre.Z));
                float tall = 12 + ((float)rng.NextDouble() * (distance < Radius ? 30 : 70));
                if (rng.NextDouble() < 0.15)
                {
                    continue;
                }

                Buildings.Add(new Building(new Vector3(at.X, GroundY, at.Y), new Vector3(w, tall, dpth),
                    (float)(rng.NextDouble() * 360), rng.Next(0, 6)));

                // Half the blocks have a tree on a corner, and a mound at its foot.
                if (green.NextDouble() < 0.5)
                {
                    var tree = new Vector3(at.X + (w * 0.7f), GroundY, at.Y - (dpth * 0.7f));
                    Trees.Add(new Tree(tree, 3 + ((float)green.NextDouble() * 3), green.Next(0, 4)));
                    Mounds.Add(new Mound(tree + new Vector3(2.5f, 0, 1.5f), 1.5f + ((float)green.NextDouble() * 1.5f)));
                }
            }
        }

        LayVerges(corridor, green);
        LayLamps();
    }

    /// <summary>Trees and mounds along the road on the ground, clear of every stretch of road.</summary>
    private void LayVerges(List<Vector2> corridor, Random green)
    {
        float half = File.RoadWidth / 2;
        for (float d = 10; d < Curve.Length; d += 28)
        {
            float side = green.NextDouble() < 0.5 ? -1 : 1;
            float lane = side * (half + 9 + ((float)green.NextDouble() * 6));
            Vector3 p = OnRoad(d, lane);
            var ground = new Vector2(p.X, p.Z);
            if (Near(corridor, ground, half + 6))
            {
                continue;
            }

            var tree = new Vector3(p.X, GroundY, p.Z);
            Trees.Add(new Tree(tree, 3 + ((float)green.NextDouble() * 3), green.Next(0, 4)));
            Vector3 along = Curve.GetDirection(d);
            Mounds.Add(new Mound(tree + (along * 4), 1.4f + ((float)green.NextDouble() * 1.2f)));
        }
    }

    /// <summary>
    /// Lamps every 48 m on alternate edges; none over gaps, by the finish and its parking bay, nor where a marker's
    /// posts or a warning sign already stand.
    /// </summary>
    private void LayLamps()
    {
        float half = File.RoadWidth / 2;
        float finish = File.Finish.At;
        int k = 0;
        for (float d = 24; d < Curve.Length - 10; d += 48)
        {
            bool clear = !LevelFileReader.InGap(File, d) && !(d > finish - 12 && d < finish + 40);
            foreach (Marker m in Markers)
            {
                clear &= MathF.Abs(Curve.DistanceOf(m.Waypoint) - d) > 8;
            }

            foreach (Warning w in Warnings)
            {
                clear &= MathF.Abs(w.At - d) > 6;
            }

            float side = k++ % 2 == 0 ? 1 : -1;
            if (clear)
            {
                Lamps.Add(new Lamp(FlatPose(d, side * (half + 0.3f)), side, d));
            }
        }
    }

    /// <summary>
    /// The warning for an obstacle, <see cref="WarningDistance"/> before it along the route (wrapped round the loop
    /// for one close after the start) and moved back off any gap, where there is no rail to stand on.
    /// </summary>
    private Warning WarningFor(LevelFile.Obstacle o, float length, float half)
    {
        float at = o.At - WarningDistance;
        for (int tries = 0; tries < 200 && LevelFileReader.InGap(File, Wrap(at, length)); tries++)
        {
            at -= 5;
        }

        at = Wrap(at, length);
        float side = o.Lane >= 0 ? 1 : -1;
        bool onRamp = false;
        foreach (LevelFile.Ramp r in File.Ramps)
        {
            onRamp |= at >= r.At - 1 && at <= r.At + r.Length + 1;
        }

        float lane = Math.Clamp(o.Lane, -half + 1, half - 1);
        var mark = new Pose(OnRoad(at, lane), Facing(Curve.GetDirection(at)));
        return new Warning(o.Kind, FlatPose(at, side * (half + 1.4f)), side, mark, !onRamp, at, o.At);
    }

    private static float Wrap(float at, float length) => at - (MathF.Floor(at / length) * length);

    private static bool Near(List<Vector2> corridor, Vector2 p, float clear)
    {
        float c2 = clear * clear;
        foreach (Vector2 q in corridor)
        {
            if (Vector2.DistanceSquared(p, q) < c2)
            {
                return true;
            }
        }

        return false;
    }

    public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
    {
        public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    }

    /// <summary>A box: centre, rotation, full size, and what it is.</summary>
    public readonly record struct Box(Vector3 Centre, Quaternion Rotation, Vector3 Size, string Kind);

    public readonly record struct Marker(int Waypoint, int Number, bool AiPoint, bool CompeteAiPoint, Box Volume)
    {
        public string Name => "Checkpoint " + Waypoint;
    }

    public readonly record struct ObstaclePiece(string Kind, bool IsTrigger, Pose Pose);

    /// <summary>
    /// A sign beside the road on the obstacle's side (<paramref name="Side"/> is +1 right, -1 left) and a marking
    /// on the road in the obstacle's lane, both facing the oncoming cars; <paramref name="Marking"/> is false where
    /// the road under the sign is a ramp, whose slope would bury a flat marking.
    /// </summary>
    public readonly record struct Warning(string Kind, Pose Sign, float Side, Pose Mark, bool Marking, float At, float ObstacleAt);

    public readonly record struct StatsPiece(bool DefaultDownforce, int Downforce, Box Volume);

    public readonly record struct PropPiece(string Kind, Pose Pose, float Size);

    /// <summary>A building standing on the ground: base centre, size, turn in degrees, colour slot.</summary>
    public readonly record struct Building(Vector3 Base, Vector3 Size, float Yaw, int Palette);

    /// <summary>A tree standing on <paramref name="Base"/>: trunk height and which of the city's leaf shades it wears.</summary>
    public readonly record struct Tree(Vector3 Base, float Height, int Shade);

    public readonly record struct Mound(Vector3 Base, float Radius);

    /// <summary>A lamp post on the road's edge at route distance <paramref name="At"/>; <paramref name="Side"/> is +1 on the right, -1 on the left.</summary>
    public readonly record struct Lamp(Pose Pose, float Side, float At);
}
