using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Replays;

/// <summary>
/// Records a driven race from the moment its level is built: each frame that moves the game on (a frozen frame moves
/// nothing in the race and is left out), the player's control value at each physics step (it stands between the
/// player's input mapping and the car), and the few things done outside the car. When the race ends it keeps going a
/// few seconds more for the finish to be watched, then makes the replay and saves it.
/// </summary>
/// <remarks>Main thread only. Sized for a few minutes up front, so the race's frames record without allocating.</remarks>
public sealed class ReplayRecorder : IDriveSource, IFrameSystem
{
    /// <summary>Game seconds recorded after the race ends, to watch the finish.</summary>
    public const double TailSeconds = 3.5;

    private readonly IDriveSource input;
    private readonly RaceContext race;
    private readonly ClockState clock;
    private readonly Engine engine;
    private float[] frames = new float[60 * 60 * 4];
    private DriveControl[] controls = new DriveControl[50 * 60 * 4];
    private readonly List<ReplayEvent> events = new(16);
    private int frameCount;
    private int stepCount;
    private int goFrame = -1;
    private int endFrame = -1;
    private RaceOutcome outcome;
    private float seconds;
    private ulong poseHash;
    private double endedAt;
    private GhostRun? track;
    private Replay? made;

    public ReplayRecorder(RaceContext race, IDriveSource input, ClockState clock)
    {
        this.race = race;
        this.input = input;
        this.clock = clock;
        engine = Engine.Current;
        engine.AddFrameSystem(this);
    }

    /// <summary>The race's end was recorded; the replay is made once the tail is in (or at once when asked for).</summary>
    public bool Ended => endFrame >= 0;

    /// <summary>The index of the frame under way.</summary>
    public int Frame => frameCount;

    /// <summary>The replay made when the recording was closed; null before.</summary>
    public Replay? Made => made;

    public void Drive(ref DriveControl control)
    {
        input.Drive(ref control);
        if (made is not null)
        {
            return;
        }

        if (stepCount == controls.Length)
        {
            Array.Resize(ref controls, controls.Length * 2);
        }

        controls[stepCount++] = control;
    }

    public void Note(ReplayEventKind kind)
    {
        if (made is null)
        {
            events.Add(new ReplayEvent(frameCount, kind));
        }
    }

    public void Go() => goFrame = goFrame < 0 ? frameCount : goFrame;

    /// <summary>The race's scene goes: nothing more is recorded (a race left before its end is not kept).</summary>
    public void Detach() => engine.RemoveFrameSystem(this);

    /// <summary>The race ended in this frame: how, in what time, and where every body stood.</summary>
    public void End(RaceOutcome how, float time, ulong pose, GhostRun? run)
    {
        if (Ended || made is not null)
        {
            return;
        }

        endFrame = frameCount;
        outcome = how;
        seconds = time;
        poseHash = pose;
        track = run;
        endedAt = Time.timeAsDouble;
    }

    public void AfterLateUpdate()
    {
        if (made is not null)
        {
            return;
        }

        float dt = Time.deltaTime;
        if (dt > 0f)
        {
            if (frameCount == frames.Length)
            {
                Array.Resize(ref frames, frames.Length * 2);
            }

            frames[frameCount++] = dt;
        }

        if (Ended && Time.timeAsDouble - endedAt >= TailSeconds)
        {
            Close();
        }
    }

    /// <summary>
    /// Stops recording; a race that ended is made into its replay and saved (the result screens ask for it early, to
    /// watch it). A race left before its end is not kept. Returns the replay, or null.
    /// </summary>
    public Replay? Close()
    {
        if (made is not null || !Ended)
        {
            return made;
        }

        GhostRun run = track ?? new GhostRun(race.Setup.Level, race.Setup.Vehicle, 1);
        made = new Replay
        {
            GameVersion = ReplayFiles.GameVersion,
            Setup = race.Setup,
            Clock = clock,
            Frames = frames.AsSpan(0, frameCount).ToArray(),
            Controls = controls.AsSpan(0, stepCount).ToArray(),
            Events = [.. events],
            Outcome = outcome,
            Seconds = seconds,
            PoseHash = poseHash,
            GoFrame = Math.Max(0, goFrame),
            EndFrame = endFrame,
            Track = run,
        };
        frames = [];
        controls = [];
        ReplayFiles.Keep(made);
        return made;
    }
}
