using System.Globalization;
using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// The bot on the screens between races: it takes the double reward and the gift when a video is ready,
// goes to the garage when it can buy something there, unlocks the cheapest locked vehicle, spends what is
// left on upgrade steps and races on with its newest vehicle, all through the screens' buttons.
public sealed partial class AutoplayBot
{
    /// <summary>Upgrade steps bought in one garage visit, so most of the coins are saved for the next vehicle.</summary>
    private const int UpgradesPerVisit = 4;

    /// <summary>Frames the bot waits on the level-complete screen for a video to be ready before doing without.</summary>
    private const int VideoWaitFrames = 240;

    private LevelCompleteListner? resultScreen;
    private int resultFrames;
    private bool doubleTaken;
    private bool giftTaken;
    private int giftPanelFrames;

    private bool inGarage;
    private int garageFrames;
    private int upgradesBought;
    private bool garageDone;

    /// <summary>Vehicles bought and upgrade steps bought by the bot, for its closing line.</summary>
    public int VehiclesBought { get; private set; }

    public int UpgradesBought { get; private set; }

    /// <summary>Coins paid by the videos the bot watched on the level-complete screen and the gifts it claimed.</summary>
    public int DoubleRewards { get; private set; }

    public int GiftsClaimed { get; private set; }

    /// <summary>Coins in from finishing levels (the reward for the place and any first gold's bonus), coins in from the videos and gifts of the result screen, coins spent in the garage.</summary>
    public int RewardsIn { get; private set; }

    /// <summary>Finishes by medal won: none, bronze, silver, gold.</summary>
    public int[] Medals { get; } = new int[4];

    /// <summary>Levels skipped with the fail screen's video, and which, in order.</summary>
    public int LevelsSkipped => SkippedLevels.Count;

    public List<int> SkippedLevels { get; } = [];

    // Read at any moment, both include a screen the bot has not yet settled: the next scene can be up a few frames
    // before the bot looks again.
    public int VideosIn
    {
        get => videosIn + (resultScreen is not null ? Toolbox.DB.prefs.Cash - cashOnScreen : 0);
        private set => videosIn = value;
    }

    public int Spent
    {
        get => spent + (inGarage ? cashInGarage - Toolbox.DB.prefs.Cash : 0);
        private set => spent = value;
    }

    private int videosIn;
    private int spent;

    private int cashOnScreen;
    private int cashInGarage;

    /// <summary>The message popup, the level-complete screen and the garage; true while one of them has the bot's attention.</summary>
    private bool HandleMenus()
    {
        if (HandleMessage())
        {
            return true;
        }

        LevelFailListner? failed = EngineObject.FindObjectOfType<LevelFailListner>();
        if (failed.IsAlive())
        {
            // A failed level is skipped for a video when one is ready, as a player in a hurry would; else played again.
            Release();
            failFrames++;
            if (failFrames > ReadFrames && AdCalls.RewardedReady && TryClickNamed(failed.gameObject, "SkipLevel"))
            {
                failFrames = 0;
                SkippedLevels.Add(Toolbox.DB.prefs.LastSelectedLevel);
                Log.Info($"autoplay: level {Toolbox.DB.prefs.LastSelectedLevel} failed, skipping it with a video");
            }
            else if (failFrames > ReadFrames + VideoWaitFrames && TryClickNamed(failed.gameObject, "Restart"))
            {
                failFrames = 0;
                Log.Info("autoplay: level failed, restarting it");
            }

            return true;
        }

        failFrames = 0;
        LevelCompleteListner? screen = LevelCompleteListner.Instance;
        if (screen.IsAlive() && screen.isActiveAndEnabled)
        {
            // The screen's buttons lead on from here; the bot's own fallback must not load a level too.
            continued = true;
            OnResultScreen(screen);
            return true;
        }

        LeaveResultScreen();
        PlayerObjSelectionListner? garage = PlayerObjSelectionListner.Instance;
        if (garage.IsAlive() && garage.isActiveAndEnabled && garage.IsGarageActive)
        {
            continued = true;
            OnGarage(garage);
            return true;
        }

        LeaveGarage();
        return false;
    }

    private void LeaveResultScreen()
    {
        if (resultScreen is not null)
        {
            videosIn += Toolbox.DB.prefs.Cash - cashOnScreen;
            resultScreen = null;
        }
    }

    private void LeaveGarage()
    {
        if (inGarage)
        {
            spent += cashInGarage - Toolbox.DB.prefs.Cash;
            inGarage = false;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: coins {0}: {1} from finishing, {2} from videos and gifts, {3} spent in the garage",
                Toolbox.DB.prefs.Cash, RewardsIn, VideosIn, Spent));
        }
    }

    /// <summary>A notice such as the one after a purchase: read, then OK.</summary>
    private bool HandleMessage()
    {
        PopupMsgListner? popup = EngineObject.FindObjectOfType<PopupMsgListner>();
        if (!popup.IsAlive() || popup.GetComponent<BackKey>() is null)
        {
            messageFrames = 0;
            return false;
        }

        messageFrames++;
        if (messageFrames > ReadFrames / 2)
        {
            Button? ok = FindButton(popup.gameObject, "Ok");
            if (ok is not null && TryClick(ok.gameObject))
            {
                messageFrames = 0;
            }
        }

        return true;
    }

    private int messageFrames;
    private int failFrames;

    private void OnResultScreen(LevelCompleteListner screen)
    {
        Release();
        if (!ReferenceEquals(screen, resultScreen))
        {
            GameplayScript? race = GameplayScript.Instance;
            if (race.IsAlive() && race.IsLevelComplete)
            {
                NoteFinish(race);
            }

            resultScreen = screen;
            cashOnScreen = Toolbox.DB.prefs.Cash;
            resultFrames = 0;
            doubleTaken = false;
            giftTaken = false;
            giftPanelFrames = 0;
        }

        resultFrames++;
        if (resultFrames < ReadFrames || TryRaceAgain(screen) || TryWatchReplay(screen))
        {
            return;
        }

        if (!doubleTaken)
        {
            if (AdCalls.RewardedReady && TryClickNamed(screen.gameObject, "DoubleReward"))
            {
                doubleTaken = true;
                DoubleRewards++;
                Log.Debug("autoplay: watching the double-reward video");
                return;
            }

            if (resultFrames < VideoWaitFrames)
            {
                return;
            }

            doubleTaken = true;
        }

        GameObject? panel = screen.ProgressPannel;
        if (panel is null || !panel.activeInHierarchy)
        {
            return;
        }

        // The gift's worth shows two seconds into the panel; the bar is full by then.
        giftPanelFrames++;
        if (giftTaken || giftPanelFrames < 150)
        {
            return;
        }

        LevelProgress? gift = LevelProgress.Instance;
        bool pays = gift.IsAlive() && LevelProgress.GiftAmount(gift.currlev) > 0;
        if (pays && AdCalls.RewardedReady && TryClickNamed(panel, "GetGift"))
        {
            giftTaken = true;
            GiftsClaimed++;
            Log.Debug("autoplay: watching the gift video");
            return;
        }

        if (pays && giftPanelFrames < 150 + VideoWaitFrames)
        {
            return;
        }

        // No gift to take: the garage when something there is affordable, otherwise straight on.
        giftTaken = true;
        if (CanBuyAVehicle())
        {
            TryClickNamed(panel, "NoThanks");
        }
        else
        {
            TryClickNamed(screen.gameObject, "Continue");
        }
    }

    private void OnGarage(PlayerObjSelectionListner garage)
    {
        Release();
        if (!inGarage)
        {
            LeaveResultScreen();
            inGarage = true;
            cashInGarage = Toolbox.DB.prefs.Cash;
            garageFrames = 0;
            upgradesBought = 0;
            garageDone = false;
        }

        garageFrames++;
        if (garageFrames < ReadFrames / 2 || garageDone)
        {
            return;
        }

        Prefs prefs = Toolbox.DB.prefs;
        bool[] bought = prefs.PlayerObjectBought ?? [];
        int target = CheapestLocked(out int price);
        if (target >= 0 && prefs.Cash >= price)
        {
            if (garage.curIndex != target)
            {
                TryClickNamed(garage.gameObject, "Next");
                return;
            }

            if (TryClickNamed(garage.gameObject, "Unlock"))
            {
                VehiclesBought++;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: bought vehicle {0} for {1}", target, price));
            }

            return;
        }

        int newest = Newest(bought);
        if (garage.curIndex != newest)
        {
            TryClickNamed(garage.gameObject, "Next");
            return;
        }

        if (upgradesBought < UpgradesPerVisit && TryBuyUpgrade(garage))
        {
            upgradesBought++;
            UpgradesBought++;
            return;
        }

        if (TryClickNamed(garage.gameObject, "Play"))
        {
            garageDone = true;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: racing on with vehicle {0}, {1} coins left", newest, prefs.Cash));
        }
    }

    /// <summary>Buys the cheapest affordable step of a bar that is not full on the shown vehicle's panel.</summary>
    private bool TryBuyUpgrade(PlayerObjSelectionListner garage)
    {
        int shown = garage.curIndex;
        GameObject? list = shown >= 0 && shown < garage.UpgradeList.Length ? garage.UpgradeList[shown] : null;
        if (!list.IsAlive())
        {
            return false;
        }

        UpgradeVehicle? panel = list.GetComponent<UpgradeVehicle>();
        if (panel is null || !panel.isActiveAndEnabled)
        {
            return false;
        }

        int best = -1;
        for (int kind = 0; kind < 3; kind++)
        {
            if (panel.FillOf(kind) < 1f && panel.PriceOf(kind) <= Toolbox.DB.prefs.Cash && (best < 0 || panel.PriceOf(kind) < panel.PriceOf(best)))
            {
                best = kind;
            }
        }

        GameObject? button = best switch { 0 => panel.Handling_Btn, 1 => panel.Speed_Btn, 2 => panel.Acc_Btn, _ => null };
        if (button is null || !TryClick(button))
        {
            return false;
        }

        Log.Debug(string.Format(CultureInfo.InvariantCulture, "autoplay: upgrade {0} on vehicle {1} for {2}", best, shown, panel.PriceOf(best)));
        return true;
    }

    private static bool CanBuyAVehicle()
    {
        int target = CheapestLocked(out int price);
        return target >= 0 && Toolbox.DB.prefs.Cash >= price;
    }

    /// <summary>The locked vehicle with the lowest price, or -1 when every vehicle is owned.</summary>
    private static int CheapestLocked(out int price)
    {
        bool[] bought = Toolbox.DB.prefs.PlayerObjectBought ?? [];
        int best = -1;
        price = int.MaxValue;
        for (int v = 0; v < bought.Length; v++)
        {
            PlayerObjData? data = Resources.Load<PlayerObjData>(ResourcePaths.PlayerData(v));
            if (!bought[v] && data is not null && data.price < price)
            {
                best = v;
                price = data.price;
            }
        }

        return best;
    }

    /// <summary>The owned vehicle bought last: prices rise along the garage, and the bot buys the cheapest first.</summary>
    private static int Newest(bool[] bought)
    {
        for (int v = bought.Length - 1; v >= 0; v--)
        {
            if (bought[v])
            {
                return v;
            }
        }

        return 0;
    }

    private bool TryClickNamed(GameObject root, string name)
    {
        Button? button = FindButton(root, name);
        return button is not null && TryClick(button.gameObject);
    }

    private static Button? FindButton(GameObject root, string name)
    {
        Button[] buttons = root.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].name == name && buttons[i].isActiveAndEnabled && buttons[i].interactable)
            {
                return buttons[i];
            }
        }

        return null;
    }
}
