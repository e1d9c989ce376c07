/*
 * Tests how replays are turned into bytes and how the replay folder keeps them, using made-up
 * races. Minute builds a replay from a fixed random seed, so equal arguments give equal frames and
 * controls. The codec tests send it through ToBytes and Parse and bound its size. The broken-file
 * test writes what Spoil returns into the folder and reads it through ReplayFiles. Tests that
 * touch the folder or the log open a HeadlessScene first and hold it to the end.
 */
using System.Buffers.Binary;
using Zorvanta.Racing;
using Zorvanta.Replays;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Replays;

/// <summary>Replay files: what they hold reads back bit for bit, a broken one is refused whole, and the folder keeps what it should.</summary>
public sealed class ReplayFileTests
{
    /// <summary>A minute of a race in a window: frames of jittering length, the lane input changing every step, a boost, a shield.</summary>
    private static Replay Minute(int level = 0, float seconds = 60f, string? version = null, int framesPerSecond = 60)
    {
        var random = new Random(5);
        int frameCount = (int)(seconds * framesPerSecond);
        var frames = new float[frameCount];
        for (int i = 0; i < frames.Length; i++)
        {
            // At 60 frames a second the length wanders between about 0.01647 and 0.01687 s, so
            // size is measured on frames that differ.
            frames[i] = (1f / framesPerSecond) + ((float)random.NextDouble() * 0.0004f) - 0.0002f;
        }

        // Fifty steps a second whatever the frame rate: a minute has 3000 controls, for 3600
        // frames at 60 or 14400 at 240.
        var controls = new DriveControl[(int)(seconds * 50)];
        for (int i = 0; i < controls.Length; i++)
        {
            // The brake is held for the first 100 steps (two seconds), then is -0, which equals 0
            // as a number but not in its bits. The shield lasts one step, and races of 30 seconds
            // or less end before it.
            controls[i] = new DriveControl
            {
                Throttle = i < 100 ? 0f : 1f,
                Lane = MathF.Round(MathF.Sin(i * 0.05f) * 12f, 1),
                Boost = i is > 900 and < 1100,
                Shield = i == 1500,
                Brake = i < 100 ? 1f : -0f,
            };
        }

        var track = new GhostRun(level, 2);
        for (int i = 0; i < seconds * 10; i++)
        {
            track.Add(i * 0.1f, new Vector3(i, 1, i * 2), Quaternion.Normalize(new Quaternion(0, MathF.Sin(i), 0, 1)));
        }

        track.Seconds = seconds;
        // The finish time is three seconds under the length asked for, so a 30 second race counts
        // as 27; the folder test relies on this.
        return new Replay
        {
            GameVersion = version ?? ReplayFiles.GameVersion,
            Setup = new RaceSetup
            {
                Level = level,
                Vehicle = 2,
                Seed = -123456,
                BoostCharges = 2,
                Settings = new Dictionary<string, double> { [RaceSetup.SpeedUpgrade] = 0.4, ["difficulty"] = 2 },
            },
            Clock = new ClockState(1234.5678, 61728, 0.0125),
            Frames = frames,
            Controls = controls,
            Events = [new ReplayEvent(30, ReplayEventKind.Start), new ReplayEvent(900, ReplayEventKind.BoostRefill)],
            Outcome = RaceOutcome.Finished,
            Seconds = seconds - 3,
            PoseHash = 0x0123456789abcdefUL,
            GoFrame = 210,
            EndFrame = frameCount - 10,
            Track = track,
        };
    }

    [Fact]
    public void A_replay_reads_back_bit_for_bit_and_a_minute_of_racing_takes_at_most_64_kilobytes()
    {
        Replay replay = Minute();
        byte[] bytes = ReplayCodec.ToBytes(replay);
        Assert.True(bytes.Length <= 64 * 1024, $"a minute of racing takes {bytes.Length} bytes");

        Replay back = ReplayCodec.Parse(bytes, ReplayFiles.GameVersion, out string? problem)!;
        // Checked before back is used, so a refused replay fails with its reason and not with a
        // null reference.
        Assert.Null(problem);
        Assert.Equal(replay.Setup.Level, back.Setup.Level);
        Assert.Equal(replay.Setup.Vehicle, back.Setup.Vehicle);
        Assert.Equal(replay.Setup.Seed, back.Setup.Seed);
        Assert.Equal(replay.Setup.BoostCharges, back.Setup.BoostCharges);
        Assert.Equal(replay.Setup.Settings, back.Setup.Settings);
        Assert.Equal(replay.Clock, back.Clock);
        Assert.Equal(replay.Events, back.Events);
        Assert.Equal((replay.Outcome, replay.Seconds, replay.PoseHash, replay.GoFrame, replay.EndFrame), (back.Outcome, back.Seconds, back.PoseHash, back.GoFrame, back.EndFrame));
        // Compared as raw bits, since float equality would let a -0 pass for a 0.
        Assert.Equal(replay.Frames.Select(BitConverter.SingleToUInt32Bits), back.Frames.Select(BitConverter.SingleToUInt32Bits));
        Assert.Equal(replay.Controls.Length, back.Controls.Length);
        for (int i = 0; i < replay.Controls.Length; i++)
        {
            // Bit for bit: a -0 stays a -0.
            Assert.Equal(BitConverter.SingleToUInt32Bits(replay.Controls[i].Brake), BitConverter.SingleToUInt32Bits(back.Controls[i].Brake));
            Assert.Equal(replay.Controls[i], back.Controls[i]);
        }

        Assert.Equal(replay.Track.Count, back.Track.Count);
        Assert.Equal(replay.Track.PositionAt(17), back.Track.PositionAt(17));
    }

    // Every frame's length is kept exactly, so a faster window takes more: a few bytes a frame.
    [Theory]
    [InlineData(144, 80)]
    [InlineData(240, 100)]
    public void A_minute_at_a_high_frame_rate_stays_small(int framesPerSecond, int kilobytes)
    {
        // The controls stay at 3000, so the growth comes from the frames: 8640 at 144 a second,
        // 14400 at 240.
        int bytes = ReplayCodec.ToBytes(Minute(framesPerSecond: framesPerSecond)).Length;
        Assert.True(bytes <= kilobytes * 1024, $"a minute at {framesPerSecond} frames a second takes {bytes} bytes");
    }

    /// <summary>
    /// Each name picks a case in Spoil, and the text beside it must appear in the warning. "too
    /// big" has no case of its own and takes the default, as a misspelled name would.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "empty", "it is empty" },
        { "not a replay", "it is not a replay" },
        { "cut short", "damaged" },
        { "one byte more", "damaged" },
        { "a bit flipped in the header", "damaged" },
        { "a bit flipped in the frames", "damaged" },
        { "a bit flipped in the controls", "damaged" },
        { "a bit flipped in the check", "damaged" },
        { "another version", "another version of the game" },
        { "another format", "format 2 is not 1" },
        { "a level the game lacks", "level 99, which the game does not have" },
        { "a vehicle the garage lacks", "vehicle 12, which the garage does not have" },
        { "too big", "more than" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_replay_is_refused_whole_with_a_line_in_the_log(string how, string reason)
    {
        using var h = new HeadlessScene();
        Directory.CreateDirectory(ReplayFiles.Folder);
        string path = Path.Combine(ReplayFiles.Folder, "0-20270101-120000.rpl");
        File.WriteAllBytes(path, Spoil(how));

        Assert.Null(ReplayFiles.Read(path));
        Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"replay: {path} is not played: ", StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));

        // Another version's replay is good, only not playable here: it stays. A broken one is kept aside.
        bool readable = how is "another version";
        Assert.Equal(readable, File.Exists(path));
        Assert.Equal(!readable, File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void The_folder_keeps_the_last_twenty_races_and_each_levels_fastest_finish()
    {
        using var h = new HeadlessScene();
        // Level 3 gets 13 races and level 4 gets 12. Race i finishes in 27 + i seconds, except
        // race 5 (20 - 3 = 17) and race 24, which fails.
        for (int i = 0; i < 25; i++)
        {
            // Even races on level 3, odd ones on level 4; level 4's fastest is the sixth race, the last one fails.
            Replay r = Minute(level: i % 2 == 0 ? 3 : 4, seconds: i == 5 ? 20f : 30f + i);
            ReplayFiles.Keep(i == 24 ? Failed(r) : r);
        }

        List<string> recent = ReplayFiles.Recent();
        Assert.Equal(ReplayFiles.KeptRecent, recent.Count);
        Assert.Equal(ReplayFiles.LastKept, recent[0]);
        // Level 3's best is race 0, the oldest, so it has to outlast the trimming of recent races.
        // Race 24 failed after 1 second and must not take its place.
        Assert.Equal(27f, ReplayFiles.Best(3)!.Seconds);
        Assert.Equal(17f, ReplayFiles.Best(4)!.Seconds);
        Assert.Null(ReplayFiles.Best(5));
        // The two extra files are the best finishes of levels 3 and 4.
        Assert.Equal(ReplayFiles.KeptRecent + 2, Directory.GetFiles(ReplayFiles.Folder, "*.rpl").Length);
    }

    [Fact]
    public void A_replay_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        using var h = new HeadlessScene();
        h.FailWrites("No space left on device");
        // Keep has to handle the write error itself: an exception here would fail the test before
        // the log is checked.
        ReplayFiles.Keep(Minute());
        Assert.Contains(h.Logged, l => l.Level == LogLevel.Warning && l.Message == $"replay not kept in {ReplayFiles.Folder}: No space left on device");
        Assert.Empty(ReplayFiles.Recent());
    }

    /// <summary>
    /// Shares the frame and control arrays with the given replay. Its 1 second beats the finishes
    /// in the folder test, so a best chosen by time alone would show.
    /// </summary>
    private static Replay Failed(Replay r) => new()
    {
        GameVersion = r.GameVersion,
        Setup = r.Setup,
        Clock = r.Clock,
        Frames = r.Frames,
        Controls = r.Controls,
        Events = r.Events,
        Outcome = RaceOutcome.Failed,
        Seconds = 1f,
        PoseHash = r.PoseHash,
        GoFrame = r.GoFrame,
        EndFrame = r.EndFrame,
        Track = r.Track,
    };

    /// <summary>
    /// Cuts and flips leave the check unmatched, so they are refused as damaged. The format, level
    /// and vehicle cases go through Sealed, so the reader gets past the check to the changed
    /// number.
    /// </summary>
    private static byte[] Spoil(string how)
    {
        byte[] good = ReplayCodec.ToBytes(Minute());
        byte[] b = (byte[])good.Clone();
        switch (how)
        {
            case "empty":
                return [];
            case "not a replay":
                return "a race, honest"u8.ToArray();
            case "cut short":
                return b[..^5];
            case "one byte more":
                return [.. b, 0];
            case "a bit flipped in the header":
                // The reason must be "damaged" even if this bit lies in the version text or the
                // setup, so the check has to be judged before those are.
                b[20] ^= 0x10;
                return b;
            case "a bit flipped in the frames":
                b[b.Length / 4] ^= 0x01;
                return b;
            case "a bit flipped in the controls":
                b[b.Length / 2] ^= 0x80;
                return b;
            case "a bit flipped in the check":
                b[^1] ^= 0x04;
                return b;
            case "another version":
                return ReplayCodec.ToBytes(Minute(version: "0.9.0+elsewhere"));
            case "another format":
                BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), 2);
                return Sealed(b);
            case "a level the game lacks":
                return Sealed(Patch(good, ReplayCodec.ToBytes(Minute()).Length, 99, 0));
            case "a vehicle the garage lacks":
                return Sealed(Patch(good, good.Length, null, 12));
            default:
                // One byte over the limit. These bytes are no replay either, so the expected
                // reason also shows that size is judged first.
                return new byte[ReplayCodec.MaxBytes + 1];
        }
    }

    // The setup's level and vehicle are the first two numbers after the version text.
    private static byte[] Patch(byte[] good, int length, int? level, int? vehicle)
    {
        // Slicing an array copies it, so the caller's bytes stay as they were.
        byte[] b = good[..length];
        // The format number is at 8, and the version text starts at 11. With a version of 5
        // characters the level takes bytes 16 to 19 and the vehicle 20 to 23. Counting characters
        // as bytes holds while the version is ASCII.
        int at = 8 + 2 + 1 + ReplayFiles.GameVersion.Length;
        if (level is int l)
        {
            BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), l);
        }

        if (vehicle is int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at + 4), v);
        }

        return b;
    }

    // A file changed on purpose, with its check made to match again, so what is refused is what was changed.
    private static byte[] Sealed(byte[] b)
    {
        // The check is the last eight bytes, a hash of all before them, so sealing comes after the
        // other edits.
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(b.Length - 8), ReplayCodec.Hash(b.AsSpan(0, b.Length - 8)));
        return b;
    }
}
