using Zorvanta.Analytics;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    // For the one log line each race leaves: when it started and the player's last place in the ranking.
    private double raceStartedAt;
    private int playerPlace;

    /// <summary>
    /// The main menu's start button: shows the HUD, starts the race's music and counts down; the opponents and
    /// the player's throttle are released at GO.
    /// </summary>
    public void GameStartHandling()
    {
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
    public bool IsRaceGo => raceGo;

    private void ReleaseRace()
    {
        if (raceGo)
        {
            return;
        }

        raceGo = true;
        raceStartedAt = Time.timeAsDouble;
        if (playerCarController.IsAlive())
        {
            playerCarController.throttleHeld = false;
        }

        if (!levelsManager.IsAlive())
        {
            return;
        }

        // The level keeps its opponents' drivers switched off until now; from here they pace themselves on the player.
        WaypointProgressTracker? player = playerCarController.IsAlive() ? playerCarController.GetComponent<WaypointProgressTracker>() : null;
        foreach (CarAIControl driver in levelsManager.GetComponentsInChildren<CarAIControl>(true))
        {
            if (driver.gameObject.activeInHierarchy)
            {
                driver.m_CarController?.HoldWheels(false);
                driver.pacer = player;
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

    /// <summary>Ends the race as completed: reward, analytics, and the level-complete screen a second later. Runs once.</summary>
    public void LevelCompleteHandling()
    {
        if (levelFail || levelComplete)
        {
            return;
        }

        levelComplete = true;
        RecordBestTime();
        LogRaceEnd("finished", lastFinish!.Seconds);
        Toolbox.HUDListner.DisableHUD();
        Toolbox.GameManager.Instantiate_LevelComplete(RaceTuning.Default.ResultScreenSeconds);
        Prefs prefs = Toolbox.DB.prefs;
        prefs.AddCash(LevelHandler.Instance!.LevelCompletereward);
        Constant.DesignEvent("Level Complete" + prefs.LastSelectedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Ends the race as failed: the level-fail screen a second later. Runs once, and never after a completion.</summary>
    public void LevelFailHandling()
    {
        if (levelFail || levelComplete)
        {
            return;
        }

        levelFail = true;
        LogRaceEnd("failed", (float)(Time.timeAsDouble - raceStartedAt));
        HaltRace();
        Toolbox.GameManager.Instantiate_LevelFail(RaceTuning.Default.ResultScreenSeconds);
    }

    // A failed race is over: the pad goes with the HUD and every car brakes to a stop, so nothing races on (or
    // finishes) behind the level-fail screen.
    private void HaltRace()
    {
        Toolbox.HUDListner.DisableHUD();
        Touchpad.carAccel = false;
        if (playerCarController.IsAlive())
        {
            playerCarController.throttleHeld = true;
            playerCarController.m_Driving = false;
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
    public FinishResult? lastFinish;

    private void RecordBestTime()
    {
        int level = Toolbox.DB.prefs.LastSelectedLevel;
        float? time = FinishLine.Instance.IsAlive() ? FinishLine.Instance!.PlayerTime : null;
        time ??= (float)(Time.timeAsDouble - raceStartedAt);
        float? previous = null;
        bool isNew = false;
        try
        {
            previous = BestTimes.Best(level);
            isNew = BestTimes.Record(level, time.Value);
            GetComponent<GhostRace>()?.Finish(time.Value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The finish still pays and shows its screen: a record is worth less than the coins.
            Log.Exception(e, "keeping the finish's best time and ghost");
        }

        lastFinish = new FinishResult(level, time.Value, isNew ? time.Value : previous, isNew);
        if (isNew)
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"race: level {level} new best time {Shown(time.Value):0.0} s"));
        }
    }

    // A finish logs the time the best-time record and the result screen use, the line's own clock.
    private void LogRaceEnd(string outcome, float seconds)
    {
        // The level's index, as the other log lines name levels.
        int level = Toolbox.DB.prefs.LastSelectedLevel;
        // At a finish, the place in the order the line saw; otherwise the last place of the ranking.
        int? crossed = FinishLine.Instance.IsAlive() ? FinishLine.Instance!.PlayerPlace : null;
        int shown = crossed ?? playerPlace;
        string place = shown > 0 ? $", place {shown}" : "";
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"race: level {level} {outcome} in {Shown(seconds):0.0} s{place}"));
    }

    // Tenths cut off as the result screen shows them, so the log and the screen never differ by a tenth.
    private static float Shown(float seconds) => MathF.Floor(seconds * 10f) / 10f;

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
