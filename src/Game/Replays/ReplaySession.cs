using System.Globalization;
using Zorvanta.Vehicles;

namespace Zorvanta.Replays;

/// <summary>
/// One replay being watched: which recorded frame comes next, how fast it plays (paused, slow, fast), where a seek is
/// headed, what the viewer showed (camera, HUD) so a seek that builds the race again keeps it, and how the race ended
/// when it played again. A seek back builds the race again from its level and runs up to the frame asked for.
/// </summary>
public sealed class ReplaySession
{
    public ReplaySession(Replay replay, string name)
    {
        Replay = replay;
        Name = name;
        Driver = new ReplayDriveSource(replay);
        StartFrame = FirstStart(replay);
        elapsed = new double[replay.Frames.Length + 1];
        for (int i = 0; i < replay.Frames.Length; i++)
        {
            elapsed[i + 1] = elapsed[i] + replay.Frames[i];
        }

        // The menu before the Start press runs unseen: the replay opens on the countdown.
        SeekTarget = StartFrame > 0 ? StartFrame : null;
    }

    // Game seconds from the level's build to the start of each frame.
    private readonly double[] elapsed;

    public Replay Replay { get; }

    /// <summary>Where it came from, for the log: a file name, or "the last race".</summary>
    public string Name { get; }

    /// <summary>Drives the player's car from the recorded control values; fresh each time the race is built.</summary>
    public ReplayDriveSource Driver { get; private set; }

    /// <summary>The frame the main menu's Start was pressed in: the timeline begins there, with the countdown.</summary>
    public int StartFrame { get; }

    public int FrameCount => Replay.Frames.Length;

    /// <summary>The next recorded frame to run; the frame under way while one runs.</summary>
    public int Frame { get; internal set; }

    /// <summary>The race scene of this session has been built and plays.</summary>
    public bool Built { get; internal set; }

    /// <summary>Recorded frames a turn of the loop: ¼, ½, 1, 2 or 4.</summary>
    public float Speed { get; set; } = 1;

    public bool Paused { get; set; }

    /// <summary>A frame the replay is running to as fast as it can (a seek), or null.</summary>
    public int? SeekTarget { get; internal set; }

    public bool Seeking => SeekTarget is not null;

    /// <summary>Carried through a seek that builds the race again: the camera view and whether the HUD shows.</summary>
    public int CameraView { get; set; }

    public bool HudShown { get; set; } = true;

    /// <summary>Quit once the race has ended (a headless <c>--replay</c>).</summary>
    public bool QuitAtEnd { get; init; }

    /// <summary>The race played again has ended.</summary>
    public bool Ended { get; private set; }

    public ulong EndPose { get; private set; }

    /// <summary>The played race ended as the recorded one did, in the same frame, with the same poses.</summary>
    public bool Matched { get; private set; }

    internal float Budget { get; set; }

    // Real seconds the seek under way has run frames for, for the log.
    internal double SeekSeconds { get; set; }

    /// <summary>The frame the race starts from, for the timeline: 0 at Start, 1 at the last recorded frame.</summary>
    public float Progress => FrameCount <= StartFrame ? 1f : Math.Clamp((Frame - StartFrame) / (float)(FrameCount - StartFrame), 0f, 1f);

    /// <summary>Game seconds from the Start press to the frame shown.</summary>
    public float Seconds => SecondsAt(Frame);

    /// <summary>Game seconds from the Start press to the start of <paramref name="frame"/>.</summary>
    public float SecondsAt(int frame) => (float)(elapsed[Math.Clamp(frame, StartFrame, FrameCount)] - elapsed[StartFrame]);

    /// <summary>The whole timeline's length in game seconds.</summary>
    public float Length => SecondsAt(FrameCount);

    /// <summary>The first frame at or after <paramref name="seconds"/> from the Start press.</summary>
    public int FrameAt(float seconds)
    {
        double at = elapsed[StartFrame] + seconds;
        int i = Array.BinarySearch(elapsed, at);
        return Math.Clamp(i >= 0 ? i : ~i, StartFrame, FrameCount);
    }

    /// <summary>Runs up to <paramref name="frame"/> (a seek forward runs on, a seek back builds the race again).</summary>
    public void SeekTo(int frame) => SeekTarget = Math.Clamp(frame, StartFrame, FrameCount);

    /// <summary>Ready to play the race again from its first frame.</summary>
    internal void Restart()
    {
        Driver = new ReplayDriveSource(Replay);
        Frame = 0;
        Built = false;
        Ended = false;
        Budget = 0;
    }

    /// <summary>The race played again ended: it is told in the log, and checked against the recording.</summary>
    internal void End(RaceOutcome outcome, float seconds, ulong pose)
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        EndPose = pose;
        Matched = outcome == Replay.Outcome && pose == Replay.PoseHash && Frame == Replay.EndFrame;
        string word = outcome == RaceOutcome.Finished ? "finished" : "failed";
        if (QuitAtEnd)
        {
            Application.Quit();
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"replay: level {Replay.Level} {word} in {Racing.GameplayScript.Shown(seconds):0.0} s, pose {pose:x16}"));
        if (!Matched)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"replay: {Name} did not play as it was recorded: it {word} in frame {Frame} with pose {pose:x16}, the race {Replay.OutcomeWord} in frame {Replay.EndFrame} with pose {Replay.PoseHash:x16}"));
        }
    }

    private static int FirstStart(Replay replay)
    {
        foreach (ReplayEvent e in replay.Events)
        {
            if (e.Kind == ReplayEventKind.Start)
            {
                return Math.Min(e.Frame, replay.Frames.Length);
            }
        }

        return 0;
    }
}

/// <summary>Drives the player's car with the recorded control values, one a physics step, in order.</summary>
public sealed class ReplayDriveSource(Replay replay) : IDriveSource
{
    private int step;

    /// <summary>The steps driven so far.</summary>
    public int Step => step;

    public void Drive(ref DriveControl control)
    {
        DriveControl[] controls = replay.Controls;
        if (step < controls.Length)
        {
            control = controls[step++];
        }
        else
        {
            // Past the recording (its tail was cut short): the car lets go.
            control = default;
        }
    }
}
