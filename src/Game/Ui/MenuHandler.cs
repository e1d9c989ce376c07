/*
 * Steps through the screens in menuList by index. Awake registers the handler with Toolbox and
 * shows entry 0; the two Show methods then switch the current entry off, move currentMenuNum and
 * switch the new entry on. Going on from the last entry loads the scene of the level saved in
 * prefs instead, and DirectPlayLevel uses that same exit.
 */
using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The ordered list of menu screens of the game scene; stepping past the last one reloads the scene.</summary>
public sealed class MenuHandler : Behaviour
{
    public GameObject?[] menuList = [];

    private int currentMenuNum;

    public int CurrentMenuNum => currentMenuNum;

    public override void Awake()
    {
        Toolbox.Set_MenuHandler(this);
        StartMainMenu();
    }

    public override void Start()
    {
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.PlayBGSound(sound.menuBG);
        }
    }

    private void StartMainMenu()
    {
        GameObject? main = menuList.Length > 0 ? menuList[0] : null;
        if (!main.IsAlive())
        {
            Log.Error("MainMenu is not initialized in MenuHandler");
            return;
        }

        main.SetActive(true);
        currentMenuNum = 0;
    }

    public void Show_NextUI()
    {
        if (currentMenuNum + 1 >= menuList.Length)
        {
            Log.Debug("Menu List has reached at last menu. Loading GameScene!");
            Current()?.SetActive(false);
            GameManager manager = Toolbox.GameManager;
            manager.LoadScene(manager.GetLevelSceneIndex(Toolbox.DB.prefs.LastSelectedLevel), true, 0);
            Toolbox.Soundmanager.Stop_BGSound();
            return;
        }

        Current()?.SetActive(false);
        currentMenuNum++;
        Current()?.SetActive(true);
    }

    public void Show_PrevUI()
    {
        if (currentMenuNum - 1 < 0)
        {
            Log.Debug("Menu List has reached at First menu. This is the limit!");
            return;
        }

        Current()?.SetActive(false);
        currentMenuNum--;
        Current()?.SetActive(true);
    }

    public void DirectPlayLevel(Mode _mode, int _lvl)
    {
        _ = _mode;
        // Stored before the step below, because Show_NextUI reads the level to load back from
        // prefs.
        Toolbox.DB.prefs.LastSelectedLevel = _lvl;
        // Puts the index on the last entry so that Show_NextUI takes its loading branch: with 3
        // screens it becomes 2, and 2 + 1 >= 3. An empty list gives -1, which still loads.
        currentMenuNum = menuList.Length - 1;
        Show_NextUI();
    }

    /// <summary>
    /// Null for an index outside the list or an entry no longer alive, so a step skips that entry's
    /// switch while the index still moves.
    /// </summary>
    private GameObject? Current() =>
        currentMenuNum >= 0 && currentMenuNum < menuList.Length && menuList[currentMenuNum].IsAlive() ? menuList[currentMenuNum] : null;
}
