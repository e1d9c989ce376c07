using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The level select over the main menu: one button per level reached so far (the levels up to the one the
/// player has reached, and the one after each finished level) with its best time; a pick plays it through the
/// menus' own direct-play path.
/// </summary>
public sealed class LevelSelectListner : Behaviour, ILanguageAware
{
    /// <summary>One per level index: the button's object and its best-time text.</summary>
    public GameObject?[] levelButtons = [];
    public Text?[] bestTxts = [];

    /// <summary>One per level index: the button that plays the level's best run again.</summary>
    public GameObject?[] bestRunButtons = [];

    public override void OnEnable() => Refresh();

    public void OnLanguageChanged()
    {
        if (isActiveAndEnabled)
        {
            Refresh();
        }
    }

    /// <summary>The level indices shown: every level up to the furthest one reached or unlocked by a finish.</summary>
    public static int PlayedCount(SortedDictionary<int, LevelRecord> best)
    {
        int furthest = Toolbox.DB.prefs.LastSelectedLevel;
        foreach (int level in best.Keys)
        {
            // A finish unlocked the next level, even when the player raced the same one again with Restart.
            furthest = Math.Max(furthest, level + 1);
        }

        return Math.Clamp(furthest + 1, 1, LevelCatalog.LevelCount);
    }

    public void Refresh()
    {
        SortedDictionary<int, LevelRecord> best = BestTimes.ReadAll();
        int shown = PlayedCount(best);
        for (int i = 0; i < levelButtons.Length; i++)
        {
            levelButtons[i]?.SetActive(i < shown);
            if (i < bestRunButtons.Length)
            {
                bestRunButtons[i]?.SetActive(i < shown && Replays.ReplayFiles.CanPlayBest(i));
            }

            if (i < bestTxts.Length && bestTxts[i] is { } bestTxt && bestTxt.IsAlive())
            {
                bestTxt.text = best.TryGetValue(i, out LevelRecord? r) ? Texts.Format("levels.best", LevelCompleteListner.FormatTime(r.Seconds)) : Texts.Get("levels.no_time");
            }
        }
    }

    public void OnPress_Level(int level)
    {
        ButtonSound();
        Log.Info($"level select: level {level} chosen");
        gameObject.SetActive(false);
        Toolbox.MenuHandler.DirectPlayLevel(Mode.LEVELS, level);
    }

    /// <summary>The level's best run, watched again.</summary>
    public void OnPress_BestRun(int level)
    {
        gameObject.SetActive(false);
        WatchReplay.Best(level);
    }

    public void OnPress_Close()
    {
        ButtonSound();
        gameObject.SetActive(false);
    }

    private static void ButtonSound() => UiSound.Press();
}
