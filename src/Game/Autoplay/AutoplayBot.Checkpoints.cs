using Zorvanta.Racing;

namespace Zorvanta.Autoplay;

// A level's timed checkpoint run: its gates span the road, so driving the route reaches them; the bot
// only reports how the run went, once per race.
public sealed partial class AutoplayBot
{
    private LevelHandler? watchedLevel;

    /// <summary>Checkpoint runs the bot has seen completed.</summary>
    public int RunsCleared { get; private set; }

    /// <summary>Checkpoint runs whose countdown ran out on the bot.</summary>
    public int RunsTimedOut { get; private set; }

    private void WatchCheckpointRun()
    {
        // Looked up once per level: the level's hierarchy is large.
        LevelHandler? level = LevelHandler.Instance;
        if (!level.IsAlive() || ReferenceEquals(level, watchedLevel))
        {
            return;
        }

        watchedLevel = level;
        CheckpointSystemManager? run = level!.GetComponentInChildren<CheckpointSystemManager>();
        if (run is null)
        {
            return;
        }

        int level0 = raceLevel;
        bool told = false;
        run.onComplete.AddListener(() =>
        {
            if (!told)
            {
                told = true;
                RunsCleared++;
                Log.Info($"autoplay: level {level0} checkpoint run cleared, {run.TimeLeft:0.00} s to spare");
            }
        });
        run.onTimeOut.AddListener(() =>
        {
            RunsTimedOut++;
            Log.Info($"autoplay: level {level0} checkpoint run ran out before checkpoint {run.index}");
        });
    }
}
