/*
 * Checks how ghost runs are sampled, stored, kept and shown in a race. The first tests work on
 * GhostRun and GhostFile alone: poses between samples, a write and read back, and spoilt files
 * made by Spoil from one good byte array. The later ones start a whole race through RaceFixture,
 * with any earlier ghost or best run put on disk in beforeLaunch. They drive with DriveFromGo,
 * finish or fail the race, and close the recorder before they look at what was kept. Straight
 * supplies the known track whose position can be worked out from the time.
 */
using System.Buffers.Binary;
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class GhostTests
{
    // A straight run along +X at 10 m/s for a hundred seconds, far from anything on level 0.
    private static GhostRun Straight(int level = 0, float seconds = 100f)
    {
        // Seconds is the claimed finishing time and has no tie to the samples. A run made with
        // seconds 1 or 9,999 still holds 101 samples over 100 s, so tests can make it faster or
        // slower without touching the track.
        var run = new GhostRun(level, vehicle: 0) { Seconds = seconds };
        for (int i = 0; i <= 100; i++)
        {
            run.Add(i, new Vector3(i * 10f, 50f, 0f), Quaternion.Identity);
        }

        return run;
    }

    /// <summary>
    /// The samples lie 0.1 s apart at x = 0, 1, 30 and 31. Halfway through the first gap x is 0.5,
    /// and halfway through the last it is 30.5. The middle gap is 29 units wide, which counts as a
    /// jump, so 0.15 holds 1 instead of giving 15.5. Times of -1 and 9 give the first and last
    /// sample.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 1f)] // a put-back: the ghost jumps with it rather than sliding across
    [InlineData(0.2f, 30f)]
    [InlineData(0.25f, 30.5f)]
    [InlineData(9f, 31f)]
    public void A_run_gives_the_pose_between_its_samples_and_holds_at_either_end_and_across_a_jump(float time, float x)
    {
        var run = new GhostRun(0, 0);
        run.Add(0f, new Vector3(0, 0, 0), Quaternion.Identity);
        run.Add(0.1f, new Vector3(1, 0, 0), Quaternion.Identity);
        run.Add(0.2f, new Vector3(30, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        run.Add(0.3f, new Vector3(31, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

        // From either side of the cursor: played forward, and after a jump back in time.
        foreach (int start in new[] { 0, 3 })
        {
            // PoseAt takes the cursor by reference and a foreach variable cannot be passed that
            // way, so each pass works on its own copy. Starting at 3, the last sample, makes the
            // earlier times search backwards.
            int cursor = start;
            run.PoseAt(time, ref cursor, out Vector3 at, out _);
            Assert.Equal(x, at.X, 3);
        }
    }

    [Fact]
    public void A_run_takes_only_later_samples_and_stops_when_full()
    {
        // Room for two samples tells the two refusals apart. The second sample at 1 s is refused
        // for its time and uses no room, so the one at 2 s still fits. The one at 3 s is late
        // enough but finds the run full, and End stays at 2.
        var run = new GhostRun(0, 0, capacity: 2);
        Assert.True(run.Add(1f, Vector3.Zero, Quaternion.Identity));
        Assert.False(run.Add(1f, Vector3.One, Quaternion.Identity));
        Assert.True(run.Add(2f, Vector3.One, Quaternion.Identity));
        Assert.False(run.Add(3f, Vector3.One, Quaternion.Identity));
        Assert.True(run.IsFull);
        Assert.Equal(2f, run.End);
    }

    [Fact]
    public void A_written_ghost_reads_back_pose_for_pose()
    {
        using var h = new HeadlessScene();
        GhostRun run = Straight(level: 3, seconds: 42.5f);
        // The straight run has no turn and no Z, so this extra sample gives the other components
        // distinct values that would show up if swapped. Its time must be later than the last one,
        // 100, or Add would refuse it.
        run.Add(100.5f, new Vector3(-1.25f, 2.5f, 1e4f), Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)));

        Assert.True(GhostFile.Write(run));
        GhostRun back = GhostFile.Read(3)!;

        Assert.Equal((3, 0, 42.5f, run.Count), (back.Level, back.Vehicle, back.Seconds, back.Count));
        for (int i = 0; i < run.Count; i++)
        {
            // Compared without a tolerance: the file has to keep each float exactly.
            Assert.Equal(run.TimeAt(i), back.TimeAt(i));
            Assert.Equal(run.PositionAt(i), back.PositionAt(i));
            Assert.Equal(run.RotationAt(i), back.RotationAt(i));
        }
    }

    /// <summary>
    /// These names are the keys of the switch in Spoil. The last one has no case there and is
    /// served by the default arm, so a new name needs its own case or it will only repeat the
    /// oversized file.
    /// </summary>
    public static TheoryData<string> Spoilt => ["empty", "not a ghost", "cut short", "one byte more", "another level", "a later format",
        "no finishing time", "one sample", "too many samples", "a position out of this world", "a time going back", "no rotation", "too big to read"];

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_ghost_file_that_does_not_read_is_no_ghost_and_says_why_in_the_log(string how)
    {
        using var h = new HeadlessScene();
        byte[] good = GhostFile.ToBytes(Straight());
        File.WriteAllBytes(GhostFile.PathOf(0), Spoil(good, how));

        Assert.Null(GhostFile.Read(0));
        // Only the start of the message is fixed, up to the path; the reason after the colon may
        // be worded freely.
        Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"ghost not read from {GhostFile.PathOf(0)}: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_with_no_ghost_file_is_no_ghost_and_no_log_line()
    {
        using var h = new HeadlessScene();
        Assert.Null(GhostFile.Read(0));
        Assert.DoesNotContain(h.Logged, l => l.Message.StartsWith("ghost", StringComparison.Ordinal));
    }

    /// <summary>
    /// The finished run lasts a little over 4 s, so 9,999 s stands for a slower best and 1 s for a
    /// faster one. An unreadable best counts as none and is replaced.
    /// </summary>
    public static TheoryData<string, bool> Before => new()
    {
        // The level's best run when the race began, and whether the finished run takes its place.
        { "none", true },
        { "slower", true },
        { "faster", false },
        { "unreadable", true },
    };

    /// <summary>A best run's replay holding <paramref name="track"/>: the ghost reads only its track.</summary>
    private static byte[] BestRun(GhostRun track) => Zorvanta.Replays.ReplayCodec.ToBytes(new Zorvanta.Replays.Replay
    {
        GameVersion = Zorvanta.Replays.ReplayFiles.GameVersion,
        Setup = new RaceSetup { Level = track.Level },
        Clock = default,
        Frames = [],
        Controls = [],
        Events = [],
        Outcome = Zorvanta.Replays.RaceOutcome.Finished,
        Seconds = track.Seconds,
        PoseHash = 0,
        GoFrame = 0,
        EndFrame = 0,
        Track = track,
    });

    private static string BestPath => Zorvanta.Replays.ReplayFiles.BestPath(0);

    [Theory]
    [MemberData(nameof(Before))]
    public void A_finished_run_becomes_the_ghost_with_its_replay_only_when_it_beats_the_best_run_there_was(string before, bool replaced)
    {
        // Filled in by the callback and kept, because the check after the race compares the file
        // with these exact bytes. It stays null when there was no best run.
        byte[]? old = null;
        using var race = RaceFixture.Start(beforeLaunch: () =>
        {
            old = before switch
            {
                "slower" => BestRun(Straight(seconds: 9_999f)),
                "faster" => BestRun(Straight(seconds: 1f)),
                "unreadable" => "not a replay"u8.ToArray(),
                _ => null,
            };
            if (old is not null)
            {
                // WriteAllBytes does not create folders, so the folder has to be there first;
                // creating one that exists does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(BestPath)!);
                File.WriteAllBytes(BestPath, old);
            }
        });

        DriveFromGo(race, seconds: 4f);
        race.Race.LevelCompleteHandling();
        // The recorder is closed before the file is read, as the checks below need the finished
        // replay to be on disk.
        race.Race.Race.Recorder!.Close();

        byte[]? now = File.Exists(BestPath) ? File.ReadAllBytes(BestPath) : null;
        // With no earlier file, replaced means that one now exists. With an earlier file it means
        // that the bytes differ, so the faster best must survive byte for byte.
        Assert.Equal(replaced, old is null ? now is not null : !now!.AsSpan().SequenceEqual(old));
        Assert.False(File.Exists(GhostFile.PathOf(0)), "no separate ghost file is written any more");
        if (replaced)
        {
            GhostRun kept = Zorvanta.Replays.ReplayFiles.BestTrack(0)!;
            Assert.Equal(race.Race.lastFinish!.Seconds, kept.Seconds);
            // One sample per SampleSeconds over 4 s of driving gives the lower bound. The upper
            // one leaves half a second and two samples of slack for the moments around GO and the
            // finish.
            Assert.InRange(kept.Count, 4f / GhostRun.SampleSeconds, (4.5f / GhostRun.SampleSeconds) + 2);
            // No step runs between the finish and this line, so the car still stands where it
            // finished and must match the last sample exactly.
            Assert.Equal(race.Player.transform.position, kept.PositionAt(kept.Count - 1));
        }
    }

    [Fact]
    public void A_ghost_file_from_before_replays_races_until_a_best_run_replaces_it()
    {
        // The time of 9,999 s does two jobs: the short drive beats it, and it is easy to recognise
        // when checking which run the race took as its best.
        using var race = RaceFixture.Start(beforeLaunch: () => GhostFile.Write(Straight(seconds: 9_999f)));
        Assert.Equal(9_999f, race.Race.GetComponent<GhostRace>()!.Best!.Seconds);
        DriveFromGo(race, seconds: 3f);
        race.Race.LevelCompleteHandling();
        race.Race.Race.Recorder!.Close();

        // The next race of the level takes its ghost from the best run's replay.
        SceneManager.LoadScene(1);
        race.Scene.Step(3);
        // Both files now exist for the level, so the next check also shows that the best run's
        // replay goes before the old ghost file.
        Assert.True(File.Exists(GhostFile.PathOf(0)), "the old file is left where it is");
        Assert.NotEqual(9_999f, race.Race.GetComponent<GhostRace>()!.Best!.Seconds);
    }

    [Fact]
    public void A_best_run_that_cannot_be_written_is_logged_and_the_finish_goes_on()
    {
        using var race = RaceFixture.Start();
        DriveFromGo(race, seconds: 2f);
        // Writes start to fail only after the drive, so the race itself starts and runs as usual
        // before the finish has to cope with the error.
        race.Scene.FailWrites("No space left on device");

        race.Race.LevelCompleteHandling();
        race.Scene.StepSeconds(1.5f);
        race.Race.Race.Recorder!.Close();

        Assert.False(File.Exists(BestPath));
        Assert.Contains(race.Scene.Logged, l => l.Level == LogLevel.Warning && l.Message == $"replay not kept in {Zorvanta.Replays.ReplayFiles.Folder}: No space left on device");
        Assert.NotNull(EngineObject.FindObjectOfType<Zorvanta.Ui.LevelCompleteListner>());
    }

    [Fact]
    public void A_failed_or_abandoned_race_keeps_no_best_run()
    {
        using var race = RaceFixture.Start();
        DriveFromGo(race, seconds: 3f);
        // There was no best run to beat, so a failed race that was treated as a finish would leave
        // a file here.
        race.Race.LevelFailHandling();
        race.Scene.StepSeconds(2);
        race.Race.Race.Recorder!.Close();

        Assert.False(File.Exists(BestPath));
        Assert.Null(Zorvanta.Replays.ReplayFiles.BestTrack(0));
    }

    [Fact]
    public void The_ghost_replays_the_best_run_on_the_race_clock_and_nothing_in_the_race_meets_it()
    {
        using var race = RaceFixture.Start(beforeLaunch: () => GhostFile.Write(Straight()));
        GhostRace ghosts = race.Race.GetComponent<GhostRace>()!;
        GameObject car = ghosts.GhostCar!;
        // Counted before GO and again with the ghost on the track. An equal count shows that the
        // ghost car brought no tracker of its own.
        int racers = EngineObject.FindObjectsOfType<ProgressTracker>().Length;
        Assert.False(car.activeSelf, "no ghost before GO");

        race.StartRace();
        while (!race.Race.IsRaceGo)
        {
            race.Scene.Step();
        }

        race.Scene.Step();
        float go = Time.time;
        race.Scene.StepSeconds(2.5f);

        Assert.True(car.activeSelf);
        // The straight run moves at 10 m/s, so after 2.5 s the ghost should be near x = 25. The
        // tolerance of 0.3 m is 0.03 s of travel, a little under two steps at 60 a second.
        Assert.Equal((Time.time - go) * 10f, car.transform.position.X, 0.3f);
        Assert.Equal(50f, car.transform.position.Y, 3);
        Assert.Empty(car.GetComponentsInChildren<Collider>(true));
        Assert.Empty(car.GetComponentsInChildren<Rigidbody>(true));
        Assert.Equal(racers, EngineObject.FindObjectsOfType<ProgressTracker>().Length);

        // Paused, the ghost waits with the race.
        Time.timeScale = 0;
        Vector3 paused = car.transform.position;
        race.Scene.Step(30);
        Assert.Equal(paused, car.transform.position);
        // The time scale is static state, so it is put back before the test ends.
        Time.timeScale = 1;
    }

    [Fact]
    public void The_ghost_leaves_the_track_a_moment_after_its_run_ended()
    {
        var run = new GhostRun(0, 0) { Seconds = 1f };
        run.Add(0f, new Vector3(0, 50, 0), Quaternion.Identity);
        run.Add(1f, new Vector3(10, 50, 0), Quaternion.Identity);
        using var race = RaceFixture.Start(beforeLaunch: () => GhostFile.Write(run));
        GameObject car = race.Race.GetComponent<GhostRace>()!.GhostCar!;

        // The drive stops 0.3 s before the ghost is due to leave, and the next 0.6 s end 0.3 s
        // after it. That leaves the same margin on both sides of the moment.
        DriveFromGo(race, seconds: 1f + GhostRace.LingerSeconds - 0.3f);
        Assert.True(car.activeSelf);
        race.Scene.StepSeconds(0.6f);
        Assert.False(car.activeSelf);
    }

    [Fact]
    public void With_the_ghost_switch_off_no_ghost_drives_but_the_run_is_still_kept()
    {
        using var race = RaceFixture.Start(beforeLaunch: () =>
        {
            GhostFile.Write(Straight(seconds: 9_999f));
            // The switch must be off before launch, because the check below expects that no ghost
            // car was made at all.
            PlayerSettings.Ghost = false;
        });
        GhostRace ghosts = race.Race.GetComponent<GhostRace>()!;
        Assert.Null(ghosts.GhostCar);

        DriveFromGo(race, seconds: 2f);
        race.Race.LevelCompleteHandling();
        race.Race.Race.Recorder!.Close();

        Assert.Equal(race.Race.lastFinish!.Seconds, Zorvanta.Replays.ReplayFiles.BestTrack(0)!.Seconds);
    }

    /// <summary>
    /// Waits for GO and then drives for the given time at 60 steps a second, so 4 s is 240 steps.
    /// The cast drops any part of a step.
    /// </summary>
    private static void DriveFromGo(RaceFixture race, float seconds)
    {
        race.StartRace();
        while (!race.Race.IsRaceGo)
        {
            race.Scene.Step();
        }

        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            // Pressed again before each step, since the race can let go of a finger's throttle,
            // for example at a put-back.
            Touchpad.carAccel = true;
            race.Scene.Step();
        }
    }

    /// <summary>
    /// Returns a ghost file with one thing wrong. The offsets used here follow the layout: version
    /// at 8, level at 12, finishing time at 20, sample count at 24, and samples from 28 on. Each
    /// sample has its time at 0, its position at 4 and its rotation at 16. A change of format in
    /// GhostFile has to be followed here, or the cases will spoil some other field.
    /// </summary>
    private static byte[] Spoil(byte[] good, string how)
    {
        byte[] b = (byte[])good.Clone();
        const int Header = 28;
        const int Sample = 32;
        switch (how)
        {
            case "empty":
                return [];
            case "not a ghost":
                return "{\"ghost\": true}"u8.ToArray();
            case "cut short":
                // The good file is 28 + 101 * 32 = 3,260 bytes. Five bytes less leaves the last
                // sample incomplete while the header still counts it.
                return b[..^5];
            case "one byte more":
                return [.. b, 0];
            case "another level":
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(12), 1);
                return b;
            case "a later format":
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), GhostFile.Version + 1);
                return b;
            case "no finishing time":
                BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(20), float.NaN);
                return b;
            case "one sample":
                // The length is cut to 60 bytes to agree with the count of one, so the file is
                // refused for having too few samples and not for a wrong length.
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 1);
                return b[..(Header + Sample)];
            case "too many samples":
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), GhostRun.MaxSamples + 1);
                return b;
            case "a position out of this world":
                // Sample 5 starts at 28 + 5 * 32 = 188, so this makes its X, at 192, infinite.
                BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(Header + (5 * Sample) + 4), float.PositiveInfinity);
                return b;
            case "a time going back":
                // Sample 5 was taken at 5 s; at 0.5 s it comes before sample 4, which breaks the
                // rule that times only rise.
                BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(Header + (5 * Sample)), 0.5f);
                return b;
            case "no rotation":
                // Clears the four floats at 204 to 219. A quaternion of length zero cannot be
                // normalised to a rotation.
                b.AsSpan(Header + (5 * Sample) + 16, 16).Clear();
                return b;
            default:
                // One byte longer than a file with the greatest number of samples.
                return new byte[(28 + (GhostRun.MaxSamples * 32)) + 1];
        }
    }
}
