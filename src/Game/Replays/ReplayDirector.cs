using System.Diagnostics;
using Zorvanta.Core;

namespace Zorvanta.Replays;

/// <summary>
/// Plays replays: builds the game scene for one (the scene takes the waiting session as it is built), then runs the
/// recorded frames in place of the loop's own, at the frame lengths they had, as many a turn as the speed asks
/// (none while paused, one every four turns at ¼, four at 4×) and, for a seek, as many as fit in a few milliseconds.
/// A turn that runs no recorded frame runs a frozen one (no game time passes), so the screen, the viewer's buttons
/// and the cameras live on while the race stands still. Leaving a replay sets the game's clocks back to where the
/// game was when it began, so watching takes no game time.
/// </summary>
/// <remarks>Main thread only; one per engine.</remarks>
public sealed class ReplayDirector
{
    /// <summary>Real milliseconds a turn of the loop spends on a seek before it draws a frame: a few pictures a second while it runs.</summary>
    public const double SeekMillisecondsPerTurn = 200;

    private static readonly EngineLocal<ReplayDirector?> Slot = new();

    private readonly Stopwatch watch = new();
    private ClockState? resume;

    // It runs the engine's turns from its first use on: the game's own frame when no replay plays.
    private ReplayDirector(Engine engine) => engine.FrameRunner = RunFrames;

    public static ReplayDirector Current => Slot.Value ??= new ReplayDirector(Engine.Current);

    /// <summary>A session waiting for its race to be built.</summary>
    public ReplaySession? Pending { get; private set; }

    /// <summary>The session whose race stands in the scene now.</summary>
    public ReplaySession? Playing { get; private set; }

    /// <summary>Turns of the loop so far: a picture is taken at the end of one.</summary>
    public int Turn { get; private set; }

    /// <summary>Seeks run frames as fast as they go, with no turn drawn between (a headless run).</summary>
    public bool Unhurried { get; set; }

    /// <summary>Waits with <paramref name="session"/> for the first game scene (the command line's replay).</summary>
    public void Queue(ReplaySession session) => Pending = session;

    /// <summary>Starts watching <paramref name="session"/>: the game scene is built again to play it.</summary>
    public void Watch(ReplaySession session)
    {
        resume ??= Engine.Current.CaptureClock();
        Begin(session);
    }

    /// <summary>Stops watching and builds the game scene for the player again, with the game's clocks as they were.</summary>
    public void Leave()
    {
        Pending = null;
        Playing = null;
        if (resume is { } clock)
        {
            Engine.Current.RestoreClock(clock);
            resume = null;
        }

        Time.timeScale = 1;
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
    }

    /// <summary>Plays the session's race again from its first frame (a seek back).</summary>
    public void Rebuild(ReplaySession session, int target)
    {
        session.Restart();
        session.SeekTarget = target;
        Begin(session);
    }

    /// <summary>The game scene's builder takes the waiting session, if there is one.</summary>
    public ReplaySession? TakePending()
    {
        ReplaySession? session = Pending;
        Pending = null;
        if (session is not null)
        {
            Playing = session;
            session.Built = true;
        }

        return session;
    }

    /// <summary>A turn of the loop: the recorded frames due, or one frozen frame, or the game's own frame when no replay plays.</summary>
    public void RunFrames(Engine engine, float dt)
    {
        Turn++;
        ReplaySession? s = Playing;
        if (s is null || !s.Built || Pending is not null)
        {
            if (Pending is not null && Playing is not null)
            {
                // The race is being built again: the old one stands still meanwhile.
                Hold(engine, dt);
                return;
            }

            engine.RunFrame(dt);
            return;
        }

        if (s.SeekTarget is int target)
        {
            if (target < s.Frame)
            {
                Rebuild(s, target);
                Hold(engine, dt);
                return;
            }

            watch.Restart();
            while (s.Frame < target && Playing == s && (Unhurried || watch.Elapsed.TotalMilliseconds < SeekMillisecondsPerTurn))
            {
                RunRecorded(engine, s);
            }

            s.SeekSeconds += watch.Elapsed.TotalSeconds;
            if (s.Frame >= target)
            {
                s.SeekTarget = null;
                Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"replay: at frame {s.Frame} after {s.SeekSeconds:0.00} s of seeking"));
                s.SeekSeconds = 0;
            }

            return;
        }

        int ran = 0;
        if (!s.Paused)
        {
            s.Budget += s.Speed;
            while (s.Budget >= 1f && s.Frame < s.FrameCount && Playing == s)
            {
                RunRecorded(engine, s);
                s.Budget -= 1f;
                ran++;
            }

            if (s.Frame >= s.FrameCount)
            {
                s.Budget = 0;
            }
        }

        if (ran == 0)
        {
            Hold(engine, dt);
        }
    }

    private void Begin(ReplaySession session)
    {
        Pending = session;
        Time.timeScale = 1;
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, 0);
    }

    private static void RunRecorded(Engine engine, ReplaySession s)
    {
        Time.timeScale = 1;
        engine.RunFrame(s.Replay.Frames[s.Frame]);
        s.Frame++;
        if (s.Frame >= s.FrameCount && s.QuitAtEnd)
        {
            if (!s.Ended)
            {
                Log.Warning($"replay: {s.Name} ran out of frames before its race ended");
            }

            Application.Quit();
        }
    }

    // No game time passes: the race stands as it is while the screen and the viewer go on.
    private static void Hold(Engine engine, float dt)
    {
        Time.timeScale = 0;
        engine.RunFrame(dt);
    }
}
