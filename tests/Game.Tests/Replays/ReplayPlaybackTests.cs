using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Physics;
using Zorvanta.Replays;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Replays;

/// <summary>A recorded race plays again through the same simulation, in the same game, bit for bit.</summary>
public sealed class ReplayPlaybackTests
{
    [Fact]
    public void A_race_watched_again_ends_in_the_same_frame_with_the_same_poses()
    {
        using RaceFixture race = RaceFixture.Start();
        Replay replay = ReplayFixture.Drive(race);
        Assert.Equal(RaceOutcome.Finished, replay.Outcome);

        ReplaySession session = ReplayFixture.Watch(race, replay);
        ReplayFixture.Play(race, () => race.Race.playerCarController is not null);
        Assert.True(race.Race.Race.IsReplay);
        Assert.Same(session.Driver, race.PlayerDriver.driver);
        ReplayFixture.Play(race, () => session.Ended);

        Assert.True(session.Ended, "the replay's race ended");
        Assert.True(session.Matched, $"pose {session.EndPose:x16} at frame {session.Frame}, recorded {replay.PoseHash:x16} at frame {replay.EndFrame}");
        Assert.Contains(race.Scene.Logged, l => l.Message.StartsWith($"replay: level 0 finished in {Math.Floor(replay.Seconds * 10) / 10:0.0} s, pose {replay.PoseHash:x16}", StringComparison.Ordinal));
    }

    [Fact]
    public void Pausing_and_slow_motion_change_nothing_in_the_race_and_a_seek_lands_where_playing_through_does()
    {
        using RaceFixture race = RaceFixture.Start();
        Replay replay = ReplayFixture.Drive(race);
        ReplaySession session = ReplayFixture.Watch(race, replay);

        // Played through to a frame mid-race, the poses there.
        int mid = session.StartFrame + ((replay.EndFrame - session.StartFrame) / 2);
        ReplayFixture.Play(race, () => session.Frame >= mid && !session.Seeking);
        Assert.Equal(mid, session.Frame);
        ulong there = Physics.PoseHash();

        // Frozen turns and slow motion between recorded frames: the race stands still between them.
        session.Paused = true;
        ReplayFixture.Play(race, () => false, 90);
        Assert.Equal(mid, session.Frame);
        Assert.Equal(there, Physics.PoseHash());
        session.Paused = false;
        session.Speed = 0.25f;
        ReplayFixture.Play(race, () => session.Frame >= mid + 40);
        session.Speed = 4;
        ReplayFixture.Play(race, () => session.Frame >= mid + 400);

        // Back to the middle (the race is built again and runs up to it), then on to the end.
        session.SeekTo(mid);
        ReplayFixture.Play(race, () => !session.Seeking && session.Built && session.Frame == mid);
        Assert.Equal(mid, session.Frame);
        Assert.Equal(there, Physics.PoseHash());
        session.Speed = 2;
        ReplayFixture.Play(race, () => session.Ended);
        Assert.True(session.Matched, $"pose {session.EndPose:x16} at frame {session.Frame}, recorded {replay.PoseHash:x16} at frame {replay.EndFrame}");
    }

    [Fact]
    public void The_players_input_swapped_for_a_replay_mid_level_drives_the_car_to_the_recorded_finish()
    {
        using RaceFixture race = RaceFixture.Start();
        Replay replay = ReplayFixture.Drive(race);

        // The same race again, first driven by the player's input (the throttle held, as it was recorded) ...
        ReplaySession session = ReplayFixture.Watch(race, replay);
        ReplayFixture.Play(race, () => race.Race.IsGameStart);
        PlayerCarControlAI car = race.PlayerDriver;
        Touchpad.carAccel = true;
        int mid = session.StartFrame + ((replay.EndFrame - session.StartFrame) / 2);
        var counted = new CountedSteps(race.Race.Race.PlayerInput);
        car.driver = counted;
        ReplayFixture.Play(race, () => session.Frame >= mid);
        Assert.Equal(1f, car.control.Throttle);

        // ... then, mid-level, by the replay from the step the race has reached: the car follows it to the finish.
        var recorded = new ReplayDriveSource(replay);
        var skip = default(DriveControl);
        for (int i = 0; i < counted.Steps + StepsBeforeCounting(session); i++)
        {
            recorded.Drive(ref skip);
        }

        car.driver = recorded;
        ReplayFixture.Play(race, () => session.Ended);
        Assert.True(session.Matched, $"pose {session.EndPose:x16} at frame {session.Frame}, recorded {replay.PoseHash:x16} at frame {replay.EndFrame}");
    }

    // The player's car took its control value from the session's own driver until the test took over.
    private static int StepsBeforeCounting(ReplaySession session) => session.Driver.Step;

    /// <summary>The player's input, counting the steps it drove.</summary>
    private sealed class CountedSteps(IDriveSource inner) : IDriveSource
    {
        public int Steps { get; private set; }

        public void Drive(ref DriveControl control)
        {
            inner.Drive(ref control);
            Steps++;
        }
    }
}
