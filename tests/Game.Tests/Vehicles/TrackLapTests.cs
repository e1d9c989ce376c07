/*
 * Drives cars round a test road frame by frame and checks that they get round, stay near the
 * centre line and are not jumped back to a checkpoint. The lap tests give each car its own Watch,
 * feed it the car's position after every step, and read the worst figures at the end. Their loops
 * stop at a progress goal or at a frame cap, so a stuck car fails with its figures in the message
 * instead of running for ever. Two further tests follow a single car: one starts facing backwards,
 * the other changes lane at speed. Frame counts are turned into seconds at 60 frames per second.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class TrackLapTests
{
    /// <summary>
    /// Keeps the worst figures of one car over a run. It remembers the previous position to spot
    /// jumps, so an instance must not be shared between cars.
    /// </summary>
    private sealed class Watch
    {
        /// <summary>
        /// Offsets are measured to these sample points, not to the line between them, so a reading
        /// can be slightly above the true distance but not below it.
        /// </summary>
        private readonly Vector3[] line = RouteTestTrack.CentreLine(0.5f);
        public float WorstOffset;
        public Vector3 WorstAt;
        public float WorstTime;
        /// <summary>
        /// Metres below the road height at the nearest centre point. It starts at 0, so a car that
        /// stays above that height reports 0.
        /// </summary>
        public float WorstDrop;
        public int Teleports;
        private Vector3 last;
        private bool started;

        /// <summary>
        /// Searches all centre points for the nearest one seen from above. Height is left out of
        /// the distance and judged separately as the drop, so a car falling through the road does
        /// not look like one leaving it sideways.
        /// </summary>
        public void Sample(Vector3 p)
        {
            var best = float.MaxValue;
            var roadY = 0f;
            for (var k = 0; k < line.Length; k++)
            {
                var dx = line[k].X - p.X;
                var dz = line[k].Z - p.Z;
                var d = (dx * dx) + (dz * dz);
                // Squared distances order the points the same way, so the root is taken only once
                // the nearest is known.
                if (d < best)
                {
                    best = d;
                    roadY = line[k].Y;
                }
            }

            // Must run before WorstOffset is raised below: afterwards this test could no longer be
            // true, and the place and time of the worst moment would never be recorded.
            if (MathF.Sqrt(best) > WorstOffset)
            {
                WorstAt = p;
                WorstTime = Time.time;
            }

            WorstOffset = MathF.Max(WorstOffset, MathF.Sqrt(best));
            WorstDrop = MathF.Max(WorstDrop, roadY - p.Y);
            // Four metres in one frame is 240 m/s at 60 frames per second, far beyond driving, so
            // it counts as a jump. The first sample is skipped because there is no earlier
            // position to compare with.
            if (started && Vector3.Distance(last, p) > 4f)
            {
                Teleports++;
            }

            last = p;
            started = true;
        }
    }

    [Fact]
    public void Player_with_throttle_held_laps_on_the_road()
    {
        using var scene = new HeadlessScene();
        var track = RouteTestTrack.Build();
        var pad = new GameObject("Pad").AddComponent<Touchpad>();
        // The pad treats a held Space as a finger on it, which keeps the throttle on for the whole
        // lap.
        Engine.Current.Input.SetKey(KeyCode.Space, true);
        var watch = new Watch();
        var player = track.Player;
        var frames = 0;
        // The cap is 5400 frames, or 90 s. The loop aims 5 m past the lap, while the check below
        // asks only for the lap itself.
        while (player.Tracker.progressDistance < track.Route.Length + 5f && frames < 60 * 90)
        {
            scene.Step(1);
            frames++;
            watch.Sample(player.Root.transform.position);
        }

        var msg = $"lap {frames / 60f:0.0} s, progress {player.Tracker.progressDistance:0} / {track.Route.Length:0}, worst offset {watch.WorstOffset:0.00}, drop {watch.WorstDrop:0.00}, teleports {watch.Teleports}, speed {PlayerCarControlAI.carSpeed:0}";
        Console.WriteLine(msg);
        Assert.True(player.Tracker.progressDistance >= track.Route.Length, msg);
        // The car's centre must stay at least a metre inside the road edge; a road 10 m wide would
        // allow 4 m.
        Assert.True(watch.WorstOffset < (RouteTestTrack.RoadWidth * 0.5f) - 1f, msg);
        Assert.Equal(0, watch.Teleports);
        Assert.NotNull(pad);
    }

    [Fact]
    public void Three_opponents_lap_on_their_own()
    {
        using var scene = new HeadlessScene();
        // The flag is static and may still be raised from another test. No pad is created here, so
        // the opponents have to drive without it.
        Touchpad.carAccel = false;
        var track = RouteTestTrack.Build();
        var watches = new Watch[3];
        var starts = new float[3];
        for (var k = 0; k < 3; k++)
        {
            watches[k] = new Watch();
        }

        // The trackers run for half a second before the starting distances are read, so each lap
        // is measured from that car's own progress and not from zero.
        scene.Step(30);
        for (var k = 0; k < 3; k++)
        {
            starts[k] = track.Opponents[k].Tracker.progressDistance;
        }

        var frames = 0;
        var done = false;
        while (!done && frames < 60 * 120)
        {
            scene.Step(1);
            frames++;
            // Assumed true each frame and cleared by any car still short of its goal, so the loop
            // ends only when all three are round. Early finishers go on being driven and sampled
            // until then.
            done = true;
            for (var k = 0; k < 3; k++)
            {
                var car = track.Opponents[k];
                watches[k].Sample(car.Root.transform.position);
                done &= car.Tracker.progressDistance >= starts[k] + track.Route.Length;
            }
        }

        for (var k = 0; k < 3; k++)
        {
            var car = track.Opponents[k];
            var w = watches[k];
            var msg = $"{car.Root.name}: {frames / 60f:0.0} s, progress {car.Tracker.progressDistance - starts[k]:0} / {track.Route.Length:0}, worst offset {w.WorstOffset:0.00} at {w.WorstAt} t={w.WorstTime:0.0}, drop {w.WorstDrop:0.00}, teleports {w.Teleports}";
            Console.WriteLine(msg);
            Assert.True(car.Tracker.progressDistance >= starts[k] + track.Route.Length, msg);
            Assert.True(w.WorstOffset < (RouteTestTrack.RoadWidth * 0.5f) - 1f, msg);
            Assert.Equal(0, w.Teleports);
        }
    }

    [Fact]
    public void A_race_of_all_four_cars_gets_everyone_round()
    {
        using var scene = new HeadlessScene();
        var track = RouteTestTrack.Build();
        new GameObject("Pad").AddComponent<Touchpad>();
        Engine.Current.Input.SetKey(KeyCode.Space, true);
        var cars = new[] { track.Player, track.Opponents[0], track.Opponents[1], track.Opponents[2] };
        var watches = new Watch[cars.Length];
        for (var k = 0; k < cars.Length; k++)
        {
            watches[k] = new Watch();
        }

        var frames = 0;
        var done = false;
        while (!done && frames < 60 * 120)
        {
            scene.Step(1);
            frames++;
            done = true;
            for (var k = 0; k < cars.Length; k++)
            {
                watches[k].Sample(cars[k].Root.transform.position);
                // Unlike the opponents' test, the goal is one absolute progress value for all
                // cars, a lap plus 40 m, whatever progress each began with.
                done &= cars[k].Tracker.progressDistance >= track.Route.Length + 40f;
            }
        }

        for (var k = 0; k < cars.Length; k++)
        {
            var w = watches[k];
            var msg = $"{cars[k].Root.name}: {frames / 60f:0.0} s, progress {cars[k].Tracker.progressDistance:0}, worst offset {w.WorstOffset:0.00} at {w.WorstAt} t={w.WorstTime:0.0}, drop {w.WorstDrop:0.00}, teleports {w.Teleports}";
            Console.WriteLine(msg);
            Assert.True(cars[k].Tracker.progressDistance >= track.Route.Length + 40f, msg);

            // Bumps between cars may push them about, but never off the asphalt or back to a checkpoint.
            Assert.True(w.WorstOffset < RouteTestTrack.RoadWidth * 0.5f, msg);
            Assert.Equal(0, w.Teleports);
        }
    }

    [Fact]
    public void An_opponent_facing_the_wrong_way_turns_round_and_drives_on()
    {
        using var scene = new HeadlessScene();
        Touchpad.carAccel = false;
        RouteTestTrack.BuildRoad();
        var route = RouteTestTrack.BuildRoute();
        var here = RouteTestTrack.At(40f);
        // The nose points along -Z while the push given below is along +Z, so the car moves tail
        // first.
        var back = Quat.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var car = RouteTestTrack.BuildCar("Spun", route, here + new Vector3(0, 0.05f, 0), back, player: false);
        // Arms the tracker's check for slow vehicles, so a car that stays slow can be put back on
        // the route during the run. Jumps are not counted here.
        car.Tracker.raceStart = true;
        scene.Step(2);
        // Has to follow the first steps, because the tracker sets its progress to zero when it
        // starts.
        car.Tracker.progressDistance = 40f;

        // Sliding backwards along the road, as after a spin.
        car.Body.velocity = new Vector3(0, 0, 5f);

        // Bumps and slides vary from run to run; what matters is that it spends most of the time the right way round.
        var forwardFrames = 0;
        for (var f = 0; f < 60 * 25; f++)
        {
            scene.Step(1);
            // Both vectors have unit length, so 0.7 means the nose is within about 45 degrees of
            // the route direction.
            if (Vector3.Dot(car.Root.transform.forward, car.Tracker.progressPoint.direction) > 0.7f)
            {
                forwardFrames++;
            }
        }

        // The bar is 480 of the 1500 frames, which leaves time for the turn and for bumps
        // afterwards.
        Assert.True(forwardFrames > 60 * 8, $"facing along the route for {forwardFrames / 60f:0.0} of 25 s; progress {car.Tracker.progressDistance:0}");
        Assert.True(car.Tracker.progressDistance > 150f, $"progress {car.Tracker.progressDistance:0}");
    }

    [Fact]
    public void A_lane_change_at_racing_speed_settles_without_weaving()
    {
        using var scene = new HeadlessScene();
        RouteTestTrack.BuildGround(4000f);
        var points = new List<Vector3>();
        // A straight from z = -100 to 1900. At 160 km/h, about 44 m/s, the 16 s of driving cover
        // at most some 711 m, so the car starting at z = 0 stays clear of the corner.
        for (var z = -100; z <= 1900; z += 20)
        {
            points.Add(new Vector3(0, 0, z));
        }

        points.Add(new Vector3(-80, 0, 1900));
        points.Add(new Vector3(-80, 0, -100));
        var route = WaypointCircuit.Create("Straight", points);
        var car = RouteTestTrack.BuildCar("Player", route, Vector3.Zero, Quaternion.Identity, player: true);
        car.Controller.m_Topspeed = 160f;
        // There is no pad in this scene, so the throttle flag is raised by hand and stays up.
        Touchpad.carAccel = true;
        scene.StepSeconds(12f);
        Assert.True(PlayerCarControlAI.carSpeed > 150f, $"speed {PlayerCarControlAI.carSpeed:0}");

        car.Player!.xOffset = 3f;
        var overshoot = 0f;
        var late = 0f;
        for (var f = 0; f < 60 * 4; f++)
        {
            scene.Step(1);
            var x = car.Root.transform.position.X;
            // The car heads along +Z, so X is its sideways position. This value is signed and
            // grows only beyond the new lane: x = 3.4 gives 0.4, while the approach from 0 counts
            // nothing.
            overshoot = MathF.Max(overshoot, x - 3f);
            if (f > 60 * 2)
            {
                // From two seconds on, errors to both sides count, so swinging back short of the
                // lane is caught too.
                late = MathF.Max(late, MathF.Abs(x - 3f));
            }
        }

        Assert.True(overshoot < 0.5f, $"overshoot {overshoot:0.00} m");
        Assert.True(late < 0.3f, $"still {late:0.00} m off the lane after two seconds");
    }
}
