using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The main menu over the standing race: coins, medals won and the next level, settings, the garage, rating, a video
/// for coins, the player's name, and the start button that hands the scene over to the race.
/// </summary>
public sealed class MainMenuListner : Behaviour, ILanguageAware, IRacePart
{
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>Coins paid by the main menu's rewarded video.</summary>
    public const int VideoReward = 100;

    public Text? cashTxt;
    public Text? levelTxt;

    /// <summary>How many levels hold each medal as their best: gold, silver, bronze.</summary>
    public Text?[] medalTxts = [];
    public GameObject? garrageMenu;

    /// <summary>The level select, opened over the menu.</summary>
    public GameObject? levelSelect;
    public GameObject? startbtn;

    /// <summary>The player's name on the button that opens the set-name dialog.</summary>
    public Text? nameTxt;

    /// <summary>The line naming the last run's crash report, on the first menu after a crash.</summary>
    public Text? crashTxt;

    public override void OnEnable() => UpdateTxt();

    public void OnLanguageChanged() => UpdateTxt();

    // The end of start-up as a player sees it: the menu over the standing race answers the first press.
    public override void Start()
    {
        StartupTimeline.NoteOnce("main menu takes input");
        ShowCrashNotice();
    }

    // Once a run: the next menu (after a race) has nothing new to say.
    private void ShowCrashNotice()
    {
        string? report = Diagnostics.CrashReport.LastRunReport;
        if (report is null || !crashTxt.IsAlive())
        {
            return;
        }

        Diagnostics.CrashReport.LastRunReport = null;
        (crashTxt!.GetComponent<LocalizedText>() ?? crashTxt.gameObject.AddComponent<LocalizedText>()).Set("menu.crash_notice", report);
        crashTxt.transform.parent!.gameObject.SetActive(true);
    }

    // The set-name dialog stores the name and closes on its own; the button follows it.
    public override void Update()
    {
        if (nameTxt.IsAlive())
        {
            string name = PrefKeys.ShownPlayerName();
            if (!ReferenceEquals(name, nameTxt.text) && name != nameTxt.text)
            {
                nameTxt.text = name;
            }
        }
    }

    public void UpdateTxt()
    {
        Prefs prefs = Toolbox.DB.prefs;
        if (cashTxt.IsAlive())
        {
            cashTxt.text = Texts.Number(prefs.Cash);
        }

        if (levelTxt.IsAlive())
        {
            levelTxt.text = Texts.Format("common.level", prefs.LastSelectedLevel + 1);
        }

        if (medalTxts.Length > 0)
        {
            int[] counts = MedalCounts();
            for (int i = 0; i < medalTxts.Length && i < counts.Length; i++)
            {
                if (medalTxts[i] is { } count && count.IsAlive())
                {
                    count.text = Texts.Number(counts[i]);
                }
            }
        }
    }

    /// <summary>Levels whose best medal is gold, silver and bronze, in that order.</summary>
    public static int[] MedalCounts()
    {
        var counts = new int[3];
        foreach (LevelRecord record in BestTimes.ReadAll().Values)
        {
            if (record.Medal != Medal.None)
            {
                counts[Medal.Gold - record.Medal]++;
            }
        }

        return counts;
    }

    public void OnPress_Settings()
    {
        UiSound.Press();
        Toolbox.GameManager.Instantiate_SettingsMenu();
    }

    public void OnPress_Garrage()
    {
        UiSound.Press();
        garrageMenu?.SetActive(true);
        gameObject.SetActive(false);
        AdCalls.Interstitial();
    }

    public void OnPress_Levels()
    {
        UiSound.Press();
        levelSelect?.SetActive(true);
    }

    /// <summary>Opens the store page; with none set up (a desktop build), the rate dialog asks instead.</summary>
    public void OnPress_RateUs()
    {
        UiSound.Press();
        string prefix = GameSettings.StorePage;
        if (prefix.Length == 0)
        {
            Toolbox.GameManager.Instantiate_RateMenu();
            return;
        }

        UiSound.OpenLink(prefix + GameSettings.PackageId, LinkKind.StorePage);
    }

    public void OnPress_Back() => Toolbox.MenuHandler.Show_PrevUI();

    /// <summary>Opens the dialog where the player sets the name the race results show.</summary>
    public void OnPress_SetName()
    {
        UiSound.Press();
        Toolbox.GameManager.Instantiate_SetNameMenu();
    }

    /// <summary>The back key on the main menu asks whether to quit.</summary>
    public void OnPress_Quit()
    {
        UiSound.Press();
        Toolbox.GameManager.Instantiate_QuitMenu();
    }

    public void OnPress_Start()
    {
        if (FindObjectOfType<LevelsManager>() is { Unplayable: { } why })
        {
            Toolbox.GameManager.InstantiatePopup_Message(why);
            return;
        }

        startbtn?.SetActive(false);
        race?.Controller?.GameStartHandling();
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    public void OnClickReAd() => AdCalls.Rewarded(getcash);

    private void getcash()
    {
        Toolbox.DB.prefs.AddCash(VideoReward);
        Text? shown = race?.Controller?.CashText;
        if (shown.IsAlive())
        {
            shown.text = Texts.Number(Toolbox.DB.prefs.Cash);
        }

        UpdateTxt();
    }
}
