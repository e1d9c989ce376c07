using System.Collections;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Services.Analytics;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The level-complete screen: the reward and the total, the next level unlocked, a double reward and a gift
/// for rewarded videos, the finishing order, and the ways on (garage, home, restart, continue).
/// </summary>
public sealed partial class LevelCompleteListner : Behaviour, ILanguageAware
{
    /// <summary>Seconds from the screen's opening to the gift panel's reveal.</summary>
    public const float RevealSeconds = 5f;

    private static readonly EngineLocal<LevelCompleteListner?> InstanceSlot = new();

    public static LevelCompleteListner? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public Text? earningTxt;
    public Text? TotalCashText;
    public int curCompletedLevel;
    public GameObject? ProgressPannel;

    /// <summary>Names the level just completed.</summary>
    public Text? levelTxt;

    /// <summary>The level's best time; "NEW BEST" shows beside it when this race set it.</summary>
    public Text? bestTxt;
    public GameObject? newBestBadge;

    public override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        Write(earningTxt, Reward);
        Write(TotalCashText, Toolbox.DB.prefs.Cash);
        AnalyticsSdk.Initialize(Content.GameSettings.AnalyticsGameKey);
    }

    public override void OnEnable() => StartCoroutine(EnAbleProgressPannel());

    public override void Start()
    {
        Toolbox.Soundmanager?.Stop_BGSound();
        curCompletedLevel = Toolbox.DB.prefs.LastSelectedLevel;
        UnlockNextLevel();
        WriteTexts();
        ShowEarningCashAnimation();
    }

    public void OnLanguageChanged()
    {
        WriteTexts();
        Write(earningTxt, shownEarning);
        Write(TotalCashText, Toolbox.DB.prefs.Cash);
    }

    private void WriteTexts()
    {
        if (levelTxt.IsAlive())
        {
            levelTxt.text = Texts.Format("common.level", curCompletedLevel + 1);
        }

        ShowStandings();
        ShowBest();
    }

    private void ShowBest()
    {
        FinishResult? finish = RaceContext.Current.LastFinish;
        float? best = finish?.Best ?? BestTimes.Best(curCompletedLevel);
        if (bestTxt.IsAlive())
        {
            bestTxt.text = best is { } b ? Texts.Format("result.best", FormatTime(b)) : "";
        }

        newBestBadge?.SetActive(finish?.NewBest == true);
    }

    /// <summary>The level's base reward, already paid at the finish.</summary>
    private static int Reward => RaceContext.Current.Level is { } level && level.IsAlive() ? level.LevelCompletereward : 0;

    private IEnumerator EnAbleProgressPannel()
    {
        yield return new WaitForSeconds(RevealSeconds);
        ProgressPannel?.SetActive(true);
    }

    public void UnlockNextLevel()
    {
        Prefs prefs = Toolbox.DB.prefs;
        prefs.LastSelectedLevel++;
        if (curCompletedLevel == LevelCatalog.LevelCount - 1)
        {
            prefs.LastSelectedLevel = 0;
        }
    }

    public void OnClickDoubleReward() => AdCalls.Rewarded(GiveReward);

    public void GiveReward()
    {
        int paid = 2 * Reward;
        Toolbox.DB.prefs.AddCash(paid);
        Write(earningTxt, paid);
        Write(TotalCashText, Toolbox.DB.prefs.Cash);
        Toolbox.GameManager.InstantiatePopup_CashShown(paid);
    }

    public void Doublereward() => Write(earningTxt, 2 * Reward);

    public void OnClickGetGift()
    {
        LevelProgress? panel = LevelProgress.Instance;
        if (panel.IsAlive())
        {
            AdCalls.Rewarded(panel.ClaimReward);
        }
    }

    public void OnClickNothanx()
    {
        OpenGarage();
        Destroy(gameObject);
        AdCalls.Interstitial();
    }

    public void AfterClaimReward()
    {
        OpenGarage();
        Destroy(gameObject);
    }

    private static void OpenGarage()
    {
        RaceContext.Current.Controller?.OpenGarage();
    }

    /// <summary>Counts the total up by the level's reward; the reward is in the total already, so nothing is paid twice.</summary>
    public void ShowEarningCashAnimation()
    {
        if (Reward > 0)
        {
            Toolbox.GameManager.InstantiatePopup_CashShown(Reward);
        }
    }

    public void Press_Home()
    {
        UiSound.Press();
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        Destroy(gameObject);
    }

    public void Press_Restart()
    {
        UiSound.Press();
        Toolbox.DB.prefs.LastSelectedLevel = curCompletedLevel;
        GameManager manager = Toolbox.GameManager;
        manager.LoadScene(manager.GetLevelSceneIndex(Toolbox.DB.prefs.LastSelectedLevel), true, 0);
        Destroy(gameObject);
    }

    /// <summary>The race just run, watched again; the screen goes with the scene.</summary>
    public void Press_WatchReplay() => WatchReplay.LastRace();

    public void Press_Continue()
    {
        UiSound.Press();
        GameManager manager = Toolbox.GameManager;
        int level = Toolbox.DB.prefs.LastSelectedLevel;
        manager.LoadScene(manager.GetLevelSceneIndex(level), true, 0);
        Log.Debug($"SceneLoad{level}");
        Destroy(gameObject);
    }

    private void Write(Text? label, int value)
    {
        if (ReferenceEquals(label, earningTxt))
        {
            shownEarning = value;
        }

        if (label.IsAlive())
        {
            label.text = Texts.Number(value);
        }
    }

    // The figure the reward line shows, written again in a new language.
    private int shownEarning;
}
