using Zorvanta.Racing;

namespace Zorvanta.Autoplay;

// A level's timed checkpoint run: its gates span the road, so driving the route reaches them; the bot
// reports how the run went, once per race. Once in a long run it lets a run's clock run out, as a player who lifts
// off would, to meet the level-fail screen and its skip.
public sealed partial class AutoplayBot
{
    private LevelHandler? watchedLevel;
    private CheckpointSystemManager? watchedRun;
    private double runStartedAt = -1;

    /// <summary>Checkpoint runs the bot has seen completed.</summary>
    public int RunsCleared { get; private set; }

    /// <summary>Checkpoint runs whose countdown ran out on the bot.</summary>
    public int RunsTimedOut { get; private set; }

    /// <summary>Levels finished before the bot lets one timed run lapse: a single level's run is never failed on purpose.</summary>
    private const int LapseAfterLevels = 6;

    private bool lapseDone;
    private bool lapsing;

    /// <summary>True while the bot keeps off the pedals so the run's clock runs out; once per run, after some levels.</summary>
    private bool LetRunLapse()
    {
        if (!lapsing && !lapseDone && LevelsFinished >= LapseAfterLevels && watchedRun.IsAlive() && watchedRun!.IsCounting && !watchedRun.IsComplete)
        {
            lapsing = true;
            lapseDone = true;
            Log.Info($"autoplay: level {raceLevel}: lifting off so the checkpoint run's clock runs out, to see the fail screen");
        }

        if (lapsing)
        {
            Release();
            boostKey = false;
        }

        return lapsing;
    }

    private void WatchCheckpointRun()
    {
        if (watchedRun is not null && runStartedAt < 0 && watchedRun.IsCounting)
        {
            runStartedAt = Time.timeAsDouble;
        }

        // Looked up once per level: the level's hierarchy is large.
        LevelHandler? level = LevelHandler.Instance;
        if (!level.IsAlive() || ReferenceEquals(level, watchedLevel))
        {
            return;
        }

        watchedLevel = level;
        watchedRun = null;
        runStartedAt = -1;
        CheckpointSystemManager? run = level.GetComponentInChildren<CheckpointSystemManager>();
        if (run is null)
        {
            return;
        }

        watchedRun = run;
        Listen(run, raceLevel);
    }

    // Its own method: the listeners' captured state would otherwise be allocated on every call of the per-frame
    // watch above, not only when a new level is found.
    private void Listen(CheckpointSystemManager run, int level0)
    {
        bool told = false;
        run.onComplete.AddListener(() =>
        {
            if (!told)
            {
                told = true;
                RunsCleared++;
                Log.Info($"autoplay: level {level0} checkpoint run cleared in {Time.timeAsDouble - runStartedAt:0.0} s");
            }
        });
        run.onTimeOut.AddListener(() =>
        {
            RunsTimedOut++;
            Log.Info($"autoplay: level {level0} checkpoint run ran out before checkpoint {run.index} of {run.checkpoints.Count}");
        });
    }
}
