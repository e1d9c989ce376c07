using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The level select over the main menu: a button for every level of the cycle, each with its best time and medal. The
/// levels reached so far (up to the one the player has reached, and the one after each finished level) can be picked
/// and play through the menus' own direct-play path; the others stand dimmed behind a lock.
/// </summary>
public sealed class LevelSelectListner : Behaviour, ILanguageAware
{
    /// <summary>One per level index: the button's object, its best-time text, its medal star and its lock.</summary>
    public GameObject?[] levelButtons = [];
    public Text?[] bestTxts = [];
    public Image?[] medalStars = [];
    public GameObject?[] lockIcons = [];

    /// <summary>A level's button colour while it can be picked, and while it is locked.</summary>
    public Color openColor = Color.white;
    public Color lockedColor = Color.white;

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

    /// <summary>True when level <paramref name="level"/> can be picked.</summary>
    public bool IsOpen(int level) => level < opened;

    private int opened;

    public void Refresh()
    {
        SortedDictionary<int, LevelRecord> best = BestTimes.ReadAll();
        opened = PlayedCount(best);
        for (int i = 0; i < levelButtons.Length; i++)
        {
            bool open = i < opened;
            GameObject? button = levelButtons[i];
            if (button.IsAlive())
            {
                button.SetActive(true);
                if (button.GetComponent<Button>() is { } b)
                {
                    b.interactable = open;
                }

                if (button.GetComponent<Image>() is { } back)
                {
                    back.color = open ? openColor : lockedColor;
                }
            }

            LevelRecord? record = best.GetValueOrDefault(i);
            if (i < bestRunButtons.Length)
            {
                bestRunButtons[i]?.SetActive(open && Replays.ReplayFiles.CanPlayBest(i));
            }

            if (i < bestTxts.Length && bestTxts[i] is { } bestTxt && bestTxt.IsAlive())
            {
                bestTxt.text = !open ? Texts.Get("levels.locked")
                    : record is not null ? Texts.Format("levels.best", LevelCompleteListner.FormatTime(record.Seconds)) : Texts.Get("levels.no_time");
            }

            if (i < lockIcons.Length)
            {
                lockIcons[i]?.SetActive(!open);
            }

            if (i < medalStars.Length && medalStars[i] is { } star && star.IsAlive())
            {
                star.gameObject.SetActive(open);
                MedalLook.Show(star, record?.Medal ?? Medal.None);
            }
        }
    }

    public void OnPress_Level(int level)
    {
        if (!IsOpen(level))
        {
            return;
        }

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
