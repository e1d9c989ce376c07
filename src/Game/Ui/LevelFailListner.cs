using Zorvanta.Content.Levels;
using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>
/// The level-fail screen: skip, restart and home. Restart and home replay the same level; skip plays the next one
/// once a rewarded video has been watched to the end (with none ready, the player is told so).
/// </summary>
public sealed class LevelFailListner : Behaviour
{
    private bool skipped;

    public void Press_SkipLevel()
    {
        UiSound.Press();
        if (!skipped)
        {
            AdCalls.Rewarded(SkipLevel);
        }
    }

    /// <summary>The skip's reward: the next level is unlocked and comes up, as a finish would have led on (after the last, the first).</summary>
    public void SkipLevel()
    {
        if (skipped)
        {
            return;
        }

        skipped = true;
        Prefs prefs = Toolbox.DB.prefs;
        int level = prefs.LastSelectedLevel;
        prefs.LastSelectedLevel = level >= LevelCatalog.LevelCount - 1 ? 0 : level + 1;
        Log.Info($"level fail: level {level} skipped after a video; level {prefs.LastSelectedLevel} comes next");
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        Destroy(gameObject);
    }

    public void Press_Restart()
    {
        UiSound.Press();
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        Destroy(gameObject);
    }

    public void Press_Home() => Press_Restart();

    /// <summary>The failed race, watched again.</summary>
    public void Press_WatchReplay() => WatchReplay.LastRace();
}
