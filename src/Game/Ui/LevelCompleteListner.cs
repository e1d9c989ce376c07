using System.Collections;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Services.Analytics;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The level-complete screen: the reward for the place and the total, the medal won and the next target, the next level
/// unlocked, a double reward (once) and a gift for rewarded videos, the finishing order, and the ways on (garage, home,
/// restart, continue).
/// </summary>
public sealed partial class LevelCompleteListner : Behaviour, ILanguageAware
{
    /// <summary>Seconds from the screen's opening to the gift panel's reveal.</summary>
    public const float RevealSeconds = 5f;

    private static readonly EngineLocal<LevelCompleteListner?> InstanceSlot = new();

    /// <summary>
    /// Taken by the first live screen in Awake; LevelProgress.OpenGarage comes back through it once
    /// a gift is claimed.
    /// </summary>
    public static LevelCompleteListner? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public Text? earningTxt;
    public Text? TotalCashText;
    /// <summary>
    /// Index counted from 0, so 0 reads "LEVEL 1" on the label.
    /// </summary>
    public int curCompletedLevel;
    public GameObject? ProgressPannel;

    /// <summary>Names the level just completed.</summary>
    public Text? levelTxt;

    /// <summary>The level's best time; "NEW BEST" shows beside it when this race set it.</summary>
    public Text? bestTxt;
    public GameObject? newBestBadge;

    /// <summary>The medal this run won, its name, and the next target (the medal above the level's best and its time).</summary>
    public Image? medalStar;
    public Text? medalTxt;
    public Text? nextTargetTxt;

    /// <summary>The double-reward button: it pays once, then says so.</summary>
    public Button? doubleRewardBtn;

    private bool doubled;

    /// <summary>True once the double reward was paid on this screen.</summary>
    public bool Doubled => doubled;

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
        ShowMedal();
        if (doubled)
        {
            ShowDoubled();
        }
    }

    private void ShowMedal()
    {
        FinishResult? finish = RaceContext.Current.LastFinish;
        Medal won = finish?.Medal ?? Medal.None;
        MedalLook.Show(medalStar, won);
        if (medalTxt.IsAlive())
        {
            medalTxt!.text = finish?.GoldBonus > 0
                ? Texts.Format("result.first_gold", MedalLook.Name(won), Texts.Number(finish.GoldBonus))
                : Texts.Format("result.medal", MedalLook.Name(won));
        }

        if (!nextTargetTxt.IsAlive())
        {
            return;
        }

        // The targets the race was judged by: the level's data as the race loaded it.
        LevelsManager? levels = RaceContext.Current.Controller?.levelsManager;
        MedalTargets? targets = (levels.IsAlive() ? levels!.CurLevelData : Resources.Load<LevelData>(ResourcePaths.LevelData(curCompletedLevel)))?.Medals;
        (Medal Medal, float Seconds)? next = targets?.Next(finish?.BestMedal ?? won);
        nextTargetTxt!.text = targets is null ? ""
            : next is { } n ? Texts.Format("result.next_target", MedalLook.Name(n.Medal), Texts.RaceTime(n.Seconds))
            : Texts.Get("result.all_medals");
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

    /// <summary>What the finish paid for the place, already in the total (the level's base reward when the race did not say).</summary>
    private static int Reward => RaceContext.Current.LastFinish is { } finish ? finish.Reward
        : RaceContext.Current.Level is { } level && level.IsAlive() ? level.LevelCompletereward : 0;

    /// <summary>The first gold's bonus, paid at the finish beside the reward.</summary>
    private static int Bonus => RaceContext.Current.LastFinish?.GoldBonus ?? 0;

    private IEnumerator EnAbleProgressPannel()
    {
        // By the end of the wait Start has advanced LastSelectedLevel, which LevelProgress reads
        // on enabling as a level counted from 1: finishing index 0 leaves 1, a 25 percent bar.
        yield return new WaitForSeconds(RevealSeconds);
        ProgressPannel?.SetActive(true);
    }

    /// <summary>
    /// Advances the preference by one per call, so a second call would skip a level. It relies on
    /// curCompletedLevel being set, since finishing the last index, LevelCount - 1, wraps the
    /// preference to 0.
    /// </summary>
    public void UnlockNextLevel()
    {
        Prefs prefs = Toolbox.DB.prefs;
        prefs.LastSelectedLevel++;
        if (curCompletedLevel == LevelCatalog.LevelCount - 1)
        {
            prefs.LastSelectedLevel = 0;
        }
    }

    /// <summary>Offers the double reward's video; once it has paid, the offer is gone from this screen.</summary>
    public void OnClickDoubleReward()
    {
        if (!doubled)
        {
            AdCalls.Rewarded(GiveReward);
        }
    }

    public void GiveReward()
    {
        // One video, one payout per result screen: a second report (or a second video) pays nothing.
        if (doubled)
        {
            return;
        }

        // The finish paid the reward for the place; the video pays it once more, so the reward line shows it doubled.
        doubled = true;
        int paid = Reward;
        Toolbox.DB.prefs.AddCash(paid);
        Write(earningTxt, 2 * Reward);
        Write(TotalCashText, Toolbox.DB.prefs.Cash);
        Toolbox.GameManager.InstantiatePopup_CashShown(paid);
        ShowDoubled();
    }

    private void ShowDoubled()
    {
        if (!doubleRewardBtn.IsAlive())
        {
            return;
        }

        doubleRewardBtn!.interactable = false;
        Text? label = doubleRewardBtn.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.text = Texts.Get("result.double_claimed");
        }
    }

    /// <summary>
    /// Changes only the label; no cash is added.
    /// </summary>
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

    /// <summary>Counts the total up by what the finish paid; it is in the total already, so nothing is paid twice.</summary>
    public void ShowEarningCashAnimation()
    {
        if (Reward + Bonus > 0)
        {
            Toolbox.GameManager.InstantiatePopup_CashShown(Reward + Bonus);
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
        // Undoes the advance made in Start, so the scene lookup below gets the level just raced
        // and finishing it again advances from there.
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
        // Already the next level, or 0 after the last one, because Start advanced it.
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
