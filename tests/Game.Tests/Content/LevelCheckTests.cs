/*
 * Reads the numbered level JSON files from the data folder and tests their numbers against each
 * other, mostly without running a scene. Each test goes through Read, which fails at once on a
 * file that will not parse; tests that need positions then build a LevelLayout from the result and
 * measure along its curve. Two of them carry their own geometry: FlightLength and WorstDrift
 * follow a car off a ramp, and SightLines casts lines from the chase camera to an obstacle.
 * Nothing is kept between tests, so they can run in any order.
 */
using Zorvanta.Content.Audio;
using Zorvanta.Content.Levels;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Content;

/// <summary>What every shipped level must offer a player: a bar that fills, obstacles seen in time, a cycle that rises.</summary>
public class LevelCheckTests
{
    // Where the chase camera rides relative to the car: the rig's pivot 2.4 up, its mount 2.2 up and 9.5 back,
    // pitched 11 degrees (the game scene's rig).
    private const float CameraBack = 9.3f;
    /// <summary>
    /// Both offsets are measured from the car's spot on the road: 9.5 × cos 11° gives about 9.3
    /// back, and the pitch lifts the eye above the pivot and mount heights.
    /// </summary>
    private const float CameraUp = 6.3f;
    /// <summary>
    /// Compared with the horizontal angle only, to either side of the heading; how far up or down
    /// the obstacle lies in the picture is not tested.
    /// </summary>
    private const float HalfViewDegrees = 42;

    // Road a car put back at a checkpoint needs to get up to speed and settle into its line.
    private const float PutBackRunUp = 40;

    /// <summary>
    /// Gives each level number its own test case, so one bad level is reported by number and does
    /// not hide the others.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < LevelCatalog.LevelCount; n++)
        {
            data.Add(n);
        }

        return data;
    }

    /// <summary>
    /// Fails the calling test with the reader's own problem text, so callers may use the returned
    /// level without a null check.
    /// </summary>
    private static LevelFile Read(int n)
    {
        (LevelFile? level, string? problem) = LevelFileReader.ReadFile(Path.Combine(LevelCatalog.DataFolder, $"level-{n}.json"));
        Assert.True(problem is null, problem);
        return level!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_progress_bar_fills_exactly_at_the_last_creditable_marker(int n)
    {
        LevelFile level = Read(n);
        // Checkpoints flagged AiPoint are left out of the count, so adding one must not change
        // LevelValue.
        int creditable = level.Checkpoints.Count(c => !c.AiPoint);
        Assert.Equal(creditable, level.LevelValue);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_good_run_takes_between_45_and_120_seconds_and_fits_the_time_allowed(int n)
    {
        LevelFile level = Read(n);
        // Metres from spawn to finish over metres per second gives seconds, so the spawn's own
        // offset along the route is not counted as driving.
        float run = (level.Finish.At - level.Spawn.At) / level.TypicalSpeed;
        Assert.InRange(run, 45, 120);
        // A 60 s run needs a LevelTime of at least 84 s.
        Assert.True(level.LevelTime >= run * 1.4f, $"level {n}: {level.LevelTime} s allowed for a {run:0} s run");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_sets_medal_times_a_fast_car_can_beat_for_gold_and_the_first_car_for_bronze(int n)
    {
        LevelFile level = Read(n);
        Assert.NotNull(level.Medals);
        LevelFile.MedalTimes m = level.Medals;

        // Gold asks for a top speed at or near the fastest car's, over the route; bronze is in reach of the first car.
        float route = level.Finish.At - level.Spawn.At;
        // Top speeds are divided by 3.6 to turn km/h into the m/s that the route length in metres
        // needs.
        float fastest = Zorvanta.Content.Vehicles.VehicleCatalog.All.Max(v => v.TopSpeed) / 3.6f;
        // The average speed gold demands must stay below 1.2 times the fastest top speed: with 50
        // m/s as the fastest, a 3000 m route needs a gold time above 50 s.
        Assert.True(route / m.Gold < fastest * 1.2f, $"level {n}: gold at {m.Gold} s is {route / m.Gold:0} m/s over the route");
        Assert.True(m.Bronze >= m.Gold * 1.1f, $"level {n}: bronze {m.Bronze} s is too near gold {m.Gold} s");
        // Strict on both sides, so no two medals can share a time.
        Assert.True(m.Silver > m.Gold && m.Silver < m.Bronze);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_car_put_back_at_a_checkpoint_has_a_clear_road_to_get_going(int n)
    {
        // Loose props or an obstacle on a put-back spot stall the car set down there, or knock it off the road
        // again and again.
        LevelFile level = Read(n);
        LevelLayout layout = LevelLayout.Build(level);
        foreach (LevelFile.Checkpoint c in level.Checkpoints)
        {
            // Checkpoints name a waypoint while obstacles and props give a distance, so the
            // waypoint is converted to metres along the curve before they are compared.
            float at = layout.Curve.DistanceOf(c.Waypoint);
            foreach (LevelFile.Obstacle o in level.Obstacles)
            {
                // The lane is ignored: an obstacle anywhere across the road counts. For a
                // checkpoint at 500 m the forbidden stretch lies between 470 and 540 m, with both
                // ends themselves allowed.
                Assert.False(o.At > at - 30 && o.At < at + PutBackRunUp, $"level {n}: the {o.Kind} at {o.At} stands on the put-back of the checkpoint at {at:0}");
            }

            foreach (LevelFile.PropGroup p in level.Props)
            {
                Assert.False(p.At > at - 30 && p.At < at + PutBackRunUp, $"level {n}: the {p.Kind} at {p.At} lie on the put-back of the checkpoint at {at:0}");
            }
        }
    }

    [Fact]
    public void The_cycle_rises_in_reward_and_uses_every_city_three_times_with_a_track_each()
    {
        var cities = new Dictionary<string, int>();
        int reward = 0;
        // The accepted music names are built from the track count, RaceTrack0 upwards, so a level
        // naming a track past the last one fails.
        var tracks = Enumerable.Range(0, ProceduralAudio.RaceTrackCount).Select(i => "RaceTrack" + i).ToHashSet();
        var names = new HashSet<string>();
        for (int n = 0; n < LevelCatalog.LevelCount; n++)
        {
            LevelFile level = Read(n);
            // Strictly more than the level before, so equal rewards fail, and level 0 must pay
            // more than zero.
            Assert.True(level.Reward > reward, $"level {n} pays {level.Reward}, not more than the {reward} before");
            reward = level.Reward;
            cities[level.CitySceneType] = cities.GetValueOrDefault(level.CitySceneType) + 1;
            Assert.Contains(level.Music, tracks);
            Assert.True(names.Add(level.Name), $"level {n} repeats the name {level.Name}");
        }

        // Walks the known scene types rather than the cities counted, so a city no level uses
        // shows up as 0 and fails.
        Assert.All(LevelFileReader.SceneTypes, city => Assert.True(cities.GetValueOrDefault(city) >= 3, $"{city} is used {cities.GetValueOrDefault(city)} times"));
    }

    [Fact]
    public void Timed_checkpoint_runs_come_from_the_fifth_level_on_fail_the_level_when_time_is_up_and_leave_room_for_a_slip()
    {
        var carrying = new List<int>();
        for (int n = 0; n < LevelCatalog.LevelCount; n++)
        {
            LevelFile level = Read(n);
            LevelFile.CheckpointRunFile? run = level.CheckpointRun;
            if (run is null)
            {
                continue;
            }

            carrying.Add(n);
            Assert.Contains(run.OnTimeOut, a => a.Call == "LevelFailHandling");
            // Starts at the second gate because each check needs the one before it. Gates 200 m
            // apart at a typical 25 m/s take 8 s, so TimeToCollect must be at least 16.
            for (int k = 1; k < run.Checkpoints.Count; k++)
            {
                // A clean drive between two gates takes at most half the time allowed, so one crash can be caught up.
                float drive = (run.Checkpoints[k].At - run.Checkpoints[k - 1].At) / level.TypicalSpeed;
                Assert.True(drive * 2 <= run.TimeToCollect, $"level {n}: gates {k - 1} and {k} take {drive:0.0} s of the {run.TimeToCollect} allowed");
            }
        }

        // Without this the check below would pass on an empty list, should no level carry a run.
        Assert.True(carrying.Count >= 3, $"runs on levels {string.Join(", ", carrying)}");
        // Level numbers start at 0, so 4 is the fifth level.
        Assert.All(carrying, n => Assert.True(n >= 4, $"level {n} is too early for a timed run"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_obstacle_is_in_sight_two_seconds_before_it_is_reached(int n)
    {
        LevelFile level = Read(n);
        LevelLayout layout = LevelLayout.Build(level);
        var sight = new SightLines(layout);
        CityLook look = CityLook.For(LevelTemplateBuilder.SceneType(level));
        float warn = layout.WarningDistance;
        for (int k = 0; k < level.Obstacles.Count; k++)
        {
            LevelFile.Obstacle o = level.Obstacles[k];
            // Aims at a point 0.9 above the road in the obstacle's own lane, so the obstacle
            // counts as seen when that one point is.
            Vector3 target = layout.OnRoad(o.At, o.Lane) + new Vector3(0, 0.9f, 0);
            // Moves the car towards the obstacle in 3 m steps, from the warning distance down to
            // 25 m before it; closer than that, sight is not checked.
            for (float d = o.At - warn; d <= o.At - 25; d += 3)
            {
                Vector3 eye = layout.OnRoad(d - CameraBack, 0) + new Vector3(0, CameraUp, 0);
                // The heading is taken halfway between camera and car, so in a bend it lies
                // between the road's direction at the two.
                Vector3 heading = layout.Curve.GetDirection(d - (CameraBack / 2));
                // Only 0.6 of the distance to the fog's end counts as visible, since an obstacle
                // fades well before the fog closes fully.
                string? blocked = sight.Blocked(eye, target, k, heading, look.FogEnd * 0.6f);
                Assert.True(blocked is null, $"level {n} obstacle {k} ({o.Kind} at {o.At:0}, lane {o.Lane}): from {d:0} m {blocked}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_car_leaving_a_ramp_at_a_good_runs_speed_lands_on_the_road(int n)
    {
        // A ramp launches the car straight ahead: if the road bends under the flight the car comes down beside it.
        LevelFile level = Read(n);
        RouteCurve curve = LevelLayout.Build(level).Curve;
        // A 12 m wide road allows 4 m of drift from its centre line.
        float allowed = (level.RoadWidth / 2) - LandingMargin;
        foreach (LevelFile.Ramp r in level.Ramps)
        {
            // The flight starts at the ramp's far end, so At is where the ramp begins.
            float lip = r.At + r.Length;
            float flight = FlightLength(level.TypicalSpeed, r.Length, r.Height);
            (float worst, float where) = WorstDrift(curve, lip, flight, r.Lane);
            Assert.True(worst <= allowed,
                $"level {n}: the ramp at {r.At} flies {flight:0} m and comes down {worst:0.0} m from the road centre at {where:0} m ({allowed:0.0} allowed)");
        }
    }

    // Half a car's width and a little room beside the rail.
    private const float LandingMargin = 2f;

    /// <summary>How far a car thrown off a ramp's lip at <paramref name="speed"/> travels before it is back on road level.</summary>
    private static float FlightLength(float speed, float length, float height)
    {
        const float g = 9.81f;
        float angle = MathF.Atan2(height, length);
        float vUp = speed * MathF.Sin(angle), vAlong = speed * MathF.Cos(angle);
        // The later root of height + vUp·t − g·t²/2 = 0, with no drag and level road beyond. At 20
        // m/s off a ramp 4 long and 3 high, vUp is 12 and vAlong 16, giving about 2.68 s and 43 m.
        float time = (vUp + MathF.Sqrt((vUp * vUp) + (2 * g * height))) / g;
        return vAlong * time;
    }

    /// <summary>The largest sideways distance between a straight flight from the lip and the road under it.</summary>
    private static (float Drift, float At) WorstDrift(RouteCurve curve, float lip, float flight, float lane)
    {
        Vector3 start = curve.GetRoutePosition(lip) + (curve.GetRight(lip) * lane);
        Vector3 dir = curve.GetDirection(lip);
        // The climb is flattened out so that each step of s is one metre over the ground, matching
        // the horizontal flight length.
        dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z));
        float worst = 0, where = lip;
        for (float s = 0; s <= flight; s += 1)
        {
            // Wraps round at the curve's end, so a flight crossing it is compared with the road at
            // the start; the reported place stays unwrapped.
            float d = (lip + s) % curve.Length;
            Vector3 off = start + (dir * s) - curve.GetRoutePosition(d);
            Vector3 right = curve.GetRight(d);
            // Only the horizontal part of the right vector is used, so dividing by its length
            // keeps the result in metres where the road is banked. The small floor prevents a
            // division by zero.
            float across = MathF.Abs((off.X * right.X) + (off.Z * right.Z)) / MathF.Max(1e-4f, new Vector2(right.X, right.Z).Length());
            if (across > worst)
            {
                (worst, where) = (across, lip + s);
            }
        }

        return (worst, where);
    }

    /// <summary>Sight lines over a laid-out level: buildings, trees, ramps, solid obstacles, the road slab and its rails block them.</summary>
    private sealed class SightLines
    {
        private readonly LevelLayout layout;
        /// <summary>
        /// Blockers that stay the same for every query are gathered once here; obstacles are left
        /// to Blocked, which must skip the one being looked at.
        /// </summary>
        private readonly List<(Vector3 Centre, Quaternion Rotation, Vector3 Size, string What)> boxes = [];
        private readonly List<(Vector3 Centre, float Radius)> crowns = [];
        /// <summary>
        /// Road samples grouped by the ground square of side Cell that holds their centre, so a
        /// sight line tests only the road near it.
        /// </summary>
        private readonly Dictionary<(int, int), List<(float At, Vector3 Centre, Vector3 Right, Vector3 Along)>> road = [];
        private const float Cell = 10;

        public SightLines(LevelLayout layout)
        {
            this.layout = layout;
            foreach (LevelLayout.Building b in layout.Buildings)
            {
                // The box stands on the building's base and is 0.6 taller than its Size: a 20 m
                // building gives a box 20.6 high, centred 10.3 up.
                boxes.Add((b.Base + new Vector3(0, (b.Size.Y + 0.6f) / 2, 0), Quat.Euler(0, b.Yaw, 0), b.Size + new Vector3(0, 0.6f, 0), "a building"));
            }

            foreach (LevelLayout.Box r in layout.Ramps)
            {
                boxes.Add((r.Centre, r.Rotation, r.Size, "a ramp"));
            }

            foreach ((Vector3 at, float h, int _) in layout.Trees)
            {
                // A tree blocks only with its crown, a ball of radius 2.4; the trunk below does
                // not count.
                crowns.Add((at + new Vector3(0, h + 1.8f, 0), 2.4f));
            }

            for (float d = 0; d < layout.Curve.Length; d += 1)
            {
                // Gaps have no slab or rails, so they get no samples and a line may pass through
                // them.
                if (!LevelFileReader.InGap(layout.File, d))
                {
                    Vector3 c = layout.Curve.GetRoutePosition(d);
                    (int, int) key = ((int)MathF.Floor(c.X / Cell), (int)MathF.Floor(c.Z / Cell));
                    if (!road.TryGetValue(key, out var list))
                    {
                        road[key] = list = [];
                    }

                    list.Add((d, c, layout.Curve.GetRight(d), layout.Curve.GetDirection(d)));
                }
            }
        }

        /// <summary>Why <paramref name="target"/> cannot be seen from <paramref name="eye"/>, or null when it can.</summary>
        public string? Blocked(Vector3 eye, Vector3 target, int obstacle, Vector3 heading, float range)
        {
            Vector3 to = target - eye;
            float distance = to.Length();
            if (distance > range)
            {
                return $"it is {distance:0} m away, lost in the fog";
            }

            var flatTo = Vector2.Normalize(new Vector2(to.X, to.Z));
            var flatHeading = Vector2.Normalize(new Vector2(heading.X, heading.Z));
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the angle test below would let it through.
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(flatTo, flatHeading), -1, 1)) * 180 / MathF.PI;
            if (angle > HalfViewDegrees)
            {
                return $"it is {angle:0} degrees off the camera's heading, out of the picture";
            }

            foreach ((Vector3 c, Quaternion rot, Vector3 size, string what) in boxes)
            {
                if (SegmentHitsBox(eye, target, c, rot, size))
                {
                    return $"{what} at {c.X:0},{c.Z:0} is in the way";
                }
            }

            for (int k = 0; k < layout.Obstacles.Count; k++)
            {
                LevelLayout.ObstaclePiece other = layout.Obstacles[k];
                // The obstacle is recognised by its index, so the level's list and the layout's
                // must keep the same order. Triggers do not block, nor does a piece within 1 m of
                // the aimed point.
                if (k != obstacle && !other.IsTrigger && Vector3.Distance(other.Pose.Position, target) > 1
                    && SegmentHitsBox(eye, target, other.Pose.Position + new Vector3(0, 0.7f, 0), other.Pose.Rotation,
                        new Vector3(LevelTemplateBuilder.ObstacleWidth(other.Kind), 1.4f, 1)))
                {
                    return $"the {other.Kind} at {other.Pose.Position.X:0},{other.Pose.Position.Z:0} is in the way";
                }
            }

            foreach ((Vector3 c, float r) in crowns)
            {
                if (SegmentDistance(eye, target, c) < r)
                {
                    return $"a tree at {c.X:0},{c.Z:0} is in the way";
                }
            }

            // The road slab and its rails, wherever the line passes over or under the track (crests, overpasses,
            // the inside of a bend).
            float half = layout.File.RoadWidth / 2;
            int steps = (int)(distance / 1.5f);
            // Leaves out the eye itself and the last stretch before the target, which sits close
            // above the road. A 30 m line has 20 steps and is sampled at 1 to 18; lines under 4.5
            // m get no samples.
            for (int i = 1; i < steps - 1; i++)
            {
                Vector3 p = eye + (to * (i / (float)steps));
                int cx = (int)MathF.Floor(p.X / Cell), cz = (int)MathF.Floor(p.Z / Cell);
                // The sample nearest to a point may be filed in a neighbouring square, so all nine
                // around it are searched.
                for (int gx = cx - 1; gx <= cx + 1; gx++)
                {
                    for (int gz = cz - 1; gz <= cz + 1; gz++)
                    {
                        if (Near(p, gx, gz, half) is string hit)
                        {
                            return hit;
                        }
                    }
                }
            }

            return null;
        }

        private string? Near(Vector3 p, int gx, int gz, float half)
        {
            if (!road.TryGetValue((gx, gz), out var samples))
            {
                return null;
            }

            foreach ((float at, Vector3 centre, Vector3 right, Vector3 dir) in samples)
            {
                {
                    Vector3 off = p - centre;
                    // Cheap rejection before the dot products; the margin of 1 is wider than the
                    // 0.6 used below.
                    if (MathF.Abs(off.X) > half + 1 || MathF.Abs(off.Z) > half + 1)
                    {
                        continue;
                    }

                    float across = MathF.Abs(Vector3.Dot(off, right));
                    float along = MathF.Abs(Vector3.Dot(off, dir));
                    // Samples lie 1 m apart and each covers 0.6 m either way, so neighbouring
                    // slices overlap and leave no seam. The 0.6 beyond the road's edge is the
                    // strip where the rail stands.
                    if (along > 0.6f || across > half + 0.6f)
                    {
                        continue;
                    }

                    float top = across > half ? LevelLayout.RailHeight : 0;
                    // The band runs from the rail's top, or the road surface, down to the slab's
                    // underside. It is lowered by 0.05 so a line skimming the surface is not
                    // blocked, while one passing wholly below the slab is free.
                    if (off.Y < top - 0.05f && off.Y > -LevelLayout.RoadThickness - 0.05f)
                    {
                        return across > half ? $"the rail at {at:0} m is in the way" : $"the road at {at:0} m is in the way";
                    }
                }
            }

            return null;
        }

        private static float SegmentDistance(Vector3 a, Vector3 b, Vector3 p)
        {
            Vector3 ab = b - a;
            // Clamping keeps the nearest point on the segment, so a tree behind the eye is
            // measured from the eye and one beyond the target from the target.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector3.Distance(a + (ab * t), p);
        }

        /// <summary>
        /// Turns the segment into the box's own frame and narrows the stretch of it, from 0 to 1,
        /// that lies inside all three pairs of faces. Starting inside the box counts as a hit; a
        /// box wholly beyond the target does not.
        /// </summary>
        private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 centre, Quaternion rotation, Vector3 size)
        {
            Quaternion inv = Quaternion.Inverse(rotation);
            Vector3 la = Vector3.Transform(a - centre, inv);
            Vector3 lb = Vector3.Transform(b - centre, inv);
            Vector3 d = lb - la;
            Vector3 h = size / 2;
            float t0 = 0, t1 = 1;
            for (int axis = 0; axis < 3; axis++)
            {
                float o = axis == 0 ? la.X : axis == 1 ? la.Y : la.Z;
                float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
                float e = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
                // A segment parallel to these faces never crosses them, and dividing by v would
                // blow up: it misses if it lies outside them, otherwise this axis sets no limit.
                if (MathF.Abs(v) < 1e-6f)
                {
                    if (MathF.Abs(o) > e)
                    {
                        return false;
                    }

                    continue;
                }

                // With o = −4, v = 10 and e = 1 the segment enters at 0.3 and leaves at 0.5. A
                // negative v yields them in reverse, hence the swap.
                float u0 = (-e - o) / v;
                float u1 = (e - o) / v;
                if (u0 > u1)
                {
                    (u0, u1) = (u1, u0);
                }

                t0 = MathF.Max(t0, u0);
                t1 = MathF.Min(t1, u1);
                // The segment has left one pair of faces before entering another, so it passes the
                // box by.
                if (t0 > t1)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
