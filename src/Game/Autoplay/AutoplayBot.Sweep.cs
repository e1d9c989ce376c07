using Zorvanta.Fx;
using Zorvanta.Racing;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    // Watched a moment before the one skip, as a player would before losing patience.
    private const float SweepWatchSeconds = 0.8f;

    private bool sweepSkipped;

    /// <summary>
    /// While the camera sweeps over the grid the bot keeps its finger off the pad, so the sweep plays out; the first
    /// time, it presses SKIP instead.
    /// </summary>
    private bool WatchGridSweep(GameplayScript race)
    {
        CameraDirector? director = race.countdown?.sweep;
        if (director is null || !director.IsSweeping)
        {
            return false;
        }

        if (!sweepSkipped && Time.timeAsDouble - raceStartTime > SweepWatchSeconds && director.skipButton is { } skip && TryClick(skip))
        {
            sweepSkipped = true;
            Log.Info("autoplay: skipped the sweep over the grid with its SKIP button");
            return true;
        }

        Release();
        return true;
    }
}
