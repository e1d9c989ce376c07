using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// The desktop's comforts, used once each through the real keys and buttons: the race paused with P and
// resumed with Escape, and, after the first level, the next level started through the level select (the
// level it would start anyway, so a run still plays the levels in order).
public sealed partial class AutoplayBot
{
    /// <summary>Seconds into a race before the bot tries the pause keys.</summary>
    private const float PauseTryAt = 6f;

    private int pauseStep;
    private int pauseFrames;
    private int levelSelectStep;
    private KeyCode heldKey = KeyCode.None;

    /// <summary>P to pause, a moment on the pause screen, Escape to resume; true while that takes the bot.</summary>
    private bool TryPauseKeys(GameplayScript race)
    {
        if (pauseStep >= 3 || !race.IsRaceGo || Time.timeAsDouble - raceStartTime < PauseTryAt)
        {
            return false;
        }

        Release();
        pauseFrames++;
        bool paused = EngineObject.FindObjectOfType<PauseListner>().IsAlive();
        switch (pauseStep)
        {
            case 0:
                Tap(RaceKeys.PauseKey);
                pauseStep = 1;
                pauseFrames = 0;
                return true;
            case 1 when pauseFrames == ReadFrames / 4 && paused && !Application.isHeadless:
                // A picture of the pause screen with its banner, in a window.
                Tap(KeyCode.F12);
                Log.Info("autoplay: pressed F12 on the pause screen");
                return true;
            case 1 when pauseFrames > ReadFrames / 2 && paused:
                Tap(KeyCode.Escape);
                pauseStep = 2;
                pauseFrames = 0;
                return true;
            case 2 when pauseFrames > 10:
                pauseStep = 3;
                Log.Info(paused ? "autoplay: the race did not resume with Escape" : "autoplay: paused the race with P and resumed it with Escape");
                return paused;
            default:
                if (pauseFrames > ReadFrames * 4)
                {
                    pauseStep = 3;
                    Log.Warning("autoplay: P did not pause the race");
                }

                return true;
        }
    }

    /// <summary>On the main menu after the first finished level: opens the level select and starts the next level from it.</summary>
    private bool TryLevelSelect()
    {
        if (levelSelectStep >= 2 || LevelsFinished < 1)
        {
            return false;
        }

        LevelSelectListner? select = EngineObject.FindObjectOfType<LevelSelectListner>();
        if (levelSelectStep == 0)
        {
            GameObject? open = GameObject.Find("Level Select Button");
            if (open is not null && TryClick(open))
            {
                levelSelectStep = 1;
                return true;
            }

            return false;
        }

        int next = Toolbox.DB.prefs.LastSelectedLevel;
        if (select.IsAlive() && select.isActiveAndEnabled && next < select.levelButtons.Length && select.levelButtons[next] is { } pick && TryClick(pick))
        {
            levelSelectStep = 2;
            Log.Info($"autoplay: opened the level select and started level {next} from it");
            return true;
        }

        return true;
    }

    /// <summary>A key pressed for the next frame only: down from this frame's input write, up after that frame ran.</summary>
    private void Tap(KeyCode key) => heldKey = key;

    /// <summary>Lets go of last frame's tapped key, before the bot thinks about this one.</summary>
    private void ReleaseTappedKey()
    {
        if (tapApplied)
        {
            engine.Input.SetKey(heldKey, false);
            heldKey = KeyCode.None;
            tapApplied = false;
        }
    }

    private bool tapApplied;

    private void ApplyTappedKey()
    {
        if (heldKey != KeyCode.None)
        {
            engine.Input.SetKey(heldKey, true);
            tapApplied = true;
        }
    }
}
