using Zorvanta.Analytics;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    /// <summary>
    /// The main menu's start button: shows the HUD, starts the race's music and counts down; the opponents and
    /// the player's throttle are released at GO.
    /// </summary>
    public void GameStartHandling()
    {
        Race.Recorder?.Note(Replays.ReplayEventKind.Start);
        Toolbox.HUDListner.EnableHUD();
        IsGameStart = true;
        PlayRaceMusic();
        if (countdown.IsAlive() && countdown.isActiveAndEnabled)
        {
            countdown.Begin(ReleaseRace);
        }
        else
        {
            ReleaseRace();
        }
    }

    /// <summary>True from GO on: the opponents drive and the player's throttle counts.</summary>
    public bool IsRaceGo => Race.IsRaceGo;

    private void ReleaseRace()
    {
        if (Race.IsRaceGo)
        {
            return;
        }

        Race.IsRaceGo = true;
        Race.Clock.Go();
        Race.Recorder?.Go();
        PlayerCarControlAI? player = Race.Player;
        if (player.IsAlive())
        {
            player.throttleHeld = false;
        }

        if (!levelsManager.IsAlive())
        {
            return;
        }

        // The level keeps its opponents' drivers switched off until now; from here they pace themselves on the player.
        WaypointProgressTracker? pacer = player.IsAlive() ? player.GetComponent<WaypointProgressTracker>() : null;
        foreach (CarAIControl driver in levelsManager.GetComponentsInChildren<CarAIControl>(true))
        {
            if (driver.gameObject.activeInHierarchy)
            {
                driver.m_CarController?.HoldWheels(false);
                driver.pacer = pacer;
                driver.enabled = true;
            }
        }

        foreach (WaypointProgressTracker tracker in levelsManager.GetComponentsInChildren<WaypointProgressTracker>(true))
        {
            if (tracker.gameObject.activeInHierarchy)
            {
                tracker.raceStart = true;
            }
        }
    }

    /// <summary>The level's own track, or the next one in turn where the level names none.</summary>
    private void PlayRaceMusic()
    {
        if (!Toolbox.TryGet(out SoundManager? sound))
        {
            return;
        }

        AudioClip? own = levelsManager.IsAlive() ? levelsManager.CurLevelData?.GetBgMusic() : null;
        sound.PlayBGSound(own ?? sound.GetGameBG());
    }

    /// <summary>Ends the race as completed: reward by place, medal, analytics, and the level-complete screen a second later. Runs once.</summary>
    public void LevelCompleteHandling()
    {
        if (Race.IsFailed || Race.IsComplete)
        {
            return;
        }

        Race.IsComplete = true;

        // Where every body stands at this moment: a replay of the race comes to the same, bit for bit.
        ulong pose = Platform.Physics.Physics.PoseHash();
        if (Race.Replay is { } replay)
        {
            Toolbox.HUDListner.DisableHUD();
            replay.End(Replays.RaceOutcome.Finished, Race.Finish?.PlayerTime ?? Race.Clock.Seconds, pose);
            return;
        }

        FinishResult finish = RecordBestTime();
        LogRaceEnd("finished", finish.Seconds, pose);
        Race.Recorder?.End(Replays.RaceOutcome.Finished, finish.Seconds, pose, GetComponent<GhostRace>()?.Recording);
        Toolbox.HUDListner.DisableHUD();
        Toolbox.GameManager.Instantiate_LevelComplete(RaceTuning.Default.ResultScreenSeconds);
        PayFinish(finish);
        Prefs prefs = Toolbox.DB.prefs;
        Constant.DesignEvent("Level Complete" + Race.Setup.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the race as failed: the level-fail screen a second later. Runs once, and never after a completion.</summary>
    public void LevelFailHandling()
    {
        if (Race.IsFailed || Race.IsComplete)
        {
            return;
        }

        Race.IsFailed = true;
        ulong pose = Platform.Physics.Physics.PoseHash();
        float seconds = Race.Clock.Seconds;
        if (Race.Replay is { } replay)
        {
            HaltRace();
            replay.End(Replays.RaceOutcome.Failed, seconds, pose);
            return;
        }

        LogRaceEnd("failed", seconds, pose);
        Race.Recorder?.End(Replays.RaceOutcome.Failed, seconds, pose, GetComponent<GhostRace>()?.Recording);
        HaltRace();
        Toolbox.GameManager.Instantiate_LevelFail(RaceTuning.Default.ResultScreenSeconds);
    }

    // A failed race is over: the pad goes with the HUD and every car brakes to a stop, so nothing races on (or
    // finishes) behind the level-fail screen.
    private void HaltRace()
    {
        Toolbox.HUDListner.DisableHUD();
        Race.PadThrottle = false;
        PlayerCarControlAI? player = Race.Player;
        if (player.IsAlive())
        {
            player.throttleHeld = true;
            player.m_Driving = false;
        }

        if (!levelsManager.IsAlive())
        {
            return;
        }

        foreach (RouteDriver driver in levelsManager.GetComponentsInChildren<RouteDriver>(true))
        {
            driver.m_Driving = false;
        }
    }

    /// <summary>The finished race's time and whether it beat the level's best; null before a finish.</summary>
    public FinishResult? lastFinish => Race.LastFinish;

    private FinishResult RecordBestTime()
    {
        int level = Race.Setup.Level;
        float time = Race.Finish?.PlayerTime ?? Race.Clock.Seconds;
        float? previous = null;
        bool isNew = false;
        try
        {
            previous = BestTimes.Best(level);
            isNew = BestTimes.Record(level, time);
            GetComponent<GhostRace>()?.Finish(time);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The finish still pays and shows its screen: a record is worth less than the coins.
            Log.Exception(e, "keeping the finish's best time and ghost");
        }

        var finish = new FinishResult(level, time, isNew ? time : previous, isNew);
        Race.LastFinish = finish;
        if (isNew)
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"race: level {level} new best time {Shown(time):0.0} s"));
        }

        return finish;
    }

    // A finish logs the time the best-time record and the result screen use, the line's own clock.
    private void LogRaceEnd(string outcome, float seconds, ulong pose)
    {
        // The level's index, as the other log lines name levels.
        int level = Race.Setup.Level;
        // At a finish, the place in the order the line saw; otherwise the last place of the ranking.
        int shown = Race.Finish?.PlayerPlace ?? Race.PlayerPlace;
        string place = shown > 0 ? $", place {shown}" : "";
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"race: level {level} {outcome} in {Shown(seconds):0.0} s{place}, pose {pose:x16}"));
    }

    // Tenths cut off as the result screen shows them, so the log and the screen never differ by a tenth.
    internal static float Shown(float seconds) => MathF.Floor(seconds * 10f) / 10f;

    public void CompleteLevelSound()
    {
        AudioSource? source = SM.IsAlive() ? SM.complaud : null;
        if (source.IsAlive())
        {
            source.Stop();
            source.Play();
        }
    }
}
